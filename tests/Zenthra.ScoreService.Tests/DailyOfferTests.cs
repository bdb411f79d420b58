/*
 * Checks the daily mission and challenge from three sides: the choice by date, the records the
 * endpoints send, and the validation of an offers file. The date tests build DailyOffers on a fake
 * clock and move it by hand, so a day passes at once. The endpoint test moves the backend's clock
 * instead, and the file tests need no clock, as OfferFile.Check just returns a list of faults.
 */
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Time.Testing;
using Zenthra.ScoreService.Offers;
using Zenthra.ScoreService.Settings;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

public sealed class DailyOfferTests(SqliteBackend backend) : IClassFixture<SqliteBackend>
{
    /// <summary>
    /// Two missions and three challenges, so the two lists wrap on different days and a mix-up of
    /// their lengths would show. It is shared by the tests, and the bad catalogues are copies made
    /// from it.
    /// </summary>
    private static readonly OfferCatalogue Small = new(
        MissionItems: 3,
        Letters: "ABCDEFGHIJKLMNOPQRSTUVWXYZ",
        Missions: [new MissionOffer("M1", 0, 5, 0, 500), new MissionOffer("M2", 2, 8, 1, 2)],
        Challenges: [new ChallengeOffer("C1", "RUN", 0, 100, 200), new ChallengeOffer("C2", "JUMP", 1, 1, 3), new ChallengeOffer("C3", "DASH", 4, 1, 2)]);

    [Fact]
    public void Offers_change_at_midnight_walk_the_file_in_order_and_wrap_around()
    {
        // 2026-03-02 has day number 739676: an even day, and 739676 % 3 == 2.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 0, 0, 0, TimeSpan.Zero));
        var offers = new DailyOffers(Small, clock, Options.Create(new ScoreServiceOptions()));
        var seen = new List<(string, string)>();
        for (var day = 0; day < 4; day++)
        {
            seen.Add((offers.MissionRecord(), offers.ChallengeRecord()));
            // Goes to the last second of the day, where the offer must still be the same; the one
            // second after it crosses midnight.
            clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59) + TimeSpan.FromSeconds(59));
            Assert.Equal(seen[^1], (offers.MissionRecord(), offers.ChallengeRecord()));
            clock.Advance(TimeSpan.FromSeconds(1));
        }

        // The next day number, 739677, is odd and divides by 3, which gives M2 and C1. After that
        // come M1 with C2, then M2 with C3 again.
        Assert.Equal(
        [
            ("M1;2026-03-02;0;5;0;500", "C3;2026-03-02;DASH;4;1,2"),
            ("M2;2026-03-03;2;8;1;2", "C1;2026-03-03;RUN;0;100,200"),
            ("M1;2026-03-04;0;5;0;500", "C2;2026-03-04;JUMP;1;1,3"),
            ("M2;2026-03-05;2;8;1;2", "C3;2026-03-05;DASH;4;1,2"),
        ], seen);
    }

    [Fact]
    public void The_day_start_offset_moves_the_change_of_offer()
    {
        // With the two-hour offset, 21:59 UTC counts as 23:59, so one more minute starts 3 March
        // while the UTC date is still 2 March.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 21, 59, 0, TimeSpan.Zero));
        var offers = new DailyOffers(Small, clock, Options.Create(new ScoreServiceOptions { DayStartOffset = TimeSpan.FromHours(2) }));

        var before = offers.MissionRecord();
        clock.Advance(TimeSpan.FromMinutes(1));

        Assert.Equal("M1;2026-03-02;0;5;0;500", before);
        Assert.Equal("M2;2026-03-03;2;8;1;2", offers.MissionRecord());
    }

    [Fact]
    public async Task The_endpoints_serve_the_shipped_offers_as_six_and_five_field_records_on_the_service_clock()
    {
        var api = await backend.StartAsync();
        var records = new List<(string Mission, string Challenge)>();
        for (var day = 0; day < 3; day++)
        {
            records.Add((
                (await api.SendAsync("/GetMissions.php", ("table", "MissionsiRun"))).Body,
                (await api.SendAsync("/GetChallenge.php", ("table", "ChallengeiRun"))).Body));
            backend.Clock.Advance(TimeSpan.FromDays(1));
        }

        Assert.All(records, r => Assert.Equal(6, r.Mission.Split(';').Length));
        Assert.All(records, r => Assert.Equal(5, r.Challenge.Split(';').Length));
        // The two goals share the fifth field, split by a comma, which keeps the record at five
        // fields.
        Assert.All(records, r => Assert.Matches(@"^\d+,\d+$", r.Challenge.Split(';')[4]));
        // A record carries its date, so three different ones show that the endpoints follow the
        // clock as it is moved.
        Assert.Equal(3, records.Select(r => r.Mission).Distinct().Count());
        Assert.Equal(3, records.Select(r => r.Challenge).Distinct().Count());
    }

    [Fact]
    public void The_shipped_offers_file_is_valid()
    {
        var catalogue = OfferFile.Load(Path.Combine(AppContext.BaseDirectory, "offers.json"));

        Assert.Empty(OfferFile.Check(catalogue));
        // Seven or more of each means a week passes before one comes round again.
        Assert.True(catalogue.Missions.Count >= 7);
        Assert.True(catalogue.Challenges.Count >= 7);
    }

    /// <summary>
    /// Each row spoils one thing in the valid catalogue. Three mission items allow 0..2, so item 3
    /// is out; equal goals of 200 and 200 fail because low must be below high; a challenge called
    /// M1 clashes with the mission of that id, so ids are unique across both lists.
    /// </summary>
    public static TheoryData<OfferCatalogue, string> BadCatalogues => new()
    {
        { Small with { Missions = [new MissionOffer("M1", 3, 5, 0, 500)] }, "item 3 is outside 0..2" },
        { Small with { Missions = [new MissionOffer("M1", 0, 0, 0, 500)] }, "count must be at least 1" },
        { Small with { Missions = [new MissionOffer("M1", 0, 5, 5, 500)] }, "reward kind 5 is outside 0..4" },
        { Small with { Missions = [new MissionOffer("M;1", 0, 5, 0, 500)] }, "must be non-empty without ';'" },
        { Small with { Missions = [] }, "no missions" },
        { Small with { Challenges = [new ChallengeOffer("C1", "RUN", 0, 200, 200)] }, "must have 1 <= low < high" },
        { Small with { Challenges = [new ChallengeOffer("C1", "RUN!", 0, 1, 2)] }, "has a letter outside" },
        { Small with { Challenges = [new ChallengeOffer("M1", "RUN", 0, 1, 2)] }, "appears twice" },
    };

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void Offers_the_game_could_not_serve_are_found_before_start(OfferCatalogue catalogue, string fault)
    {
        // Looks for the expected text among the faults, so further faults in the list would not
        // fail the row.
        Assert.Contains(OfferFile.Check(catalogue), f => f.Contains(fault, StringComparison.Ordinal));
    }
}
