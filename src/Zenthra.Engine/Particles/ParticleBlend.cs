namespace Zenthra.Engine.Particles;

/// <summary>How particles are mixed with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covers the background by the particle's alpha (smoke, dust, shadows).</summary>
    Alpha,

    /// <summary>Adds light by the particle's alpha (sparkles, flames, glows).</summary>
    Additive,
}
