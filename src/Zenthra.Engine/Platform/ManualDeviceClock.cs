namespace Zenthra.Engine.Platform;

/// <summary>
/// A device clock that tests set and move by hand. It holds one moment in UTC and a time zone;
/// changing the zone (a trip, a daylight-saving rule) changes <see cref="LocalNow"/> only.
/// </summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    private DateTime _utcNow;

    /// <param name="utcNow">The starting moment; any kind other than UTC is converted from local time of <paramref name="timeZone"/>.</param>
    /// <param name="timeZone">The device's zone; UTC when null.</param>
    public ManualDeviceClock(DateTime utcNow, TimeZoneInfo? timeZone = null)
    {
        TimeZone = timeZone ?? TimeZoneInfo.Utc;
        SetUtc(utcNow);
    }

    /// <summary>The device's time zone; may be changed at any time.</summary>
    public TimeZoneInfo TimeZone { get; set; }

    public DateTime UtcNow => _utcNow;

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(_utcNow, TimeZone), DateTimeKind.Local);

    /// <summary>A clock whose local time in <paramref name="timeZone"/> is <paramref name="localNow"/>.</summary>
    public static ManualDeviceClock AtLocal(DateTime localNow, TimeZoneInfo timeZone) =>
        new(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified), timeZone), timeZone);

    /// <summary>Moves the clock; a negative span sets it back, as a user changing the clock would.</summary>
    public void Advance(TimeSpan span) => _utcNow += span;

    public void SetUtc(DateTime utcNow) =>
        _utcNow = utcNow.Kind == DateTimeKind.Utc
            ? utcNow
            : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(utcNow, DateTimeKind.Unspecified), TimeZone);
}
