using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.UI;

namespace Zenthra.Raylib.UI;

/// <summary>
/// Rounded rectangles as vertex-coloured geometry in raylib's quad batch: horizontal slices for a
/// filled shape (a colour linear in y is exact on them, so gradients need neither strips nor
/// scissor changes) and quads between two outlines for a shadow's bands. Everything stays in one
/// batch with raylib's own shapes; colour and texture coordinates are set once per slice, as rlgl
/// keeps them between vertices, which keeps the calls into raylib few.
/// </summary>
internal sealed class RoundedMesh
{
    private const int RlQuads = 0x0007;
    private const int MaxSegments = 24;

    // Quarter-circle offsets per segment count: (1 - cos, 1 - sin) of the step's angle.
    private readonly Vector2[]?[] _arcs = new Vector2[MaxSegments + 1][];

    /// <summary>Corner segments for a corner radius in pixels (as raylib's rounded shapes were drawn).</summary>
    public static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, MaxSegments);

    /// <summary>
    /// Corner segments for a shadow's bands: as few as keep every chord within a fifth of a pixel of
    /// its arc. The bands are faint steps of a blur, so this is invisible, and shadows were the
    /// larger part of the UI's vertices.
    /// </summary>
    public static int ShadowSegments(float radius)
    {
        if (radius <= 1f)
        {
            return 3;
        }

        const float Tolerance = 0.2f;
        var step = 2f * MathF.Acos(1f - (Tolerance / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 3, MaxSegments);
    }

    /// <summary>A filled rounded rectangle blending from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Fill(UiRect rect, float radius, int segments, UiColor top, UiColor bottom)
    {
        var r = Clamp(rect, radius);
        if (r <= 0.01f)
        {
            Begin(4);
            Slice(rect.X, rect.Right, rect.Y, top, rect.X, rect.Right, rect.Bottom, bottom);
            Rlgl.End();
            return;
        }

        var arc = Arc(segments);
        Begin(4 * ((2 * segments) + 1));
        // Top corners: from the top edge down to where the straight sides begin.
        var previousInset = r;
        var previousY = rect.Y;
        for (var k = segments - 1; k >= 0; k--)
        {
            var inset = r * arc[k].X;
            var y = rect.Y + (r * arc[k].Y);
            Slice(rect.X + previousInset, rect.Right - previousInset, previousY, ColorAt(previousY, rect, top, bottom), rect.X + inset, rect.Right - inset, y, ColorAt(y, rect, top, bottom));
            previousInset = inset;
            previousY = y;
        }

        var lowerY = rect.Bottom - r;
        Slice(rect.X, rect.Right, previousY, ColorAt(previousY, rect, top, bottom), rect.X, rect.Right, lowerY, ColorAt(lowerY, rect, top, bottom));
        previousInset = 0f;
        previousY = lowerY;
        for (var k = 1; k <= segments; k++)
        {
            var inset = r * arc[k].X;
            var y = rect.Bottom - (r * arc[k].Y);
            Slice(rect.X + previousInset, rect.Right - previousInset, previousY, ColorAt(previousY, rect, top, bottom), rect.X + inset, rect.Right - inset, y, ColorAt(y, rect, top, bottom));
            previousInset = inset;
            previousY = y;
        }

        Rlgl.End();
    }

    /// <summary>The band between two rounded outlines (<paramref name="inner"/> inside <paramref name="outer"/>) in one colour.</summary>
    public void Band(UiRect inner, float innerRadius, UiRect outer, float outerRadius, int segments, UiColor color)
    {
        var ri = Clamp(inner, innerRadius);
        var ro = Clamp(outer, outerRadius);
        var points = 4 * (segments + 1);
        Begin(4 * points);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var arc = Arc(segments);
        var innerPrevious = Point(inner, ri, arc, segments, 0);
        var outerPrevious = Point(outer, ro, arc, segments, 0);
        for (var i = 1; i <= points; i++)
        {
            var innerNext = Point(inner, ri, arc, segments, i % points);
            var outerNext = Point(outer, ro, arc, segments, i % points);
            // Counter-clockwise on screen, as raylib culls.
            Rlgl.Vertex2f(innerPrevious.X, innerPrevious.Y);
            Rlgl.Vertex2f(innerNext.X, innerNext.Y);
            Rlgl.Vertex2f(outerNext.X, outerNext.Y);
            Rlgl.Vertex2f(outerPrevious.X, outerPrevious.Y);
            innerPrevious = innerNext;
            outerPrevious = outerNext;
        }

        Rlgl.End();
    }

    /// <summary>The band between two rounded outlines, coloured by height from <paramref name="top"/> to <paramref name="bottom"/> over <paramref name="span"/>.</summary>
    public void Band(UiRect inner, float innerRadius, UiRect outer, float outerRadius, int segments, UiColor top, UiColor bottom, UiRect span)
    {
        var ri = Clamp(inner, innerRadius);
        var ro = Clamp(outer, outerRadius);
        var points = 4 * (segments + 1);
        Begin(4 * points);
        var arc = Arc(segments);
        var innerPrevious = Point(inner, ri, arc, segments, 0);
        var outerPrevious = Point(outer, ro, arc, segments, 0);
        for (var i = 1; i <= points; i++)
        {
            var innerNext = Point(inner, ri, arc, segments, i % points);
            var outerNext = Point(outer, ro, arc, segments, i % points);
            Vertex(innerPrevious, top, bottom, span);
            Vertex(innerNext, top, bottom, span);
            Vertex(outerNext, top, bottom, span);
            Vertex(outerPrevious, top, bottom, span);
            innerPrevious = innerNext;
            outerPrevious = outerNext;
        }

        Rlgl.End();
    }

    private static void Vertex(Vector2 point, UiColor top, UiColor bottom, UiRect span)
    {
        var c = ColorAt(point.Y, span, top, bottom);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static float Clamp(UiRect rect, float radius) => Math.Min(Math.Max(0f, radius), Math.Min(rect.Width, rect.Height) * 0.5f);

    private static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Rlgl.TexCoord2f(0.5f, 0.5f);
    }

    // One quad between a chord at y0 and a chord at y1, counter-clockwise on screen.
    private static void Slice(float left0, float right0, float y0, UiColor c0, float left1, float right1, float y1, UiColor c1)
    {
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
        Rlgl.Vertex2f(left0, y0);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
        Rlgl.Vertex2f(left1, y1);
        Rlgl.Vertex2f(right1, y1);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
        Rlgl.Vertex2f(right0, y0);
    }

    private static UiColor ColorAt(float y, UiRect rect, UiColor top, UiColor bottom) =>
        UiColor.Lerp(top, bottom, (y - rect.Y) / rect.Height);

    // The i-th of 4 × (segments + 1) outline points, clockwise on screen from the left end of the top-left corner.
    private static Vector2 Point(UiRect rect, float r, Vector2[] arc, int segments, int i)
    {
        var corner = i / (segments + 1);
        var step = i % (segments + 1);
        var a = arc[step];
        return corner switch
        {
            0 => new Vector2(rect.X + (r * a.X), rect.Y + (r * a.Y)),
            1 => new Vector2(rect.Right - (r * arc[segments - step].X), rect.Y + (r * arc[segments - step].Y)),
            2 => new Vector2(rect.Right - (r * a.X), rect.Bottom - (r * a.Y)),
            _ => new Vector2(rect.X + (r * arc[segments - step].X), rect.Bottom - (r * arc[segments - step].Y)),
        };
    }

    // Step k of a corner from its horizontal end (k = 0: inset 0 from the side, r down) to its
    // vertical end (k = segments: r in from the side, on the edge), as offsets in radii.
    private Vector2[] Arc(int segments)
    {
        if (_arcs[segments] is { } cached)
        {
            return cached;
        }

        var arc = new Vector2[segments + 1];
        for (var k = 0; k <= segments; k++)
        {
            var angle = MathF.PI * 0.5f * k / segments;
            arc[k] = new Vector2(1f - MathF.Cos(angle), 1f - MathF.Sin(angle));
        }

        _arcs[segments] = arc;
        return arc;
    }
}
