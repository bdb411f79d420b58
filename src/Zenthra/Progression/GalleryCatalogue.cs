namespace Zenthra.Progression;

/// <summary>A character or hoverboard of the gallery: its id, its price in coins and its profile row.</summary>
public sealed record GalleryItem(string Code, string Name, int Price, int ProfileIndex, bool OnSale = false);

/// <summary>
/// The gallery's catalogues in gallery order: the seven characters and the hoverboards. Prices
/// are numbers here; the buy button's caption shows them and is never read back.
/// </summary>
public sealed class GalleryCatalogue
{
    public IReadOnlyList<GalleryItem> Characters { get; init; } =
    [
        new("001", "Max", 0, 0),
        new("002", "Stella", 10000, 1),
        new("003", "Tadita", 15000, 2),
        new("004", "Akio", 20000, 3, OnSale: true),
        new("005", "Runubis", 40000, 4),
        new("006", "Rock Star", 30000, 5),
        new("007", "Kiki", 25000, 6),
    ];

    public IReadOnlyList<GalleryItem> Hoverboards { get; init; } =
    [
        new("001", "Outspace SL", 0, 0),
        new("002", "Splitex G Force", 5000, 1),
        new("003", "Impedus Magnus", 8000, 2),
        new("004", "Hunny Bunny", 10000, 3, OnSale: true),
        new("005", "Rock Guitar", 12000, 4),
        new("006", "Gold Wings of Horus", 25000, 5),
        new("007", "Kareta", 9000, 6),
        new("008", "Turbo GX Sport", 15000, 7),
        new("009", "Tourister 2000", 7000, 8),
        new("010", "Neon Drift", 18000, 9),
        new("011", "Storm Rider", 14000, 10),
        new("012", "Pixel Wave", 11000, 11),
    ];

    public static GalleryItem? Find(IReadOnlyList<GalleryItem> items, string code)
    {
        foreach (var item in items)
        {
            if (item.Code == code)
            {
                return item;
            }
        }

        return null;
    }
}
