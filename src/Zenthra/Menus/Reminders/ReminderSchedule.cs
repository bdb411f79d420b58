using System.Globalization;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform;

namespace Zenthra.Menus.Reminders;

/// <summary>
/// The game's one reminder (id 1): replaced each time the menu comes up, by the plan's next slot from
/// now, then repeated weekly, so every repeat stays on that allowed day and time (repeating after the
/// first delay would drift onto days the week does not allow); removed while reminders are off.
/// </summary>
public sealed class ReminderSchedule
{
    public const int ReminderId = 1;

    /// <summary>How long after its first time a repeating reminder comes back.</summary>
    public static readonly TimeSpan RepeatInterval = TimeSpan.FromDays(7);

    private readonly IReminderScheduler _scheduler;
    private readonly ReminderPlan _plan;

    public ReminderSchedule(IReminderScheduler scheduler, ReminderPlan? plan = null)
    {
        _scheduler = scheduler;
        _plan = plan ?? new ReminderPlan();
    }

    /// <summary>
    /// Cancels the pending reminder and, when reminders are on and the week allows a day, schedules the
    /// next one. Returns the slot scheduled, or null.
    /// </summary>
    /// <param name="enabled">Whether the player has reminders on.</param>
    /// <param name="localNow">The local time of this start.</param>
    /// <param name="offset">The local offset from UTC at <paramref name="localNow"/>.</param>
    public ReminderSlot? Replace(bool enabled, DateTime localNow, TimeSpan offset, string title, string message)
    {
        _scheduler.Cancel(ReminderId);
        if (!enabled)
        {
            return null;
        }

        var slot = _plan.Next(localNow);
        if (slot is null)
        {
            Log.Info("No day of the week allows a reminder; none is scheduled.");
            return null;
        }

        Log.Info($"Reminder after {slot.Days} days, count down {slot.Seconds} s: {slot.Due.ToString("dddd yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}");
        var due = new DateTimeOffset(DateTime.SpecifyKind(slot.Due, DateTimeKind.Unspecified), offset);
        _scheduler.Schedule(new ScheduledReminder(ReminderId, due, _plan.Repeat ? RepeatInterval : null, title, message));
        return slot;
    }
}
