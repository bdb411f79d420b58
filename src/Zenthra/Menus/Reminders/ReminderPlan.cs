namespace Zenthra.Menus.Reminders;

/// <summary>
/// When the reminder to come back falls: the first allowed weekday at least <see cref="MinDays"/> days
/// after today, at that day's time. The week is seven rules, Sunday first, as <see cref="DayOfWeek"/>
/// numbers the days. Plain logic on a given local moment.
/// </summary>
public sealed class ReminderPlan
{
    /// <summary>
    /// The reminder week as shipped: the weekend mornings and Wednesday evening. Allowed days
    /// three or four days apart keep the reminder from ever falling more than a week away.
    /// </summary>
    public static IReadOnlyList<WeekdayRule> DefaultWeek { get; } =
    [
        new(DayOfWeek.Sunday, true, new TimeSpan(11, 0, 0)),
        new(DayOfWeek.Monday, false, new TimeSpan(18, 0, 0)),
        new(DayOfWeek.Tuesday, false, new TimeSpan(18, 0, 0)),
        new(DayOfWeek.Wednesday, true, new TimeSpan(18, 30, 0)),
        new(DayOfWeek.Thursday, false, new TimeSpan(18, 0, 0)),
        new(DayOfWeek.Friday, false, new TimeSpan(18, 0, 0)),
        new(DayOfWeek.Saturday, true, new TimeSpan(10, 30, 0)),
    ];

    /// <param name="week">Seven rules, Sunday first.</param>
    /// <param name="minDays">The fewest days ahead a reminder may fall (1 or more).</param>
    /// <param name="repeat">Whether the reminder repeats after its delay.</param>
    /// <exception cref="ArgumentException">The week does not hold seven rules in day order, or minDays is below 1.</exception>
    public ReminderPlan(IReadOnlyList<WeekdayRule>? week = null, int minDays = 4, bool repeat = true)
    {
        Week = week ?? DefaultWeek;
        if (Week.Count != 7 || Week.Where((rule, i) => (int)rule.Day != i).Any())
        {
            throw new ArgumentException("The reminder week needs seven rules, Sunday first.", nameof(week));
        }

        if (minDays < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(minDays), minDays, "A reminder falls at least a day ahead.");
        }

        MinDays = minDays;
        Repeat = repeat;
    }

    public IReadOnlyList<WeekdayRule> Week { get; }

    public int MinDays { get; }

    public bool Repeat { get; }

    /// <summary>
    /// The reminder for a start at <paramref name="localNow"/>, or null when no day of the week allows
    /// one. The scan starts at the weekday <see cref="MinDays"/> ahead (wrapping past Saturday) and
    /// counts on, one day at a time and at most one week, to the first allowed day; the delay is those
    /// days plus the difference between that day's time and the time now, so a time earlier in the day
    /// than now shortens it by less than a day.
    /// </summary>
    public ReminderSlot? Next(DateTime localNow)
    {
        var today = (int)localNow.DayOfWeek;
        for (var extra = 0; extra < 7; extra++)
        {
            var days = MinDays + extra;
            var rule = Week[(today + days) % 7];
            if (!rule.Allowed)
            {
                continue;
            }

            // The reminder falls on the whole second of the day's time; the delay is what is left until then.
            var due = localNow.Date.AddDays(days) + rule.TimeOfDay;
            var seconds = (long)Math.Round((rule.TimeOfDay - localNow.TimeOfDay).TotalSeconds, MidpointRounding.ToEven);
            return new ReminderSlot(rule.Day, days, seconds, due - localNow, due);
        }

        return null;
    }
}

/// <summary>A planned reminder: on which weekday, how many days ahead, and the delay from now in all.</summary>
/// <param name="Seconds">The signed difference between the day's reminder time and the time now.</param>
/// <param name="Due">The local moment it falls at.</param>
public sealed record ReminderSlot(DayOfWeek Day, int Days, long Seconds, TimeSpan Delay, DateTime Due);
