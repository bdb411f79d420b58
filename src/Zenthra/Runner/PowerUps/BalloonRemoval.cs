using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner.PowerUps;

/// <summary>
/// A balloon of the runner's pool. Carried, it does nothing; landed, it stays where it came down,
/// drifting back with the track, and a few seconds later goes back, hidden, to its runner's pool. It
/// sits on the balloon itself, so it puts away exactly the balloon that landed whatever the runner
/// does meanwhile (a new balloon, a crash); with its runner gone (a new run) it is destroyed instead.
/// </summary>
public sealed class BalloonRemoval : Behaviour
{
    private readonly StepCountdown _delay = new();
    private TrackStreamer? _track;

    /// <summary>The runner whose pool the balloon belongs to.</summary>
    public GameObject? Owner;

    /// <summary>The balloon lies on the track, counting down.</summary>
    public bool Landed => _delay.Running;

    /// <summary>Leaves the balloon in the world where it is and puts it away after <paramref name="seconds"/> of play, counted in fixed steps.</summary>
    public void RemoveAfter(float seconds)
    {
        GameObject.SetParent(null, keepWorldPlacement: true);
        _delay.Start(seconds, Time.FixedDeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (!_delay.Running)
        {
            return;
        }

        _track ??= World.FindBehaviour<TrackStreamer>();
        if (_track is not null)
        {
            Transform.Position += _track.LastStepScroll;
        }

        if (_delay.Tick())
        {
            PutAway();
        }
    }

    private void PutAway()
    {
        if (Owner is not { IsDestroyed: false } owner)
        {
            World.Destroy(GameObject);
            return;
        }

        GameObject.SetActive(false);
        GameObject.SetParent(owner, keepWorldPlacement: false);
    }
}
