using Zenthra.Engine.Text;

namespace Zenthra.Engine.UI;

/// <summary>
/// Metrics used before a renderer supplies real ones (headless runs, tests): every glyph is
/// half the size wide, ideographs and Hangul a full size, and every glyph exists.
/// </summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public void Prepare(UiFont font, ReadOnlySpan<int> codepoints)
    {
    }

    public bool HasGlyph(UiFont font, int codepoint) => true;

    public float Advance(UiFont font, int codepoint, float size) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7A3 ? size : size * 0.5f;

    public float LineHeight(UiFont font, float size) => size * 1.25f;
}
