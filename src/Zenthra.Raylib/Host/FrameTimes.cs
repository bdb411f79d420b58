using System.Globalization;

namespace Zenthra.Raylib.Host;

/// <summary>
/// Measured frame durations (raylib's own FPS figure is unreliable after a throttled loop), kept
/// per scene so the exit summary shows play apart from cheap loading and menu frames.
/// </summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] _seconds = new double[capacity];
    private readonly int[] _scenes = new int[capacity];
    private int _count;

    public int Count => _count;

    public void Add(double seconds, int scene)
    {
        if (_count < _seconds.Length)
        {
            _scenes[_count] = scene;
            _seconds[_count++] = seconds;
        }
    }

    /// <summary>A line for all frames, then one per scene in the order the scenes first ran (when more than one ran).</summary>
    public List<string> Summary(Func<int, string> sceneName)
    {
        if (_count == 0)
        {
            return ["Frame times: none measured"];
        }

        var lines = new List<string> { Line($"over {_count} frames", _seconds.AsSpan(0, _count).ToArray()) };
        var order = new List<int>();
        for (var i = 0; i < _count; i++)
        {
            if (!order.Contains(_scenes[i]))
            {
                order.Add(_scenes[i]);
            }
        }

        if (order.Count < 2)
        {
            return lines;
        }

        foreach (var scene in order)
        {
            var frames = new List<double>();
            for (var i = 0; i < _count; i++)
            {
                if (_scenes[i] == scene)
                {
                    frames.Add(_seconds[i]);
                }
            }

            lines.Add(Line($"in scene {sceneName(scene)} over {frames.Count} frames", [.. frames]));
        }

        return lines;
    }

    private static string Line(string what, double[] sorted)
    {
        Array.Sort(sorted);
        double At(double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))] * 1000.0;
        var mean = sorted.Average();
        return string.Create(CultureInfo.InvariantCulture, $"Frame times {what}: mean {mean * 1000.0:0.00} ms ({1.0 / mean:0} fps), median {At(0.5):0.00} ms, p95 {At(0.95):0.00} ms, p99 {At(0.99):0.00} ms, max {sorted[^1] * 1000.0:0.00} ms");
    }
}
