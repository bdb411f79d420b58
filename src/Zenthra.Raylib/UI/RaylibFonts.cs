using System.Diagnostics;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>
/// The UI's fonts on raylib and the UI's text metrics. Glyphs are rasterised when a text first
/// needs them and added to one shared <see cref="GlyphAtlas"/>; what is there is never rebuilt.
/// </summary>
public sealed class RaylibFonts : ITextMetrics, IDisposable
{
    private readonly Dictionary<string, (byte[] Data, FontCoverage Coverage)> _files = [];
    private readonly Dictionary<UiFont, FontFace> _faces = [];
    private readonly HashSet<int> _missing = [];
    private readonly List<int> _wanted = [];
    private GlyphAtlas? _atlas;

    public RaylibFonts(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>Time spent rasterising and uploading glyphs since start, in stopwatch ticks.</summary>
    public long RasterTicks { get; private set; }

    /// <summary>Glyphs rasterised since start (all fonts).</summary>
    public int GlyphCount => _atlas?.GlyphCount ?? 0;

    /// <summary>Texture pages of the atlas.</summary>
    public int PageCount => _atlas?.PageCount ?? 0;

    internal GlyphAtlas Atlas => _atlas ??= new GlyphAtlas();

    public void Prepare(UiFont font, ReadOnlySpan<int> codepoints)
    {
        var face = Face(font);
        _wanted.Clear();
        foreach (var c in codepoints)
        {
            if (c < 32 || face.Glyphs.ContainsKey(c) || _wanted.Contains(c) || !Covered(face, c))
            {
                continue;
            }

            _wanted.Add(c);
        }

        if (_wanted.Count > 0)
        {
            Rasterise(face, _wanted);
        }
    }

    /// <summary>Prepares every codepoint of <paramref name="text"/> as it is stored (no shaping).</summary>
    public void Prepare(UiFont font, string text)
    {
        Span<int> buffer = stackalloc int[64];
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            buffer[count++] = rune.Value;
            if (count == buffer.Length)
            {
                Prepare(font, buffer);
                count = 0;
            }
        }

        Prepare(font, buffer[..count]);
    }

    public bool HasGlyph(UiFont font, int codepoint) => codepoint == ' ' || Covered(Face(font), codepoint);

    public float Advance(UiFont font, int codepoint, float size)
    {
        if (!TryGetGlyph(font, codepoint, out var glyph))
        {
            return size * 0.5f;
        }

        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Rec.Width;
        return advance * size / GlyphAtlas.BaseSize;
    }

    public float LineHeight(UiFont font, float size) => size * 1.3f;

    /// <summary>The glyph of a codepoint, rasterised now if it was never prepared; '?' when no file has it.</summary>
    internal bool TryGetGlyph(UiFont font, int codepoint, out AtlasGlyph glyph)
    {
        var face = Face(font);
        if (face.Glyphs.TryGetValue(codepoint, out glyph))
        {
            return true;
        }

        if (codepoint >= 32 && Covered(face, codepoint))
        {
            _wanted.Clear();
            _wanted.Add(codepoint);
            Rasterise(face, _wanted);
            if (face.Glyphs.TryGetValue(codepoint, out glyph))
            {
                return true;
            }
        }

        return face.Glyphs.TryGetValue('?', out glyph);
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        _atlas = null;
        _faces.Clear();
    }

    private void Rasterise(FontFace face, List<int> codepoints)
    {
        var start = Stopwatch.GetTimestamp();
        Atlas.Add(face, codepoints);
        RasterTicks += Stopwatch.GetTimestamp() - start;
    }

    private FontFace Face(UiFont font)
    {
        if (_faces.TryGetValue(font, out var face))
        {
            return face;
        }

        face = new FontFace(font, Files(font));
        _faces[font] = face;
        // '?' stands in for every missing glyph, so it is there from the start.
        _wanted.Clear();
        _wanted.Add('?');
        Rasterise(face, _wanted);
        return face;
    }

    private bool Covered(FontFace face, int codepoint)
    {
        if (face.FileFor(codepoint) >= 0)
        {
            return true;
        }

        if (_missing.Add(codepoint))
        {
            Log.Warning($"No glyph for U+{codepoint:X4} in font '{face.Font.Name}'; it is shown as '?'.");
        }

        return false;
    }

    private List<(byte[] Data, FontCoverage Coverage)> Files(UiFont font)
    {
        var list = new List<(byte[], FontCoverage)>(font.Files.Count);
        foreach (var name in font.Files)
        {
            if (!_files.TryGetValue(name, out var file))
            {
                var path = Path.Combine(Directory, name);
                var data = File.Exists(path) ? File.ReadAllBytes(path) : [];
                if (data.Length == 0)
                {
                    Log.Error($"Font file '{path}' is missing.");
                }

                file = (data, data.Length == 0 ? FontCoverage.Read(EmptyFont) : FontCoverage.Read(data));
                _files[name] = file;
            }

            list.Add(file);
        }

        return list;
    }

    // The smallest table directory that reads as "no cmap".
    private static readonly byte[] EmptyFont = new byte[12];
}
