/*
 * Pins down the order and timing of behaviour callbacks. A Probe writes each callback into its
 * journal, the tests run frames of chosen length, and the journal is compared with the expected
 * sequence. Frame lengths matter: fixed steps are 0.02 s, unused time carries over to the next
 * frame, and a frame may therefore hold none, one or several. Activation and destruction are
 * checked through the same journal, together with the state of the objects.
 */
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void OneFrameRunsFixedStepsThenUpdateThenLate()
    {
        var world = new GameWorld();
        var probe = world.CreateObject("a").AddBehaviour<Probe>();

        // 0.05 s at a 0.02 s step: two fixed steps, 0.01 s carried over.
        world.RunFrame(0.05);

        Assert.Equal(["probe:awake", "probe:enable", "probe:start", "probe:fixed", "probe:fixed", "probe:update", "probe:late"], probe.Journal);
        world.RunFrame(0.01);
        // The 0.01 s carried over plus this frame's 0.01 s make exactly one step. The first seven
        // entries belong to the frame before.
        Assert.Equal(["probe:fixed", "probe:update", "probe:late"], probe.Journal[7..]);
    }

    [Fact]
    public void CatchUpIsCappedAndTheBacklogDropped()
    {
        var world = new GameWorld();
        world.Time.MaxFixedStepsPerFrame = 3;
        // Raised above the one-second frame so that this limit does not shorten it and the step
        // cap alone is tested.
        world.Time.MaximumDeltaTime = 10f;
        var probe = world.CreateObject("a").AddBehaviour<Probe>();

        world.RunFrame(1.0);
        Assert.Equal(3, probe.Journal.Count(e => e == "probe:fixed"));

        probe.Journal.Clear();
        world.RunFrame(0.02);
        // One second is worth 50 steps, of which 3 ran. Had the other 47 been kept, this frame
        // would run 3 again instead of the 1 it is worth.
        Assert.Equal(1, probe.Journal.Count(e => e == "probe:fixed"));
    }

    [Fact]
    public void TimeScaleZeroFreezesFixedStepsButNotFrames()
    {
        var world = new GameWorld();
        var probe = world.CreateObject("a").AddBehaviour<Probe>();
        world.RunFrame(0.02);
        world.Time.TimeScale = 0f;
        probe.Journal.Clear();

        world.Advance(1.0, 0.02);

        Assert.DoesNotContain("probe:fixed", probe.Journal);
        Assert.Equal(50, probe.Journal.Count(e => e == "probe:update"));
        // Only the frame before the freeze counts as game time, while real time goes on to 0.02 +
        // 50 × 0.02 = 1.02 s.
        Assert.Equal(0.02, world.Time.Time, 6);
        Assert.True(world.Time.UnscaledTime > 1.0);
    }

    [Fact]
    public void DeactivationDisablesChildrenAndReactivationDoesNotWakeTwice()
    {
        var world = new GameWorld();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent);
        var probe = child.AddBehaviour<Probe>();
        world.RunFrame(0.016);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is untouched by its parent's, which is how it knows to come back
        // when the parent does.
        Assert.True(child.ActiveSelf);
        world.RunFrame(0.016);
        parent.SetActive(true);
        world.RunFrame(0.016);

        Assert.Equal(1, probe.Journal.Count(e => e == "probe:awake"));
        Assert.Equal(1, probe.Journal.Count(e => e == "probe:start"));
        // Skips the enable from the first frame, leaving the one pair caused by switching the
        // parent off and on.
        Assert.Equal(["probe:disable", "probe:enable"], probe.Journal.Where(e => e is "probe:disable" or "probe:enable").Skip(1));
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivated()
    {
        var world = new GameWorld();
        var holder = world.CreateObject("holder");
        holder.SetActive(false);
        var probe = holder.AddBehaviour<Probe>();
        // Both frames together are far shorter than a fixed step, which keeps fixed entries out of
        // the expected journal.
        world.RunFrame(0.001);
        Assert.Empty(probe.Journal);

        holder.SetActive(true);
        world.RunFrame(0.001);
        Assert.Equal(["probe:awake", "probe:enable", "probe:start", "probe:update", "probe:late"], probe.Journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndCancelsPendingCalls()
    {
        var world = new GameWorld();
        var obj = world.CreateObject("doomed");
        var probe = obj.AddBehaviour<Probe>();
        world.RunFrame(0.016);
        // Due at 0.1 s, after the object is gone; the second of play below would show the ping if
        // destruction left the call pending.
        probe.Invoke(nameof(Probe.Ping), 0.1f);

        world.Destroy(obj);
        // The object is marked as destroyed at once but stays among the roots until the frame
        // ends, so code holding it must check IsDestroyed rather than its presence in the world.
        Assert.True(obj.IsDestroyed);
        Assert.Contains(obj, world.Roots);
        world.RunFrame(0.016);
        Assert.DoesNotContain(obj, world.Roots);
        world.Advance(1.0);

        Assert.DoesNotContain(probe.Journal, e => e.Contains("ping", StringComparison.Ordinal));
        Assert.Equal(["probe:disable", "probe:destroy"], probe.Journal[^2..]);
    }

    [Fact]
    public void DestroyingAParentDestroysChildrenFirst()
    {
        var world = new GameWorld();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent);
        // Label and journal are set before the behaviour joins the world, so even its earliest
        // callbacks land in the shared list under the right name.
        parent.AddBehaviour(new Probe { Label = "p", Journal = journal });
        child.AddBehaviour(new Probe { Label = "c", Journal = journal });
        world.RunFrame(0.016);
        journal.Clear();

        world.Destroy(parent);
        world.RunFrame(0.016);

        // Keeps only the teardown entries, so that other callbacks of the same frame do not
        // matter. The child is finished completely before its parent's disable begins.
        Assert.Equal(["c:disable", "c:destroy", "p:disable", "p:destroy"], journal.Where(e => e.EndsWith("destroy", StringComparison.Ordinal) || e.EndsWith("disable", StringComparison.Ordinal)));
        Assert.True(child.IsDestroyed);
    }
}
