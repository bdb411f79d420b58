/*
 * Checks the item buttons of a run in the real game scene, along with the tutorial that leads up
 * to the head start and the rule that turns the tutorial on. The scene tests get a fixture from
 * PlayingWith, which fills the stock before the run begins and returns once the status is Play.
 * They then tap through the page's ItemButtons and read the outcome from the shared game state:
 * Progress for the stock, Run for the lock, multiplier and guide. The last test needs no scene and
 * asks TutorialRule directly.
 */
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.Tests.Menus;
using static Zenthra.Tests.RunFlow.RunFlowScene;

namespace Zenthra.Tests.RunFlow;

public sealed class ItemButtonTests
{
    /// <summary>
    /// Stock and guide flag are set before play is clicked, so the buttons and the tutorial find
    /// them when the run starts. RunUntil fails the test if Play is not reached within its default
    /// 1200 frames.
    /// </summary>
    private static GameSceneFixture PlayingWith(int headStarts, int boosters, bool guide = false)
    {
        var game = new GameSceneFixture();
        game.Game.Progress.HeadStarts = headStarts;
        game.Game.Progress.ScoreBoosters = boosters;
        game.Game.Run.GuideActive = guide;
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play);
        return game;
    }

    [Theory]
    [InlineData(2, 3, new[] { "headStart:2", "scoreBooster:3" })]
    [InlineData(0, 3, new[] { "scoreBooster:3" })]
    [InlineData(0, 0, new string[0])]
    public void ARunShowsAButtonWithItsCountForEachItemInStockAndTheHeadStartStartsLocked(int headStarts, int boosters, string[] shown)
    {
        var game = PlayingWith(headStarts, boosters);
        var buttons = game.Page.ItemButtons!;

        Assert.Equal(shown, buttons.Buttons.Select(b => $"{b.CodeItem}:{b.Number!.Text}"));
        Assert.False(game.Game.Run.HoverbikeAllowed);
        // With no head start in stock there is no button to find, so null passes too; rows two and
        // three take that way.
        Assert.True(buttons.Find(ItemButton.HeadStart) is null or { IsLocked: true });
    }

    [Fact]
    public void RecreatedButtonsShowTheLockAsItStandsAndFollowIt()
    {
        var game = PlayingWith(1, 1);
        var buttons = game.Page.ItemButtons!;

        // The lock was already on, so recreating changes no state: the new button must still show it.
        buttons.Recreate();
        Assert.True(buttons.Find(ItemButton.HeadStart)!.IsLocked);

        // Nothing is recreated from here on, so the button found after each call has to pick up
        // the change by itself.
        game.Game.Run.SetHoverbikeAllowed(true);
        Assert.False(buttons.Find(ItemButton.HeadStart)!.IsLocked);
        game.Game.Run.SetHoverbikeAllowed(false);
        Assert.True(buttons.Find(ItemButton.HeadStart)!.IsLocked);
    }

    /// <summary>
    /// Two boosters and three taps: the third finds the stock at 0 and must change nothing, so the
    /// multiplier stays at the 3 that two uses give. The closed button can still be found and shows
    /// 0.
    /// </summary>
    [Fact]
    public void AScoreBoosterTapUsesOneSavesTheStockRaisesTheMultiplierAndTheLastOneClosesTheButton()
    {
        var game = PlayingWith(0, 2);
        var buttons = game.Page.ItemButtons!;

        buttons.Click(ItemButton.ScoreBooster);
        buttons.Click(ItemButton.ScoreBooster);
        buttons.Click(ItemButton.ScoreBooster);

        var button = buttons.Find(ItemButton.ScoreBooster)!;
        Assert.Equal(0, game.Game.Progress.ScoreBoosters);
        Assert.Equal("0", game.Game.Scrambled.Get(StoredNames.ScoreBooster));
        Assert.Equal(3, game.Game.Run.ScoreMultiplier);
        Assert.True(button.IsClosed);
        Assert.Equal("0", button.Number!.Text);
    }

    [Theory]
    [InlineData(GameStatus.FlyScene)]
    [InlineData(GameStatus.Over)]
    [InlineData(GameStatus.BonusEffect)]
    public void TapsOutsidePlayAndOnALockedHeadStartUseNothing(GameStatus status)
    {
        var game = PlayingWith(2, 2);
        var buttons = game.Page.ItemButtons!;
        // This tap comes while the status is still Play, so the lock alone has to refuse it. The
        // booster tap below comes after the status change and is refused for the status.
        buttons.Click(ItemButton.HeadStart);
        game.Game.Run.Status = status;
        buttons.Click(ItemButton.ScoreBooster);

        Assert.Equal((2, 2), (game.Game.Progress.HeadStarts, game.Game.Progress.ScoreBoosters));
    }

    [Fact]
    public void TheTutorialEndsAtTheHeadStartAfterTheSwipesAndTheHoverboard()
    {
        var game = PlayingWith(1, 1, guide: true);
        var run = game.Game.Run;
        var runner = game.Page.CurrentRunner!;
        var text = game.Page.PanelGameGuide!.FindDescendant("TextGuide")!.GetBehaviour<Zenthra.Engine.UI.UiLabel>()!;
        var lines = new List<string>();
        // Adds the guide text when it differs from the last one noted, so lines ends up as the
        // sequence of distinct steps. A move that failed to advance the tutorial would leave the
        // list one short of the expected seven.
        void Note()
        {
            if (lines.Count == 0 || lines[^1] != text.Text)
            {
                lines.Add(text.Text);
            }
        }

        Note();
        runner.MoveLeft(true);
        game.Run(0.4);
        Note();
        runner.MoveRight(true);
        game.Run(0.4);
        Note();
        runner.MoveUp(true);
        game.Run(1.2);
        Note();
        runner.MoveDown(true);
        game.Run(1.0);
        Note();

        // The score booster waits for the tutorial to end; the hoverboard moves it on.
        game.Page.ItemButtons!.Click(ItemButton.ScoreBooster);
        Assert.Equal(1, game.Game.Progress.ScoreBoosters);
        run.HoverboardActive = true;
        game.Run(0.1);
        Note();
        Assert.Equal(RunTutorial.GuideStepHeadStart, run.GuideStep);
        Assert.True(run.HoverbikeAllowed);

        game.Page.ItemButtons.Click(ItemButton.HeadStart);
        Note();
        Assert.False(run.GuideActive);
        // The guide is already off, but its panel stays up for the closing playBeginMove text and
        // is gone 1.2 s later.
        Assert.True(game.Page.PanelGameGuide.ActiveSelf);
        game.Run(1.2);

        Assert.False(game.Page.PanelGameGuide.ActiveSelf);
        string[] steps = ["playSwipeLeft", "playSwipeRight", "playSwipeUp", "playSwipeDown", "playUseHoverboard", "playUseHoverbike", "playBeginMove"];
        Assert.Equal(steps.Select(name => game.Game.Texts[name]), lines);
    }

    /// <summary>
    /// Both conditions must hold: a best score of 120 rules the tutorial out at launch 1, and
    /// launch 2 rules it out with no score. Autoplay turns it off in the one row that would
    /// otherwise start it.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, true)]
    [InlineData(1, 120f, false)]
    [InlineData(2, 0f, false)]
    public void TheTutorialIsOnAtTheFirstLaunchWithNoBestScore(int launches, float best, bool on)
    {
        var progress = new PlayerProgress { Launches = launches, BestScore = best };

        Assert.Equal(on, TutorialRule.ShouldStart(progress, autoplay: false));
        Assert.False(TutorialRule.ShouldStart(progress, autoplay: true));
    }
}
