/*
 * Checks how long a lane change takes, where it ends, how a swipe waits behind it and when a swipe
 * is refused. The lanes -1, 0 and 1 have their centres at x = -5, 0 and 5. NumberLaneNew is the
 * lane the runner heads for, and NumberLaneOld follows when it arrives. The moves take false for a
 * direct swipe and true for one that may be queued in AddMoreMove, where 0 means that nothing
 * waits.
 */
using Zenthra.Runner;
using Zenthra.State;
using Xunit.Abstractions;

namespace Zenthra.Tests.Runner;

public sealed class LaneChangeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ALaneChangeTakesAFifthOfASecondAndEndsOnTheLaneCentre(int fps)
    {
        var frame = 1f / fps;
        var scene = new RunnerScene(frame: frame);

        scene.Hero.MoveRight(false);
        var time = scene.RunUntil(() => scene.Hero.DoneMoveLeftRight, frame);

        output.WriteLine($"{fps} fps: lane change {time:0.000} s");
        // The range leaves room for whole frames: at 30 fps, 0.2 s is 6 frames, and a seventh
        // gives 0.233 s, still inside. The position below has no such tolerance.
        Assert.InRange(time, 0.17f, 0.24f);
        Assert.Equal(5.0f, scene.Position.X);
        Assert.Equal(1, scene.Hero.NumberLaneOld);
    }

    [Fact]
    public void AnOvershootingLastStepLandsExactlyOnTheLaneCentre()
    {
        var scene = new RunnerScene();

        scene.Hero.MoveLeft(false);
        scene.Run(0.15f);
        // About 0.05 s of the change is left, so a frame of 0.3 s would carry the runner far past
        // the lane if the step were not cut off.
        scene.World.RunFrame(0.3);

        Assert.True(scene.Hero.DoneMoveLeftRight);
        Assert.Equal(-5.0f, scene.Position.X);
        Assert.Equal(0f, scene.Position.Z);
    }

    [Fact]
    public void ASwipeDuringALaneChangeRunsRightAfterIt()
    {
        var scene = new RunnerScene();

        scene.Hero.MoveRight(false);
        scene.Run(0.05f);
        scene.Hero.MoveLeft(true);
        // 1 stands for a waiting swipe to the left.
        Assert.Equal(1, scene.Hero.AddMoreMove);
        // NumberLaneOld becomes 1 when the first change ends, which is the moment to look at the
        // queue.
        scene.RunUntil(() => scene.Hero.NumberLaneOld == 1);

        // The queued swipe starts at once from the new lane and is used up.
        Assert.Equal(0, scene.Hero.NumberLaneNew);
        Assert.Equal(0, scene.Hero.AddMoreMove);
        scene.RunUntil(() => scene.Hero.DoneMoveLeftRight);
        Assert.Equal(0f, scene.Position.X);
    }

    [Fact]
    public void ALaterSwipeReplacesTheQueuedOne()
    {
        var scene = new RunnerScene();
        // Starting from the left lane makes the next change end in the middle, where both
        // directions are open. The result then tells which swipe was kept: -1 for the later one, 1
        // for the earlier.
        scene.Hero.MoveLeft(false);
        scene.RunUntil(() => scene.Hero.DoneMoveLeftRight);

        scene.Hero.MoveRight(false);
        scene.Run(0.05f);
        scene.Hero.MoveRight(true);
        scene.Hero.MoveLeft(true);
        scene.RunUntil(() => scene.Hero.NumberLaneOld == 0);

        Assert.Equal(-1, scene.Hero.NumberLaneNew);
        scene.RunUntil(() => scene.Hero.DoneMoveLeftRight);
        Assert.Equal(-5f, scene.Position.X);
    }

    [Fact]
    public void AQueuedSwipeOutwardsFromAnOuterLaneIsDropped()
    {
        var scene = new RunnerScene();

        scene.Hero.MoveLeft(false);
        scene.Run(0.05f);
        scene.Hero.MoveLeft(true);
        scene.RunUntil(() => scene.Hero.DoneMoveLeftRight);
        // 0.3 s is longer than a full lane change, so a queued swipe that was still carried out
        // would show in the lane numbers.
        scene.Run(0.3f);

        Assert.Equal(-1, scene.Hero.NumberLaneOld);
        Assert.Equal(-1, scene.Hero.NumberLaneNew);
        Assert.Equal(-5.0f, scene.Position.X);
    }

    public static TheoryData<string, Action<GameState>> KeptOnTrack => new()
    {
        { "guide", g => g.Run.GuideActive = true },
        { "bonus road", g => g.Run.BonusRoadActive = true },
        { "trampoline", g => g.Run.TrampolineActive = true },
        { "jetpack", g => g.Run.JetpackActive = true },
        { "cable ride", g => g.Run.HoverbikeActive = true },
    };

    [Fact]
    public void ADirectSwipeOutwardsFromAnOuterLaneSteersIntoTheSide()
    {
        var scene = new RunnerScene();
        scene.Hero.MoveLeft(false);
        scene.RunUntil(() => scene.Hero.DoneMoveLeftRight);

        scene.Hero.MoveLeft(false);
        scene.Run(0.05f);

        // Unlike a queued swipe, a direct one is not dropped: the target becomes -2, a lane beyond
        // the track, and the runner starts towards it.
        Assert.Equal(-2, scene.Hero.NumberLaneNew);
        Assert.True(scene.Position.X < -5.0f, $"expected the runner past the left lane, x = {scene.Position.X}");
    }

    [Theory]
    [MemberData(nameof(KeptOnTrack))]
    public void TheGuideTheBonusRoadAndFlightsKeepTheRunnerOnTheTrack(string why, Action<GameState> set)
    {
        var scene = new RunnerScene();
        scene.Hero.MoveRight(false);
        scene.RunUntil(() => scene.Hero.DoneMoveLeftRight);

        set(scene.Game);
        // The flag is set only after the right lane is reached, so it affects this outward swipe
        // and not the way there.
        scene.Hero.MoveRight(false);
        scene.Run(0.05f);

        Assert.True(scene.Hero.NumberLaneNew == 1, $"{why}: the swipe outwards must be refused");
        Assert.Equal(5.0f, scene.Position.X);
    }

    [Theory]
    [InlineData(GameStatus.Menu)]
    [InlineData(GameStatus.Start)]
    [InlineData(GameStatus.Over)]
    public void SwipesOutsidePlayAreIgnoredAndNotQueued(GameStatus state)
    {
        var scene = new RunnerScene();
        scene.Game.Run.Status = state;

        // All three swipes pass true, so any that was accepted for later would show in
        // AddMoreMove.
        scene.Hero.MoveLeft(true);
        scene.Hero.MoveUp(true);
        scene.Hero.MoveDown(true);

        Assert.Equal(0, scene.Hero.AddMoreMove);
        Assert.Equal(0, scene.Hero.NumberLaneNew);
        Assert.False(scene.Hero.IsDown);
        Assert.True(scene.Hero.DoneJumpHero);
    }
}
