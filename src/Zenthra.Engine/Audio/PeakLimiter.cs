namespace Zenthra.Engine.Audio;

/// <summary>
/// Keeps a mix below <see cref="Ceiling"/>: the gain drops at once to whatever holds the loudest
/// sample at the ceiling and recovers over <c>releaseSeconds</c>, so sounds that meet duck together
/// instead of clipping. Below the ceiling the signal passes untouched.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _release;
    private float _gain = 1f;

    /// <param name="sampleRate">Samples per second of the signal.</param>
    /// <param name="ceiling">Highest absolute sample let through (0.89 ≈ −1 dBFS).</param>
    /// <param name="releaseSeconds">Time constant of the gain's recovery.</param>
    public PeakLimiter(int sampleRate, float ceiling = 0.89f, float releaseSeconds = 0.12f)
    {
        Ceiling = ceiling;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float Ceiling { get; }

    /// <summary>The gain applied to the last sample (1 when the limiter is idle).</summary>
    public float Gain => _gain;

    /// <summary>Scales <paramref name="signal"/> by <paramref name="inputGain"/> and limits it in place.</summary>
    public void Process(Span<float> signal, float inputGain = 1f)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            var x = signal[i] * inputGain;
            var level = MathF.Abs(x);
            var wanted = level > Ceiling ? Ceiling / level : 1f;
            _gain = wanted < _gain ? wanted : _gain + ((wanted - _gain) * _release);
            signal[i] = x * _gain;
        }
    }
}
