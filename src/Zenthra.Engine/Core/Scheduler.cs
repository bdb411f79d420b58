namespace Zenthra.Engine.Core;

/// <summary>
/// Delayed and repeating calls by name, counted in scaled time. A call is bound to its method
/// when it is scheduled; cancelling an owner's calls or destroying the owner drops what is pending.
/// Calls that fall due run after the frame's late updates, in order of due time, and calls due at
/// the same time in the order they were scheduled.
/// </summary>
/// <remarks>
/// Pending calls are (due time, order of scheduling, call) entries held by value. Calls due within
/// the next two seconds sit in a wheel of short buckets by due time, so scheduling one and running it
/// cost O(1) whatever the number pending; later calls wait in a binary heap until the wheel reaches
/// them. Each frame takes the buckets it has passed, sorts those few entries by due time and order,
/// and runs them. Each owner links its own pending calls, so cancelling looks only at that owner's
/// calls: a cancelled call is freed at once and its entry, no longer matching the call's
/// generation, is skipped when it comes up (or swept out of the heap when such entries pile up).
/// </remarks>
public sealed class Scheduler
{
    private readonly Stack<ScheduledCall> _free = new();

    // Every call this scheduler made, by index: heap entries name calls by index, so the heap holds
    // no references and moving entries costs no GC write barriers.
    private readonly List<ScheduledCall> _calls = [];
    private readonly GameTime _time;

    // The wheel: bucket heads index singly linked nodes; a bucket holds the entries due in its slice.
    private const double BucketSeconds = 1.0 / 4096.0;
    private const int WheelSize = 8192;
    private readonly int[] _bucketHead = NewBuckets();
    private Node[] _nodes = new Node[64];
    private int _nodeCount;
    private int _freeNode = -1;
    private long _cursorTick;

    // The entries falling due this frame, gathered from the wheel before any of them runs.
    private Entry[] _batch = new Entry[64];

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
        EnsureNodeCapacity(room);
        if (_batch.Length < room)
        {
            Array.Resize(ref _batch, room);
        }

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
        var due = Gather(now);
        for (var i = 0; i < due; i++)
        {
            var entry = _batch[i];
            var call = _calls[entry.Call];
            if (call.Generation != entry.Generation)
            {
                _stale--;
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
    }

    /// <summary>
    /// Moves every entry due by <paramref name="now"/> into the batch, sorted by due time then order,
    /// and advances the wheel to now (pulling in the heap's entries it now reaches); returns how many.
    /// </summary>
    private int Gather(double now)
    {
        var count = 0;
        var nowTick = TickOf(now);
        var last = Math.Min(nowTick, _cursorTick + WheelSize - 1);
        for (var tick = _cursorTick; tick <= last; tick++)
        {
            var bucket = (int)(tick & (WheelSize - 1));
            ref var link = ref _bucketHead[bucket];
            while (link >= 0)
            {
                var index = link;
                ref var node = ref _nodes[index];
                if (node.Entry.Due > now)
                {
                    // Only in the bucket of now: not due yet, it stays.
                    link = ref node.Next;
                    continue;
                }

                AddToBatch(ref count, node.Entry);
                link = node.Next;
                node.Next = _freeNode;
                _freeNode = index;
            }
        }

        while (_count > 0 && _heap[0].Due <= now)
        {
            AddToBatch(ref count, _heap[0]);
            RemoveTop();
        }

        if (nowTick > _cursorTick)
        {
            _cursorTick = nowTick;
        }

        while (_count > 0 && TickOf(_heap[0].Due) - _cursorTick < WheelSize)
        {
            var entry = _heap[0];
            RemoveTop();
            AddToWheel(entry);
        }

        // Gathered bucket by bucket, the batch is nearly in order already; a shell sort (plain
        // insertion for the usual few entries) finishes it in place.
        var gap = 1;
        while (gap < count / 3)
        {
            gap = (3 * gap) + 1;
        }

        for (; gap > 0; gap = (gap - 1) / 3)
        {
            for (var i = gap; i < count; i++)
            {
                var entry = _batch[i];
                var j = i;
                while (j >= gap && Earlier(entry, _batch[j - gap]))
                {
                    _batch[j] = _batch[j - gap];
                    j -= gap;
                }

                _batch[j] = entry;
            }
        }

        return count;
    }

    private void AddToBatch(ref int count, in Entry entry)
    {
        if (count == _batch.Length)
        {
            Array.Resize(ref _batch, _batch.Length * 2);
        }

        _batch[count++] = entry;
    }

    private static long TickOf(double due) => (long)Math.Floor(due / BucketSeconds);

    private static int[] NewBuckets()
    {
        var heads = new int[WheelSize];
        Array.Fill(heads, -1);
        return heads;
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

    private void Push(ScheduledCall call) => AddToWheel(new Entry(call.Due, ++_sequence, call.Index, call.Generation));

    /// <summary>Files an entry in its bucket (one already due goes in the wheel's current bucket), or in the heap when beyond the wheel.</summary>
    private void AddToWheel(in Entry entry)
    {
        var tick = Math.Max(TickOf(entry.Due), _cursorTick);
        if (tick - _cursorTick >= WheelSize)
        {
            Insert(entry);
            return;
        }

        if (_freeNode < 0 && _nodeCount == _nodes.Length && _stale > 0)
        {
            SweepWheel();
        }

        if (_freeNode < 0)
        {
            EnsureNodeCapacity(_nodeCount + 1);
            _nodes[_nodeCount].Next = _freeNode;
            _freeNode = _nodeCount++;
        }

        var index = _freeNode;
        ref var node = ref _nodes[index];
        _freeNode = node.Next;
        var bucket = (int)(tick & (WheelSize - 1));
        node.Entry = entry;
        node.Next = _bucketHead[bucket];
        _bucketHead[bucket] = index;
    }

    /// <summary>Frees the wheel's entries of cancelled calls, so timers pushed back over and over reuse their room.</summary>
    private void SweepWheel()
    {
        for (var bucket = 0; bucket < WheelSize; bucket++)
        {
            ref var link = ref _bucketHead[bucket];
            while (link >= 0)
            {
                var index = link;
                ref var node = ref _nodes[index];
                if (_calls[node.Entry.Call].Generation == node.Entry.Generation)
                {
                    link = ref node.Next;
                    continue;
                }

                link = node.Next;
                node.Next = _freeNode;
                _freeNode = index;
                _stale--;
            }
        }
    }

    private void EnsureNodeCapacity(int capacity)
    {
        if (_nodes.Length < capacity)
        {
            Array.Resize(ref _nodes, Math.Max(capacity, _nodes.Length * 2));
        }
    }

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

    /// <summary>A pending entry: when the call is due, its scheduling order, and which call (by index and generation).</summary>
    private readonly record struct Entry(double Due, long Order, int Call, int Generation);

    private struct Node
    {
        public Entry Entry;
        public int Next;
    }
}
