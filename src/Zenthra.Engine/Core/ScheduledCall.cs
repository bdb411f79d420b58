namespace Zenthra.Engine.Core;

/// <summary>One pending delayed or repeating call, pooled by its <see cref="Scheduler"/>.</summary>
internal sealed class ScheduledCall
{
    /// <summary>Place of the call in its scheduler's list of calls, fixed for its life.</summary>
    public int Index;

    /// <summary>The behaviour the call belongs to; null while the call is free.</summary>
    public Behaviour? Owner;
    public string Name = "";
    public Action? Action;
    public Action<Behaviour>? OpenCall;

    /// <summary>Scaled time at which the call is next due.</summary>
    public double Due;

    /// <summary>Positive for a repeating call.</summary>
    public float Interval;

    /// <summary>Raised every time the call is freed, so stale handles and heap entries stop matching.</summary>
    public int Generation;

    // The owner's pending calls, linked through the calls themselves.
    public ScheduledCall? PreviousOfOwner;
    public ScheduledCall? NextOfOwner;

    public bool Repeats => Interval > 0f;
}
