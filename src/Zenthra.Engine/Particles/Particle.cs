using System.Numerics;

namespace Zenthra.Engine.Particles;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>Metres per second, before the emitter's drift.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was spawned.</summary>
    public float Age;

    /// <summary>Seconds it lives; <see cref="float.PositiveInfinity"/> lives until cleared.</summary>
    public float Lifetime;

    /// <summary>Size in metres at birth; the size at death is this times <see cref="ParticleSettings.EndSizeFactor"/>.</summary>
    public float Size;

    /// <summary>Angle about the facing axis, in degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second added to <see cref="Rotation"/>.</summary>
    public float Spin;

    /// <summary>0..1: where its birth colour lies between the two start colours.</summary>
    public float Tone;

    /// <summary>0 at birth, 1 at death (0 for a particle that lives until cleared).</summary>
    public readonly float LifeFraction => float.IsPositiveInfinity(Lifetime) || Lifetime <= 0f ? 0f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
