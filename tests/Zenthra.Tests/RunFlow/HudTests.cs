/*
 * Checks the numbers shown during a run and on the menu: the padded score, the multiplier badges,
 * pop-ups, the count-up effect, the next-target panel and the stock counters. Most tests set a
 * value on the game state, run frames and read the label. The count-up and the target panel are
 * stepped by hand instead, so each of their steps can be compared. A last test changes the
 * language and reads the box titles again.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.RunFlow;
using Zenthra.RunFlow.Hud;
using Zenthra.State;
using Zenthra.Tests.Menus;
using static Zenthra.Tests.RunFlow.RunFlowScene;

namespace Zenthra.Tests.RunFlow;

public sealed class HudTests
{
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4. A negative score shows as zero,
    /// and one with more than seven digits is shown whole, not cut.
    /// </summary>
    [Theory]
    [InlineData(0f, "0000000")]
    [InlineData(52.4f, "0000052")]
    [InlineData(100f, "0000100")]
    [InlineData(2.5f, "0000002")]
    [InlineData(3.5f, "0000004")]
    [InlineData(-3f, "0000000")]
    [InlineData(9999999f, "9999999")]
    [InlineData(12345678f, "12345678")]
    public void TheScoreShowsSevenDigitsRoundedHalfToEven(float score, string text) => Assert.Equal(text, ScoreText.Of(score));

    [Fact]
    public void TheHudShowsTheScorePaddedAndBothMultipliersAsBadges()
    {
        var game = Playing();
        game.Game.Run.Score = 52.4f;
        game.Game.Run.ScoreMultiplier = 3;
        game.Game.Run.CoinMultiplier = 2;
        // A frame of zero length refreshes the labels without moving the run's time on.
        game.World.RunFrame(0);

        Assert.StartsWith("00000", game.Page.TextScorePlay!.Text, StringComparison.Ordinal);
        Assert.Equal(("x3", "x2"), (game.Page.TextXPointPlay!.Text, game.Page.TextXCoinPlay!.Text));
    }

    [Fact]
    public void AnAddPointEventPopsUpItsNumber()
    {
        var game = Playing();
        game.Game.Events.RequestScorePopUp(2, default);

        Assert.Equal("+2", game.Page.AddPointPopups!.Last!.Text);
        Assert.True(game.Page.AddPointPopups.Last.GameObject.ActiveSelf);
        game.Run(1.0);
        Assert.False(game.Page.AddPointPopups.Last.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCountUpEndsOnTheTargetAfterTwelveStepsPulsingOnTheWay()
    {
        var world = new GameWorld();
        var label = Ui.Label(Ui.Canvas(world), "Score", "0", 20f);
        var colour = label.Color;
        var effect = label.GameObject.AddBehaviour<EffectUpScore>();
        effect.StartEffect(1000f);
        var shown = new List<string>();
        var sizes = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            effect.Step();
            shown.Add(label.Text);
            sizes.Add(label.FontSize);
        }

        // Each step adds a tenth of the target, 100 here. The eleventh overshoots to 1100 and the
        // twelfth sets the exact target, so the effect ends on the right number.
        Assert.Equal(["100", "200", "300", "400", "500", "600", "700", "800", "900", "1000", "1100", "1000"], shown);
        // The font has grown from 20 to 25 by the fifth step and must be back at 20 on the last.
        Assert.Equal(25f, sizes[4]);
        Assert.Equal(20f, sizes[11]);
        Assert.False(effect.Running);
        Assert.Equal(colour, label.Color);
    }

    /// <summary>
    /// Supplies a fixed list of targets, highest first, each named after its score.
    /// </summary>
    private sealed class FixedTargets(params float[] scores) : INextTargetSource
    {
        public void FillTargets(GameState game, List<NextTarget> targets)
        {
            foreach (var score in scores)
            {
                targets.Add(new NextTarget($"P{score}", score));
            }
        }
    }

    [Fact]
    public void TheNextTargetCountsDownToEachListedScoreInTurnAndHidesAfterTheLast()
    {
        var game = Playing();
        var panel = game.Page.NextTarget!;
        panel.Source = new FixedTargets(500f, 300f, 100f);
        panel.Begin(0f);
        var seen = new List<string>();
        // Reaching a target's score exactly counts as passing it: at 100 the panel moves on to 300
        // with 200 to go, and at 500 no target is left, so it hides.
        foreach (var score in new[] { 40f, 100f, 120f, 300f, 450f, 500f })
        {
            panel.Step(score);
            seen.Add(panel.Current is { } target ? $"{target.Name}:{panel.Remaining.Text}" : "hidden");
        }

        Assert.Equal(["P100:60", "P300:200", "P300:180", "P500:200", "P500:50", "hidden"], seen);
        Assert.False(panel.Panel.ActiveSelf);
    }

    [Fact]
    public void TheLocalTargetsAreABotRivalAndThePlayersBest()
    {
        var game = new GameSceneFixture();
        game.Game.Progress.BestScore = 4000f;
        var targets = new List<NextTarget>();
        new LocalNextTargetSource().FillTargets(game.Game, targets);

        // The rival stands at 60% of the best score, 4000 x 0.6 = 2400, and the player's own best
        // is listed first.
        Assert.Equal([(4000f, true), (2400f, false)], targets.Select(t => (t.Score, t.IsOwnBest)));
    }

    [Fact]
    public void TheMenuCountersPopUpTheirChangesAndTakeTheNewTotalJustAfter()
    {
        var game = new GameSceneFixture();
        game.Game.Progress.Hoverboards = 3;
        game.Game.Progress.Keys = 0;
        game.Run(2.1);
        Assert.Equal("+3", game.Page.MenuCounters.MenuBoardPopups!.Last!.Text);
        // The key count stayed at 0, so there is no change to pop up.
        Assert.Null(game.Page.MenuCounters.MenuKeyPopups!.Last);

        game.Game.Progress.Hoverboards = 1;
        game.Run(2.0);
        // The pop-up shows the difference, 1 - 3 = -2; the total beside it is read a little later,
        // once it has caught up.
        Assert.Equal("-2", game.Page.MenuCounters.MenuBoardPopups.Last.Text);
        game.Run(0.35);
        Assert.Equal("1", game.Page.TextTotalHoverboard!.Text);
    }
}

public sealed class RunFlowLanguageTests
{
    [Fact]
    public void TheRunFlowScreensFollowALanguageChange()
    {
        var game = new Zenthra.Tests.Menus.GameSceneFixture();
        game.Run(0.5);
        var box = game.Page.MesSaveMeBox!;
        var title = box.FindDescendant("Title")!.GetBehaviour<Zenthra.Engine.UI.UiLabel>()!;
        var results = game.Page.Results!.Root.FindDescendant("Title")!.GetBehaviour<Zenthra.Engine.UI.UiLabel>()!;

        // The screens are already built when the language changes, so their existing labels have
        // to update. The expected texts are looked up for language 7 by number.
        Assert.True(game.Game.Texts.SetLanguage(7));
        game.Run(0.1);

        Assert.Equal(game.Game.Texts.Catalogue.Get("playSaveMe", 7), title.Text);
        Assert.Equal(game.Game.Texts.Catalogue.Get("resultTitle", 7), results.Text);
        Assert.Equal(Zenthra.Engine.Text.LanguageFonts.Title(7), title.Font);
    }
}
