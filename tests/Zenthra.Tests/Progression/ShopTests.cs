/*
 * Checks the shop's rules for prices, stock caps, upgrade levels and saving, without a scene. Each
 * test sets coins on Game.Progress, calls Buy, and compares the returned ShopResult with what
 * happened to coins, stocks or levels. Relaunch restarts the fixture, so values read after it must
 * have been stored.
 */
using Zenthra.Progression;

namespace Zenthra.Tests.Progression;

public sealed class ShopTests : ProgressionFixture
{
    private Shop Shop => Progression.Shop;

    [Theory]
    [InlineData(Consumable.Hoverboard)]
    [InlineData(Consumable.HeadStart)]
    [InlineData(Consumable.ScoreBooster)]
    [InlineData(Consumable.MysteryBox)]
    public void ExactlyThePrice_Buys_AndLeavesNoCoins(Consumable item)
    {
        Game.Progress.Coins = Shop.PriceOf(item);
        // An item that keeps no stock gives null here; null plus one is still null, so the
        // comparison after the purchase holds for it too.
        var before = Shop.StockOf(item)?.Stock;

        Assert.Equal(ShopResult.Bought, Shop.Buy(item));
        Assert.Equal(0f, Game.Progress.Coins);
        Assert.Equal(before + 1, Shop.StockOf(item)?.Stock);
        Assert.Equal(ShopResult.NotEnoughCoins, Shop.Buy(item));
    }

    [Theory]
    [InlineData(Consumable.ScoreBooster, 7)]
    [InlineData(Consumable.HeadStart, 10)]
    public void AStockAtItsCap_IsRefused_AndKeepsTheCoins(Consumable item, int cap)
    {
        Game.Progress.Coins = 99999;
        // Both stocks are filled so that one body serves both cases, and the large sum of coins
        // rules out a refusal for lack of money.
        Game.Progress.ScoreBoosters = Game.Progress.HeadStarts = cap;
        Assert.Equal(ShopResult.AtCap, Shop.Buy(item));
        Assert.Equal(99999f, Game.Progress.Coins);
    }

    [Fact]
    public void UpgradePrices_DoubleWithEachLevel_AndTheLastLevelCompletesTheRow()
    {
        Game.Progress.Coins = 100000;
        var paid = new List<float>();
        // The price paid is read as the drop in coins, which ties the list to real charges: 500
        // doubled three times gives 4000, 7500 in all.
        while (!Shop.IsComplete(Upgrade.Jetpack))
        {
            var before = Game.Progress.Coins;
            Assert.Equal(ShopResult.Bought, Shop.Buy(Upgrade.Jetpack));
            paid.Add(before - Game.Progress.Coins);
        }

        Assert.Equal([500f, 1000f, 2000f, 4000f], paid);
        Assert.Equal(4, Game.Progress.JetpackLevel);
        Assert.Equal(ShopResult.AtMaxLevel, Shop.Buy(Upgrade.Jetpack));
        Assert.Equal(4, Game.Progress.JetpackLevel);
    }

    [Fact]
    public void Levels_Stocks_AndCoins_SurviveARestart()
    {
        Game.Progress.Coins = 10000;
        Shop.Buy(Upgrade.Magnet);
        Shop.Buy(Upgrade.Magnet);
        Shop.Buy(Consumable.ScoreBooster);
        Relaunch();

        Assert.Equal(2, Game.Progress.MagnetLevel);
        Assert.Equal(1, Game.Progress.ScoreBoosters);
        // Two magnet levels cost 500 and 1000 and the booster 3000, so 5500 coins remain.
        Assert.Equal(10000f - 500 - 1000 - 3000, Game.Progress.Coins);
        Assert.Equal(new System.Numerics.Vector2(11f, 16f), Game.PowerUpRange(Zenthra.State.ItemKind.Magnet));
    }

    [Fact]
    public void APriceThatIsNotPositive_SellsNothing()
    {
        var free = new Shop(Game, new ShopCatalogue { Prices = new Dictionary<Consumable, int> { [Consumable.Hoverboard] = 0 } });
        Game.Progress.Coins = 5000;
        Assert.Equal(ShopResult.BadPrice, free.Buy(Consumable.Hoverboard));
        // HeadStart is absent from this catalogue's prices and is refused just like the zero price
        // above.
        Assert.Equal(ShopResult.BadPrice, free.Buy(Consumable.HeadStart));
        Assert.Equal(5000f, Game.Progress.Coins);
    }
}
