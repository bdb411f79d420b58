/*
 * Plays one run in the real game scene against a fake web client and follows it from the crash to
 * the next run. The services are added to the world by hand and driven by the frame hook, on a
 * clock that moves one frame at a time. The steps build on each other: the banner has to show
 * before the high score page, and that page has to be tapped away before the leaderboard fills.
 */
using System.Text;
using Zenthra.Engine.Net;
using Zenthra.Online;
using Zenthra.State;
using Zenthra.Tests.Menus;
using static Zenthra.Tests.RunFlow.RunFlowScene;

namespace Zenthra.Tests.Online;

/// <summary>The online side in the real game scene: a settled run is posted and its result pages follow.</summary>
public sealed class OnlineSceneTests
{
    [Fact]
    public void A_settled_new_best_is_posted_and_leads_through_the_high_score_page_to_the_leaderboard()
    {
        var game = new GameSceneFixture();
        var web = new FakeWebClient { AnswerImmediately = true };
        var posts = new List<Dictionary<string, string>>();
        // Score posts are told apart by the end of their address, kept for the checks and
        // accepted; other requests get the same two-row list.
        web.Handler = (url, fields) =>
        {
            if (url.EndsWith(ServiceAddresses.PathPost, StringComparison.Ordinal))
            {
                posts.Add(fields!.ToDictionary(f => f.Key, f => f.Value));
                return (200, "Done"u8.ToArray());
            }

            return (200, Encoding.UTF8.GetBytes("Ana;Null;900\nBen;Null;50"));
        };
        var now = 0.0;
        var client = new ScoreClient(web, () => now);
        client.UseAddress("http://scores.test");
        var services = new OnlineServices(client, web, () => now);
        game.World.AddSystem(services);
        // Handlers run in the order they were added, so the clock has moved on by the time the
        // services poll in the same frame.
        game.World.BeforeFrameUpdate += () => now += GameSceneFixture.Frame;
        game.World.BeforeFrameUpdate += services.Poll;
        services.Start(game.Game, new OnlineSettings());
        var screens = game.World.FindBehaviour<OnlineScreens>()!;

        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play);
        // Set straight on the run: 1234 is above both served rows, 900 and 50, so the rival is
        // passed whichever of them it is.
        game.Game.Run.Score = 1234f;
        Crash(game);
        game.Page.Ending.DeclineContinue();
        RunUntil(game, () => game.Page.Ending.Banner!.Root.ActiveSelf, frames: 600);
        // The race banner shows alone; the tally comes back under the pages that follow it.
        Assert.False(game.Page.Results!.IsShown);
        Assert.False(game.Page.ContainUIMenu!.ActiveSelf, "the menu's title would sit under the banner");
        RunUntil(game, () => screens.HighScore.IsShown, frames: 600);
        Assert.True(game.Page.ContainUIMenu.ActiveSelf);
        Assert.False(game.Page.Ending.Banner!.Root.ActiveSelf);
        Assert.True(game.Page.Results!.IsShown);

        // The last post is the one checked, whatever went out before it.
        Assert.Equal("1234", posts[^1]["score"]);
        Assert.False(game.Game.Online.PostPending);
        // The run raced its nearest rival (Ben, 50) and passed it: the win went with the post and was reset after "Done".
        Assert.Equal(("1", "0"), (posts[^1]["win"], posts[^1]["lose"]));
        // WinNow is back at 0 because the post delivered it, while the lasting total in RaceWins
        // keeps the win.
        Assert.Equal((0, 1), (game.Game.Online.WinNow, game.Game.Progress.RaceWins));

        screens.HighScore.TapToContinue();
        // Two is the number of rows the handler serves, so this waits for the fetched list, not
        // just for the page.
        RunUntil(game, () => screens.Leaderboard.ListOf(ScoreListKind.Country).Count == 2, frames: 300);
        Assert.True(screens.Leaderboard.ResultsMode);
        Assert.Equal(1234, screens.Leaderboard.RunScore);

        screens.Leaderboard.Play();
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play, frames: 900);
        Assert.False(screens.Leaderboard.IsShown);
    }
}
