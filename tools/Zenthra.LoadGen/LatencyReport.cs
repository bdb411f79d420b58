/*
 * Holds the figures of one phase and formats them as a single culture-independent line, reading
 * percentiles straight from the sorted latencies.
 */
using System.Globalization;

namespace Zenthra.LoadGen;

/// <summary>Requests per second and latency percentiles of one measured phase.</summary>
public sealed record LatencyReport(string Name, long Requests, long Failures, TimeSpan Elapsed, double[] SortedMilliseconds)
{
    /// <summary>
    /// Failed requests are part of Requests, so they raise this rate as well.
    /// </summary>
    public double PerSecond => Requests / Elapsed.TotalSeconds;

    /// <summary>
    /// Nearest-rank method on an ascending array: p50 of 5 samples gives ceil(2.5) - 1 = 2, the
    /// third value. The clamp turns the rank of -1 for p = 0 into the first sample.
    /// </summary>
    public double Percentile(double p)
    {
        if (SortedMilliseconds.Length == 0)
        {
            return double.NaN;
        }
        var rank = (int)Math.Ceiling(p / 100.0 * SortedMilliseconds.Length) - 1;
        return SortedMilliseconds[Math.Clamp(rank, 0, SortedMilliseconds.Length - 1)];
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0,-6} {1,9:N0} req in {2,5:0.0} s = {3,8:N0} req/s, failures {4:N0}; latency ms p50 {5:0.000} p90 {6:0.000} p95 {7:0.000} p99 {8:0.000} p99.9 {9:0.000} max {10:0.000}",
        Name,
        Requests,
        Elapsed.TotalSeconds,
        PerSecond,
        Failures,
        Percentile(50),
        Percentile(90),
        Percentile(95),
        Percentile(99),
        Percentile(99.9),
        SortedMilliseconds.Length == 0 ? double.NaN : SortedMilliseconds[^1]);
}
