/*
 * Checks the hoverboard from the request to its end, both through the double-tap command and
 * through UseSkis directly. A board that starts takes one from the stock, opens a countdown panel
 * and hangs its prop on a bone of the runner. It ends either when a test expires the panel or when
 * a barrier on a scrolling track uses it up. The panels never run out by themselves, so in the
 * crash tests a board that goes off does so because of the barrier.
 */
using Zenthra.Runner;
using Zenthra.Runner.PowerUps;
using Zenthra.State;

namespace Zenthra.Tests.Runner.PowerUps;

/// <summary>The hoverboard asked for by a double tap: when it is refused, its start, the crash it takes and its end.</summary>
public sealed class HoverboardTests
{
    /// <summary>
    /// Each text picks one arrangement in the test's switch. The first has no case there, because
    /// it is set up through the stock; a new text needs a case of its own.
    /// </summary>
    public static TheoryData<string> Refusals => ["no stock", "not playing", "flight", "bonus road", "already on"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheBoardIsRefusedWithoutStockOutsidePlayDuringAFlightOnTheBonusRoadAndTwice(string why)
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        var run = scene.Game.Run;
        // Two in stock, so that after the board of the last case has used one there is still one
        // left, and the refusal comes from the board being on.
        scene.Game.Progress.Hoverboards = why == "no stock" ? 0 : 2;
        switch (why)
        {
            case "not playing":
                run.Status = GameStatus.FlyScene;
                break;
            case "flight":
                run.JetpackActive = true;
                break;
            case "bonus road":
                run.BonusRoadActive = true;
                break;
            case "already on":
                scene.Runner.PowerUps.UseSkis();
                break;
        }

        // Read after the arrangement, since the last case changes both: there the stock is 1, the
        // board is on and one panel has been opened. The tap must leave all three so.
        var before = scene.Game.Progress.Hoverboards;
        var wasOn = run.HoverboardActive;
        scene.Runner.Execute(RunnerCommand.Hoverboard, false);

        Assert.Equal(wasOn, run.HoverboardActive);
        Assert.Equal(before, scene.Game.Progress.Hoverboards);
        Assert.Equal(wasOn ? 1 : 0, panels.Opened.GetValueOrDefault(ItemKind.Hoverboard));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void TheFirstRunGuideAllowsTheBoardOnlyAtItsHoverboardStep(int step, bool allowed)
    {
        var scene = new RunnerScene();
        CountdownPanels.On(scene.Game);
        scene.Game.Progress.Hoverboards = 1;
        // With the guide active, steps 4 and 5 let the board start, while 2 and 6 refuse it
        // despite the stock. Using the board does not move the guide on.
        scene.Game.Run.GuideActive = true;
        scene.Game.Run.GuideStep = step;

        scene.Runner.PowerUps.UseSkis();

        Assert.Equal(allowed, scene.Game.Run.HoverboardActive);
        Assert.Equal(step, scene.Game.Run.GuideStep);
    }

    [Fact]
    public void ADoubleTapPutsTheBoardUnderTheRunnerFromTheStockUntilItsCountdownEnds()
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        scene.Game.Progress.Hoverboards = 1;

        scene.Runner.Execute(RunnerCommand.Hoverboard, false);
        // Gives the start time to play out, so that the clip running now is the hoverboard run
        // itself and matches the run style.
        scene.Run(1.5f);

        var board = scene.Runner.GameObject.FindDescendant(RunnerProps.Hoverboard);
        Assert.True(scene.Game.Run.HoverboardActive);
        Assert.True(board is { ActiveInHierarchy: true });
        Assert.Equal(HumanBones.BoneHoverboard, board!.Parent!.Name);
        Assert.Equal(0, scene.Game.Progress.Hoverboards);
        Assert.Equal(RunnerClipKind.RunHoverboard, scene.Runner.RunStyle);
        Assert.Equal(RunnerClipKind.RunHoverboard, scene.Runner.MesAniRunNow);

        // A second double tap does nothing while the board lasts.
        scene.Runner.Execute(RunnerCommand.Hoverboard, false);
        Assert.Equal(1, panels.Opened[ItemKind.Hoverboard]);

        panels.Expire(ItemKind.Hoverboard);
        Assert.False(scene.Game.Run.HoverboardActive);
        // The prop is switched off and not looked up again: the reference taken while the board
        // was on still shows its state.
        Assert.False(board.ActiveSelf);
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.RunStyle);
    }

    [Fact]
    public void TheBoardTakesAHeadOnCrashAndGoesWithItsCountdown()
    {
        var track = new TrackScene();
        var panels = CountdownPanels.On(track.Game);
        track.Game.Progress.Hoverboards = 1;
        track.Scene.Run(5.1f);
        track.Runner.PowerUps.UseSkis();
        track.Segment("barrier lane=0 z=0", z: 30f);
        // Fetched while the board is on, so that its state can be checked after the crash.
        var board = track.Runner.GameObject.FindDescendant(RunnerProps.Hoverboard)!;

        var time = track.ScrollUntil(() => !track.Game.Run.HoverboardActive, limit: 5f);

        Assert.True(float.IsFinite(time));
        // The barrier costs the board and nothing else: no crash is reported, the run stays in
        // play, and the panel goes without anyone expiring it.
        Assert.Empty(track.Crashes);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.False(panels.IsShown(ItemKind.Hoverboard));
        Assert.False(board.ActiveSelf);
    }

    [Fact]
    public void WithoutCountdownPanelsAUsedUpBoardStillLeavesTheRunnersFeet()
    {
        // With no panels attached there is no panel whose removal could report the end, so using
        // up the board must take the prop off by itself.
        var track = new TrackScene();
        track.Game.Progress.Hoverboards = 1;
        track.Scene.Run(5.1f);
        track.Runner.PowerUps.UseSkis();
        track.Segment("barrier lane=0 z=0", z: 30f);

        track.ScrollUntil(() => !track.Game.Run.HoverboardActive, limit: 5f);

        Assert.Empty(track.Crashes);
        Assert.False(RunnerProps.IsShown(track.Runner.GameObject, RunnerProps.Hoverboard));
    }
}
