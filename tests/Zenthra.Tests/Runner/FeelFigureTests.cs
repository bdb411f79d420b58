using Zenthra.Runner;
using Xunit.Abstractions;

namespace Zenthra.Tests.Runner;

/// <summary>
/// The feel of the runner in frames of the headless world at a fixed 60 fps: a lane change, a
/// plain jump from take-off to running again, and a roll. Any change of these counts changes
/// how the game plays.
/// </summary>
public sealed class FeelFigureTests(ITestOutputHelper output)
{
    [Fact]
    public void ALaneChangeAJumpAndARollTakeTheirFrameCountsAtSixtyFps()
    {
        var laneChange = Frames(new RunnerScene(), r => r.MoveRight(false), r => r.Lateral == LateralState.InLane);
        var jump = Frames(new RunnerScene(), r => r.MoveUp(false), r => r.Vertical == VerticalState.Grounded && r.StatusRunner == RunnerStatus.Run);
        var roll = Frames(new RunnerScene(), r => r.MoveDown(false), r => !r.IsRolling);

        output.WriteLine($"lane change {laneChange * RunnerScene.Frame:0.000} s, jump {jump * RunnerScene.Frame:0.000} s, roll {roll * RunnerScene.Frame:0.000} s");
        Assert.Equal((12, 44, 38), (laneChange, jump, roll));
    }

    [Fact]
    public void EachMotionStateCountsItsOwnTime()
    {
        var scene = new RunnerScene();
        scene.Runner.MoveUp(false);
        scene.Runner.MoveRight(false);
        scene.Run(0.1f);

        Assert.Equal(LateralState.ChangingLane, scene.Runner.Lateral);
        Assert.Equal(VerticalState.Ascending, scene.Runner.Vertical);
        Assert.Equal(0.1f, scene.Runner.LateralTimeInState, 3);
        Assert.Equal(0.1f, scene.Runner.VerticalTimeInState, 3);

        scene.RunUntil(() => scene.Runner.Lateral == LateralState.InLane);
        scene.Run(0.1f);

        Assert.Equal(0.1f, scene.Runner.LateralTimeInState, 3);
        Assert.Equal(VerticalState.Ascending, scene.Runner.Vertical);
        Assert.True(scene.Runner.VerticalTimeInState > 0.25f, "the climb goes on counting past the lane change");
    }

    /// <summary>Frames from <paramref name="start"/> until <paramref name="done"/> holds.</summary>
    private static int Frames(RunnerScene scene, Action<RunnerController> start, Func<RunnerController, bool> done)
    {
        start(scene.Runner);
        var frames = 0;
        while (!done(scene.Runner))
        {
            Assert.True(frames < 600, "the move never ended");
            scene.World.RunFrame(RunnerScene.Frame);
            frames++;
        }

        return frames;
    }
}
