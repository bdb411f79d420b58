/*
 * Plays jumps frame by frame in a RunnerScene and checks their air time, height, queueing and
 * cancelling. Each test swipes with MoveUp or MoveDown, then advances the world with Run, RunFrame
 * or RunUntil until the runner reaches the state in question. Heights are read from the body after
 * a frame, so comparisons with a climb's target allow for ClimbSag. Frame length is varied because
 * the climb advances in fixed physics steps while the test only sees whole frames.
 */
using System.Numerics;
using Zenthra.Runner;
using Zenthra.State;
using Xunit.Abstractions;

namespace Zenthra.Tests.Runner;

public sealed class JumpTests(ITestOutputHelper output)
{
    /// <summary>
    /// The climb writes its height before the physics step, which lets the body sag one step of
    /// gravity (g × 0.02² ≈ 4 mm) before the step ends: the seen height is that much short.
    /// </summary>
    private const float ClimbSag = 0.005f;

    /// <summary>Barrier height a normal jump must clear, metres.</summary>
    private const float BarrierHeight = 1.2f;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void ANormalJumpIsAboutSevenTenthsOfASecondInTheAirAndClearsABarrier(int fps)
    {
        var frame = 1f / fps;
        var scene = new RunnerScene(frame: frame);
        var start = scene.Position.Y;

        scene.Runner.MoveUp(false);
        var air = 0f;
        var aboveBarrier = 0f;
        var peak = start;
        // A jump counts as over only when it is answered, the fall has ended and the status is
        // back to Run; one of these alone can hold in mid-jump. The 3 s cap turns a jump that
        // never lands into a failed range check instead of an endless loop.
        while (!(scene.Runner.JumpAnswered && !scene.Runner.IsFalling && scene.Runner.StatusRunner == RunnerStatus.Run) && air < 3f)
        {
            scene.World.RunFrame(frame);
            air += frame;
            var feet = scene.Position.Y - start;
            peak = MathF.Max(peak, feet);
            if (feet > BarrierHeight)
            {
                aboveBarrier += frame;
            }
        }

        output.WriteLine($"{fps} fps: air {air:0.000} s, peak {peak:0.00} m, above {BarrierHeight} m for {aboveBarrier:0.000} s");
        Assert.InRange(air, 0.6f, 0.8f);
        Assert.InRange(peak, 2.3f, 2.45f);
        Assert.True(aboveBarrier > 0.4f, $"feet above {BarrierHeight} m for {aboveBarrier} s");
        Assert.Equal(RunnerStatus.Run, scene.Runner.StatusRunner);
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.MesAniRunNow);
    }

    [Fact]
    public void TheAscentTakesTheSameStepsAtEveryFrameRate()
    {
        // Counts fixed steps, not seconds, from the swipe until the climb's top is seen, so that
        // results at different frame rates can be compared as whole numbers.
        long Ascent(int fps)
        {
            var scene = new RunnerScene(frame: 1f / fps);
            scene.Runner.MoveUp(false);
            var start = scene.World.Time.FixedStepCount;
            var top = scene.Position.Y + scene.Runner.JumpNormalHeight - ClimbSag;
            scene.RunUntil(() => scene.Position.Y >= top, 1f / fps);
            return scene.World.Time.FixedStepCount - start;
        }

        // The climb's divisor grows 0.01 a step, not a frame. At 60 and 144 fps a frame holds one step
        // at most, so the top is seen at its step; at 30 fps a frame may hold the step after it too.
        var steps = Ascent(144);
        Assert.Equal(steps, Ascent(60));
        Assert.InRange(Ascent(30), steps, steps + 1);
    }

    [Fact]
    public void ASwipeUpDuringTheJumpIsQueuedAndJumpsAfterLanding()
    {
        var scene = new RunnerScene();
        scene.Runner.MoveUp(false);
        scene.Run(0.1f);

        scene.Runner.MoveUp(true);
        Assert.Equal(RunnerCommand.Jump, scene.Runner.QueuedCommand);
        // IsFalling is still false during the climb, so the fall must be seen to begin first;
        // waiting only for its end would return at once.
        scene.RunUntil(() => scene.Runner.IsFalling);
        scene.RunUntil(() => !scene.Runner.IsFalling);

        Assert.True(scene.Runner.IsAscending, "the queued jump starts on landing");
        Assert.Equal(RunnerStatus.Jump, scene.Runner.StatusRunner);
        Assert.Equal(RunnerCommand.None, scene.Runner.QueuedCommand);
    }

    [Fact]
    public void ARollDuringAJumpCancelsTheAscentAndKicksTheRunnerDown()
    {
        var scene = new RunnerScene();
        scene.Runner.MoveUp(false);
        scene.Run(0.15f);
        var height = scene.Position.Y;

        scene.Runner.MoveDown(false);

        Assert.False(scene.Runner.IsAscending);
        Assert.True(scene.Runner.JumpAnswered);
        Assert.True(scene.Body.UseGravity);
        // Read before another frame runs, so gravity has not yet changed the speed that the kick
        // set.
        Assert.Equal(-20f * scene.Game.Run.ScrollSpeed * scene.Runner.NumSpeedAct, scene.Body.Velocity.Y, 3);
        // RunUntil returns the time that passed, which shows that the kick, not plain gravity,
        // brought the runner down: under 0.1 s to the ground.
        var fall = scene.RunUntil(() => scene.Position.Y < 0.05f);
        Assert.True(fall < 0.1f, $"dropped {height:0.00} m in {fall:0.000} s");
        Assert.True(scene.Runner.IsRolling);
    }

    /// <summary>
    /// NaN stands for no overhang. The 8.5 and 9.0 rows bracket the clearance at which the high
    /// jump becomes allowed.
    /// </summary>
    [Theory]
    [InlineData(6.0f, false)]
    [InlineData(8.5f, false)]
    [InlineData(9.0f, true)]
    [InlineData(float.NaN, true)]
    public void AHighJumpUnderAnOverhangIsANormalJump(float undersideHeight, bool high)
    {
        var scene = new RunnerScene();
        if (!float.IsNaN(undersideHeight))
        {
            // The box is 1 m thick and placed by its centre, so 0.5 is added to put its lower face
            // at the given height: 8.5 gives a centre at 9.0 and a box from 8.5 to 9.5.
            scene.AddBox("Overhang", scene.BarrierLayer, new Vector3(0f, undersideHeight + 0.5f, 0f), new Vector3(4f, 1f, 4f));
        }

        scene.Game.Run.SneakersActive = true;
        var start = scene.Position.Y;
        scene.Runner.MoveUp(false);
        var peak = start;
        scene.RunUntil(() =>
        {
            peak = MathF.Max(peak, scene.Position.Y);
            return scene.Runner.IsFalling;
        });

        var expected = start + (high ? scene.Runner.JumpPowerHeight : scene.Runner.JumpNormalHeight);
        Assert.InRange(peak, expected - ClimbSag, expected + 0.001f);
        // The sneakers decide the clip even when the overhang cuts the jump down to normal height,
        // so every row expects JumpPower.
        Assert.Equal(RunnerClipKind.JumpPower, scene.Runner.MesAniRunNow);
    }

    [Fact]
    public void TheHighJumpHoversHalfASecondAtItsApex()
    {
        var scene = new RunnerScene();
        scene.Game.Run.SneakersActive = true;
        scene.Runner.MoveUp(false);
        var top = scene.Position.Y + scene.Runner.JumpPowerHeight;
        scene.RunUntil(() => scene.Position.Y >= top - ClimbSag);

        // IsFalling stays false while the runner hangs at the top, so the time until it turns true
        // is the length of the hover.
        var hover = scene.RunUntil(() => scene.Runner.IsFalling);

        // Counted in 0.02 s steps and seen in 1/60 s frames: up to a step and a frame late.
        Assert.InRange(hover, 0.48f, 0.56f);
    }
}
