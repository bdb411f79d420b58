namespace Zenthra.Engine.Text;

/// <summary>Glyph measurements of the renderer's fonts, used to lay text out before it is drawn.</summary>
public interface ITextMetrics
{
    /// <summary>Makes sure the glyphs of these codepoints are available (a renderer may extend its atlas).</summary>
    void Prepare(UiFont font, ReadOnlySpan<int> codepoints);

    /// <summary>True when one of the font's files has a glyph for the codepoint.</summary>
    bool HasGlyph(UiFont font, int codepoint);

    /// <summary>Horizontal advance of the codepoint at <paramref name="size"/> pixels, in pixels.</summary>
    float Advance(UiFont font, int codepoint, float size);

    /// <summary>Distance between two baselines at <paramref name="size"/> pixels.</summary>
    float LineHeight(UiFont font, float size);
}
