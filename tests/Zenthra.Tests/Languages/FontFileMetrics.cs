using Zenthra.Engine.Text;

namespace Zenthra.Tests.Languages;

/// <summary>
/// Text metrics read from the shipped font files, as the raylib renderer measures them (each file
/// scaled to the first file's em, a line 1.3 sizes high), so layouts can be checked without a window.
/// </summary>
internal sealed class FontFileMetrics : ITextMetrics
{
    private static readonly Dictionary<string, FontCoverage> Files = [];

    public static FontCoverage File(string name)
    {
        lock (Files)
        {
            if (!Files.TryGetValue(name, out var coverage))
            {
                coverage = FontCoverage.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", name));
                Files[name] = coverage;
            }

            return coverage;
        }
    }

    /// <summary>Whether a file of <paramref name="font"/> has the codepoint.</summary>
    public static bool Covers(UiFont font, int codepoint) => font.Files.Any(f => File(f).Contains(codepoint));

    public void Prepare(UiFont font, ReadOnlySpan<int> codepoints)
    {
    }

    public bool HasGlyph(UiFont font, int codepoint) => codepoint == ' ' || Covers(font, codepoint);

    public float Advance(UiFont font, int codepoint, float size)
    {
        var first = File(font.Files[0]);
        var referenceHeight = (float)(first.Ascender - first.Descender) / first.UnitsPerEm;
        foreach (var name in font.Files)
        {
            var file = File(name);
            if (file.TryGetAdvance(codepoint, out var units))
            {
                return units / (float)file.UnitsPerEm / referenceHeight * size;
            }
        }

        return size * 0.5f;
    }

    public float LineHeight(UiFont font, float size) => size * 1.3f;
}
