namespace Zenthra.Engine.Core;

/// <summary>
/// Delayed and repeating calls by name, counted in scaled time. A call is bound to its method
/// when it is scheduled; cancelling an owner's calls or destroying the owner drops what is pending.
/// Calls that fall due run after the frame's late updates, in order of due time, and calls due at
/// the same time in the order they were scheduled.
/// </summary>
/// <remarks>
/// Pending calls sit in a binary heap of (due time, order of scheduling, call) entries held by
/// value, so scheduling and running cost O(log n) in the number pending and the heap's work stays
/// in one array. Each owner links its own pending calls, so cancelling looks only at that owner's
/// calls: a cancelled call is freed at once and its heap entry, no longer matching the call's
/// generation, is skipped when it comes up (or swept out when such entries pile up).
/// </remarks>
public sealed class Scheduler
{
    private readonly Stack<ScheduledCall> _free = new();

    // Every call this scheduler made, by index: heap entries name calls by index, so the heap holds
    // no references and moving entries costs no GC write barriers.
    private readonly List<ScheduledCall> _calls = [];
    private readonly List<Entry> _deferred = [];
    private readonly GameTime _time;
    private Entry[] _heap = new Entry[16];
    private int _count;
    private int _stale;
    private int _pending;
    private long _sequence;

    internal Scheduler(GameTime time)
    {
        _time = time;
    }

    /// <summary>Number of pending calls (all owners).</summary>
    public int PendingCount => _pending;

    /// <summary>
    /// Makes room, ahead of time, for <paramref name="calls"/> more calls pending at once, so that
    /// content which keeps calls pending for good (pooled, waking mid-run) schedules them without
    /// allocating. Call it at load.
    /// </summary>
    public void Reserve(int calls)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(calls);
        var room = _pending + _free.Count + calls;
        EnsureHeapCapacity(room);
        _deferred.EnsureCapacity(room);
        _calls.EnsureCapacity(_calls.Count + calls);
        for (var i = 0; i < calls; i++)
        {
            _free.Push(NewCall());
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
        var call = _free.Count > 0 ? _free.Pop() : NewCall();
        call.Owner = owner;
        call.Name = name;
        call.Action = action;
        call.OpenCall = openCall;
        call.Due = _time.Time + Math.Max(0f, delay);
        call.Interval = repeatEvery;
        LinkToOwner(call, owner);
        _pending++;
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
        while (_count > 0 && _heap[0].Due <= now)
        {
            var entry = _heap[0];
            RemoveTop();
            var call = _calls[entry.Call];
            if (call.Generation != entry.Generation)
            {
                _stale--;
                continue;
            }

            if (entry.Order > barrier)
            {
                // Scheduled by a call that ran this frame: it waits for the next one.
                _deferred.Add(entry);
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
            var entry = _deferred[i];
            if (_calls[entry.Call].Generation == entry.Generation)
            {
                Insert(entry);
            }
            else
            {
                _stale--;
            }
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
        Recycle(call);

        // Its heap entry stays until it comes up or the heap needs the room.
        _stale++;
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
        _pending--;

        // Outstanding handles to this call stop matching once it is reused.
        call.Generation++;
        _free.Push(call);
    }

    private ScheduledCall NewCall()
    {
        var call = new ScheduledCall { Index = _calls.Count };
        _calls.Add(call);
        return call;
    }

    private void Push(ScheduledCall call) => Insert(new Entry(call.Due, ++_sequence, call.Index, call.Generation));

    private void Insert(Entry entry)
    {
        if (_count == _heap.Length)
        {
            MakeRoom();
        }

        var index = _count++;
        while (index > 0)
        {
            var parentIndex = (index - 1) >> 1;
            if (!Earlier(entry, _heap[parentIndex]))
            {
                break;
            }

            _heap[index] = _heap[parentIndex];
            index = parentIndex;
        }

        _heap[index] = entry;
    }

    private void RemoveTop()
    {
        var last = _heap[--_count];
        if (_count > 0)
        {
            SiftDown(0, last);
        }
    }

    private void SiftDown(int index, Entry entry)
    {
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

            if (!Earlier(_heap[child], entry))
            {
                break;
            }

            _heap[index] = _heap[child];
            index = child;
        }

        _heap[index] = entry;
    }

    private static bool Earlier(in Entry a, in Entry b) =>
        a.Due < b.Due || (a.Due == b.Due && a.Order < b.Order);

    /// <summary>Sweeps out entries of cancelled calls when there are any; grows the heap only when that is not enough.</summary>
    private void MakeRoom()
    {
        if (_stale > 0)
        {
            var kept = 0;
            for (var i = 0; i < _count; i++)
            {
                if (_calls[_heap[i].Call].Generation == _heap[i].Generation)
                {
                    _heap[kept++] = _heap[i];
                }
            }

            _stale -= _count - kept;
            _count = kept;
            for (var i = (_count / 2) - 1; i >= 0; i--)
            {
                SiftDown(i, _heap[i]);
            }

            if (_count < _heap.Length)
            {
                return;
            }
        }

        EnsureHeapCapacity(_heap.Length * 2);
    }

    private void EnsureHeapCapacity(int capacity)
    {
        if (_heap.Length < capacity)
        {
            Array.Resize(ref _heap, Math.Max(capacity, _heap.Length * 2));
        }
    }

    /// <summary>A heap slot: when the call is due, its scheduling order, and which call (by index and generation).</summary>
    private readonly record struct Entry(double Due, long Order, int Call, int Generation);
}
