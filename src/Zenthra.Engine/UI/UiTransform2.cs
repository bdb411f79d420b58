using System.Numerics;

namespace Zenthra.Engine.UI;

/// <summary>Maps layout coordinates to screen pixels: screen = offset + point × scale.</summary>
public readonly record struct UiTransform2(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiTransform2 Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 point) => Offset + (point * Scale);

    public UiRect Apply(UiRect rect)
    {
        var a = Apply(rect.Position);
        var size = rect.Size * Scale;
        return new UiRect(Math.Min(a.X, a.X + size.X), Math.Min(a.Y, a.Y + size.Y), Math.Abs(size.X), Math.Abs(size.Y));
    }

    public Vector2 Inverse(Vector2 screen) => new(
        Scale.X == 0f ? 0f : (screen.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (screen.Y - Offset.Y) / Scale.Y);

    /// <summary>This mapping after scaling about <paramref name="pivot"/> and moving by <paramref name="offset"/> (layout units).</summary>
    public UiTransform2 Then(Vector2 pivot, Vector2 scale, Vector2 offset)
    {
        // local → parent: p' = pivot + (p - pivot) * scale + offset
        var localOffset = pivot - (pivot * scale) + offset;
        return new UiTransform2(Offset + (localOffset * Scale), Scale * scale);
    }
}
