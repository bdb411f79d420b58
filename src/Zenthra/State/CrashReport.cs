
namespace Zenthra.State;

/// <summary>
/// What ended a run: the death kind, and the obstacle that caused it (its kind and the code of the
/// segment it belongs to) when there was one. A catch by the chaser names the obstacle of the
/// stumble that let it catch up.
/// </summary>
/// <param name="Crash">How the runner crashed.</param>
/// <param name="Kind">The obstacle's kind, or null when no obstacle record was involved.</param>
/// <param name="SegmentCode">Code of the obstacle's segment; empty when unknown.</param>
/// <param name="Lane">The lane the runner was in (−1, 0, 1).</param>
/// <param name="Score">The run's score at the crash.</param>
public readonly record struct CrashReport(CrashKind Crash, ObstacleKind? Kind, string SegmentCode, int Lane, float Score)
{
    public override string ToString() =>
        $"{Crash} by {(Kind is { } kind ? kind.ToString() : "unknown")} in segment {(SegmentCode.Length > 0 ? SegmentCode : "?")} (lane {Lane}, score {MathF.Floor(Score):0})";
}
