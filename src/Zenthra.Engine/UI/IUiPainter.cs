using System.Numerics;
using Zenthra.Engine.Text;

namespace Zenthra.Engine.UI;

/// <summary>
/// The drawing primitives a renderer offers the UI, in window pixels. Graphics and icons are
/// written against this, so they can be drawn by any backend and checked headless in tests.
/// </summary>
public interface IUiPainter
{
    /// <summary>Restricts drawing to <paramref name="clip"/> (null: the whole window).</summary>
    void SetClip(UiRect? clip);

    void FillRect(UiRect rect, UiColor color);

    /// <summary>A rectangle blending from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillRectGradient(UiRect rect, UiColor top, UiColor bottom);

    void FillRoundedRect(UiRect rect, float radius, UiColor color);

    /// <summary>A rounded rectangle blending from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom);

    /// <summary>
    /// The soft shadow of <paramref name="rect"/>, reaching <paramref name="softness"/> pixels out
    /// (see <see cref="UiShadow"/>); by default its layers are drawn one over the other.
    /// </summary>
    void FillShadow(UiRect rect, float radius, float softness, UiColor color, float alpha)
    {
        for (var i = UiShadow.Layers; i >= 1; i--)
        {
            var layer = UiShadow.LayerRect(rect, radius, softness, i, out var layerRadius);
            FillRoundedRect(layer, layerRadius, UiShadow.LayerColor(color, alpha, i));
        }
    }

    /// <summary>
    /// A rounded panel over its soft shadow: <see cref="FillShadow"/> of <paramref name="shadow"/>,
    /// then the panel. A painter may instead draw the part of the panel over the shadow's core once,
    /// in the colour the two blend to there.
    /// </summary>
    void FillPanel(UiRect rect, float radius, UiColor top, UiColor bottom, UiRect shadow, float softness, UiColor shadowColor, float shadowAlpha)
    {
        FillShadow(shadow, radius, softness, shadowColor, shadowAlpha);
        if (top == bottom)
        {
            FillRoundedRect(rect, radius, top);
        }
        else
        {
            FillRoundedRectGradient(rect, radius, top, bottom);
        }
    }

    void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color);

    void FillCircle(Vector2 center, float radius, UiColor color);

    /// <summary>A ring (inner radius 0: a pie) from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>, clockwise from the top.</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color);

    void Line(Vector2 from, Vector2 to, float thickness, UiColor color);

    /// <summary>Draws part of a texture; <paramref name="source"/> in texture pixels (null: all of it).</summary>
    void DrawTexture(UiTexture texture, UiRect destination, UiRect? source, UiColor tint);

    /// <summary>One glyph with its line box's top left at <paramref name="topLeft"/>, coloured top to bottom.</summary>
    void DrawGlyph(UiFont font, int codepoint, Vector2 topLeft, float size, UiColor top, UiColor bottom);
}
