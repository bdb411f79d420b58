namespace Zenthra.Engine.Text;

/// <summary>
/// Places rectangles into a fixed-size page on shelves (rows as tall as their tallest item), never
/// moving what is placed, so a glyph atlas can grow by uploading only the new glyphs. Shelves keep
/// the waste low for glyphs of one size, which is what an atlas at one base size holds.
/// </summary>
public sealed class GlyphPacker
{
    private readonly List<Shelf> _shelves = [];
    private int _nextShelfY;

    public GlyphPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page is full for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        // The lowest-waste shelf that fits: tall enough, yet not much taller than the item.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && Width - shelf.Used >= width && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        if (best >= 0 && _shelves[best].Height <= height + (height / 4) + 8)
        {
            var shelf = _shelves[best];
            x = shelf.Used;
            y = shelf.Y;
            _shelves[best] = shelf with { Used = shelf.Used + width };
            return true;
        }

        // New shelves come in steps of 8 pixels, so glyphs of nearly one height share them.
        var shelfHeight = Math.Min(Height - _nextShelfY, (height + 7) & ~7);
        if (shelfHeight >= height)
        {
            _shelves.Add(new Shelf(_nextShelfY, shelfHeight, width));
            x = 0;
            y = _nextShelfY;
            _nextShelfY += shelfHeight;
            return true;
        }

        // No new shelf fits: settle for a taller one with room.
        if (best >= 0)
        {
            var shelf = _shelves[best];
            x = shelf.Used;
            y = shelf.Y;
            _shelves[best] = shelf with { Used = shelf.Used + width };
            return true;
        }

        return false;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
