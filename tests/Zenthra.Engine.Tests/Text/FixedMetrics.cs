using Zenthra.Engine.Text;

namespace Zenthra.Engine.Tests.Text;

/// <summary>Every glyph is exactly <c>size / 2</c> wide and lines are <c>size</c> apart; some codepoints can be declared missing.</summary>
internal sealed class FixedMetrics(params int[] missing) : ITextMetrics
{
    public List<int> Prepared { get; } = [];

    public void Prepare(UiFont font, ReadOnlySpan<int> codepoints) => Prepared.AddRange(codepoints.ToArray());

    public bool HasGlyph(UiFont font, int codepoint) => !missing.Contains(codepoint);

    public float Advance(UiFont font, int codepoint, float size) => size / 2f;

    public float LineHeight(UiFont font, float size) => size;
}
