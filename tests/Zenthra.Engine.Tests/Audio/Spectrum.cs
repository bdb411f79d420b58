namespace Zenthra.Engine.Tests.Audio;

/// <summary>Level of one frequency in a signal (Goertzel over a Hann window), for tests that listen.</summary>
internal static class Spectrum
{
    public static double Level(ReadOnlySpan<float> signal, int sampleRate, double hz)
    {
        var n = signal.Length;
        var coefficient = 2.0 * Math.Cos(2.0 * Math.PI * hz / sampleRate);
        double s1 = 0, s2 = 0;
        for (var i = 0; i < n; i++)
        {
            var window = 0.5 - (0.5 * Math.Cos(2.0 * Math.PI * i / (n - 1)));
            var s0 = (signal[i] * window) + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        return Math.Sqrt(Math.Max(0, (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2))) / n;
    }

    public static double Decibels(double level, double reference) => 20.0 * Math.Log10(level / reference);
}
