using System.Collections;

namespace Zenthra.Engine.Core;

/// <summary>
/// A step-by-step routine. Yield null to wait one frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForRealSeconds"/> or <see cref="WaitUntil"/>, another <see cref="Routine"/>
/// to wait for it, or an <see cref="IEnumerator"/> to run it nested.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Behaviour owner, IEnumerator body, bool unscaled)
    {
        Owner = owner;
        Unscaled = unscaled;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>Runs even while the time scale is 0 (for screens shown during a pause).</summary>
    public bool Unscaled { get; }

    public bool IsDone { get; internal set; }

    internal double WakeAt { get; set; }

    internal bool WakeOnRealTime { get; set; }

    internal Func<bool>? WaitCondition { get; set; }

    internal Routine? WaitFor { get; set; }
}
