/*
 * Steps iterator-based routines, each holding a stack of enumerators whose top one runs until it
 * yields something to wait for. Start takes the first step at once; after that RunFrame asks
 * IsReady whether the recorded wait is over and, if so, lets Advance run on and record the next
 * one. Stopping only sets IsDone, and the sweep that ends RunFrame takes finished routines off the
 * list, so a stop in mid-walk shifts no indices.
 */
using System.Collections;

namespace Zenthra.Engine.Core;

/// <summary>
/// Advances routines once per frame after delayed calls. A routine's first step runs when it is
/// started. Routines stop when their owner is destroyed or its object deactivated, and are frozen
/// (unless unscaled) while the time scale is 0.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly GameTime _time;

    internal RoutineRunner(GameTime time)
    {
        _time = time;
    }

    /// <summary>
    /// Includes routines already done but not yet swept by RunFrame.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, bool unscaled)
    {
        var routine = new Routine(owner, body, unscaled);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.IsDone = true;
            }
        }
    }

    internal void RunFrame()
    {
        var frozen = _time.TimeScale == 0f;
        // A step may start routines, which append to the list. They have had their first step
        // already, so the count taken here leaves them for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || (frozen && !routine.Unscaled) || !IsReady(routine))
            {
                continue;
            }

            Advance(routine);
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool IsReady(Routine routine)
    {
        // A stopped routine is done too, so stopping it also releases whoever waits for it.
        if (routine.WaitFor is { } other)
        {
            if (!other.IsDone)
            {
                return false;
            }

            routine.WaitFor = null;
        }

        if (routine.WaitCondition is { } condition)
        {
            if (!condition())
            {
                return false;
            }

            routine.WaitCondition = null;
        }

        var now = routine.WakeOnRealTime ? _time.UnscaledTime : _time.Time;
        // The tolerance absorbs rounding in summed frame times: a wake time of 0.3 passes at
        // 0.2999995. Without a timed wait WakeAt is 0.
        return now + 1e-6 >= routine.WakeAt;
    }

    private void Advance(Routine routine)
    {
        routine.WakeAt = 0;
        routine.WakeOnRealTime = false;
        while (!routine.IsDone)
        {
            var frame = routine.Frames.Peek();
            if (!frame.MoveNext())
            {
                // The enclosing enumerator resumes within the same step, so leaving a nested one
                // costs no frame.
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    routine.IsDone = true;
                }

                continue;
            }

            switch (frame.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    routine.WakeAt = _time.Time + wait.Seconds;
                    return;
                case WaitForRealSeconds wait:
                    routine.WakeAt = _time.UnscaledTime + wait.Seconds;
                    routine.WakeOnRealTime = true;
                    return;
                case WaitUntil wait:
                    // A condition that already holds is passed without waiting a frame.
                    if (wait.Condition())
                    {
                        continue;
                    }

                    routine.WaitCondition = wait.Condition;
                    return;
                case Routine other:
                    if (other.IsDone)
                    {
                        continue;
                    }

                    routine.WaitFor = other;
                    return;
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    continue;
                default:
                    // An unrecognised value waits one frame, as null does.
                    return;
            }
        }
    }
}
