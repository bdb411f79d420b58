/*
 * Sets which side of the box TextLayout aligns each line to.
 */
namespace Zenthra.Engine.Text;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
