using Zenthra.Engine.Diagnostics;

namespace Zenthra.State;

public static partial class Modules
{
    private static readonly string[] DateTimeParts = ["Year", "Month", "Day", "Hour", "Minute", "Second"];

    /// <summary>
    /// Stores the current moment under <paramref name="prefix"/> + "Year" … "Second" as six plain
    /// integers, then flushes. The components are UTC, so a daylight-saving change or a trip across
    /// time zones never makes a stored moment look later than now.
    /// </summary>
    public static void SaveNewDateTime(string prefix)
    {
        var now = Clock.UtcNow;
        var store = Store;
        store.SetInt(prefix + "Year", now.Year);
        store.SetInt(prefix + "Month", now.Month);
        store.SetInt(prefix + "Day", now.Day);
        store.SetInt(prefix + "Hour", now.Hour);
        store.SetInt(prefix + "Minute", now.Minute);
        store.SetInt(prefix + "Second", now.Second);
        store.Flush();
    }

    /// <summary>
    /// The moment stored under <paramref name="prefix"/>, in UTC (<see cref="DateTimeKind.Utc"/>);
    /// compare it with <c>Modules.Clock.UtcNow</c>. A missing component takes the current one, so
    /// nothing stored gives now. Components that form no valid date (edited by hand) give now as well.
    /// </summary>
    public static DateTime LoadOldDateTime(string prefix)
    {
        var now = Clock.UtcNow;
        var store = Store;
        var year = store.GetInt(prefix + "Year", now.Year);
        var month = store.GetInt(prefix + "Month", now.Month);
        var day = store.GetInt(prefix + "Day", now.Day);
        var hour = store.GetInt(prefix + "Hour", now.Hour);
        var minute = store.GetInt(prefix + "Minute", now.Minute);
        var second = store.GetInt(prefix + "Second", now.Second);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59)
        {
            Log.Warning($"Stored moment \"{prefix}\" is not a valid date; using the current time.");
            return now;
        }

        return new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);
    }

    /// <summary>The six names <see cref="SaveNewDateTime"/> writes for <paramref name="prefix"/>.</summary>
    public static IEnumerable<string> DateTimeNames(string prefix) => DateTimeParts.Select(part => prefix + part);
}
