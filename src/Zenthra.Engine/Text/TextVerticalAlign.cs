/*
 * Sets where TextLayout puts the whole text block in the box's height.
 */
namespace Zenthra.Engine.Text;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
