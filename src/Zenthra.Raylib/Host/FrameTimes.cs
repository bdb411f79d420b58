using System.Globalization;

namespace Zenthra.Raylib.Host;

/// <summary>Measured frame durations (the notes say raylib's own FPS figure is unreliable), summarised at exit.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] _seconds = new double[capacity];
    private int _count;

    public void Add(double seconds)
    {
        if (_count < _seconds.Length)
        {
            _seconds[_count++] = seconds;
        }
    }

    public string Summary()
    {
        if (_count == 0)
        {
            return "Frame times: none measured";
        }

        var sorted = _seconds.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        double At(double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))] * 1000.0;
        var mean = sorted.Average();
        return string.Create(CultureInfo.InvariantCulture, $"Frame times over {_count} frames: mean {mean * 1000.0:0.00} ms ({1.0 / mean:0} fps), median {At(0.5):0.00} ms, p95 {At(0.95):0.00} ms, p99 {At(0.99):0.00} ms, max {sorted[^1] * 1000.0:0.00} ms");
    }
}
