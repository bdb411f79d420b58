/*
 * Covers calls scheduled by method name: when they run, how they repeat, how they are cancelled
 * and what they allocate. Most tests take a world and a caller from NewWorld, schedule calls,
 * advance the clock in small steps and read what the caller recorded. Due times follow scaled game
 * time, so a pause holds calls back. Two tests measure the bytes allocated by the current thread,
 * so any warming up has to come before the measured calls.
 */
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

public sealed class SchedulerTests
{
    /// <summary>
    /// Runs one frame of zero length, so the new behaviour has been through a frame while the clock
    /// still stands at zero and delays count from there.
    /// </summary>
    private static (GameWorld World, Caller Caller) NewWorld()
    {
        var world = new GameWorld();
        var caller = world.CreateObject("caller").AddBehaviour<Caller>();
        world.RunFrame(0);
        return (world, caller);
    }

    /// <summary>
    /// Scaled time reaches 0.5 s, stands still during the pause, then reaches 0.99 s, still short
    /// of the due time. The last 0.02 s takes it to 1.01 s and the call runs, while unscaled time,
    /// which includes the pause, is about 1.51 s.
    /// </summary>
    [Fact]
    public void CallDueAtOneSecondWaitsOutAHalfSecondPause()
    {
        var (world, caller) = NewWorld();
        caller.Invoke(nameof(Caller.Fire), 1.0f);

        world.Advance(0.5, 0.01);
        world.Time.TimeScale = 0f;
        world.Advance(0.5, 0.01);
        Assert.Empty(caller.Fired);
        world.Time.TimeScale = 1f;
        world.Advance(0.49, 0.01);
        Assert.Empty(caller.Fired);
        world.Advance(0.02, 0.01);

        Assert.Single(caller.Fired);
        Assert.InRange(world.Time.UnscaledTime, 1.5, 1.52);
    }

    [Fact]
    public void RepeatingCallFiresFirstAfterDelayThenEveryInterval()
    {
        var (world, caller) = NewWorld();
        caller.InvokeRepeating(nameof(Caller.Fire), 0.5f, 0.25f);

        world.Advance(1.5, 0.01);

        // Rounding to two places removes the small errors that build up from adding 0.01 s steps.
        Assert.Equal([0.5, 0.75, 1.0, 1.25, 1.5], caller.Fired.Select(t => Math.Round(t, 2)));
        Assert.True(caller.IsInvoking(nameof(Caller.Fire)));
    }

    [Fact]
    public void CancelOneNameLeavesTheOthers()
    {
        var (world, caller) = NewWorld();
        caller.Invoke(nameof(Caller.Fire), 0.2f);
        // Due long after the one second advanced below, so Restart itself does not run and only
        // its pending state matters.
        caller.Invoke(nameof(Caller.Restart), 5f);

        caller.CancelInvoke(nameof(Caller.Fire));

        Assert.False(caller.IsInvoking(nameof(Caller.Fire)));
        Assert.True(caller.IsInvoking(nameof(Caller.Restart)));
        world.Advance(1);
        Assert.Empty(caller.Fired);
    }

    [Fact]
    public void CancelAllOnRestartDropsEveryPendingCall()
    {
        var (world, caller) = NewWorld();
        caller.Invoke(nameof(Caller.Fire), 0.1f);
        caller.InvokeRepeating(nameof(Caller.Fire), 0.1f, 0.1f);
        // A second behaviour with the same method name shows that cancelling all calls is limited
        // to one behaviour.
        var other = world.CreateObject("other").AddBehaviour<Caller>();
        other.Invoke(nameof(Caller.Fire), 0.1f);

        caller.Restart();
        world.Advance(1);

        Assert.Empty(caller.Fired);
        Assert.False(caller.IsInvoking());
        Assert.Single(other.Fired);
    }

    [Fact]
    public void CallsDueInOneFrameRunInDueOrder()
    {
        var (world, _) = NewWorld();
        var journal = new List<string>();
        var a = world.CreateObject("a").AddBehaviour(new Probe { Label = "a", Journal = journal });
        var b = world.CreateObject("b").AddBehaviour(new Probe { Label = "b", Journal = journal });
        world.RunFrame(0);
        journal.Clear();
        // The later call is scheduled first, so running in scheduling order would give the wrong
        // journal. Both entries carry 0.30 because a call sees the time of its frame, not its own
        // due time.
        a.Invoke(nameof(Probe.Ping), 0.3f);
        b.Invoke(nameof(Probe.Ping), 0.1f);

        world.RunFrame(0.3);

        Assert.Equal(["b:ping@0.30", "a:ping@0.30"], journal.Where(e => e.Contains("ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fresh_behaviour_calling_a_method_its_type_already_bound_allocates_nothing_and_calls_itself()
    {
        // Pooled content wakes mid-run: its first call by name must not allocate.
        var (world, first) = NewWorld();
        // Schedules and runs the method once on another instance, so whatever is set up per type
        // on first use is done before measuring.
        first.Invoke(nameof(Caller.Fire), 0.01f);
        world.Advance(0.1, 0.01);
        // A behaviour can make its first call only once, so each measured round needs a fresh one.
        Caller[] fresh = [NewCaller(world, 1), NewCaller(world, 2), NewCaller(world, 3)];
        world.RunFrame(0.01);

        var allocated = Allocations.Fewest(fresh.Length, round => fresh[round].Invoke(nameof(Caller.Fire), 0.05f));
        world.Advance(0.1, 0.01);

        Assert.Equal(0, allocated);
        // One call each shows that what was bound for the type still runs on the instance that
        // scheduled it, not on the first one.
        Assert.Single(first.Fired);
        Assert.All(fresh, caller => Assert.Single(caller.Fired));
    }

    private static Caller NewCaller(GameWorld world, int number) =>
        world.CreateObject($"fresh {number}").AddBehaviour<Caller>();

    [Fact]
    public void Reserved_room_lets_that_many_more_calls_wait_at_once_without_allocating()
    {
        var (world, first) = NewWorld();
        // This call keeps waiting throughout, so Reserve has to provide room on top of what is
        // already in use: 40 new calls and this one make 41.
        first.Invoke(nameof(Caller.Fire), 100f);
        var callers = new List<Caller>();
        for (var i = 0; i < 40; i++)
        {
            callers.Add(world.CreateObject($"light {i}").AddBehaviour<Caller>());
        }

        world.RunFrame(0.01);
        world.Scheduler.Reserve(callers.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var caller in callers)
        {
            caller.Invoke(nameof(Caller.Fire), 5f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(41, world.Scheduler.PendingCount);
    }

    /// <summary>
    /// The name is looked up while scheduling, so a wrong one throws at the Invoke line rather than
    /// a second later inside a frame.
    /// </summary>
    [Fact]
    public void UnknownMethodNameFailsWhenScheduled()
    {
        var (_, caller) = NewWorld();
        Assert.Throws<MissingMethodException>(() => caller.Invoke("NoSuchMethod", 1f));
    }

    /// <summary>
    /// Each frame runs one link of the chain. If a zero delay could run in the same frame, a method
    /// that keeps scheduling itself would never let the frame end.
    /// </summary>
    [Fact]
    public void ZeroDelayCallScheduledInsideACallRunsNextFrame()
    {
        var (world, _) = NewWorld();
        var chain = world.CreateObject("chain").AddBehaviour<ChainCaller>();
        world.RunFrame(0);
        chain.Invoke(nameof(ChainCaller.First), 0f);

        world.RunFrame(0.01);
        Assert.Equal(["first"], chain.Steps);
        world.RunFrame(0.01);
        Assert.Equal(["first", "second"], chain.Steps);
    }

    private sealed class ChainCaller : Behaviour
    {
        public readonly List<string> Steps = [];

        public void First()
        {
            Steps.Add("first");
            Invoke(nameof(Second), 0f);
        }

        public void Second() => Steps.Add("second");
    }
}
