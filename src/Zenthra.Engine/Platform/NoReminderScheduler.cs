namespace Zenthra.Engine.Platform;

/// <summary>Where the system offers no way to wake a reminder: reminders are accepted and dropped.</summary>
public sealed class NoReminderScheduler : IReminderScheduler
{
    public string Method => "none";

    public IReadOnlyList<ScheduledReminder> Pending => [];

    public void Schedule(ScheduledReminder reminder)
    {
    }

    public void Cancel(int id)
    {
    }

    public int ShowDue(DateTimeOffset now, IDesktopNotifier notifier) => 0;
}
