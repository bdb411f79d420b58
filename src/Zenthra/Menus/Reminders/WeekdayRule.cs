namespace Zenthra.Menus.Reminders;

/// <summary>One day of the reminder week: whether a reminder may fall on it, and at what time of day.</summary>
public sealed record WeekdayRule(DayOfWeek Day, bool Allowed, TimeSpan TimeOfDay);
