using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>
/// The UI's fonts on raylib: an atlas per <see cref="UiFont"/>, grown when a text needs
/// codepoints it lacks (replaced atlases are freed at the start of the next frame, after the
/// batch that may still use them has been drawn). Also the UI's text metrics.
/// </summary>
public sealed class RaylibFonts : ITextMetrics, IDisposable
{
    private static readonly int[] Initial = BuildInitial();

    private readonly Dictionary<string, (byte[] Data, FontCoverage Coverage)> _files = [];
    private readonly Dictionary<UiFont, FontAtlas> _atlases = [];
    private readonly List<FontAtlas> _retired = [];
    private readonly HashSet<int> _missing = [];
    private readonly Dictionary<UiFont, List<(byte[] Data, FontCoverage Coverage)>> _fontFiles = [];

    public RaylibFonts(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>Bumped whenever an atlas was rebuilt.</summary>
    public int Version { get; private set; }

    public void Prepare(UiFont font, ReadOnlySpan<int> codepoints)
    {
        var atlas = Atlas(font);
        List<int>? wanted = null;
        foreach (var c in codepoints)
        {
            if (c < 32 || atlas.Codepoints.Contains(c) || !Covered(font, c))
            {
                continue;
            }

            (wanted ??= []).Add(c);
        }

        if (wanted is null)
        {
            return;
        }

        var set = new HashSet<int>(atlas.Codepoints);
        set.UnionWith(wanted);
        _retired.Add(atlas);
        _atlases[font] = FontAtlas.Build(Files(font), set);
        Version++;
    }

    public bool HasGlyph(UiFont font, int codepoint) => codepoint == ' ' || Covered(font, codepoint);

    public float Advance(UiFont font, int codepoint, float size)
    {
        var atlas = Atlas(font);
        if (!atlas.TryGetGlyph(codepoint, out var index) && !atlas.TryGetGlyph('?', out index))
        {
            return size * 0.5f;
        }

        unsafe
        {
            var glyph = atlas.Font.Glyphs[index];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : atlas.Font.Recs[index].Width;
            return advance * size / FontAtlas.BaseSize;
        }
    }

    public float LineHeight(UiFont font, float size) => size * 1.3f;

    internal FontAtlas Atlas(UiFont font)
    {
        if (!_atlases.TryGetValue(font, out var atlas))
        {
            var set = new HashSet<int>();
            foreach (var c in Initial)
            {
                if (Covered(font, c))
                {
                    set.Add(c);
                }
            }

            atlas = FontAtlas.Build(Files(font), set);
            _atlases[font] = atlas;
        }

        return atlas;
    }

    /// <summary>Frees atlases replaced during the previous frame.</summary>
    public void BeginFrame()
    {
        foreach (var atlas in _retired)
        {
            atlas.Dispose();
        }

        _retired.Clear();
    }

    public void Dispose()
    {
        BeginFrame();
        foreach (var atlas in _atlases.Values)
        {
            atlas.Dispose();
        }

        _atlases.Clear();
    }

    private bool Covered(UiFont font, int codepoint)
    {
        foreach (var (_, coverage) in Files(font))
        {
            if (coverage.Contains(codepoint))
            {
                return true;
            }
        }

        if (_missing.Add(codepoint))
        {
            Log.Warning($"No glyph for U+{codepoint:X4} in font '{font.Name}'; it is shown as '?'.");
        }

        return false;
    }

    private List<(byte[] Data, FontCoverage Coverage)> Files(UiFont font)
    {
        if (_fontFiles.TryGetValue(font, out var cached))
        {
            return cached;
        }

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

        _fontFiles[font] = list;
        return list;
    }

    // The smallest table directory that reads as "no cmap".
    private static readonly byte[] EmptyFont = new byte[12];

    private static int[] BuildInitial()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x00D7, 0x2022]);
        return [.. list];
    }
}
