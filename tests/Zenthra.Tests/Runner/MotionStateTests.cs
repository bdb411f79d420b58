/*
 * Steps VerticalMotion and LateralMotion by calling their methods directly, with the time step and
 * position passed in by the test. The vertical tests cover the states between take-off and
 * landing, the slowing climb and the apex hover; the lateral ones cover lane changes, bounces and
 * wall rides. Both machines hold only state, so whoever drives them must call the events in order
 * and keep the position that the step methods change by reference.
 */
using System.Numerics;
using Zenthra.Runner;

namespace Zenthra.Tests.Runner;

/// <summary>The transitions of the two motion state machines, stepped by hand without a world.</summary>
public sealed class MotionStateTests
{
    /// <summary>A path of events from a fresh grounded state, and the state it must end in.</summary>
    public static TheoryData<string, VerticalState> VerticalPaths => new()
    {
        { "take-off", VerticalState.Ascending },
        { "take-off touch", VerticalState.AscendingTouched },
        { "take-off apex", VerticalState.Descending },
        { "take-off touch apex", VerticalState.Falling },
        { "take-off apex touch", VerticalState.Falling },
        { "take-off apex land", VerticalState.Grounded },
        { "take-off roll", VerticalState.Rolling },
        { "take-off apex roll", VerticalState.RollingFalling },
        { "take-off apex roll land", VerticalState.Rolling },
        { "take-off apex roll unroll", VerticalState.Falling },
        { "take-off cut", VerticalState.Suspended },
        { "take-off touch cut", VerticalState.Grounded },
        { "take-off cut fall", VerticalState.Descending },
        { "take-off cut touch", VerticalState.Grounded },
        { "take-off fall", VerticalState.Ascending },
        { "take-off touch fall", VerticalState.AscendingTouched },
        { "take-off crash", VerticalState.Grounded },
        { "take-off apex crash", VerticalState.Falling },
        { "fall", VerticalState.Falling },
        { "fall roll crash", VerticalState.RollingFalling },
        { "roll unroll", VerticalState.Grounded },
        { "roll land", VerticalState.Rolling },
    };

    /// <summary>
    /// Reading rows that share a beginning shows each transition. For "take-off apex roll land" the
    /// states are Ascending, Descending, RollingFalling and Rolling: landing ends the fall but not
    /// the roll. A fall event is ignored while the climb runs and takes effect only after a cut.
    /// </summary>
    [Theory]
    [MemberData(nameof(VerticalPaths))]
    public void VerticalEventsLeadToTheirStates(string path, VerticalState expected)
    {
        var motion = new VerticalMotion();
        foreach (var step in path.Split(' '))
        {
            // A word without a case here changes nothing, so a new event in VerticalPaths needs
            // its own case.
            switch (step)
            {
                // Speed and height do not matter in this test, since the climb is never stepped;
                // the apex is announced by its own event.
                case "take-off": motion.TakeOff(9.6f, 2.4f, 1f); break;
                case "touch": motion.Touch(); break;
                case "apex": motion.EndClimbInFall(); break;
                case "land": motion.Land(); break;
                case "roll": motion.StartRoll(); break;
                case "unroll": motion.EndRoll(); break;
                case "cut": motion.CutClimb(); break;
                case "fall": motion.StartFall(); break;
                case "crash": motion.Crash(); break;
            }
        }

        Assert.Equal(expected, motion.State);
    }

    [Fact]
    public void OnlyAnUnansweredJumpBlocksTheNextOne()
    {
        var motion = new VerticalMotion();
        motion.TakeOff(9.6f, 2.4f, 1f);
        Assert.False(motion.JumpAnswered);
        // Reaching the apex starts the fall but leaves the jump unanswered; only the touch answers
        // it, and the touch in turn does not end the fall.
        motion.EndClimbInFall();
        Assert.False(motion.JumpAnswered);
        Assert.True(motion.IsFalling);

        motion.Touch();

        Assert.True(motion.JumpAnswered);
        Assert.True(motion.IsFalling);
    }

    [Fact]
    public void TheClimbSlowsPerStepAndStopsExactlyAtItsHeight()
    {
        var motion = new VerticalMotion();
        motion.TakeOff(speed: 1f, targetHeight: 1f, cameraLerp: 1f);
        var position = Vector3.Zero;

        Assert.False(motion.StepClimb(0.1f, ref position));
        // The first step is already divided by 1.01, so it rises about 0.099 m instead of 0.1 m.
        Assert.Equal(0.1f / 1.01f, position.Y, 5);
        // Starts at 2 to count the step asserted above and the final one, which returns true and
        // so skips the loop body.
        var steps = 2;
        while (!motion.StepClimb(0.1f, ref position))
        {
            steps++;
        }

        // 0.1 m a step would take 10 steps; the divisor 1.01, 1.02, … makes it 11.
        Assert.Equal(1f, position.Y);
        Assert.Equal(11, steps);
    }

    [Fact]
    public void AnApexHoverLastsUntilItsCounterReachesItsLimit()
    {
        var motion = new VerticalMotion();
        motion.TakeOff(1f, 1f, 1f);
        var frames = 0;
        while (motion.Hover(ApexHover.Common, 0.2f, 1f / 60f))
        {
            frames++;
        }

        // 0.2 s at 1/60 s a frame gives 12 calls that return true; the call after them ends the
        // loop.
        Assert.Equal(12, frames);
        // A hover that has run out stays finished and does not start over on the next call.
        Assert.False(motion.Hover(ApexHover.Common, 0.2f, 1f / 60f));
        Assert.True(motion.Hover(ApexHover.Trampoline, 0.2f, 1f / 60f), "each hover has its own counter");
    }

    [Fact]
    public void ALaneChangeArrivesExactlyOnTheLaneCentreAndBecomesTheLane()
    {
        var motion = new LateralMotion();
        motion.Reset(Vector3.Zero);
        motion.StartLaneChange(left: false, speed: 25f, returnPoint: Vector3.Zero);
        var position = Vector3.Zero;

        Assert.False(motion.StepLaneChange(0.1f, 5f, ref position));
        // The first step covers 25 × 0.1 = 2.5 m of the 5 m; this one would add 7.5 m, so it
        // reports arrival and ArriveInLane supplies the exact centre.
        Assert.True(motion.StepLaneChange(0.3f, 5f, ref position));
        var centre = motion.ArriveInLane(5f, 0f);

        Assert.Equal(new Vector3(5f, 0f, 0f), centre);
        Assert.Equal((LateralState.InLane, 1, 1), (motion.State, motion.Lane, motion.TargetLane));
        // The centre reached also replaces the return point given when the change began.
        Assert.Equal(centre, motion.ReturnPoint);
    }

    [Fact]
    public void ABounceAbandonsTheLaneChangeAndAHoldKeepsEveryMoveBlocked()
    {
        var motion = new LateralMotion();
        motion.Reset(Vector3.Zero);
        motion.StartLaneChange(left: true, speed: 25f, returnPoint: Vector3.Zero);
        var position = new Vector3(-2f, 0f, 0f);

        motion.StartBounce(position.X, 16f);

        // The target falls back to the lane the runner came from, and the change counts as done
        // although the bounce is still under way.
        Assert.Equal((LateralState.BouncingBack, 0), (motion.State, motion.TargetLane));
        Assert.True(motion.LaneChangeDone);
        Assert.False(motion.BounceDone);
        motion.HoldBounce();
        Assert.Equal(LateralState.BounceHeld, motion.State);
        Assert.False(motion.BounceDone);
        // A held bounce can still be stepped: one second is ample for the 2 m back, and the
        // position stops at 0 instead of passing it.
        Assert.True(motion.StepBounce(1f, ref position));
        Assert.Equal(0f, position.X);
    }

    [Fact]
    public void AWallRideFreezesALaneChangeButKeepsItsTarget()
    {
        var motion = new LateralMotion();
        motion.Reset(Vector3.Zero);
        motion.StartLaneChange(left: false, speed: 25f, returnPoint: Vector3.Zero);

        motion.FreezeForWallRide(WallRide.Right);

        // The state returns to InLane at once, yet the target stays 1, whereas a bounce resets it
        // to the old lane.
        Assert.Equal((LateralState.InLane, WallRide.Right, 1), (motion.State, motion.WallRide, motion.TargetLane));
    }
}
