/*
 * Checks rewards that depend on the clock: free keys and hoverboards behind a cooldown, the daily
 * calendar and the timed calendar. Tests save a moment under a stored name, move the manual clock
 * and then ask for the status or claim. Claims change the stock in Game.Progress, and Relaunch
 * shows which changes reached the store.
 */
using Zenthra.Progression;
using Zenthra.State;

namespace Zenthra.Tests.Progression;

public sealed class FreeRewardTests : ProgressionFixture
{
    private FreeReward Keys => Progression.FreeRewards.Keys;

    [Fact]
    public void TheBar_FillsWithTheCooldown_AndOpensTheClaimAtItsEnd()
    {
        // The saved moment is where the cooldown starts, so half a cooldown later the bar stands
        // at 0.5 and a claim is refused.
        Game.Storage.SaveMoment(StoredNames.GetKey);
        Clock.Advance(Keys.Cooldown / 2);
        var half = Keys.Check();
        Assert.Equal((0.5f, false), (half.Progress, half.Ready));
        Assert.False(Progression.FreeRewards.Claim(FreeRewardKind.Keys));

        Clock.Advance(Keys.Cooldown / 2);
        Assert.True(Keys.Check().Ready);
        Assert.True(Progression.FreeRewards.Claim(FreeRewardKind.Keys));
        Assert.Equal(1, Game.Progress.Keys);
        // The claim saved a new moment, which puts the bar back to 0 without moving the clock.
        Assert.Equal(0f, Keys.Check().Progress);
    }

    [Fact]
    public void AFreeKeyIsAlwaysOne_AndFreeBoardsOneOrTwo()
    {
        var random = new Random(3);
        var boards = Progression.FreeRewards.Hoverboards;
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(1, Keys.Grant(random)));
        Assert.Equal(new HashSet<int> { 1, 2 }, Enumerable.Range(0, 200).Select(_ => boards.Grant(random)).ToHashSet());
    }

    [Fact]
    public void AVideoNotWatched_PaysNothing_ButTheCooldownHasRestarted()
    {
        Game.Storage.SaveMoment(StoredNames.GetHoverboard);
        Clock.Advance(TimeSpan.FromHours(3));
        Action<bool>? finish = null;
        // Holds the video's callback back, so the test decides when the video ends and with what
        // result.
        Progression.FreeRewards.ShowRewardedVideo = done => finish = done;
        var before = Game.Progress.Hoverboards;

        Assert.True(Progression.FreeRewards.Claim(FreeRewardKind.Hoverboards));
        finish!(false);
        Assert.Equal(before, Game.Progress.Hoverboards);
        // Three hours had made the boards ready. Claim restarted the cooldown before the video's
        // result was known, so an unwatched video still uses up the turn.
        Assert.False(Progression.FreeRewards.Hoverboards.Check().Ready);
    }

    /// <summary>
    /// A clock 3 seconds behind the saved moment is tolerated, while 60 seconds behind empties the
    /// keys.
    /// </summary>
    [Theory]
    [InlineData(-60, true)]
    [InlineData(-3, false)]
    public void OnlyARealClockSetBack_CostsTheStock(int seconds, bool lost)
    {
        Game.Progress.Keys = 7;
        Game.Storage.Save();
        Game.Storage.SaveMoment(StoredNames.GetKey);
        Clock.Advance(TimeSpan.FromSeconds(seconds));

        var status = Keys.Check();
        Assert.Equal(lost, status.ClockSetBack);
        // Reading the stock after a relaunch proves that the loss was stored, and that the 7 keys
        // survive the tolerated case.
        Relaunch();
        Assert.Equal(lost ? 0 : 7, Game.Progress.Keys);
    }

    [Fact]
    public void AZoneChange_IsNoSetBack()
    {
        Game.Progress.Keys = 3;
        Game.Storage.SaveMoment(StoredNames.GetKey);
        // The zone changes the local time shown but not the instant, and the check must not take
        // that for time running backwards.
        Clock.TimeZone = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");
        Assert.False(Keys.Check().ClockSetBack);
        Assert.Equal(3, Game.Progress.Keys);
    }

    [Fact]
    public void TheDailyCalendar_PaysCoinsOncePerDay_AndMovesAlongOnConsecutiveDays()
    {
        var daily = Progression.DailyCalendar;
        Assert.Equal(200, daily.Claim()?.Amount);
        Assert.Null(daily.Claim());
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(300, daily.Claim()?.Amount);
        // Three days on, the chain of consecutive days is broken and the calendar starts over at
        // 200. The total is 200 + 300 + 200 = 700.
        Clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(200, daily.Claim()?.Amount);

        Assert.Equal(700f, Game.Progress.Coins);
        Assert.Equal(700, Store.GetInt(StoredNames.RewardCalendarTotal, 0));
    }

    [Fact]
    public void TheTimedCalendar_OpensEveryPeriod_AndPaysItsUnit()
    {
        var timed = Progression.TimedCalendar;
        Assert.Equal(new CalendarPrize(RewardKind.Coins, 300), timed.Claim());
        // One second short of the period still gives null; the claim opens exactly when the period
        // is full.
        Clock.Advance(timed.Period - TimeSpan.FromSeconds(1));
        Assert.Null(timed.Claim());
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(new CalendarPrize(RewardKind.Keys, 1), timed.Claim());
        Relaunch();
        Assert.Equal(1, Game.Progress.Keys);
        Assert.Equal(300f, Game.Progress.Coins);
    }
}
