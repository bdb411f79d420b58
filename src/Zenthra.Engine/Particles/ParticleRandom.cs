namespace Zenthra.Engine.Particles;

/// <summary>
/// The small generator of one emitter (xorshift32). Emitters never draw from the world's generator,
/// so how many particles are drawn, and at which frame rate, cannot change the simulation's draws.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // Scramble the seed so that neighbouring seeds start far apart; never zero.
        var s = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float In(FloatRange range) => range.At(Next());

    /// <summary>A value in [-1, 1).</summary>
    public float Signed() => (Next() * 2f) - 1f;
}
