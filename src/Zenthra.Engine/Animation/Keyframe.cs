namespace Zenthra.Engine.Animation;

/// <summary>A value at a time of a clip (seconds). <see cref="Ease"/> shapes the segment that arrives at this key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease)
    where T : struct;
