using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>
/// Pickups met in the air. A flight carries the runner kinematically, and the physics reports no
/// trigger between a kinematic body and the static pickups, so during a flight the runner looks
/// for the pickups its box overlaps each step and takes them as a touch would.
/// </summary>
public sealed partial class RunnerPowerUps
{
    private readonly List<Collider> _flightPickups = new(16);

    internal void StepFlightPickups()
    {
        if (!_runner.FlightActive || _runner.RunGame.Run.Status != State.GameStatus.Play || _runner.MyCollider is null)
        {
            return;
        }

        var box = _runner.MyCollider.Transform;
        var scale = box.LossyScale;
        var centre = box.Position;
        var radius = 0.5f * MathF.Max(scale.X, scale.Y);
        _flightPickups.Clear();
        _runner.World.Physics.OverlapSphere(centre, radius, 1u << Layers.Default, _flightPickups, includeTriggers: true);
        for (var i = 0; i < _flightPickups.Count; i++)
        {
            var collider = _flightPickups[i];
            if (collider.IsDestroyed || !collider.IsTrigger || collider.GameObject.GetBehaviour<PickupInfo>() is not { StartNow: true })
            {
                continue;
            }

            _runner.OnTriggerEnter(collider);
            if (!_runner.FlightActive)
            {
                // The pickup ended the flight (a balloon, say): the rest wait for the next step.
                break;
            }
        }

        _flightPickups.Clear();
    }
}
