using Zenthra.Engine.UI;

namespace Zenthra.Engine.Text;

/// <summary>
/// One glyph placed by <see cref="TextLayout"/>: top-left of its line box relative to the
/// label's rectangle, in canvas units. <see cref="Styled"/> is true when a rich-text tag set its colour.
/// </summary>
public readonly record struct LaidGlyph(int Codepoint, float X, float Y, float Size, float Advance, UiColor Color, bool Styled);
