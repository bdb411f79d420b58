/*
 * Ties routines to the behaviour that owns them: starting needs it active and enabled, and
 * World.Routines does the running and stopping.
 */
using System.Collections;

namespace Zenthra.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Starts a routine owned by this behaviour; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator body, bool unscaled = false)
    {
        if (!IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{_gameObject?.Name}' cannot start a routine while inactive.");
        }

        return World.Routines.Start(this, body, unscaled);
    }

    public void StopRoutine(Routine? routine)
    {
        // Null or another behaviour's routine is ignored.
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            World.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    private void StopRoutinesOnDeactivate()
    {
        // Switching off only Enabled leaves routines running; they stop once the object is
        // inactive in the hierarchy.
        if (_gameObject is not null && !_gameObject.ActiveInHierarchy)
        {
            World.Routines.StopAll(this);
        }
    }
}
