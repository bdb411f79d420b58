/*
 * Checks when routines resume, which clock they follow and what ends them. Each test runs a
 * zero-length frame first, so the host is in place before a routine starts, then advances the
 * world and reads what the routine's body has recorded. A body runs up to its first yield inside
 * StartRoutine itself, and frames carry it on from there.
 */
using System.Collections;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

public sealed class RoutineTests
{
    [Fact]
    public void WaitsOneFrameSecondsAndConditions()
    {
        var world = new GameWorld();
        var host = world.CreateObject("host").AddBehaviour<Caller>();
        var steps = new List<string>();
        var gate = false;
        world.RunFrame(0);

        IEnumerator Body()
        {
            steps.Add("begin");
            yield return null;
            steps.Add($"frame {world.Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            steps.Add($"waited {world.Time.Time:0.00}");
            yield return new WaitUntil(() => gate);
            steps.Add("gate");
        }

        host.StartRoutine(Body());
        // No frame has run since StartRoutine, so the first part of the body was executed by that
        // call.
        Assert.Equal(["begin"], steps);
        world.RunFrame(0.1);
        // The zero-length frame was number 1, so a null yield resumes in frame 2, at 0.1 s. The
        // half-second wait counts from there and ends at 0.60.
        Assert.Equal(["begin", "frame 2"], steps);
        world.Advance(0.5, 0.1);
        Assert.Equal("waited 0.60", steps[^1]);
        world.Advance(0.3, 0.1);
        // The condition captures the variable itself, so the routine sees the change the next time
        // it asks.
        gate = true;
        world.RunFrame(0.1);
        Assert.Equal("gate", steps[^1]);
    }

    [Fact]
    public void RoutinesFreezeAtTimeScaleZeroUnlessUnscaled()
    {
        var world = new GameWorld();
        var host = world.CreateObject("host").AddBehaviour<Caller>();
        world.RunFrame(0);
        int scaled = 0, unscaled = 0;

        IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }

        host.StartRoutine(Count(() => scaled++));
        host.StartRoutine(Count(() => unscaled++), unscaled: true);
        world.Time.TimeScale = 0f;
        world.Advance(0.1, 0.01);

        Assert.Equal(1, scaled);
        // One tick comes from StartRoutine and ten from the frames of 0.01 s. The scaled routine
        // keeps only its first tick, since even a null yield waits while game time stands still.
        Assert.Equal(11, unscaled);
    }

    [Fact]
    public void RoutinesStopWithTheirOwnerAndNestedRoutinesRunInside()
    {
        var world = new GameWorld();
        var owner = world.CreateObject("owner");
        var host = owner.AddBehaviour<Caller>();
        world.RunFrame(0);
        var steps = new List<string>();

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            steps.Add("outer");
            yield return new WaitForSeconds(10);
            steps.Add("never");
        }

        var routine = host.StartRoutine(Outer());
        world.RunFrame(0.1);
        // One frame finishes the inner routine and also resumes the outer one, so nesting costs no
        // extra frame.
        Assert.Equal(["inner", "inner done", "outer"], steps);

        world.Destroy(owner);
        // Runs well past the ten-second wait, so the last step would have been recorded if the
        // routine had outlived its owner.
        world.Advance(20, 0.25);
        Assert.True(routine.IsDone);
        Assert.DoesNotContain("never", steps);
    }
}
