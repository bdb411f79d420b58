using System.Runtime.InteropServices;
using Raylib_cs;
using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>
/// One raylib font atlas for a <see cref="UiFont"/>: glyphs of several files merged into one
/// texture ('?' first, so a missing glyph draws as '?'), each codepoint taken from the first file
/// that covers it. Built for the codepoints asked for so far; a new one replaces it when texts
/// need more.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 64;
    private const int Padding = 4;

    private readonly Dictionary<int, int> _index = [];

    private FontAtlas(Font font, HashSet<int> codepoints)
    {
        Font = font;
        Codepoints = codepoints;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _index.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public Font Font { get; }

    public HashSet<int> Codepoints { get; }

    public bool TryGetGlyph(int codepoint, out int index) => _index.TryGetValue(codepoint, out index);

    /// <summary>Rasterises <paramref name="codepoints"/> from the font's files (each file's bytes and coverage given).</summary>
    public static FontAtlas Build(IReadOnlyList<(byte[] Data, FontCoverage Coverage)> files, HashSet<int> codepoints)
    {
        var ordered = new List<int> { '?' };
        foreach (var c in codepoints.Order())
        {
            if (c != '?')
            {
                ordered.Add(c);
            }
        }

        var perFile = new List<int>[files.Count];
        for (var f = 0; f < files.Count; f++)
        {
            perFile[f] = [];
        }

        var placed = new List<int>();
        foreach (var c in ordered)
        {
            for (var f = 0; f < files.Count; f++)
            {
                if (files[f].Coverage.Contains(c) || c == ' ' && f == 0)
                {
                    perFile[f].Add(c);
                    placed.Add(c);
                    break;
                }
            }
        }

        // Raylib scales a file by its ascent-to-descent height; faces with tall ascents (Arabic)
        // would come out small. Load every file at the size that gives them one em size, and move
        // their glyphs so all baselines line up with the first file's.
        var reference = files[0].Coverage;
        var referenceHeight = (float)(reference.Ascender - reference.Descender) / reference.UnitsPerEm;
        var referenceBaseline = BaseSize * reference.Ascender / (float)(reference.Ascender - reference.Descender);
        var total = 0;
        var loaded = new (nint Glyphs, int Count)[files.Count];
        for (var f = 0; f < files.Count; f++)
        {
            if (perFile[f].Count == 0)
            {
                continue;
            }

            var list = perFile[f].ToArray();
            var coverage = files[f].Coverage;
            var height = (float)(coverage.Ascender - coverage.Descender) / coverage.UnitsPerEm;
            var size = (int)MathF.Round(BaseSize * height / referenceHeight);
            var baseline = size * coverage.Ascender / (float)(coverage.Ascender - coverage.Descender);
            fixed (byte* data = files[f].Data)
            fixed (int* cps = list)
            {
                var glyphs = Raylib_cs.Raylib.LoadFontData(data, files[f].Data.Length, size, cps, list.Length, FontType.Default);
                loaded[f] = ((nint)glyphs, glyphs == null ? 0 : list.Length);
                total += loaded[f].Count;
                var shift = (int)MathF.Round(baseline - referenceBaseline);
                for (var g = 0; g < loaded[f].Count && shift != 0; g++)
                {
                    glyphs[g].OffsetY -= shift;
                }
            }
        }

        var merged = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(total, 1)));
        var at = 0;
        foreach (var (glyphs, count) in loaded)
        {
            if (count == 0)
            {
                continue;
            }

            Buffer.MemoryCopy((void*)glyphs, merged + at, sizeof(GlyphInfo) * (total - at), sizeof(GlyphInfo) * count);
            at += count;
            Raylib_cs.Raylib.MemFree((void*)glyphs); // the glyph images now belong to the merged array
        }

        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(merged, &recs, total, BaseSize, Padding, 1);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = total,
            GlyphPadding = Padding,
            Glyphs = merged,
            Recs = recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas),
        };
        Raylib_cs.Raylib.UnloadImage(atlas);
        var texture = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        font.Texture = texture;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontAtlas(font, [.. placed]);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadFont(Font);
}
