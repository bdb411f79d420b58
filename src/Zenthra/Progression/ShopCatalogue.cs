namespace Zenthra.Progression;

/// <summary>A consumable the shop sells for coins.</summary>
public enum Consumable
{
    Hoverboard = 2,
    MysteryBox = 3,
    HeadStart = 4,
    ScoreBooster = 5,
}

/// <summary>A power-up whose duration the shop upgrades.</summary>
public enum Upgrade
{
    Jetpack = 0,
    Sneakers = 1,
    Magnet = 2,
    CoinMultiplier = 3,
}

/// <summary>A coin or key package of the store: what it grants and what it costs in money (cents, shown as euros).</summary>
public sealed record StorePackage(string ProductId, int SizeIndex, int Coins, int Keys, int PriceCents);

/// <summary>The shop's prices and packages, as numbers; captions show them, nothing reads them back.</summary>
public sealed class ShopCatalogue
{
    public IReadOnlyDictionary<Consumable, int> Prices { get; init; } = new Dictionary<Consumable, int>
    {
        [Consumable.Hoverboard] = 2000,
        [Consumable.MysteryBox] = 1500,
        [Consumable.HeadStart] = 2000,
        [Consumable.ScoreBooster] = 3000,
    };

    /// <summary>The store's packages: three of coins, three of keys (small, big, lavish).</summary>
    public IReadOnlyList<StorePackage> Packages { get; init; } =
    [
        new("zenthra.coins.small", 0, 5000, 0, 99),
        new("zenthra.coins.big", 1, 30000, 0, 499),
        new("zenthra.coins.lavish", 2, 75000, 0, 999),
        new("zenthra.keys.small", 0, 0, 5, 99),
        new("zenthra.keys.big", 1, 0, 30, 499),
        new("zenthra.keys.lavish", 2, 0, 75, 999),
    ];

    /// <summary>The price of an upgrade from <paramref name="level"/> to the next: 250 × 2^(level + 1) coins (500, 1000, 2000, 4000, 8000).</summary>
    public static float UpgradePrice(int level) => 250f * MathF.Pow(2f, Math.Clamp(level, 0, 30) + 1);

    public StorePackage? Package(string productId)
    {
        foreach (var package in Packages)
        {
            if (package.ProductId == productId)
            {
                return package;
            }
        }

        return null;
    }
}
