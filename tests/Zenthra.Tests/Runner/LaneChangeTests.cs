/*
 * Checks sideways swipes: timing, exact arrival, the queue and the limits of the track. Lanes are
 * numbered -1, 0 and 1, with centres at x = -5, 0 and 5. A swipe sets TargetLane at once, while
 * Lane follows only on arrival, when LaneChangeDone turns true. A swipe made with true during a
 * change waits in QueuedCommand, which holds a single command and is emptied when the change ends.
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

        scene.Runner.MoveRight(false);
        var time = scene.RunUntil(() => scene.Runner.LaneChangeDone, frame);

        output.WriteLine($"{fps} fps: lane change {time:0.000} s");
        // Five metres in 0.2 s is the aim; the upper bound leaves room for one late frame at 30
        // fps, 0.2 + 0.033 = 0.233 s.
        Assert.InRange(time, 0.17f, 0.24f);
        // Compared without a tolerance: the arrival must set the lane centre itself, not the sum
        // of the frame steps.
        Assert.Equal(5.0f, scene.Position.X);
        Assert.Equal(1, scene.Runner.Lane);
    }

    [Fact]
    public void AnOvershootingLastStepLandsExactlyOnTheLaneCentre()
    {
        var scene = new RunnerScene();

        scene.Runner.MoveLeft(false);
        scene.Run(0.15f);
        // This one frame lasts longer than a whole lane change, so an unclamped step would carry
        // the runner far beyond -5.
        scene.World.RunFrame(0.3);

        Assert.True(scene.Runner.LaneChangeDone);
        Assert.Equal(-5.0f, scene.Position.X);
        Assert.Equal(0f, scene.Position.Z);
    }

    [Fact]
    public void ASwipeDuringALaneChangeRunsRightAfterIt()
    {
        var scene = new RunnerScene();

        scene.Runner.MoveRight(false);
        scene.Run(0.05f);
        scene.Runner.MoveLeft(true);
        Assert.Equal(RunnerCommand.Left, scene.Runner.QueuedCommand);
        // Waits for the lane number rather than LaneChangeDone, because the queued swipe starts a
        // new change on arrival and the done state may never be seen between two frames.
        scene.RunUntil(() => scene.Runner.Lane == 1);

        // The queued swipe starts at once from the new lane and is used up.
        Assert.Equal(0, scene.Runner.TargetLane);
        Assert.Equal(RunnerCommand.None, scene.Runner.QueuedCommand);
        scene.RunUntil(() => scene.Runner.LaneChangeDone);
        Assert.Equal(0f, scene.Position.X);
    }

    [Fact]
    public void ALaterSwipeReplacesTheQueuedOne()
    {
        var scene = new RunnerScene();
        // Starting from the left lane makes the two queued swipes tell apart: after reaching lane
        // 0, a kept right swipe would target 1, while the later left swipe targets -1.
        scene.Runner.MoveLeft(false);
        scene.RunUntil(() => scene.Runner.LaneChangeDone);

        scene.Runner.MoveRight(false);
        scene.Run(0.05f);
        scene.Runner.MoveRight(true);
        scene.Runner.MoveLeft(true);
        scene.RunUntil(() => scene.Runner.Lane == 0);

        Assert.Equal(-1, scene.Runner.TargetLane);
        scene.RunUntil(() => scene.Runner.LaneChangeDone);
        Assert.Equal(-5f, scene.Position.X);
    }

    [Fact]
    public void AQueuedSwipeOutwardsFromAnOuterLaneIsDropped()
    {
        var scene = new RunnerScene();

        scene.Runner.MoveLeft(false);
        scene.Run(0.05f);
        scene.Runner.MoveLeft(true);
        scene.RunUntil(() => scene.Runner.LaneChangeDone);
        // Gives a swipe that was wrongly kept more than the time of a full lane change to show
        // itself as movement or as target -2.
        scene.Run(0.3f);

        Assert.Equal(-1, scene.Runner.Lane);
        Assert.Equal(-1, scene.Runner.TargetLane);
        Assert.Equal(-5.0f, scene.Position.X);
    }

    /// <summary>
    /// Each entry sets one flag that keeps the runner on the track; the text only names the case in
    /// the failure message.
    /// </summary>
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
        scene.Runner.MoveLeft(false);
        scene.RunUntil(() => scene.Runner.LaneChangeDone);

        scene.Runner.MoveLeft(false);
        scene.Run(0.05f);

        // Unlike a queued swipe, a direct one is not dropped at the edge: the target becomes -2,
        // one lane beyond the outermost.
        Assert.Equal(-2, scene.Runner.TargetLane);
        Assert.True(scene.Position.X < -5.0f, $"expected the runner past the left lane, x = {scene.Position.X}");
    }

    [Theory]
    [MemberData(nameof(KeptOnTrack))]
    public void TheGuideTheBonusRoadAndFlightsKeepTheRunnerOnTheTrack(string why, Action<GameState> set)
    {
        var scene = new RunnerScene();
        // The outer lane is reached before the flag is set, so the state under test can only
        // affect the second swipe, the one pointing outwards.
        scene.Runner.MoveRight(false);
        scene.RunUntil(() => scene.Runner.LaneChangeDone);

        set(scene.Game);
        scene.Runner.MoveRight(false);
        scene.Run(0.05f);

        Assert.True(scene.Runner.TargetLane == 1, $"{why}: the swipe outwards must be refused");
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

        scene.Runner.MoveLeft(true);
        scene.Runner.MoveUp(true);
        scene.Runner.MoveDown(true);

        // All three swipes ask to be queued, so an empty queue together with the idle values below
        // shows that they were neither run nor stored. JumpAnswered is true here because no jump
        // was begun.
        Assert.Equal(RunnerCommand.None, scene.Runner.QueuedCommand);
        Assert.Equal(0, scene.Runner.TargetLane);
        Assert.False(scene.Runner.IsRolling);
        Assert.True(scene.Runner.JumpAnswered);
    }
}
