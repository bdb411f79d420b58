using System.Numerics;
using Zenthra.Engine.Particles;
using Zenthra.Engine.Rendering;

namespace Zenthra.World.Effects;

/// <summary>How each of the run's particle effects looks and moves.</summary>
internal static class EffectLooks
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>A coin's glint: a few small golden stars that pop up and fade.</summary>
    public static ParticleSettings CoinBurst() => new()
    {
        Lifetime = new FloatRange(0.25f, 0.45f),
        Speed = new FloatRange(1.5f, 3.5f),
        Direction = Vector3.UnitY,
        SpreadDegrees = 70f,
        Gravity = Gravity * 0.5f,
        Size = new FloatRange(0.35f, 0.55f),
        EndSizeFactor = 0.3f,
        StartColor = new Color(255, 236, 120),
        StartColorAlt = new Color(255, 190, 40),
        EndColor = new Color(255, 160, 30, 0),
        Spin = new FloatRange(90f, 360f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>A key's flash: cool blue-white stars in a ring.</summary>
    public static ParticleSettings KeyBurst() => new()
    {
        Lifetime = new FloatRange(0.4f, 0.7f),
        Speed = new FloatRange(2f, 4f),
        Drag = 3f,
        Size = new FloatRange(0.25f, 0.4f),
        EndSizeFactor = 0.2f,
        StartColor = new Color(160, 230, 255),
        StartColorAlt = new Color(255, 255, 255),
        EndColor = new Color(60, 140, 255, 0),
        Spin = new FloatRange(90f, 270f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>A power-up's burst: a bright many-coloured shower.</summary>
    public static ParticleSettings PowerUpBurst() => new()
    {
        Lifetime = new FloatRange(0.5f, 0.9f),
        Speed = new FloatRange(3f, 6f),
        Drag = 2.5f,
        Gravity = Gravity * 0.3f,
        Size = new FloatRange(0.3f, 0.5f),
        EndSizeFactor = 0.2f,
        StartColor = new Color(255, 120, 220),
        StartColorAlt = new Color(120, 255, 200),
        EndColor = new Color(255, 255, 255, 0),
        Spin = new FloatRange(60f, 240f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>The crash's debris: chunks that tumble up and fall.</summary>
    public static ParticleSettings CrashDebris() => new()
    {
        Lifetime = new FloatRange(0.8f, 1.3f),
        Speed = new FloatRange(3f, 7f),
        Direction = new Vector3(0f, 1f, -0.6f),
        SpreadDegrees = 60f,
        Gravity = Gravity,
        Size = new FloatRange(0.08f, 0.18f),
        StartColor = new Color(90, 90, 100),
        StartColorAlt = new Color(230, 200, 60),
        EndColor = new Color(60, 60, 60, 0),
        Spin = new FloatRange(200f, 720f),
        Facing = ParticleFacing.Tumble,
    };

    /// <summary>The crash's dust cloud: grey puffs that swell and rise slowly.</summary>
    public static ParticleSettings CrashSmoke() => new()
    {
        Lifetime = new FloatRange(1f, 1.6f),
        Speed = new FloatRange(0.5f, 1.8f),
        Direction = Vector3.UnitY,
        SpreadDegrees = 80f,
        SpawnExtents = new Vector3(0.5f, 0.3f, 0.4f),
        Drag = 1.5f,
        Size = new FloatRange(0.6f, 1f),
        EndSizeFactor = 2.8f,
        StartColor = new Color(200, 195, 185, 190),
        StartColorAlt = new Color(150, 145, 140, 170),
        EndColor = new Color(170, 170, 170, 0),
        Spin = new FloatRange(10f, 40f),
    };

    /// <summary>The jetpack's flame: short-lived, hot, shrinking.</summary>
    public static ParticleSettings JetFlame() => new()
    {
        Lifetime = new FloatRange(0.12f, 0.22f),
        Speed = new FloatRange(3f, 5f),
        Direction = new Vector3(0f, -1f, -0.4f),
        SpreadDegrees = 12f,
        Size = new FloatRange(0.3f, 0.42f),
        EndSizeFactor = 0.35f,
        StartColor = new Color(255, 180, 60),
        StartColorAlt = new Color(255, 120, 30),
        EndColor = new Color(230, 40, 10, 0),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>The jetpack's smoke trail, left behind in the air.</summary>
    public static ParticleSettings JetSmoke() => new()
    {
        Lifetime = new FloatRange(0.7f, 1.1f),
        Speed = new FloatRange(1f, 2f),
        Direction = new Vector3(0f, -1f, -0.3f),
        SpreadDegrees = 20f,
        Drag = 2f,
        Size = new FloatRange(0.25f, 0.35f),
        EndSizeFactor = 3.5f,
        StartColor = new Color(245, 245, 245, 200),
        StartColorAlt = new Color(215, 220, 230, 180),
        EndColor = new Color(230, 230, 235, 0),
        Spin = new FloatRange(20f, 60f),
    };

    /// <summary>The bonus road's glitter: golden glints that hang over the road and twinkle out.</summary>
    public static ParticleSettings BonusSparkles() => new()
    {
        Lifetime = new FloatRange(0.6f, 1.2f),
        Speed = new FloatRange(0.2f, 0.8f),
        Direction = Vector3.UnitY,
        SpreadDegrees = 40f,
        SpawnExtents = new Vector3(3.5f, 1.2f, 18f),
        Size = new FloatRange(0.25f, 0.5f),
        EndSizeFactor = 0.1f,
        StartColor = new Color(255, 245, 170),
        StartColorAlt = new Color(255, 200, 90),
        EndColor = new Color(255, 255, 255, 0),
        Spin = new FloatRange(45f, 180f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>The streaks of a flight's speed: long, thin, pale blue and brief, lying along the track.</summary>
    public static ParticleSettings SpeedLines() => new()
    {
        Lifetime = new FloatRange(0.28f, 0.45f),
        Size = new FloatRange(2.5f, 5f),
        EndSizeFactor = 1.5f,
        StartColor = new Color(215, 238, 255, 255),
        StartColorAlt = new Color(255, 255, 255, 220),
        EndColor = new Color(180, 220, 255, 0),
        Facing = ParticleFacing.Ground,
        Blend = ParticleBlend.Additive,
    };

    /// <summary>The blob shadow: a soft dark disc lying on the ground.</summary>
    public static ParticleSettings Shadow() => new()
    {
        Lifetime = FloatRange.Exactly(float.PositiveInfinity),
        StartColor = new Color(0, 0, 0, 150),
        StartColorAlt = new Color(0, 0, 0, 150),
        EndColor = new Color(0, 0, 0, 150),
        Facing = ParticleFacing.Ground,
    };
}
