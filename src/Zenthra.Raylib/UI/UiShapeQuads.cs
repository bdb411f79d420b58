using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.UI;

namespace Zenthra.Raylib.UI;

/// <summary>
/// Writes shape quads for the UI shader into raylib's batch. A shape binds no texture (the shader
/// does not sample for it), so it joins whatever draw is open: text and panels in turn cost no
/// batch breaks. A gradient is cut into at most three bands, flat above and below its rows, so
/// the colour never runs past its ends on the soft edge or the shadow.
/// </summary>
internal static class UiShapeQuads
{
    private const int RlQuads = 0x0007;

    /// <summary>
    /// The quad <paramref name="area"/> of a shape centred on <paramref name="center"/>, in colours
    /// blending from <paramref name="top"/> at <paramref name="spanTop"/> to <paramref name="bottom"/>
    /// at <paramref name="spanBottom"/>.
    /// </summary>
    public static void Draw(UiRect area, Vector2 center, Vector3 size, float style, UiColor top, UiColor bottom, float spanTop, float spanBottom)
    {
        Rlgl.CheckRenderBatchLimit(12);
        Rlgl.Begin(RlQuads);
        Rlgl.TexCoord2f(center.X, center.Y);
        Rlgl.Normal3f(size.X, size.Y, size.Z);
        if (top == bottom || spanBottom <= spanTop)
        {
            Band(area.X, area.Right, area.Y, top, area.Bottom, top, style);
        }
        else
        {
            var y0 = Math.Clamp(spanTop, area.Y, area.Bottom);
            var y1 = Math.Clamp(spanBottom, y0, area.Bottom);
            var c0 = UiColor.Lerp(top, bottom, (y0 - spanTop) / (spanBottom - spanTop));
            var c1 = UiColor.Lerp(top, bottom, (y1 - spanTop) / (spanBottom - spanTop));
            if (y0 > area.Y)
            {
                Band(area.X, area.Right, area.Y, c0, y0, c0, style);
            }

            if (y1 > y0)
            {
                Band(area.X, area.Right, y0, c0, y1, c1, style);
            }

            if (area.Bottom > y1)
            {
                Band(area.X, area.Right, y1, c1, area.Bottom, c1, style);
            }
        }

        Rlgl.End();
        // raylib's own shapes do not all set a normal: leave its default for them.
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    /// <summary>A solid quad of any four corners (counter-clockwise on screen), for triangles and lines.</summary>
    public static void Solid(Vector2 a, Vector2 b, Vector2 c, Vector2 d, UiColor color)
    {
        var style = UiShapeCodes.Style(UiShapeMode.Solid, 0f, 0f);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, style);
        Rlgl.Vertex3f(b.X, b.Y, style);
        Rlgl.Vertex3f(c.X, c.Y, style);
        Rlgl.Vertex3f(d.X, d.Y, style);
        Rlgl.End();
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    // One band from y0 to y1, counter-clockwise on screen, as raylib culls.
    private static void Band(float left, float right, float y0, UiColor c0, float y1, UiColor c1, float style)
    {
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
        Rlgl.Vertex3f(left, y0, style);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
        Rlgl.Vertex3f(left, y1, style);
        Rlgl.Vertex3f(right, y1, style);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
        Rlgl.Vertex3f(right, y0, style);
    }
}
