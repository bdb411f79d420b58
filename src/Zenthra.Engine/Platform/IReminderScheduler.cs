namespace Zenthra.Engine.Platform;

/// <summary>
/// Reminders that fire at their time whether or not the game is running: the scheduler hands them to
/// something outside the game's process, which shows them through an <see cref="IDesktopNotifier"/>.
/// </summary>
public interface IReminderScheduler
{
    /// <summary>How pending reminders are woken on this machine ("systemd user timer", "autostart entry", "none").</summary>
    string Method { get; }

    /// <summary>The pending reminders, earliest first.</summary>
    IReadOnlyList<ScheduledReminder> Pending { get; }

    /// <summary>Schedules a reminder, replacing a pending one with the same id.</summary>
    void Schedule(ScheduledReminder reminder);

    /// <summary>Removes the pending reminder with this id (nothing when there is none).</summary>
    void Cancel(int id);

    /// <summary>
    /// Shows every reminder due at <paramref name="now"/> and keeps the repeating ones for their next
    /// time; what the outside waker runs. Returns how many were shown.
    /// </summary>
    int ShowDue(DateTimeOffset now, IDesktopNotifier notifier);
}
