namespace Zenthra.Engine.UI;

/// <summary>
/// The soft shadow of a panel: <see cref="Layers"/> translucent rounded rectangles growing outwards
/// approximate a blur. A painter may draw the layers one by one or as one mesh of the same bands.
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

    /// <summary>
    /// A rounded rectangle inside both a shadow layer and the opaque panel drawn over it, so a
    /// painter may leave it out: the rectangles' overlap with the larger corner radius, moved a
    /// pixel in so the panel's corner chords, which cut inside its arcs, still hide all of it.
    /// False when the overlap is too thin to be worth it.
    /// </summary>
    public static bool HiddenCore(UiRect layer, float layerRadius, UiRect cover, float coverRadius, out UiRect core, out float coreRadius)
    {
        // A rounded rectangle lies inside another when its rectangle does and its corners are at
        // least as round (radii as drawn: at most half the shorter side).
        var overlap = layer.Intersect(cover);
        var radius = Math.Max(Math.Max(Drawn(layer, layerRadius), Drawn(cover, coverRadius)), 1f);
        core = overlap.Inset(1f);
        coreRadius = radius - 1f;
        return radius <= Math.Min(overlap.Width, overlap.Height) * 0.5f && core.Width > 2f && core.Height > 2f;
    }

    private static float Drawn(UiRect rect, float radius) => Math.Clamp(radius, 0f, Math.Min(rect.Width, rect.Height) * 0.5f);
}
