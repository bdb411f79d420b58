using Zenthra.Engine.UI;

namespace Zenthra.Engine.Text;

/// <summary>
/// Everything that decides how a text is laid out, apart from the text itself. <see cref="UpperCase"/>
/// shows the letters in capitals without changing the text (button captions keep their catalogue
/// spelling and still read alike across a menu).
/// </summary>
public readonly record struct TextStyle(
    UiFont Font,
    float Size,
    UiColor Color,
    TextAlign Align = TextAlign.Left,
    TextVerticalAlign VerticalAlign = TextVerticalAlign.Top,
    bool Wrap = true,
    bool RichText = true,
    float LineSpacing = 1f,
    bool UpperCase = false);
