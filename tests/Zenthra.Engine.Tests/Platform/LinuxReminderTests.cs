/*
 * Checks reminders on Linux from storing to showing. LinuxReminderScheduler keeps them in a
 * ReminderStore and has a waker arrange the next start of the game: a systemd timer or an
 * autostart entry. The tests use a temporary root folder and read back the files the wakers write,
 * while FakeRunner records systemctl calls and FakeNotifier records titles, so nothing touches the
 * real user session. Other tests cover quoting, damaged stores and the arithmetic of repeats.
 */
using Zenthra.Engine.Platform;
using Zenthra.Engine.Platform.Linux;

namespace Zenthra.Engine.Tests.Platform;

public sealed class LinuxReminderTests : IDisposable
{
    private static readonly TimeSpan Offset = TimeSpan.FromHours(1);
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zenthra-reminders-" + Guid.NewGuid().ToString("N"));
    private readonly FakeRunner _runner = new();
    /// <summary>
    /// The space, $ and % are there because the unit file must quote or escape them.
    /// </summary>
    private readonly ReminderCommand _command = new("/opt/Zen thra/Zenthra", ["--remind-due", "--data-dir", "/home/a b/$HOME/100%"]);

    public LinuxReminderTests() => Directory.CreateDirectory(_root);

    private string Config => Path.Combine(_root, "config");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void ScheduleWritesTheStoreAndATimerForTheEarliest_AndCancellingTheLastRemovesEverything()
    {
        var waker = new SystemdTimerWaker(Config, _command, _runner);
        var scheduler = new LinuxReminderScheduler(new ReminderStore(_root), waker);
        var due = new DateTimeOffset(2027, 1, 2, 10, 30, 0, Offset);

        scheduler.Schedule(new ScheduledReminder(1, due, TimeSpan.FromDays(7), "Zenthra", "Come back"));
        // The same id replaces the earlier reminder, including its repeat, rather than adding a
        // second one.
        scheduler.Schedule(new ScheduledReminder(1, due.AddDays(1), null, "Zenthra", "Replaced"));

        var pending = Assert.Single(scheduler.Pending);
        Assert.Equal(("Replaced", due.AddDays(1), (TimeSpan?)null), (pending.Message, pending.Due, pending.RepeatEvery));
        var timer = File.ReadAllText(waker.TimerPath);
        Assert.Contains($"OnCalendar={due.AddDays(1).ToLocalTime():yyyy-MM-dd HH:mm:ss}", timer);
        Assert.Contains("Persistent=true", timer);
        // Inside the quotes, $ and % are doubled so that systemd passes them on literally instead
        // of expanding them.
        Assert.Contains("ExecStart=\"/opt/Zen thra/Zenthra\" \"--remind-due\" \"--data-dir\" \"/home/a b/$$HOME/100%%\"", File.ReadAllText(waker.ServicePath));
        // systemd must reload before it can enable a newly written unit, and the restart makes a
        // running timer take up its new time. Take(3) looks at the first Schedule alone.
        Assert.Equal(["--user daemon-reload", "--user enable zenthra-reminder.timer", "--user restart zenthra-reminder.timer"], _runner.Calls.Take(3));

        scheduler.Cancel(1);

        Assert.Empty(scheduler.Pending);
        Assert.False(File.Exists(waker.TimerPath));
        Assert.False(File.Exists(waker.ServicePath));
        Assert.Contains("--user disable --now zenthra-reminder.timer", _runner.Calls);
    }

    [Fact]
    public void ShowDueShowsWhatIsDue_KeepsARepeatForItsNextTime_AndDropsAOneOff()
    {
        var waker = new AutostartWaker(Config, _command);
        var scheduler = new LinuxReminderScheduler(new ReminderStore(_root), waker);
        var due = new DateTimeOffset(2027, 1, 2, 10, 30, 0, Offset);
        scheduler.Schedule(new ScheduledReminder(1, due, TimeSpan.FromDays(7), "Weekly", "a"));
        scheduler.Schedule(new ScheduledReminder(2, due.AddHours(1), null, "Once", "b"));
        scheduler.Schedule(new ScheduledReminder(3, due.AddDays(30), null, "Later", "c"));
        var notifier = new FakeNotifier();

        // Three weeks and a bit late (the machine was off): each shows once.
        Assert.Equal(2, scheduler.ShowDue(due.AddDays(15), notifier));

        Assert.Equal(["Weekly", "Once"], notifier.Titles);
        Assert.Equal([(1, due.AddDays(21)), (3, due.AddDays(30))], scheduler.Pending.Select(r => (r.Id, r.Due)));
        // Day 16 lies before the next due time on day 21, so nothing shows again.
        Assert.Equal(0, scheduler.ShowDue(due.AddDays(16), notifier));
        Assert.True(File.Exists(waker.EntryPath));

        // The autostart entry has to last as long as any reminder is pending, so it goes only
        // after both are cancelled.
        scheduler.Cancel(1);
        scheduler.Cancel(3);
        Assert.False(File.Exists(waker.EntryPath));
    }

    [Fact]
    public void TheAutostartEntryQuotesItsCommandAsDesktopEntriesRequire()
    {
        var waker = new AutostartWaker(Config, new ReminderCommand("/a b/zen\"thra", ["--data-dir", "/x\\y/$z/`w`/50%"]));

        waker.Arm(DateTimeOffset.Now);

        var exec = File.ReadAllLines(waker.EntryPath).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // Two layers of escaping apply. Quoting puts a backslash before ", \, $ and `, then the
        // entry's string rules double each backslash: one \ ends up as four and $ as \\$. A % is
        // simply doubled.
        Assert.Equal("Exec=\"/a b/zen\\\\\"thra\" \"--data-dir\" \"/x\\\\\\\\y/\\\\$z/\\\\`w\\\\`/50%%\"", exec);
    }

    [Fact]
    public void AnUnreadableStoreHoldsNoReminder()
    {
        File.WriteAllText(Path.Combine(_root, ReminderStore.FileName), "{ not json");
        Assert.Empty(new ReminderStore(_root).Read());

        // Valid JSON with only an id is not a usable reminder and is left out as well.
        File.WriteAllText(Path.Combine(_root, ReminderStore.FileName), "[{\"id\":1}]");
        Assert.Empty(new ReminderStore(_root).Read());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void TheSystemdTimerIsChosenOnlyWhenTheUserManagerAnswers(int exitCode, bool systemd)
    {
        // Only exit code 0 counts as an answer, and a single query must settle it.
        _runner.ExitCode = exitCode;
        Assert.Equal(systemd, SystemdTimerWaker.IsAvailable(_runner));
        Assert.Equal(["--user show-environment"], _runner.Calls);
    }

    [Fact]
    public void ARepeatFallsOnTheFirstWholeIntervalAfterNow()
    {
        var due = new DateTimeOffset(2027, 1, 2, 10, 0, 0, TimeSpan.Zero);
        var weekly = new ScheduledReminder(1, due, TimeSpan.FromDays(7), "", "");

        Assert.Equal(due, weekly.NextAfter(due.AddMinutes(-1)));
        // The result is strictly later than the given time: asked exactly at the due time, it
        // gives the next interval. Asked 8 days on, it skips day 7 and gives day 14.
        Assert.Equal(due.AddDays(7), weekly.NextAfter(due));
        Assert.Equal(due.AddDays(14), weekly.NextAfter(due.AddDays(8)));
        Assert.Null((weekly with { RepeatEvery = null }).NextAfter(due));
    }

    private sealed class FakeRunner : ICommandRunner
    {
        public List<string> Calls { get; } = [];

        public int ExitCode { get; set; }

        public int Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
        {
            Assert.Equal("systemctl", program);
            Calls.Add(string.Join(' ', arguments));
            return ExitCode;
        }
    }

    private sealed class FakeNotifier : IDesktopNotifier
    {
        public List<string> Titles { get; } = [];

        public bool TryShow(string title, string message)
        {
            Titles.Add(title);
            // Reporting success lets ShowDue count the reminder as shown.
            return true;
        }
    }
}
