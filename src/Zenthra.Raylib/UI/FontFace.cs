using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>A <see cref="UiFont"/>'s files and the glyphs of it rasterised so far.</summary>
internal sealed class FontFace(UiFont font, List<(byte[] Data, FontCoverage Coverage)> files)
{
    private readonly List<int>[] _scratch = CreateLists(files.Count);

    public UiFont Font { get; } = font;

    public List<(byte[] Data, FontCoverage Coverage)> Files { get; } = files;

    public Dictionary<int, AtlasGlyph> Glyphs { get; } = [];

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
