namespace Zenthra.Engine.Core;

/// <summary>
/// Delayed and repeating calls by name, counted in scaled time. A call is bound to its method
/// when it is scheduled; cancelling an owner's calls or destroying the owner drops what is pending.
/// Calls that fall due run after the frame's late updates, in order of due time.
/// </summary>
public sealed class Scheduler
{
    private readonly List<DelayedCall> _calls = [];
    private readonly Stack<DelayedCall> _free = new();
    private readonly GameTime _time;
    private long _sequence;

    internal Scheduler(GameTime time)
    {
        _time = time;
    }

    /// <summary>Number of pending calls (all owners).</summary>
    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var call in _calls)
            {
                if (call.Live)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Makes room, ahead of time, for <paramref name="calls"/> more calls pending at once, so that
    /// content which keeps calls pending for good (pooled, waking mid-run) schedules them without
    /// allocating. Call it at load.
    /// </summary>
    public void Reserve(int calls)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(calls);
        _calls.EnsureCapacity(_calls.Count + _free.Count + calls);
        for (var i = 0; i < calls; i++)
        {
            _free.Push(new DelayedCall());
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> scaled seconds, then every <paramref name="repeatEvery"/> seconds when that is positive.</summary>
    internal void Schedule(Behaviour owner, string name, Action action, float delay, float repeatEvery) =>
        Schedule(owner, name, action, null, delay, repeatEvery);

    /// <summary>As above, for a method bound per type: <paramref name="openCall"/> is called with the owner.</summary>
    internal void Schedule(Behaviour owner, string name, Action<Behaviour> openCall, float delay, float repeatEvery) =>
        Schedule(owner, name, null, openCall, delay, repeatEvery);

    private void Schedule(Behaviour owner, string name, Action? action, Action<Behaviour>? openCall, float delay, float repeatEvery)
    {
        var call = _free.Count > 0 ? _free.Pop() : new DelayedCall();
        call.Owner = owner;
        call.Name = name;
        call.Action = action;
        call.OpenCall = openCall;
        call.Due = _time.Time + Math.Max(0f, delay);
        call.Interval = repeatEvery;
        call.Live = true;
        call.Sequence = ++_sequence;
        Insert(call);
    }

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var call in _calls)
        {
            if (call.Live && ReferenceEquals(call.Owner, owner) && call.Name == name)
            {
                call.Live = false;
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var call in _calls)
        {
            if (call.Live && ReferenceEquals(call.Owner, owner))
            {
                call.Live = false;
            }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var call in _calls)
        {
            if (call.Live && ReferenceEquals(call.Owner, owner) && call.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal bool IsAnyPending(Behaviour owner)
    {
        foreach (var call in _calls)
        {
            if (call.Live && ReferenceEquals(call.Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call due by now. Calls scheduled while running wait for the next frame.</summary>
    internal void RunDue()
    {
        // A call due within a microsecond counts as due, so sums of frame times do not slip a frame.
        var now = _time.Time + 1e-6;
        var barrier = _sequence;
        var index = 0;
        while (index < _calls.Count)
        {
            var call = _calls[index];
            if (!call.Live)
            {
                _calls.RemoveAt(index);
                Recycle(call);
                continue;
            }

            if (call.Due > now)
            {
                break;
            }

            if (call.Sequence > barrier)
            {
                index++;
                continue;
            }

            _calls.RemoveAt(index);
            if (call.Repeats)
            {
                // A repeating call keeps its phase: it is due every interval after its first run.
                call.Due += call.Interval;
                if (call.Due <= now)
                {
                    call.Due = now + call.Interval;
                }

                call.Sequence = barrier;
                Insert(call);
                Call(call.Owner!, call.Action, call.OpenCall);
            }
            else
            {
                call.Live = false;
                var (owner, action, openCall) = (call.Owner!, call.Action, call.OpenCall);
                Recycle(call);
                Call(owner, action, openCall);
            }
        }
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

    private void Insert(DelayedCall call)
    {
        // Keep the list ordered by due time, then by when it was scheduled.
        var index = _calls.Count;
        while (index > 0 && _calls[index - 1].Due > call.Due)
        {
            index--;
        }

        _calls.Insert(index, call);
    }

    private void Recycle(DelayedCall call)
    {
        call.Owner = null;
        call.Action = null;
        call.OpenCall = null;
        call.Name = "";
        _free.Push(call);
    }

    private sealed class DelayedCall
    {
        public Behaviour? Owner;
        public string Name = "";
        public Action? Action;
        public Action<Behaviour>? OpenCall;
        public double Due;
        // Positive for a repeating call.
        public float Interval;
        public bool Live;
        public long Sequence;

        public bool Repeats => Interval > 0f;
    }
}
