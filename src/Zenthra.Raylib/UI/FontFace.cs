using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>A <see cref="UiFont"/>'s files and the glyphs of it rasterised so far.</summary>
internal sealed class FontFace(UiFont font, List<(byte[] Data, FontCoverage Coverage)> files)
{
    private readonly List<int>[] _scratch = CreateLists(files.Count);

    public UiFont Font { get; } = font;

    public List<(byte[] Data, FontCoverage Coverage)> Files { get; } = files;

    public Dictionary<int, AtlasGlyph> Glyphs { get; } = [];

    /// <summary>Codepoints asked for and not rasterised yet, oldest first.</summary>
    public List<int> Pending { get; } = [];

    /// <summary>
    /// The advance of a codepoint at <see cref="GlyphAtlas.BaseSize"/> pixels as the rasteriser will
    /// give it (from the file's metrics, scaled as its glyphs are), so layout need not wait for the glyph.
    /// </summary>
    public bool TryGetAdvance(int codepoint, out int advance)
    {
        advance = 0;
        var file = FileFor(codepoint);
        if (file < 0 || !Files[file].Coverage.TryGetAdvance(codepoint, out var units))
        {
            return false;
        }

        var coverage = Files[file].Coverage;
        advance = (int)(units * (float)PixelSize(file) / (coverage.Ascender - coverage.Descender));
        return advance > 0;
    }

    /// <summary>
    /// The pixel height a file is rasterised at. Raylib scales a file by its ascent-to-descent
    /// height, so faces with tall ascents (Arabic) would come out small: every file is loaded at
    /// the size that gives them the first file's em size.
    /// </summary>
    public int PixelSize(int file)
    {
        var reference = Files[0].Coverage;
        var referenceHeight = (float)(reference.Ascender - reference.Descender) / reference.UnitsPerEm;
        var coverage = Files[file].Coverage;
        var height = (float)(coverage.Ascender - coverage.Descender) / coverage.UnitsPerEm;
        return (int)MathF.Round(GlyphAtlas.BaseSize * height / referenceHeight);
    }

    /// <summary>The file a codepoint is drawn from (the first that covers it; the space from the first file), or -1.</summary>
    public int FileFor(int codepoint)
    {
        if (codepoint == ' ')
        {
            return 0;
        }

        for (var f = 0; f < Files.Count; f++)
        {
            if (Files[f].Coverage.Contains(codepoint))
            {
                return f;
            }
        }

        return -1;
    }

    /// <summary>A reusable list per file for the atlas to sort codepoints into.</summary>
    public List<int> Scratch(int file) => _scratch[file];

    private static List<int>[] CreateLists(int count)
    {
        var lists = new List<int>[count];
        for (var i = 0; i < count; i++)
        {
            lists[i] = [];
        }

        return lists;
    }
}
