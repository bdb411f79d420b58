namespace Zenthra.Engine.UI;

/// <summary>
/// The soft shadow of a panel: <see cref="Layers"/> translucent rounded rectangles growing outwards
/// approximate a blur. A painter may draw the layers one by one or a falloff fitted to them.
/// </summary>
public static class UiShadow
{
    public const int Layers = 5;

    /// <summary>Layer <paramref name="layer"/> (1, the smallest, to <see cref="Layers"/>): its rectangle and corner radius.</summary>
    public static UiRect LayerRect(UiRect rect, float radius, float softness, int layer, out float layerRadius)
    {
        var grow = softness * layer / Layers;
        layerRadius = radius + grow;
        return new UiRect(rect.X - grow, rect.Y - grow, rect.Width + (2 * grow), rect.Height + (2 * grow));
    }

    /// <summary>The colour of layer <paramref name="layer"/> for a shadow of <paramref name="color"/> at opacity <paramref name="alpha"/>.</summary>
    public static UiColor LayerColor(UiColor color, float alpha, int layer)
    {
        var baseAlpha = color.A / 255f * alpha / Layers * 1.6f;
        return color with { A = (byte)Math.Clamp(baseAlpha * 255f * (1f - ((layer - 1f) / Layers)), 0f, 255f) };
    }
}
