/*
 * Checks how OpponentRace turns the served country list into the targets of the next run. Each
 * test builds a game with a given list and best score, calls Load, lets time pass so the reply can
 * arrive, and then reads FillTargets or Opponents.
 */
using Zenthra.Online;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Tests.Online;

/// <summary>The next run's rivals: who is kept, the order of targets, cancelling and switching off.</summary>
public sealed class OpponentRaceTests
{
    /// <summary>
    /// The list is put in place before the services start, and the best score is set before the
    /// caller's Load, which needs it to choose the rivals.
    /// </summary>
    private static OnlineGame Game(string countryList, int best)
    {
        var online = new OnlineGame();
        online.UseService();
        online.Lists[ServiceAddresses.PathGetCountry] = countryList;
        online.Services.Start(online.Game, new OnlineSettings());
        online.Game.Progress.BestScore = best;
        return online;
    }

    [Fact]
    public void Players_at_or_above_the_best_are_kept_and_the_nearest_is_the_first_target()
    {
        // With a best of 600, 900 and 800 stay, 600 stays because equal counts, and 500 goes. The
        // targets run from the highest down, so the first one to reach stands last.
        var online = Game("a;Null;900\nb;Null;800\nc;Null;600\nd;Null;500", best: 600);
        var race = new OpponentRace();
        race.Load(online.Game, online.Services);
        online.Advance(0.3);

        var targets = new List<NextTarget>();
        race.FillTargets(online.Game, targets);
        Assert.Equal([("a", 900f), ("b", 800f), ("c", 600f)], targets.Select(t => (t.Name, t.Score)));
        Assert.Equal("c", targets[^1].Name);
    }

    [Fact]
    public void Switched_off_no_request_is_made_and_the_local_targets_stand_in()
    {
        var online = Game("a;Null;900", best: 600);
        // Has to be set before Load, since the test expects that no request is sent at all.
        online.Game.Settings.CountryOpponents = 0;
        var race = new OpponentRace();
        race.Load(online.Game, online.Services);
        online.Advance(0.3);

        Assert.Empty(online.Web.Sent);
        var targets = new List<NextTarget>();
        race.FillTargets(online.Game, targets);
        Assert.DoesNotContain(targets, t => t.Name == "a");
    }

    [Fact]
    public void A_list_that_arrives_after_a_cancel_is_not_used()
    {
        var online = Game("a;Null;900", best: 100);
        // Replies are held and released by hand in two rounds with the cancel between them;
        // whatever the second round brings must leave Opponents empty.
        online.Web.AnswerImmediately = false;
        var race = new OpponentRace();
        race.Load(online.Game, online.Services);
        online.Web.CompletePending();
        online.Advance(0.2);
        race.Cancel();
        online.Web.CompletePending();
        online.Advance(0.2);
        Assert.Empty(race.Opponents);
    }

    [Fact]
    public void The_player_is_not_their_own_rival()
    {
        var online = Game("a;Null;900\nPlay5;Null;600", best: 600);
        // Play5's 600 equals the best, so the score rule alone would keep the row; only the
        // matching name removes it.
        online.Game.Progress.RacePlayerName = "Play5";
        var race = new OpponentRace();
        race.Load(online.Game, online.Services);
        online.Advance(0.3);
        Assert.Equal(["a"], race.Opponents.Select(o => o.Row.Name));
    }
}
