/*
 * Writes to one log file through two sinks in turn, as two runs of a program would, and checks the
 * exact lines left behind. The clock is fixed, so only level and text differ between lines.
 */
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zenthra-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// No test code creates this folder, so the delete relies on the sink having made it for its
    /// file.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_are_appended_across_runs_with_time_and_level_and_a_closed_log_drops_late_lines()
    {
        var path = Path.Combine(_folder, "zenthra.log");
        using (var first = new FileLogSink(path, echoToConsole: false, () => Noon))
        {
            first.Write(LogLevel.Info, "starting");
        }

        // Opening the same path again must keep the line from the first sink.
        var second = new FileLogSink(path, echoToConsole: false, () => Noon);
        second.Write(LogLevel.Warning, "odd file");
        second.Write(LogLevel.Error, "failed");
        second.Dispose();

        // A failure reported after the log closed must not become a second failure.
        second.Write(LogLevel.Error, "too late");

        Assert.Equal(
            ["2026-05-01T12:00:00.000Z INFO  starting", "2026-05-01T12:00:00.000Z WARN  odd file", "2026-05-01T12:00:00.000Z ERROR failed"],
            File.ReadAllLines(path));
    }
}
