/*
 * Checks that a moment saved as six integer components reads back as the same UTC instant,
 * whatever the local clock does in between. A test sets the fixture's clock, saves through
 * Game.Storage and then moves the clock or damages the store before loading. The clock has to be
 * set before the save, because SaveMoment takes its time from there. Missing or impossible
 * components must give the present moment.
 */
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class RewardMomentTests : StateFixture
{
    [Fact]
    public void SaveNewDateTime_StoresSixUtcComponents_AndFlushes()
    {
        Clock.SetUtc(new DateTime(2025, 3, 30, 0, 30, 15, DateTimeKind.Utc));
        Game.Storage.SaveMoment(StoredNames.GetKey);

        // The fallback of -1 makes a missing component visible. The expected hour is 0, so a
        // fallback of 0 would hide an hour that was not stored.
        Assert.Equal([2025, 3, 30, 0, 30, 15], ProgressStorage.MomentNames(StoredNames.GetKey).Select(n => Store.GetInt(n, -1)));
        Assert.Equal(1, Store.FlushCount);
        Assert.Equal(new DateTime(2025, 3, 30, 0, 30, 15, DateTimeKind.Utc), Game.Storage.LoadMoment(StoredNames.GetKey));
        Assert.Equal(DateTimeKind.Utc, Game.Storage.LoadMoment(StoredNames.GetKey).Kind);
    }

    public static TheoryData<string, DateTime, TimeSpan, string?> Journeys() => new()
    {
        // Autumn: at 03:00 summer time Berlin clocks go back to 02:00.
        { "daylight saving ends", new DateTime(2025, 10, 26, 0, 45, 0, DateTimeKind.Utc), TimeSpan.FromMinutes(30), null },
        // Spring: at 02:00 Berlin clocks jump to 03:00.
        { "daylight saving starts", new DateTime(2025, 3, 30, 0, 45, 0, DateTimeKind.Utc), TimeSpan.FromMinutes(30), null },
        { "flight west", new DateTime(2025, 6, 15, 8, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2), "America/New_York" },
        { "flight east", new DateTime(2025, 6, 15, 8, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2), "Asia/Tokyo" },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void StoredMoment_NeverLooksLikeAClockSetBack(string what, DateTime utc, TimeSpan later, string? newZone)
    {
        Clock.SetUtc(utc);
        Game.Storage.SaveMoment(StoredNames.GetHoverboard);

        Clock.Advance(later);
        if (newZone is not null)
        {
            // The zone changes after the save, so local components would give a wrong difference.
            // 08:00 UTC is 10:00 in Berlin, and two hours later New York shows 06:00, which would
            // look like minus four hours.
            Clock.TimeZone = TimeZoneInfo.FindSystemTimeZoneById(newZone);
        }

        var elapsed = Game.Clock.UtcNow - Game.Storage.LoadMoment(StoredNames.GetHoverboard);
        Assert.True(elapsed == later, $"{what}: elapsed {elapsed}, expected {later}");
    }

    [Fact]
    public void NothingStored_GivesNow()
    {
        // The integer division cuts the clock's ticks down to whole seconds, since the six
        // components hold no fraction.
        Assert.Equal(new DateTime(Clock.UtcNow.Ticks / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, DateTimeKind.Utc), Game.Storage.LoadMoment("Nothing"));
    }

    [Theory]
    [InlineData("Month", 13)]
    [InlineData("Day", 31)]
    [InlineData("Hour", 24)]
    [InlineData("Year", 0)]
    [InlineData("Second", -1)]
    public void ComponentsThatFormNoDate_GiveNow_InsteadOfFailing(string part, int value)
    {
        // February makes day 31 impossible while the other components stay valid.
        Clock.SetUtc(new DateTime(2025, 2, 10, 12, 0, 0, DateTimeKind.Utc));
        Game.Storage.SaveMoment(StoredNames.GetKey);
        Store.SetInt(StoredNames.GetKey + part, value);
        // Ten days pass after the save, so a result of now cannot be mistaken for the stored
        // moment.
        Clock.SetUtc(new DateTime(2025, 2, 20, 12, 0, 0, DateTimeKind.Utc));

        Assert.Equal(Clock.UtcNow, Game.Storage.LoadMoment(StoredNames.GetKey));
        Assert.True(LogLines.Contains("not a valid date"));
    }
}
