using Raylib_cs;
using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>A rasterised glyph: where it sits in the atlas and how it is placed on the line.</summary>
internal readonly record struct AtlasGlyph(GlyphPage Page, Rectangle Rec, int OffsetX, int OffsetY, int AdvanceX);

/// <summary>
/// The glyphs of every UI font in shared texture pages. New codepoints are rasterised and packed
/// into free space (or a new page) as texts ask for them; nothing placed is ever rebuilt, so a
/// text costs only the glyphs it adds.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int BaseSize = 64;
    public const int Padding = 4;

    private readonly List<GlyphPage> _pages = [];

    public int PageCount => _pages.Count;

    /// <summary>Glyphs rasterised since start.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> (none of them in <paramref name="face"/> yet), each
    /// from the first of the face's files that covers it, and packs them into the pages.
    /// </summary>
    public void Add(FontFace face, List<int> codepoints)
    {
        var files = face.Files;
        var reference = files[0].Coverage;
        var referenceBaseline = BaseSize * reference.Ascender / (float)(reference.Ascender - reference.Descender);
        for (var f = 0; f < files.Count; f++)
        {
            var list = face.Scratch(f);
            list.Clear();
            foreach (var c in codepoints)
            {
                if (face.FileFor(c) == f)
                {
                    list.Add(c);
                }
            }

            if (list.Count == 0)
            {
                continue;
            }

            // Every file at one em size (see FontFace.PixelSize), its glyphs moved so all baselines
            // line up with the first file's.
            var coverage = files[f].Coverage;
            var size = face.PixelSize(f);
            var baseline = size * coverage.Ascender / (float)(coverage.Ascender - coverage.Descender);
            var shift = (int)MathF.Round(baseline - referenceBaseline);
            var cps = list.ToArray();
            GlyphInfo* glyphs;
            fixed (byte* data = files[f].Data)
            fixed (int* pointer = cps)
            {
                glyphs = Raylib_cs.Raylib.LoadFontData(data, files[f].Data.Length, size, pointer, cps.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                // Unreadable file: draw these as gaps rather than retry them every frame.
                foreach (var c in cps)
                {
                    face.Glyphs[c] = new AtlasGlyph(_pages.Count > 0 ? _pages[0] : NewPage(), default, 0, 0, BaseSize / 2);
                }

                continue;
            }

            for (var g = 0; g < cps.Length; g++)
            {
                face.Glyphs[cps[g]] = Place(glyphs[g], shift);
            }

            Raylib_cs.Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }

    /// <summary>Creates the first page if there is none.</summary>
    public void EnsurePage()
    {
        if (_pages.Count == 0)
        {
            NewPage();
        }
    }

    /// <summary>Uploads what pages received and builds their mipmaps.</summary>
    public void Commit()
    {
        foreach (var page in _pages)
        {
            page.Commit();
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }

    private AtlasGlyph Place(in GlyphInfo glyph, int shift)
    {
        var image = glyph.Image;
        var width = Math.Max(0, image.Width);
        var height = Math.Max(0, image.Height);
        GlyphCount++;
        var page = _pages.Count > 0 ? _pages[^1] : NewPage();
        int x, y;
        if (!page.TryPlace(width + (2 * Padding), height + (2 * Padding), out x, out y))
        {
            page = NewPage();
            page.TryPlace(width + (2 * Padding), height + (2 * Padding), out x, out y);
        }

        var rec = new Rectangle(x + Padding, y + Padding, width, height);
        if (width > 0 && height > 0 && image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
        {
            page.Write(x + Padding, y + Padding, width, height, new ReadOnlySpan<byte>(image.Data, width * height));
        }

        return new AtlasGlyph(page, rec, glyph.OffsetX, glyph.OffsetY - shift, glyph.AdvanceX);
    }

    private GlyphPage NewPage()
    {
        var page = new GlyphPage();
        _pages.Add(page);
        return page;
    }
}
