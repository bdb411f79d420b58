/*
 * Checks the order in which delayed calls run and how cancelling affects it, using behaviours that
 * write their number into a shared journal. A test schedules calls through Invoke or
 * InvokeRepeating, moves the world's clock with RunFrame or Advance, then compares the journal
 * with the order worked out from the delays. Calls run by due time, and calls due at the same time
 * run in the order they were scheduled. Most tests end by checking that PendingCount is back at
 * zero, so a cancelled or finished call that still counts as waiting is noticed too.
 */
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

/// <summary>Order and cancellation with many calls pending, where a heap can get them wrong.</summary>
public sealed class SchedulerOrderTests
{
    [Theory]
    [InlineData(1, 200, 0.0)]
    [InlineData(2, 500, 0.35)]
    [InlineData(3, 1000, 0.6)]
    public void Many_calls_run_in_due_order_and_ties_in_scheduling_order_even_after_cancels(int seed, int count, double cancelShare)
    {
        // One long frame, so every call falls due in the same run and the heap alone decides the order.
        var world = new GameWorld();
        // The cap must exceed the 1.5 s frame below. The longest delay is 39 * 0.03125 = 1.21875
        // s, so that one frame reaches every call.
        world.Time.MaximumDeltaTime = 2f;
        // A fixed seed gives each data row the same delays and cancels on every run.
        var random = new Random(seed);
        var journal = new List<int>();
        var expected = new List<(double Due, int Index)>();
        var handles = new List<(Numbered Owner, ScheduledCallHandle Handle)>();
        for (var i = 0; i < count; i++)
        {
            var owner = world.CreateObject($"n{i}").AddBehaviour(new Numbered { Index = i, Journal = journal });
            // Few distinct due times, so ties are common.
            var delay = random.Next(0, 40) * 0.03125f;
            handles.Add((owner, owner.Invoke(nameof(Numbered.Note), delay)));
            expected.Add((delay, i));
        }

        for (var i = 0; i < count; i++)
        {
            if (random.NextDouble() < cancelShare)
            {
                handles[i].Owner.CancelInvoke(handles[i].Handle);
                // Removal goes by Index because earlier removals have already shifted the
                // positions in the list.
                expected.RemoveAll(e => e.Index == i);
            }
        }

        world.RunFrame(1.5);

        Assert.Equal(expected.OrderBy(e => e.Due).ThenBy(e => e.Index).Select(e => e.Index), journal);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    /// <summary>
    /// Delays run from 0.0001 s to 8.75 s and are scheduled out of order, with two equal ones at
    /// 0.5 s. The expected journal is 7, 1, 5, 3, 2, 4, 6, 0, whether the frames are short or long.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.7)]
    public void Calls_near_and_seconds_away_each_run_in_the_first_frame_that_reaches_them_in_due_order(double frame)
    {
        // Near calls wait in short buckets and far ones elsewhere until they come near: both must keep time and order.
        var world = new GameWorld();
        world.Time.MaximumDeltaTime = 2f;
        var journal = new List<int>();
        float[] delays = [8.75f, 0.5f, 2.5f, 2.0005f, 4.25f, 0.5f, 6f, 0.0001f];
        var owners = new List<Numbered>();
        for (var i = 0; i < delays.Length; i++)
        {
            var owner = world.CreateObject($"n{i}").AddBehaviour(new Numbered { Index = i, Journal = journal });
            owner.Invoke(nameof(Numbered.Note), delays[i]);
            owners.Add(owner);
        }

        var ranAt = new double[delays.Length];
        // Ten seconds lies beyond the longest delay of 8.75 s, so every call has come due when the
        // loop ends.
        while (world.Time.Time < 10)
        {
            var before = journal.Count;
            world.RunFrame(frame);
            // Entries added since the count was taken ran in this frame, so they get this frame's
            // time.
            for (var i = before; i < journal.Count; i++)
            {
                ranAt[journal[i]] = world.Time.Time;
            }
        }

        Assert.Equal(delays.Select((d, i) => (d, i)).OrderBy(e => e.d).ThenBy(e => e.i).Select(e => e.i), journal);
        for (var i = 0; i < delays.Length; i++)
        {
            // A call may run up to one frame late but not early. With 0.7 s frames the call due at
            // 2.5 runs at 2.8, inside 2.5 to 3.2; the small margin absorbs rounding.
            Assert.InRange(ranAt[i], delays[i] - 1e-6, delays[i] + frame + 1e-6);
        }

        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    [Fact]
    public void A_handle_cancels_only_its_own_call_and_goes_stale_once_the_call_is_done()
    {
        var world = new GameWorld();
        var caller = world.CreateObject("caller").AddBehaviour<Caller>();
        world.RunFrame(0);
        var first = caller.Invoke(nameof(Caller.Fire), 0.1f);
        var second = caller.Invoke(nameof(Caller.Fire), 0.2f);

        caller.CancelInvoke(first);
        Assert.False(first.IsPending);
        Assert.True(second.IsPending);
        // Runs past both due times, 0.1 and 0.2, so the single entry in Fired can only come from
        // the second call.
        world.Advance(0.3, 0.01);
        Assert.Single(caller.Fired);
        Assert.False(second.IsPending);

        // The pooled call behind the stale handle is reused; the old handle must not reach it.
        var third = caller.Invoke(nameof(Caller.Fire), 0.1f);
        caller.CancelInvoke(first);
        caller.CancelInvoke(second);
        Assert.True(third.IsPending);
        world.Advance(0.2, 0.01);
        // One entry is from the second call and one from the third, which the two stale cancels
        // left alone.
        Assert.Equal(2, caller.Fired.Count);
    }

    /// <summary>
    /// Cancelling takes the owner into account: b passes a's handle, and a's call still runs.
    /// </summary>
    [Fact]
    public void A_handle_of_another_behaviour_cancels_nothing()
    {
        var world = new GameWorld();
        var a = world.CreateObject("a").AddBehaviour<Caller>();
        var b = world.CreateObject("b").AddBehaviour<Caller>();
        var handle = a.Invoke(nameof(Caller.Fire), 0.1f);

        b.CancelInvoke(handle);
        world.Advance(0.2, 0.01);

        Assert.Single(a.Fired);
    }

    [Fact]
    public void A_call_can_cancel_a_call_due_in_the_same_frame_and_its_own_repeat()
    {
        var world = new GameWorld();
        var journal = new List<int>();
        var victim = world.CreateObject("victim").AddBehaviour(new Numbered { Index = 2, Journal = journal });
        var killer = world.CreateObject("killer").AddBehaviour(new Numbered { Index = 1, Journal = journal });
        world.RunFrame(0);
        killer.Victim = victim;
        // The killer is scheduled before the victim, so it wins the tie at 0.1 s. In the opposite
        // order the victim would write its 2 before being cancelled.
        killer.InvokeRepeating(nameof(Numbered.NoteAndCancel), 0.1f, 0.1f);
        victim.Invoke(nameof(Numbered.Note), 0.1f);
        victim.Invoke(nameof(Numbered.Note), 0.15f);

        // This frame spans the victim's calls at 0.1 and 0.15 and the killer's repeat at 0.2. All
        // of them must be dropped although they are already due when the first call runs.
        world.RunFrame(0.2);
        world.Advance(0.5, 0.01);

        Assert.Equal([1], journal);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    /// <summary>
    /// The call at 0.05 s runs once and schedules itself again with no delay. That new call waits
    /// for the next frame, so one is pending when the owner is destroyed, and it must go with its
    /// owner.
    /// </summary>
    [Fact]
    public void Destroying_an_owner_with_calls_held_back_this_frame_drops_them()
    {
        var world = new GameWorld();
        var journal = new List<int>();
        var spawner = world.CreateObject("spawner").AddBehaviour(new Numbered { Index = 1, Journal = journal });
        world.RunFrame(0);
        spawner.Invoke(nameof(Numbered.NoteAndRearm), 0.05f);

        world.RunFrame(0.1);
        Assert.Equal(1, world.Scheduler.PendingCount);
        world.Destroy(spawner.GameObject);
        world.Advance(0.2, 0.01);

        Assert.Equal([1], journal);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    [Fact]
    public void Calls_cancelled_and_rescheduled_over_and_over_neither_grow_the_scheduler_nor_lose_order()
    {
        // A timer pushed back every frame leaves a cancelled entry behind each time; those must be
        // swept out in the room already there rather than grow the heap.
        var world = new GameWorld();
        world.Time.MaximumDeltaTime = 2f;
        var journal = new List<int>();
        var owners = new List<Numbered>();
        for (var i = 0; i < 10; i++)
        {
            owners.Add(world.CreateObject($"n{i}").AddBehaviour(new Numbered { Index = i, Journal = journal }));
        }

        // Room for ten waiting calls is made before measuring, so the loop has no reason to
        // allocate for them.
        world.Scheduler.Reserve(owners.Count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 500; round++)
        {
            foreach (var owner in owners)
            {
                owner.CancelInvoke();
                // Higher numbers come due sooner: number 9 waits 1.01 s and number 0 waits 1.10 s.
                // The journal must therefore read 9 down to 0, the reverse of the scheduling
                // order.
                owner.Invoke(nameof(Numbered.Note), 1f + ((owners.Count - owner.Index) * 0.01f));
            }
        }

        // Read before the frame runs, so the growth of the journal list is not counted against the
        // scheduler.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        world.RunFrame(1.5);

        Assert.Equal(0, allocated);
        Assert.Equal([9, 8, 7, 6, 5, 4, 3, 2, 1, 0], journal);
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    /// <summary>
    /// Writes its Index to a journal that the test shares between several instances, which turns
    /// the order of calls into a list of numbers.
    /// </summary>
    private sealed class Numbered : Behaviour
    {
        public int Index;
        public List<int> Journal = [];
        /// <summary>
        /// Must be set before NoteAndCancel runs; the other methods do not use it.
        /// </summary>
        public Numbered? Victim;

        public void Note() => Journal.Add(Index);

        /// <summary>
        /// Drops every call of the victim, but only the calls of this method on itself, which ends
        /// its own repeat from inside the call.
        /// </summary>
        public void NoteAndCancel()
        {
            Journal.Add(Index);
            Victim!.CancelInvoke();
            CancelInvoke(nameof(NoteAndCancel));
        }

        /// <summary>
        /// Schedules itself again from inside its own call. The zero delay must not make it run
        /// twice in one frame.
        /// </summary>
        public void NoteAndRearm()
        {
            Journal.Add(Index);
            Invoke(nameof(NoteAndRearm), 0f);
        }
    }
}
