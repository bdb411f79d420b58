namespace Zenthra.Engine.Core;

/// <summary>
/// Delayed and repeating calls by name, counted in scaled time. A call is bound to its method
/// when it is scheduled; cancelling an owner's calls or destroying the owner drops what is pending.
/// Calls that fall due run after the frame's late updates, in order of due time, and calls due at
/// the same time in the order they were scheduled.
/// </summary>
/// <remarks>
/// Pending calls sit in a binary heap keyed by (due time, order of scheduling), so scheduling,
/// running and cancelling cost O(log n) in the number pending. Each owner also links its own
/// pending calls, so cancelling by name looks only at that owner's calls.
/// </remarks>
public sealed class Scheduler
{
    private readonly Stack<ScheduledCall> _free = new();
    private readonly List<ScheduledCall> _deferred = [];
    private readonly GameTime _time;
    private ScheduledCall[] _heap = new ScheduledCall[16];
    private int _count;
    private long _sequence;

    internal Scheduler(GameTime time)
    {
        _time = time;
    }

    /// <summary>Number of pending calls (all owners).</summary>
    public int PendingCount => _count + _deferred.Count;

    /// <summary>
    /// Makes room, ahead of time, for <paramref name="calls"/> more calls pending at once, so that
    /// content which keeps calls pending for good (pooled, waking mid-run) schedules them without
    /// allocating. Call it at load.
    /// </summary>
    public void Reserve(int calls)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(calls);
        var room = _count + _deferred.Count + _free.Count + calls;
        EnsureHeapCapacity(room);
        _deferred.EnsureCapacity(room);
        for (var i = 0; i < calls; i++)
        {
            _free.Push(new ScheduledCall());
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> scaled seconds, then every <paramref name="repeatEvery"/> seconds when that is positive.</summary>
    internal ScheduledCallHandle Schedule(Behaviour owner, string name, Action action, float delay, float repeatEvery) =>
        Schedule(owner, name, action, null, delay, repeatEvery);

    /// <summary>As above, for a method bound per type: <paramref name="openCall"/> is called with the owner.</summary>
    internal ScheduledCallHandle Schedule(Behaviour owner, string name, Action<Behaviour> openCall, float delay, float repeatEvery) =>
        Schedule(owner, name, null, openCall, delay, repeatEvery);

    private ScheduledCallHandle Schedule(Behaviour owner, string name, Action? action, Action<Behaviour>? openCall, float delay, float repeatEvery)
    {
        var call = _free.Count > 0 ? _free.Pop() : new ScheduledCall();
        call.Owner = owner;
        call.Name = name;
        call.Action = action;
        call.OpenCall = openCall;
        call.Due = _time.Time + Math.Max(0f, delay);
        call.Interval = repeatEvery;
        LinkToOwner(call, owner);
        Push(call);
        return new ScheduledCallHandle(call, call.Generation);
    }

    internal void Cancel(Behaviour owner, string name)
    {
        var call = owner.FirstScheduledCall;
        while (call is not null)
        {
            var next = call.NextOfOwner;
            if (call.Name == name)
            {
                Drop(call);
            }

            call = next;
        }
    }

    /// <summary>Cancels the one call a handle names, if it is still pending.</summary>
    internal void Cancel(ScheduledCallHandle handle)
    {
        if (IsPending(handle))
        {
            Drop(handle.Call!);
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        while (owner.FirstScheduledCall is { } call)
        {
            Drop(call);
        }
    }

    internal static bool IsPending(Behaviour owner, string name)
    {
        for (var call = owner.FirstScheduledCall; call is not null; call = call.NextOfOwner)
        {
            if (call.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal static bool IsAnyPending(Behaviour owner) => owner.FirstScheduledCall is not null;

    internal static bool IsPending(ScheduledCallHandle handle) =>
        handle.Call is { Owner: not null } call && call.Generation == handle.Generation;

    /// <summary>Runs every call due by now. Calls scheduled while running wait for the next frame.</summary>
    internal void RunDue()
    {
        // A call due within a microsecond counts as due, so sums of frame times do not slip a frame.
        var now = _time.Time + 1e-6;
        var barrier = _sequence;
        while (_count > 0)
        {
            var call = _heap[0];
            if (call.Due > now)
            {
                break;
            }

            RemoveAt(0);
            if (call.Order > barrier)
            {
                // Scheduled by a call that ran this frame: it waits for the next one.
                call.HeapIndex = ScheduledCall.Deferred;
                _deferred.Add(call);
                continue;
            }

            if (call.Repeats)
            {
                // A repeating call keeps its phase: it is due every interval after its first run.
                call.Due += call.Interval;
                if (call.Due <= now)
                {
                    call.Due = now + call.Interval;
                }

                Push(call);
                Call(call.Owner!, call.Action, call.OpenCall);
            }
            else
            {
                var (owner, action, openCall) = (call.Owner!, call.Action, call.OpenCall);
                UnlinkFromOwner(call);
                Recycle(call);
                Call(owner, action, openCall);
            }
        }

        // Deferred calls go back with the order they were given, so ties still run in scheduling order.
        for (var i = 0; i < _deferred.Count; i++)
        {
            var call = _deferred[i];
            call.HeapIndex = ScheduledCall.NotQueued;
            Insert(call);
        }

        _deferred.Clear();
    }

    private static void Call(Behaviour owner, Action? action, Action<Behaviour>? openCall)
    {
        if (openCall is not null)
        {
            openCall(owner);
        }
        else
        {
            action!.Invoke();
        }
    }

    private void Drop(ScheduledCall call)
    {
        UnlinkFromOwner(call);
        if (call.HeapIndex >= 0)
        {
            RemoveAt(call.HeapIndex);
        }
        else if (call.HeapIndex == ScheduledCall.Deferred)
        {
            _deferred.Remove(call);
        }

        Recycle(call);
    }

    private static void LinkToOwner(ScheduledCall call, Behaviour owner)
    {
        var first = owner.FirstScheduledCall;
        call.PreviousOfOwner = null;
        call.NextOfOwner = first;
        if (first is not null)
        {
            first.PreviousOfOwner = call;
        }

        owner.FirstScheduledCall = call;
    }

    private static void UnlinkFromOwner(ScheduledCall call)
    {
        if (call.PreviousOfOwner is { } previous)
        {
            previous.NextOfOwner = call.NextOfOwner;
        }
        else
        {
            call.Owner!.FirstScheduledCall = call.NextOfOwner;
        }

        if (call.NextOfOwner is { } next)
        {
            next.PreviousOfOwner = call.PreviousOfOwner;
        }

        call.PreviousOfOwner = null;
        call.NextOfOwner = null;
    }

    private void Recycle(ScheduledCall call)
    {
        call.Owner = null;
        call.Action = null;
        call.OpenCall = null;
        call.Name = "";
        call.HeapIndex = ScheduledCall.NotQueued;

        // Outstanding handles to this call stop matching once it is reused.
        call.Generation++;
        _free.Push(call);
    }

    private void Push(ScheduledCall call)
    {
        call.Order = ++_sequence;
        Insert(call);
    }

    private void Insert(ScheduledCall call)
    {
        EnsureHeapCapacity(_count + 1);
        var index = _count++;
        _heap[index] = call;
        call.HeapIndex = index;
        SiftUp(index);
    }

    private void RemoveAt(int index)
    {
        var removed = _heap[index];
        removed.HeapIndex = ScheduledCall.NotQueued;
        var last = --_count;
        if (index != last)
        {
            var moved = _heap[last];
            _heap[index] = moved;
            moved.HeapIndex = index;
            _heap[last] = null!;
            if (index > 0 && Earlier(moved, _heap[(index - 1) / 2]))
            {
                SiftUp(index);
            }
            else
            {
                SiftDown(index);
            }
        }
        else
        {
            _heap[last] = null!;
        }
    }

    private void SiftUp(int index)
    {
        var call = _heap[index];
        while (index > 0)
        {
            var parentIndex = (index - 1) / 2;
            var parent = _heap[parentIndex];
            if (!Earlier(call, parent))
            {
                break;
            }

            _heap[index] = parent;
            parent.HeapIndex = index;
            index = parentIndex;
        }

        _heap[index] = call;
        call.HeapIndex = index;
    }

    private void SiftDown(int index)
    {
        var call = _heap[index];
        while (true)
        {
            var child = (2 * index) + 1;
            if (child >= _count)
            {
                break;
            }

            if (child + 1 < _count && Earlier(_heap[child + 1], _heap[child]))
            {
                child++;
            }

            if (!Earlier(_heap[child], call))
            {
                break;
            }

            _heap[index] = _heap[child];
            _heap[index].HeapIndex = index;
            index = child;
        }

        _heap[index] = call;
        call.HeapIndex = index;
    }

    private static bool Earlier(ScheduledCall a, ScheduledCall b) =>
        a.Due < b.Due || (a.Due == b.Due && a.Order < b.Order);

    private void EnsureHeapCapacity(int capacity)
    {
        if (_heap.Length < capacity)
        {
            Array.Resize(ref _heap, Math.Max(capacity, _heap.Length * 2));
        }
    }
}
