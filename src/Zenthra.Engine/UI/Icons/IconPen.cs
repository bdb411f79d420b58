using System.Numerics;

namespace Zenthra.Engine.UI.Icons;

/// <summary>
/// Draws in a square box with normalised coordinates (0,0 top left, 1,1 bottom right), so icon
/// shapes are written once and drawn at any size. Lengths are shares of the box's side; every
/// colour is dimmed by the pen's alpha.
/// </summary>
public readonly struct IconPen
{
    private readonly IUiPainter _painter;
    private readonly UiRect _box;
    private readonly float _alpha;

    /// <summary>A pen over the largest square centred in <paramref name="rect"/>.</summary>
    public IconPen(IUiPainter painter, UiRect rect, float alpha)
    {
        _painter = painter;
        var side = Math.Min(rect.Width, rect.Height);
        _box = new UiRect(rect.X + ((rect.Width - side) * 0.5f), rect.Y + ((rect.Height - side) * 0.5f), side, side);
        _alpha = alpha;
    }

    public IUiPainter Painter => _painter;

    /// <summary>The box's side in window pixels.</summary>
    public float Side => _box.Width;

    /// <summary>The window point at normalised (u, v).</summary>
    public Vector2 P(float u, float v) => _box.At(u, v);

    /// <summary>The colour dimmed by the pen's alpha.</summary>
    public UiColor C(UiColor color) => color.WithAlpha(_alpha);

    public void Rect(float u, float v, float w, float h, UiColor color) =>
        _painter.FillRect(new UiRect(_box.X + (u * Side), _box.Y + (v * Side), w * Side, h * Side), C(color));

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/>.</summary>
    public void Round(float u, float v, float w, float h, float radius, UiColor color) =>
        _painter.FillRoundedRect(new UiRect(_box.X + (u * Side), _box.Y + (v * Side), w * Side, h * Side), radius * Side, C(color));

    public void Circle(float u, float v, float r, UiColor color) => _painter.FillCircle(P(u, v), r * Side, C(color));

    /// <summary>A ring (inner 0: a pie) from <paramref name="from"/> to <paramref name="to"/> degrees, clockwise from the top.</summary>
    public void Ring(float u, float v, float inner, float outer, float from, float to, UiColor color) =>
        _painter.FillRing(P(u, v), inner * Side, outer * Side, from, to, C(color));

    public void Tri(float u1, float v1, float u2, float v2, float u3, float v3, UiColor color) =>
        _painter.FillTriangle(P(u1, v1), P(u2, v2), P(u3, v3), C(color));

    public void Line(float u1, float v1, float u2, float v2, float thickness, UiColor color) =>
        _painter.Line(P(u1, v1), P(u2, v2), thickness * Side, C(color));

    /// <summary>A star of <paramref name="points"/> points, the first pointing up (rotated by <paramref name="turn"/> degrees).</summary>
    public void Star(float u, float v, float outer, float inner, UiColor color, int points = 5, float turn = 0f)
    {
        var center = P(u, v);
        for (var i = 0; i < points; i++)
        {
            var a0 = Radians(turn + (i * 360f / points));
            var a1 = Radians(turn + ((i + 0.5f) * 360f / points));
            var a2 = Radians(turn + ((i - 0.5f) * 360f / points));
            var tip = center + (Dir(a0) * outer * Side);
            var right = center + (Dir(a1) * inner * Side);
            var left = center + (Dir(a2) * inner * Side);
            _painter.FillTriangle(tip, right, left, C(color));
            _painter.FillTriangle(center, left, right, C(color));
        }
    }

    /// <summary>A filled convex polygon given as normalised points.</summary>
    public void Poly(UiColor color, params ReadOnlySpan<Vector2> points)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            _painter.FillTriangle(P(points[0].X, points[0].Y), P(points[i].X, points[i].Y), P(points[i + 1].X, points[i + 1].Y), C(color));
        }
    }

    /// <summary>A short bold caption ("x2", "?") centred on (u, v).</summary>
    public void Caption(string text, float u, float v, float size, UiColor color)
    {
        var pixels = size * Side;
        var width = text.Length * pixels * 0.56f;
        var at = P(u, v) - new Vector2(width * 0.5f, pixels * 0.68f);
        foreach (var ch in text)
        {
            _painter.DrawGlyph(Text.LanguageFonts.LatinTitle, ch, at, pixels, C(color), C(color));
            at.X += pixels * 0.56f;
        }
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    // Clockwise from the top in a y-down space.
    private static Vector2 Dir(float radians) => new(MathF.Sin(radians), -MathF.Cos(radians));
}
