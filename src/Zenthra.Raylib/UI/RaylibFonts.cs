using System.Diagnostics;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>
/// The UI's fonts on raylib and the UI's text metrics. Texts are measured from the font files'
/// metrics; the glyphs they need are queued and rasterised into one shared <see cref="GlyphAtlas"/>
/// within a time budget per frame (<see cref="Pump"/>), so new text never stalls a frame: a glyph
/// still in the queue is left out of the frame it first appears in. What is in the atlas is never
/// rebuilt, so a text costs only the glyphs it adds.
/// </summary>
public sealed class RaylibFonts : ITextMetrics, IDisposable
{
    private readonly Dictionary<string, (byte[] Data, FontCoverage Coverage)> _files = [];
    private readonly Dictionary<UiFont, FontFace> _faces = [];
    private readonly HashSet<int> _missing = [];
    private readonly List<int> _wanted = [];
    private readonly List<FontFace> _pendingFaces = [];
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

    /// <summary>Creates the atlas and its first page now (a full upload), so the first text does not pay for it; needs the window.</summary>
    public void CreateAtlas()
    {
        Atlas.EnsurePage();
        Atlas.Commit();
    }

    /// <summary>Glyphs asked for and not rasterised yet (all fonts).</summary>
    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var face in _pendingFaces)
            {
                count += face.Pending.Count;
            }

            return count;
        }
    }

    /// <summary>Queues the glyphs of <paramref name="codepoints"/> that the atlas lacks (see <see cref="Pump"/>).</summary>
    public void Prepare(UiFont font, ReadOnlySpan<int> codepoints)
    {
        var face = Face(font);
        foreach (var c in codepoints)
        {
            if (c < 32 || face.Glyphs.ContainsKey(c) || face.Pending.Contains(c) || !Covered(face, c))
            {
                continue;
            }

            if (face.Pending.Count == 0)
            {
                _pendingFaces.Add(face);
            }

            face.Pending.Add(c);
        }
    }

    /// <summary>
    /// Rasterises queued glyphs, a few at a time, until <paramref name="budgetSeconds"/> is spent
    /// (at least one batch runs), then uploads them with their mipmaps (which adds about as much again). Call once a
    /// frame before the UI is drawn; a loading screen can pass a larger budget.
    /// </summary>
    public void Pump(double budgetSeconds)
    {
        if (_pendingFaces.Count == 0)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        var budget = (long)(budgetSeconds * Stopwatch.Frequency);
        while (_pendingFaces.Count > 0 && Stopwatch.GetTimestamp() - start < budget)
        {
            var face = _pendingFaces[0];
            var take = Math.Min(BatchSize, face.Pending.Count);
            _wanted.Clear();
            for (var i = 0; i < take; i++)
            {
                _wanted.Add(face.Pending[i]);
            }

            face.Pending.RemoveRange(0, take);
            if (face.Pending.Count == 0)
            {
                _pendingFaces.RemoveAt(0);
            }

            Atlas.Add(face, _wanted);
        }

        Atlas.Commit();
        RasterTicks += Stopwatch.GetTimestamp() - start;
    }

    public bool HasGlyph(UiFont font, int codepoint) => codepoint == ' ' || Covered(Face(font), codepoint);

    public float Advance(UiFont font, int codepoint, float size)
    {
        var face = Face(font);
        if (!face.Glyphs.ContainsKey(codepoint) && face.TryGetAdvance(codepoint, out var metric))
        {
            return metric * size / GlyphAtlas.BaseSize;
        }

        // Rasterised, or without usable metrics (then rasterised now, which is rare and small).
        if (!TryGetGlyph(font, codepoint, out var glyph, rasteriseNow: true))
        {
            return size * 0.5f;
        }

        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Rec.Width;
        return advance * size / GlyphAtlas.BaseSize;
    }

    public float LineHeight(UiFont font, float size) => size * 1.3f;

    /// <summary>
    /// The glyph of a codepoint; '?' when no file has it. A glyph not rasterised yet is queued and
    /// missing (false), unless <paramref name="rasteriseNow"/>.
    /// </summary>
    internal bool TryGetGlyph(UiFont font, int codepoint, out AtlasGlyph glyph, bool rasteriseNow = false)
    {
        var face = Face(font);
        if (face.Glyphs.TryGetValue(codepoint, out glyph))
        {
            return true;
        }

        if (codepoint >= 32 && Covered(face, codepoint))
        {
            if (!rasteriseNow)
            {
                Prepare(font, [codepoint]);
                return false;
            }

            face.Pending.Remove(codepoint);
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
        Atlas.Commit();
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

    // Glyphs per rasteriser call: large enough to share the call's set-up, small enough to stop near the budget.
    private const int BatchSize = 8;

    // The smallest table directory that reads as "no cmap".
    private static readonly byte[] EmptyFont = new byte[12];
}
