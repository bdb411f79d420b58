/*
 * Puts FileLogSink in front of paths it cannot open and a disk that fills up, and checks that it
 * gives up quietly. Prepare sets up one obstacle and returns the log path; the test then writes,
 * disposes the sink and counts the lines on a console held in memory. Cases that the machine
 * cannot provide are skipped rather than failed. Dispose undoes the mount and the permissions,
 * which the tests leave in place.
 */
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Tests.Storage;

namespace Zenthra.Engine.Tests.Diagnostics;

/// <summary>A log file that cannot be written is reported once and dropped; it never throws into the game.</summary>
public sealed class FileLogSinkFailureTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the time at the start of each log line predictable.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();
    private TmpfsMount? _mount;

    public void Dispose()
    {
        _mount?.Dispose();
        // Gives back the write permission that the "no permission" case takes away, before the
        // folder is removed.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _folder.Dispose();
    }

    [SkippableTheory]
    [InlineData("a folder in its place")]
    [InlineData("a named pipe in its place")]
    [InlineData("a read-only file system")]
    [InlineData("no permission")]
    public void ALogThatCannotBeOpened_IsReportedOnce_AndTheGameGoesOn(string situation)
    {
        var path = Prepare(situation);
        var console = new StringWriter();

        // Opening a named pipe for writing can block until someone reads from it, so a time limit
        // turns a hang into a failure.
        var sink = SpecialFiles.WithinSeconds(10, () => new FileLogSink(path, echoToConsole: false, () => Noon, console));
        sink.Write(LogLevel.Info, "first");
        sink.Write(LogLevel.Error, "second");
        sink.Dispose();

        Assert.False(sink.IsWritingToFile);
        Assert.NotNull(sink.Problem);
        // Two writes and a Dispose follow the failed open, and together they may still produce
        // only one line.
        var report = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, report, StringComparison.Ordinal);
        Assert.Contains("carrying on without it", report, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AFullDisk_DropsTheLogAtTheFirstFailedWrite_WithoutThrowing()
    {
        _mount = TmpfsMount.TryMount("size=64k", out var whyNot);
        Skip.If(_mount is null, whyNot);
        var path = Path.Combine(_mount.Path, "zenthra.log");
        var console = new StringWriter();
        var sink = new FileLogSink(path, echoToConsole: false, () => Noon, console);
        sink.Write(LogLevel.Info, "written while there is room");
        Assert.True(sink.IsWritingToFile);

        _mount.FillBlocks();
        // About 100 KB is more than the whole 64 KB disk holds, so a write must fail even if the
        // log's last block still has some space.
        for (var i = 0; i < 100; i++)
        {
            sink.Write(LogLevel.Info, new string('x', 1000));
        }

        sink.Dispose();
        Assert.False(sink.IsWritingToFile);
        Assert.Contains("No space left", sink.Problem, StringComparison.Ordinal);
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, because some of the long lines may have reached the file
        // before the disk was full.
        Assert.StartsWith("2026-05-01T12:00:00.000Z INFO  written while there is room", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates the named obstacle and returns where the log should go. That is inside the temporary
    /// folder, except for the read-only case, where the path lies on the mount.
    /// </summary>
    private string Prepare(string situation)
    {
        var path = _folder.File("zenthra.log");
        switch (situation)
        {
            case "a folder in its place":
                Directory.CreateDirectory(path);
                return path;
            case "a named pipe in its place":
                Skip.IfNot(SpecialFiles.TryCreate("named pipe", path), "named pipes need Linux");
                return path;
            case "a read-only file system":
                _mount = TmpfsMount.TryMount("ro,size=64k", out var whyNot);
                Skip.If(_mount is null, whyNot);
                return Path.Combine(_mount.Path, "zenthra.log");
            case "no permission":
                // Root can write regardless of permission bits, so the obstacle would not exist
                // for it.
                Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "needs Unix permissions, which root overrides");
                if (!OperatingSystem.IsWindows())
                {
                    // The folder can still be entered and listed, but without write permission no
                    // file can be created in it.
                    File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                }

                return path;
            default:
                throw new ArgumentOutOfRangeException(nameof(situation), situation, null);
        }
    }
}
