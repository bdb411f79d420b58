/*
 * Turns the bot's run records and the allocation meter's figures into plain text. AutoPlayer calls
 * Format and FormatProgression when it finishes, and Describe also for the log line after each
 * run. Format and Describe share Cause for the wording of a run's end. No state is kept, and
 * numbers use the invariant culture, so the text does not vary with the machine's language.
 */
using System.Globalization;
using System.Text;

namespace Zenthra.Bot;

/// <summary>The report the bot prints at exit: runs, play time, distance, score, crashes and allocation.</summary>
internal static class AutoPlaySummary
{
    /// <summary>
    /// Sums up all runs in one pass, then writes totals, causes and one line per run. The list may
    /// be empty or end with a run still under way; such a run counts in the totals but not among
    /// the ended ones.
    /// </summary>
    public static string Format(IReadOnlyList<RunRecord> runs, FrameAllocationMeter meter)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        var ended = 0;
        float seconds = 0f, endedSeconds = 0f, distance = 0f, score = 0f, best = 0f, longest = 0f;
        // Ordinal sorting lists the causes by name, not by count, in the same order on every
        // machine.
        var causes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var run in runs)
        {
            seconds += run.Seconds;
            distance += run.Distance;
            score += run.Score;
            best = MathF.Max(best, run.Score);
            longest = MathF.Max(longest, run.Seconds);
            if (run.Ended)
            {
                ended++;
                endedSeconds += run.Seconds;
                var cause = Cause(run);
                causes[cause] = causes.GetValueOrDefault(cause) + 1;
            }
        }

        text.Append(c, $"runs played: {runs.Count} ({ended} ended, {runs.Count - ended} still running at exit)\n");
        text.Append(c, $"game time played: {seconds / 60f:0.0} min\n");
        text.Append(c, $"distance: {distance:0} m in all, {(runs.Count > 0 ? distance / runs.Count : 0f):0} m per run\n");
        text.Append(c, $"score: {score:0} in all, best run {best:0}\n");
        // Both averages guard against dividing by zero. With ended runs of 30 s and 50 s and one
        // of 10 s still going, the ended average is 40.0 s and the overall one 30.0 s.
        var perRun = runs.Count > 0 ? seconds / runs.Count : 0f;
        var perEnded = ended > 0 ? string.Create(c, $"{endedSeconds / ended:0.0} s per ended run") : "no run ended";
        text.Append(c, $"average survival: {perEnded}, {perRun:0.0} s per run counting the last, longest {longest:0.0} s\n");
        text.Append(c, $"crashes: {ended}\n");
        // Each ended run added one to exactly one cause, so these counts add up to the figure
        // above.
        foreach (var (cause, count) in causes)
        {
            text.Append(c, $"  {count} x {cause}\n");
        }

        // Numbered from 1, matching the run numbers in the bot's log.
        for (var i = 0; i < runs.Count; i++)
        {
            text.Append(c, $"  run {i + 1}: {Describe(runs[i])}\n");
        }

        // No line break at the end: the caller adds one if the progression lines follow.
        text.Append(c, $"bytes per frame: {meter.BytesPerFrame:0.##} (over {meter.Frames} steady frames; {meter.AllocatingFrames} of them allocated, the worst {meter.WorstFrame} bytes)");
        return text.ToString();
    }

    /// <summary>What the progression counted while the bot played: missions and challenges completed, purchases.</summary>
    public static string FormatProgression(int missionsCompleted, int challengesCompleted, int purchases) =>
        string.Create(CultureInfo.InvariantCulture, $"missionsCompleted: {missionsCompleted}\nchallengesCompleted: {challengesCompleted}\npurchases: {purchases}");

    /// <summary>One run in a line: time, distance, score and what ended it.</summary>
    public static string Describe(RunRecord run)
    {
        var c = CultureInfo.InvariantCulture;
        var end = run.Ended ? Cause(run) : "still running at exit";
        // A crash report's own text replaces the short cause, so here Cause supplies the wording
        // only for a run that ended without one.
        if (run.Ended && run.Crash is { } crash)
        {
            end = crash.ToString();
        }

        var cornered = run.CorneredIn.Length > 0 ? string.Create(c, $"; saw no way on near segment {run.CorneredIn}") : "";
        return string.Create(c, $"{run.Seconds:0.0} s, {run.Distance:0} m, score {run.Score:0}, {end}{cornered}");
    }

    /// <summary>What ended a run, by kind of death and obstacle and segment: "back by Train in C05".</summary>
    private static string Cause(RunRecord run)
    {
        // Reached only for ended runs, so a missing report means that no crash was counted during
        // the run.
        if (run.Crash is not { } crash)
        {
            return "fell off the track";
        }

        var kind = crash.Kind is { } k ? k.ToString() : "unknown";
        var code = crash.SegmentCode.Length > 0 ? crash.SegmentCode : "?";
        return string.Create(CultureInfo.InvariantCulture, $"{crash.Crash} by {kind} in {code}");
    }
}
