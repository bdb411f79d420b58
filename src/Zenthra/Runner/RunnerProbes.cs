using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>The runner's rays: ground below, ceiling above and the ground of the middle lane for the track.</summary>
internal sealed class RunnerProbes(RunnerController runner)
{
    private const int GroundProbeCasts = 6;
    private const float GroundProbeStepDown = 0.1f;

    private int _terrainLayer = -1;

    public void DefineLayers(GameWorld world) => _terrainLayer = world.Layers.Define(WorldLayers.Terrain);

    // Every layer but the runner's own; triggers (pickups) are never hit.
    private uint Mask => ~(1u << runner.GameObject.Layer);

    private PhysicsWorld Physics => runner.World.Physics;

    /// <summary>The point the probes are cast from (inside the collider).</summary>
    public Vector3 Origin => (runner.PointCheckRay ?? runner.GameObject).Transform.Position;

    /// <summary>
    /// Whether the ground is within <paramref name="heightCheck"/> metres below the probe point.
    /// Nothing at all below counts as near (the track streamer keeps ground under the runner).
    /// </summary>
    public bool GroundNear(float heightCheck)
    {
        var origin = Origin;
        if (!Physics.Raycast(origin, -Vector3.UnitY, float.PositiveInfinity, Mask, out var hit))
        {
            return true;
        }

        if (hit.GameObject.GetBehaviour<BonusRoadDown>() is { } roadPiece)
        {
            // The falling road piece of the bonus road is ground until its drop starts.
            return !roadPiece.GetStatusTrap();
        }

        return MathF.Abs(hit.Point.Y - origin.Y) <= heightCheck;
    }

    /// <summary>Height of the ground under the middle lane at the runner's depth (0 when there is none).</summary>
    public float MiddleLaneGround()
    {
        var origin = new Vector3(0f, Origin.Y, 0f);
        for (var i = 0; i < GroundProbeCasts; i++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, float.PositiveInfinity, Mask, out var hit))
            {
                return 0f;
            }

            var obstacle = hit.GameObject.GetBehaviour<ObstacleInfo>();
            if ((hit.GameObject.Layer == _terrainLayer && obstacle is null) || obstacle is { NeverDestroy: true })
            {
                return hit.Point.Y;
            }

            origin = new Vector3(0f, hit.Point.Y - GroundProbeStepDown, 0f);
        }

        return 0f;
    }

    /// <summary>
    /// Whether plain ground (terrain that is no obstacle) lies below the probe point no more than
    /// <paramref name="belowFeet"/> metres under the feet; <paramref name="top"/> is its height.
    /// </summary>
    public bool PlainGroundBelow(float belowFeet, out float top)
    {
        top = 0f;
        var origin = Origin;
        var reach = origin.Y - runner.Transform.Position.Y + belowFeet;
        if (_terrainLayer < 0 || reach <= 0f
            || !Physics.Raycast(origin, -Vector3.UnitY, reach, 1u << _terrainLayer, out var hit)
            || hit.GameObject.GetBehaviour<ObstacleInfo>() is not null
            || hit.GameObject.GetBehaviour<BonusRoadDown>() is not null)
        {
            return false;
        }

        top = hit.Point.Y;
        return true;
    }

    /// <summary>The first thing straight below the probe point, if any.</summary>
    public bool Down(out RaycastHit hit) => Physics.Raycast(Origin, -Vector3.UnitY, float.PositiveInfinity, Mask, out hit);

    /// <summary>The first thing straight above the probe point.</summary>
    public bool Up(out RaycastHit hit) => Physics.Raycast(Origin, Vector3.UnitY, float.PositiveInfinity, Mask, out hit);
}
