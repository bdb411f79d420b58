using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Runner;

/// <summary>
/// Two guards that keep the runner on the track: a descent never passes through the ground within
/// one step, and a restart never puts the runner inside an obstacle that stays on the track.
/// </summary>
public sealed partial class RunnerController
{
    /// <summary>A restart lane must be free from the runner's place to this far ahead, metres (half a second at top speed).</summary>
    private const float RestartClearAhead = 10f;

    private const float RestartCheckRadius = 1.5f;
    private const float RestartCheckHeight = 1.0f;

    /// <summary>A smaller drop a step (5 m/s) lands by contact alone; resting on the ground drops 4 mm.</summary>
    private const float GuardedDrop = 0.1f;

    /// <summary>How far below a shaking tile's resting top the runner is still put back on it (the dip is 3.2 m).</summary>
    private const float ShakingTileReach = 4f;

    /// <summary>How deep the runner's box rests in the ground, metres.</summary>
    private const float RestingDepth = 0.01f;

    /// <summary>Lanes tried for a restart, in order of preference.</summary>
    private static readonly int[] RestartLanes = [0, -1, 1];

    private readonly List<Collider> _restartCheck = [];

    /// <summary>
    /// A descent at top speed (the apex kick is 21 m/s, a roll in the air far more) moves the runner
    /// over half a metre a step. Landing that deep in a ground box where two segments meet, the
    /// boxes' end faces are nearer than their tops, so the contact pushes the runner along the track
    /// instead of up and it sinks through. Each step before physics, a descent that would pass the
    /// ground's top within the step is slowed to end the step just in it, as deep as the runner rests,
    /// so the contact of the next step is a plain landing at the step it would have come anyway.
    /// </summary>
    private void StopDescentOnGround(float dt)
    {
        if (_body.Body is not { IsKinematic: false, UseGravity: true } body)
        {
            return;
        }

        var velocity = body.Velocity;
        var gravity = World.Physics.Gravity.Y * dt;
        var drop = -(velocity.Y + gravity) * dt;
        if (drop < GuardedDrop)
        {
            return;
        }

        var feet = Transform.Position.Y;
        if (!_probes.PlainGroundBelow(drop, out var top) || top < feet - drop)
        {
            return;
        }

        var target = MathF.Min(top - RestingDepth, feet);
        body.Velocity = velocity with { Y = ((target - feet) / dt) - gravity };
    }

    /// <summary>
    /// A bonus-road tile that dips and rises under the runner is ground at its resting height: the
    /// runner keeps running level over it instead of sinking into the dip and meeting the next tile's
    /// end face, or being left inside the tile as it rises. Once the tile drops it is no ground.
    /// </summary>
    private void HoldOnShakingTile()
    {
        if (!Game.Run.BonusRoadActive || _vertical.IsAscending
            || _body.Body is not { IsKinematic: false } body
            || !_probes.Down(out var hit)
            || hit.GameObject.GetBehaviour<Zenthra.World.BonusRoadDown>() is not { HoldsRunner: true } tile)
        {
            return;
        }

        var restTop = hit.Point.Y + tile.Sunk;
        var feet = Transform.Position;
        if (feet.Y > restTop || feet.Y < restTop - ShakingTileReach)
        {
            return;
        }

        SetPosition(feet with { Y = restTop });
        if (body.Velocity.Y < 0f)
        {
            body.Velocity = body.Velocity with { Y = 0f };
        }
    }

    /// <summary>
    /// The lane a restart puts the runner in: the middle one unless an obstacle the continue does not
    /// clear (a parked train, a ramp) stands there, then the first free one; the middle when none is.
    /// </summary>
    private int FreeRestartLane()
    {
        foreach (var lane in RestartLanes)
        {
            if (LaneFree(MoveLeftRight * lane))
            {
                return lane;
            }
        }

        return 0;
    }

    // Spheres along the lane, overlapping, from the runner's place to the distance ahead.
    private bool LaneFree(float x)
    {
        var free = true;
        for (var z = 0f; free && z <= RestartClearAhead; z += RestartCheckRadius * 2f)
        {
            _restartCheck.Clear();
            free = World.Physics.OverlapSphere(new Vector3(x, RestartCheckHeight, z), RestartCheckRadius, 1u << _barrierLayer, _restartCheck) == 0;
        }

        _restartCheck.Clear();
        return free;
    }
}
