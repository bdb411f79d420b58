namespace Zenthra.Engine.Particles;

/// <summary>A range of floats, both ends included; a draw is uniform between them.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static FloatRange Exactly(float value) => new(value, value);

    /// <summary>The value <paramref name="t"/> (0..1) of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float t) => Min + ((Max - Min) * t);
}
