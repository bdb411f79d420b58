/*
 * Holds a position and size from which edges, centre and hit tests are computed on each call;
 * Intersect and Inset return new rectangles with their size floored at zero.
 */
using System.Numerics;

namespace Zenthra.Engine.UI;

/// <summary>An axis-aligned rectangle, origin top left, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>
    /// Left and top edges count as inside, right and bottom do not, so a point on an edge shared by
    /// two neighbours hits one of them, and a zero-size rectangle contains nothing.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public UiRect Intersect(UiRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        // Disjoint inputs give a negative difference, floored here: spans 0–10 and 20–30 yield X
        // 20, width 0.
        return new UiRect(x, y, Math.Max(0f, right - x), Math.Max(0f, bottom - y));
    }

    /// <summary>
    /// The origin moves by the full amount even when the size bottoms out: width 10 inset by 6
    /// gives X + 6, width 0.
    /// </summary>
    public UiRect Inset(float amount) => new(X + amount, Y + amount, Math.Max(0f, Width - (2 * amount)), Math.Max(0f, Height - (2 * amount)));

    /// <summary>The point at normalised coordinates (0,0 top left; 1,1 bottom right).</summary>
    public Vector2 At(float u, float v) => new(X + (Width * u), Y + (Height * v));
}
