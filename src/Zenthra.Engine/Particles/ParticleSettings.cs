using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Particles;

/// <summary>
/// How an emitter's particles are born, move, age and look. One settings object may be shared by
/// many emitters; a change applies to particles born from then on (colour and size, read while
/// drawing, apply at once).
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>Launch speed in metres per second.</summary>
    public FloatRange Speed { get; set; } = new(1f, 3f);

    /// <summary>Main launch direction, in world axes (normalised when used; zero launches nowhere).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the launch cone around <see cref="Direction"/>; 180 launches in every direction.</summary>
    public float SpreadDegrees { get; set; } = 180f;

    /// <summary>Half-size of the box, centred on the emission point, that particles are born in.</summary>
    public Vector3 SpawnExtents { get; set; }

    /// <summary>Acceleration in metres per second squared (gravity is (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of its speed a particle loses per second (0 keeps it; 2 halves it in about a third of a second).</summary>
    public float Drag { get; set; }

    /// <summary>Size in metres at birth.</summary>
    public FloatRange Size { get; set; } = new(0.2f, 0.3f);

    /// <summary>The size at death as a multiple of the size at birth; between, it changes linearly.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Colour at birth; each particle takes a fixed mix of this and <see cref="StartColorAlt"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The other end of the birth colours (the same as <see cref="StartColor"/> for one colour).</summary>
    public Color StartColorAlt { get; set; } = Color.White;

    /// <summary>Colour at death, alpha included; between, colours blend linearly.</summary>
    public Color EndColor { get; set; } = new(255, 255, 255, 0);

    /// <summary>Degrees per second each particle turns by, drawn at birth.</summary>
    public FloatRange Spin { get; set; } = FloatRange.Exactly(0f);

    public ParticleFacing Facing { get; set; } = ParticleFacing.Camera;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
}
