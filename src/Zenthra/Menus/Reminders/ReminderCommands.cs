using System.Globalization;
using Zenthra.Engine.Platform;

namespace Zenthra.Menus.Reminders;

/// <summary>The command-line side of reminders: the listing (--list-reminders) and showing what is due (--remind-due).</summary>
public static class ReminderCommands
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Writes the plan a start at <paramref name="localNow"/> makes (with reminders on), the week it is
    /// made from, and the reminders the notification layer holds (none while reminders are off).
    /// </summary>
    public static void List(TextWriter output, DateTime localNow, ReminderPlan plan, IReminderScheduler scheduler)
    {
        output.WriteLine($"Start: {localNow.ToString("dddd yyyy-MM-dd HH:mm", Invariant)}");
        var slot = plan.Next(localNow);
        if (slot is null)
        {
            output.WriteLine("No day of the week allows a reminder: a start schedules none.");
        }
        else
        {
            output.WriteLine($"Next reminder: {slot.Due.ToString("dddd yyyy-MM-dd HH:mm", Invariant)} "
                + $"({slot.Days} days ahead, {slot.Seconds.ToString(Invariant)} s from the time of day, delay {((long)slot.Delay.TotalSeconds).ToString(Invariant)} s"
                + $"{(plan.Repeat ? ", then weekly" : "")})");
        }

        var allowed = plan.Week.Where(r => r.Allowed).Select(r => $"{r.Day} {r.TimeOfDay:hh\\:mm}");
        output.WriteLine($"Reminder days: {string.Join(", ", allowed)}; at least {plan.MinDays} days ahead");

        var pending = scheduler.Pending;
        output.WriteLine(pending.Count == 0 ? $"Pending ({scheduler.Method}): none" : $"Pending ({scheduler.Method}):");
        foreach (var reminder in pending)
        {
            var repeat = reminder.RepeatEvery is { } every ? $", every {((long)every.TotalSeconds).ToString(Invariant)} s" : "";
            output.WriteLine($"  {reminder.Id}: {reminder.Due.ToString("dddd yyyy-MM-dd HH:mm zzz", Invariant)}{repeat}: {reminder.Title}");
        }
    }
}
