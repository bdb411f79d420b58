using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>
/// One visible UI element of a frame, in draw order: its rectangle in layout units and in window
/// pixels, the layout-to-pixel mapping of its content, its opacity and the clip it is drawn in.
/// </summary>
public readonly record struct UiNode(
    UiElement Element,
    UiRect Rect,
    UiRect Screen,
    UiTransform2 Transform,
    float Alpha,
    UiRect Clip,
    bool HasClip)
{
    public GameObject GameObject => Element.GameObject;

    /// <summary>Pixels per canvas unit for this element (for font sizes and line widths).</summary>
    public float PixelScale => Transform.Scale.X;

    public bool IsVisibleAt(System.Numerics.Vector2 point) => Screen.Contains(point) && (!HasClip || Clip.Contains(point));
}
