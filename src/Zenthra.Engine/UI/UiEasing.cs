/*
 * Turns linear progress into eased progress without keeping state: Apply clamps the input and
 * picks a formula by curve, leaving the piecewise bounce to Bounce.
 */
namespace Zenthra.Engine.UI;

public static class UiEasing
{
    /// <summary>Eased progress for <paramref name="t"/> in 0–1 (clamped).</summary>
    public static float Apply(UiEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case UiEase.InQuad: return t * t;
            case UiEase.OutQuad: return 1f - ((1f - t) * (1f - t));
            case UiEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case UiEase.InCubic: return t * t * t;
            case UiEase.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            // Overshoots the target: t = 0.58 gives about 1.1 before settling at 1, so results are
            // not limited to 0–1.
            case UiEase.OutBack:
                const float C1 = 1.70158f;
                const float C3 = C1 + 1f;
                return 1f + (C3 * MathF.Pow(t - 1f, 3f)) + (C1 * MathF.Pow(t - 1f, 2f));
            case UiEase.OutBounce: return Bounce(t);
            // Linear and undefined enum values both end here.
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            // Centres t on this arc's lowest point, so it dips to 0.75 at t = 0.545 and reaches 1
            // at both ends.
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }
}
