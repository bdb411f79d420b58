using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner.PowerUps;

/// <summary>
/// Removes a landed balloon a while after the landing. It sits on the balloon itself, so it removes
/// exactly the balloon that landed, whatever the runner does meanwhile (a new balloon, a crash, a new
/// run); a balloon whose segment is recycled first goes with it rather than riding along into the
/// segment's next use.
/// </summary>
public sealed class BalloonRemoval : Behaviour
{
    private readonly StepCountdown _delay = new();

    /// <summary>Starts the countdown of <paramref name="seconds"/> of play, counted in fixed steps.</summary>
    public void RemoveAfter(float seconds) => _delay.Start(seconds, Time.FixedDeltaTime);

    protected override void FixedUpdate()
    {
        if (_delay.Tick())
        {
            World.Destroy(GameObject);
        }
    }

    protected override void OnDisable()
    {
        if (!GameObject.IsDestroyed)
        {
            World.Destroy(GameObject);
        }
    }
}
