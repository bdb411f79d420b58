/*
 * Checks that ManualDeviceClock holds a UTC instant and derives local time from its zone. One test
 * changes the zone and moves the clock, the other starts from a local time.
 */
using Zenthra.Engine.Platform;

namespace Zenthra.Engine.Tests.Platform;

public sealed class ManualDeviceClockTests
{
    [Fact]
    public void ChangingTheZone_MovesLocalTimeOnly()
    {
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        var clock = new ManualDeviceClock(new DateTime(2025, 7, 1, 10, 0, 0, DateTimeKind.Utc), berlin);
        // Berlin is at UTC+2 in July, so 10:00 becomes 12:00; New York at UTC-4 gives 6:00 below.
        Assert.Equal(new DateTime(2025, 7, 1, 12, 0, 0), clock.LocalNow);
        Assert.Equal(DateTimeKind.Local, clock.LocalNow.Kind);

        clock.TimeZone = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");
        Assert.Equal(new DateTime(2025, 7, 1, 6, 0, 0), clock.LocalNow);
        Assert.Equal(new DateTime(2025, 7, 1, 10, 0, 0, DateTimeKind.Utc), clock.UtcNow);

        // A negative span is accepted and turns the clock back.
        clock.Advance(TimeSpan.FromHours(-1));
        Assert.Equal(new DateTime(2025, 7, 1, 9, 0, 0, DateTimeKind.Utc), clock.UtcNow);
    }

    [Fact]
    public void AtLocal_StartsAtThatLocalTime()
    {
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        var clock = ManualDeviceClock.AtLocal(new DateTime(2025, 1, 15, 23, 30, 0), berlin);
        // Berlin is at UTC+1 in January, so 23:30 local is 22:30 UTC.
        Assert.Equal(new DateTime(2025, 1, 15, 22, 30, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(new DateTime(2025, 1, 15, 23, 30, 0), clock.LocalNow);
    }
}
