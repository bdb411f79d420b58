namespace Zenthra.Engine.Core;

/// <summary>
/// Names one delayed or repeating call, so it can be cancelled or checked without naming its
/// method. A handle whose call has run (once), or was cancelled, no longer matches anything.
/// </summary>
public readonly struct ScheduledCallHandle : IEquatable<ScheduledCallHandle>
{
    internal ScheduledCallHandle(ScheduledCall call, int generation)
    {
        Call = call;
        Generation = generation;
    }

    /// <summary>True while the call is still waiting (a repeating call until it is cancelled).</summary>
    public bool IsPending => Scheduler.IsPending(this);

    internal ScheduledCall? Call { get; }

    internal int Generation { get; }

    public static bool operator ==(ScheduledCallHandle left, ScheduledCallHandle right) => left.Equals(right);

    public static bool operator !=(ScheduledCallHandle left, ScheduledCallHandle right) => !left.Equals(right);

    public bool Equals(ScheduledCallHandle other) => ReferenceEquals(Call, other.Call) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is ScheduledCallHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Call, Generation);
}
