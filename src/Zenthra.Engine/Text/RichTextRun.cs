using Zenthra.Engine.UI;

namespace Zenthra.Engine.Text;

/// <summary>A stretch of plain text with one style; null values keep the label's own style.</summary>
public readonly record struct RichTextRun(int Start, int Length, UiColor? Color, float? Size);
