using Zenthra.Online;

namespace Zenthra.Tests.Online;

/// <summary>The race against the run's first rival, and the win milestones.</summary>
public sealed class WatchedRaceTests
{
    [Theory]
    //          wins before, milestones paid before → coins of the next win, milestones paid after
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 0, 1000, 1)]    // the 3rd win
    [InlineData(5, 1, 0, 1)]
    [InlineData(9, 1, 5000, 2)]    // the 10th, the 3-win milestone paid before
    [InlineData(15, 0, 6000, 2)]   // 16 wins, nothing paid yet: both milestones at once
    [InlineData(29, 1, 15000, 3)]
    [InlineData(40, 2, 10000, 3)]
    [InlineData(60, 3, 0, 3)]
    public void Milestones(int winsBefore, int paidBefore, int coins, int paidAfter)
    {
        var online = new OnlineGame();
        online.Game.Progress.RaceWins = winsBefore;
        online.Game.Progress.RaceBonusWins = paidBefore;
        var race = new WatchedRace();
        race.Start(new ScoreRow(1, "Rival", "Null", 500));

        Assert.True(race.Step(online.Game, 501));

        Assert.Equal(coins, race.Milestone.Coins);
        Assert.Equal(paidAfter, online.Game.Progress.RaceBonusWins);
        Assert.Equal(1, online.Game.Online.WinNow);
    }

    [Fact]
    public void Equalling_the_rival_is_not_a_win_and_a_run_that_ends_loses_once()
    {
        var online = new OnlineGame();
        var race = new WatchedRace();
        race.Start(new ScoreRow(1, "Rival", "Null", 500));
        Assert.False(race.Step(online.Game, 500));
        Assert.True(race.End(online.Game));
        Assert.False(race.End(online.Game));
        Assert.False(race.Step(online.Game, 900));
        Assert.Equal((0, 1), (online.Game.Online.WinNow, online.Game.Online.LoseNow));
    }

    [Fact]
    public void Without_a_rival_nothing_is_raced_and_wins_stop_counting_at_one_hundred()
    {
        var online = new OnlineGame();
        var race = new WatchedRace();
        race.Start(null);
        Assert.False(race.Step(online.Game, 10_000));
        Assert.False(race.End(online.Game));

        online.Game.Progress.RaceWins = WatchedRace.MaxTotalWins;
        race.Start(new ScoreRow(1, "Rival", "Null", 1));
        race.Step(online.Game, 2);
        Assert.Equal((100, 1), (online.Game.Progress.RaceWins, online.Game.Online.WinNow));
    }
}
