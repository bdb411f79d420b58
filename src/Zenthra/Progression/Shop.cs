using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>The answer of a shop purchase.</summary>
public enum ShopResult
{
    Bought,
    NotEnoughCoins,
    AtCap,
    AtMaxLevel,

    /// <summary>The catalogue's price is not a positive number: nothing is sold.</summary>
    BadPrice,
}

/// <summary>
/// Sells consumables and upgrades for coins. A purchase either changes nothing or takes the price,
/// adds the item and saves at once. Coins equal to the price are enough.
/// </summary>
public sealed class Shop
{
    private readonly GameState _game;

    public Shop(GameState game, ShopCatalogue catalogue)
    {
        _game = game;
        Catalogue = catalogue;
    }

    public ShopCatalogue Catalogue { get; }

    /// <summary>Raised after every completed purchase (the bot counts them).</summary>
    public event Action? Purchased;

    /// <summary>Raised when a mystery box was bought: the box page opens one box and comes back to the shop.</summary>
    public event Action? MysteryBoxBought;

    public int PriceOf(Consumable item) => Catalogue.Prices.TryGetValue(item, out var price) ? price : 0;

    /// <summary>The stock of a consumable and its cap (the mystery box has neither).</summary>
    public (int Stock, int Cap)? StockOf(Consumable item) => item switch
    {
        Consumable.Hoverboard => (_game.Progress.Hoverboards, ProgressionLimits.MaxHoverboards),
        Consumable.HeadStart => (_game.Progress.HeadStarts, ProgressionLimits.MaxHeadStarts),
        Consumable.ScoreBooster => (_game.Progress.ScoreBoosters, ProgressionLimits.MaxScoreBoosters),
        _ => null,
    };

    public ShopResult Buy(Consumable item)
    {
        var price = PriceOf(item);
        if (Refusal(price, StockOf(item) is { } stock && stock.Stock >= stock.Cap, ShopResult.AtCap) is { } refused)
        {
            return refused;
        }

        var progress = _game.Progress;
        progress.Coins -= price;
        switch (item)
        {
            case Consumable.Hoverboard:
                progress.Hoverboards++;
                break;
            case Consumable.HeadStart:
                progress.HeadStarts++;
                break;
            case Consumable.ScoreBooster:
                progress.ScoreBoosters++;
                break;
        }

        Sold();
        if (item == Consumable.MysteryBox)
        {
            MysteryBoxBought?.Invoke();
        }

        return ShopResult.Bought;
    }

    public int LevelOf(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Jetpack => _game.Progress.JetpackLevel,
        Upgrade.Sneakers => _game.Progress.SneakersLevel,
        Upgrade.Magnet => _game.Progress.MagnetLevel,
        Upgrade.CoinMultiplier => _game.Progress.CoinMultiplierLevel,
        _ => 0,
    };

    /// <summary>Whether the upgrade's last level the shop sells is reached (all pips lit).</summary>
    public bool IsComplete(Upgrade upgrade) => LevelOf(upgrade) + 1 >= ProgressionLimits.MaxUpgradeLevel;

    /// <summary>The price of the next level as shown (capped at the largest price the row can show).</summary>
    public float PriceOf(Upgrade upgrade) => Math.Min(ShopCatalogue.UpgradePrice(LevelOf(upgrade)), ProgressionLimits.MaxUpgradeCost);

    public ShopResult Buy(Upgrade upgrade)
    {
        var price = (int)ShopCatalogue.UpgradePrice(LevelOf(upgrade));
        if (Refusal(price, IsComplete(upgrade), ShopResult.AtMaxLevel) is { } refused)
        {
            return refused;
        }

        var progress = _game.Progress;
        switch (upgrade)
        {
            case Upgrade.Jetpack:
                progress.JetpackLevel++;
                break;
            case Upgrade.Sneakers:
                progress.SneakersLevel++;
                break;
            case Upgrade.Magnet:
                progress.MagnetLevel++;
                break;
            case Upgrade.CoinMultiplier:
                progress.CoinMultiplierLevel++;
                break;
            default:
                return ShopResult.BadPrice;
        }

        progress.Coins -= price;
        Sold();
        return ShopResult.Bought;
    }

    /// <summary>The answer for a purchase that cannot go ahead (<paramref name="atLimit"/> names the item's own limit), or null.</summary>
    private ShopResult? Refusal(int price, bool atLimit, ShopResult limitResult) => CoinPurchase.Check(_game.Progress, price, atLimit) switch
    {
        PurchaseRefusal.BadPrice => ShopResult.BadPrice,
        PurchaseRefusal.NotEnoughCoins => ShopResult.NotEnoughCoins,
        PurchaseRefusal.AtLimit => limitResult,
        _ => null,
    };

    private void Sold()
    {
        _game.Storage.Save();
        Purchased?.Invoke();
    }
}
