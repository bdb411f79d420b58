namespace Zenthra.Engine.Animation;

/// <summary>Maps a segment fraction in [0, 1] through an <see cref="Ease"/>.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return ease switch
        {
            Ease.InOut => u * u * (3f - (2f * u)),
            Ease.In => u * u,
            Ease.Out => u * (2f - u),
            Ease.Step => u >= 1f ? 1f : 0f,
            _ => u,
        };
    }
}
