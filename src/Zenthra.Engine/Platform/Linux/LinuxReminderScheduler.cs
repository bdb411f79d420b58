using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Platform.Linux;

/// <summary>
/// Reminders on a Linux desktop: kept in a <see cref="ReminderStore"/> and woken by a systemd user
/// timer where the user has a systemd manager, else by an autostart entry checked at login. The waker
/// is armed for the earliest pending reminder and removed with the last one.
/// </summary>
public sealed class LinuxReminderScheduler : IReminderScheduler
{
    private readonly ReminderStore _store;
    private readonly IReminderWaker _waker;

    public LinuxReminderScheduler(ReminderStore store, IReminderWaker waker)
    {
        _store = store;
        _waker = waker;
    }

    public string Method => _waker.Name;

    public IReadOnlyList<ScheduledReminder> Pending => _store.Read();

    /// <summary>
    /// The scheduler for this user: a systemd user timer when <c>systemctl --user</c> answers, else an
    /// autostart entry; the store lives in <paramref name="dataFolder"/>.
    /// </summary>
    public static LinuxReminderScheduler ForUser(string dataFolder, ReminderCommand command, ICommandRunner? runner = null)
    {
        runner ??= new ProcessCommandRunner();
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        IReminderWaker waker = SystemdTimerWaker.IsAvailable(runner)
            ? new SystemdTimerWaker(configHome, command, runner)
            : new AutostartWaker(configHome, command);
        return new LinuxReminderScheduler(new ReminderStore(dataFolder), waker);
    }

    public void Schedule(ScheduledReminder reminder)
    {
        var pending = _store.Read();
        pending.RemoveAll(r => r.Id == reminder.Id);
        pending.Add(reminder);
        Save(pending);
        Log.Info($"Reminder {reminder.Id} due {reminder.Due:yyyy-MM-dd HH:mm:ss zzz}{(reminder.RepeatEvery is { } every ? $", then every {every}" : "")}, woken by the {_waker.Name}");
    }

    public void Cancel(int id)
    {
        var pending = _store.Read();
        if (pending.RemoveAll(r => r.Id == id) == 0 && pending.Count > 0)
        {
            return;
        }

        Save(pending);
    }

    public int ShowDue(DateTimeOffset now, IDesktopNotifier notifier)
    {
        var pending = _store.Read();
        var shown = 0;
        var kept = new List<ScheduledReminder>();
        foreach (var reminder in pending)
        {
            if (reminder.Due > now)
            {
                kept.Add(reminder);
                continue;
            }

            if (notifier.TryShow(reminder.Title, reminder.Message))
            {
                shown++;
            }

            if (reminder.NextAfter(now) is { } next)
            {
                kept.Add(reminder with { Due = next });
            }
        }

        Save(kept);
        return shown;
    }

    private void Save(List<ScheduledReminder> pending)
    {
        pending.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        if (pending.Count == 0)
        {
            if (File.Exists(_store.Path))
            {
                File.Delete(_store.Path);
            }

            _waker.Disarm();
            return;
        }

        _store.Write(pending);
        _waker.Arm(pending[0].Due);
    }
}
