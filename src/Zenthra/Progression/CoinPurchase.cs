using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>Why a coin purchase cannot go ahead.</summary>
internal enum PurchaseRefusal
{
    None,
    BadPrice,
    NotEnoughCoins,

    /// <summary>The item's own limit is reached (a stock cap, the last level).</summary>
    AtLimit,
}

/// <summary>
/// The checks every coin purchase (shop and gallery) makes, in this order: a price that is not
/// positive sells nothing, coins equal to the price are enough, then the item's own limit.
/// </summary>
internal static class CoinPurchase
{
    public static PurchaseRefusal Check(PlayerProgress progress, int price, bool atLimit = false) =>
        price <= 0 ? PurchaseRefusal.BadPrice
        : progress.Coins < price ? PurchaseRefusal.NotEnoughCoins
        : atLimit ? PurchaseRefusal.AtLimit
        : PurchaseRefusal.None;
}
