namespace Zenthra.Engine.Core;

/// <summary>One pending delayed or repeating call, pooled by its <see cref="Scheduler"/>.</summary>
internal sealed class ScheduledCall
{
    /// <summary><see cref="HeapIndex"/> of a call that is not in the heap.</summary>
    public const int NotQueued = -1;

    /// <summary><see cref="HeapIndex"/> of a call held back until the current run of due calls ends.</summary>
    public const int Deferred = -2;

    /// <summary>The behaviour the call belongs to; null while the call is free.</summary>
    public Behaviour? Owner;
    public string Name = "";
    public Action? Action;
    public Action<Behaviour>? OpenCall;

    /// <summary>Scaled time at which the call is next due.</summary>
    public double Due;

    /// <summary>Positive for a repeating call.</summary>
    public float Interval;

    /// <summary>When the call was (re)queued; breaks ties between equal due times.</summary>
    public long Order;
    public int HeapIndex = NotQueued;

    /// <summary>Raised every time the call is freed, so stale handles stop matching.</summary>
    public int Generation;

    // The owner's pending calls, linked through the calls themselves.
    public ScheduledCall? PreviousOfOwner;
    public ScheduledCall? NextOfOwner;

    public bool Repeats => Interval > 0f;
}
