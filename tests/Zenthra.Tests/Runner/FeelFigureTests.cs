using Zenthra.Runner;
using Xunit.Abstractions;

namespace Zenthra.Tests.Runner;

/// <summary>
/// The feel of the runner in fixed steps of 0.02 s, which is what the runner moves by: a lane change, a
/// plain jump from take-off to running again, and a roll. Any change of these counts changes how the
/// game plays; the frame rate does not (the step counts are the same at 30, 60 and 144 fps).
/// </summary>
public sealed class FeelFigureTests(ITestOutputHelper output)
{
    private const float Step = 0.02f;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ALaneChangeAJumpAndARollTakeTheirStepCounts(int fps)
    {
        var frame = 1f / fps;
        var laneChange = Steps(new RunnerScene(frame: frame), frame, r => r.MoveRight(false), r => r.Lateral == LateralState.InLane);
        var jump = Steps(new RunnerScene(frame: frame), frame, r => r.MoveUp(false), r => r.Vertical == VerticalState.Grounded && r.StatusRunner == RunnerStatus.Run);
        var roll = Steps(new RunnerScene(frame: frame), frame, r => r.MoveDown(false), r => !r.IsRolling);

        output.WriteLine($"{fps} fps: lane change {laneChange * Step:0.000} s, jump {jump * Step:0.000} s, roll {roll * Step:0.000} s");

        // 0.200 s, 0.74 s and 0.62 s: the seconds of the frame-driven runner (0.200, 0.733, 0.633 at 60 fps) within a step.
        Assert.Equal((10, 37, 31), (laneChange, jump, roll));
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

    /// <summary>
    /// Fixed steps from <paramref name="start"/> (given between frames, so it applies at the next step)
    /// until <paramref name="done"/> holds. A probe checks after every step, so a frame holding two
    /// steps cannot hide the step the move ends on.
    /// </summary>
    private static long Steps(RunnerScene scene, float frame, Action<RunnerController> start, Func<RunnerController, bool> done)
    {
        var probe = scene.World.CreateObject("Probe").AddBehaviour<StepProbe>();
        var first = scene.World.Time.FixedStepCount;
        start(scene.Runner);
        probe.Done = () => done(scene.Runner);
        while (probe.DoneAtStep < 0)
        {
            Assert.True(scene.World.Time.FixedStepCount - first < 600, "the move never ended");
            scene.World.RunFrame(frame);
        }

        return probe.DoneAtStep - first;
    }

    /// <summary>Added after the runner, so its fixed step sees the runner's; notes the first step after which the move is done.</summary>
    private sealed class StepProbe : Zenthra.Engine.Core.Behaviour
    {
        public Func<bool>? Done;

        public long DoneAtStep { get; private set; } = -1;

        protected override void FixedUpdate()
        {
            if (DoneAtStep < 0 && Done is not null && Done())
            {
                DoneAtStep = Time.FixedStepCount + 1;
            }
        }
    }
}
