/*
 * Follows purchases through the local store: Begin opens a transaction, Confirm marks it paid and
 * delivers it, and Cancel drops it. The tests read coins, keys and the ledger to show that a
 * transaction is granted once, even across Relaunch.
 */
using Zenthra.Progression;

namespace Zenthra.Tests.Progression;

public sealed class StoreTests : ProgressionFixture
{
    private const string Coins = "zenthra.coins.small";

    [Fact]
    public void AConfirmedPurchase_GrantsOnce_UnderItsTransactionId()
    {
        var transaction = Progression.Store.Begin(Coins)!;
        Assert.Equal(0f, Game.Progress.Coins);

        Assert.Equal(Zenthra.Progression.StoreTransactionState.Finished, Progression.Store.Confirm(transaction.Id));
        // The transaction is already finished, so a second confirmation finds nothing to act on
        // and the coins stay at one grant of 5000.
        Assert.Null(Progression.Store.Confirm(transaction.Id));
        Assert.Equal(5000f, Game.Progress.Coins);
        Assert.True(Progression.Grants.WasGranted(transaction.Id));

        Relaunch();
        Assert.Equal(5000f, Game.Progress.Coins);
        Assert.Equal(1, Progression.Store.Ledger.Count(t => t.State == StoreTransactionState.Finished));
    }

    [Fact]
    public void ADeclinedPurchase_GrantsNothing()
    {
        var transaction = Progression.Store.Begin("zenthra.keys.big")!;
        Progression.Store.Cancel(transaction.Id);
        Assert.Null(Progression.Store.Confirm(transaction.Id));
        Assert.Equal(0, Game.Progress.Keys);
        Assert.Empty(Progression.Store.Ledger);
    }

    [Fact]
    public void APaidPurchaseNotDelivered_IsGrantedAtTheNextStart_Once()
    {
        // A delivery that reports false leaves the transaction at Paid, with the keys still owed.
        Progression.Store.Deliver = (_, _) => false;
        var transaction = Progression.Store.Begin("zenthra.keys.small")!;
        Assert.Equal(StoreTransactionState.Paid, Progression.Store.Confirm(transaction.Id));
        Assert.Equal(0, Game.Progress.Keys);

        Relaunch();
        Assert.Equal(5, Game.Progress.Keys);
        // The first restart delivered the five keys and finished the transaction, so this one must
        // add nothing.
        Relaunch();
        Assert.Equal(5, Game.Progress.Keys);
        Assert.Equal(StoreTransactionState.Finished, Assert.Single(Progression.Store.Ledger).State);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(-99, 100)]
    [InlineData(99, 0)]
    public void APackageWithoutAPriceOrAGrant_CannotBeBegun(int price, int coins)
    {
        // Each case breaks one condition: a zero price, a negative price, or a valid price of 99
        // with every granted amount at zero.
        var store = new LocalStore(Store, new ShopCatalogue { Packages = [new StorePackage("p", 0, coins, 0, price)] });
        Assert.Null(store.Begin("p"));
        Assert.Null(store.Begin("unknown"));
    }
}
