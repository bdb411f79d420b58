namespace Zenthra.Engine.Platform;

/// <summary>A reminder waiting to be shown: when, how often after that, and what it says.</summary>
/// <param name="Id">Scheduling the same id again replaces the pending one.</param>
/// <param name="Due">When it is first shown (with the local offset it was planned in).</param>
/// <param name="RepeatEvery">The interval after which it is shown again; null shows it once.</param>
/// <param name="Title">The notification's title.</param>
/// <param name="Message">The notification's text.</param>
public sealed record ScheduledReminder(int Id, DateTimeOffset Due, TimeSpan? RepeatEvery, string Title, string Message)
{
    /// <summary>
    /// The first moment after <paramref name="now"/> at which a repeating reminder falls due again;
    /// null for a one-off that is due.
    /// </summary>
    public DateTimeOffset? NextAfter(DateTimeOffset now)
    {
        if (Due > now)
        {
            return Due;
        }

        if (RepeatEvery is not { } every || every <= TimeSpan.Zero)
        {
            return null;
        }

        var missed = (long)((now - Due).Ticks / every.Ticks) + 1;
        return Due + TimeSpan.FromTicks(every.Ticks * missed);
    }
}
