using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.RunFlow;

/// <summary>
/// Takes the input script's game commands. One that acts on a run while none is on (a "powerup" from
/// the menu, a "continue" before the offer is up) waits, in order, until the run is there, and is
/// carried out on that frame; after <see cref="WaitSeconds"/> of real time without one it is given up
/// with a log line. Keep it on an object that survives scene loads (the script player's).
/// </summary>
public sealed class ScriptCommandQueue : Behaviour
{
    /// <summary>Real seconds a command waits for a run before it is given up.</summary>
    public const float WaitSeconds = 30f;

    private readonly Queue<(string Action, string Argument, double Since)> _waiting = new();

    /// <summary>Commands waiting for a run.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Carries a command out now, or keeps it until a run is on; later run commands wait behind it.</summary>
    public void Submit(string action, string argument)
    {
        if (_waiting.Count > 0 && ScriptCommands.NeedsRun(action, argument))
        {
            Hold(action, argument);
            return;
        }

        if (ScriptCommands.Run(World, action, argument) == ScriptCommandOutcome.NeedsRun)
        {
            Hold(action, argument);
        }
    }

    protected override void Update()
    {
        while (_waiting.TryPeek(out var next))
        {
            if (ScriptCommands.Run(World, next.Action, next.Argument) != ScriptCommandOutcome.NeedsRun)
            {
                _waiting.Dequeue();
                continue;
            }

            if (Time.UnscaledTime - next.Since > WaitSeconds)
            {
                _waiting.Dequeue();
                Log.Warning($"Input script: '{next.Action} {next.Argument}' given up: no run came in {WaitSeconds:0} s");
                continue;
            }

            return;
        }
    }

    private void Hold(string action, string argument)
    {
        Log.Info($"Input script: '{action} {argument}' waits for a run");
        _waiting.Enqueue((action, argument, Time.UnscaledTime));
    }
}
