using System.Numerics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>Height above the feet from which the ramp probe looks down (the most a ramp can rise in one step, with margin).</summary>
    private const float ClimbProbeHeight = 1.0f;

    /// <summary>
    /// The track moves a ramp by setting its position, so the runner standing on it is lifted only by
    /// contact resolution, which falls a metre behind at run speed and leaves the runner's body in the
    /// face of the roof it leads to. Each step, a runner standing on a run-on surface is put on top of
    /// that surface (or its train) just ahead of its feet.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_onlyShowMenu > 0 || Game.Run.Status != GameStatus.Play || _body is null
            || !_doneJumpRunner || _mesStartJump || _checkFalling || FlightActive
            || _checkEnterExitCol?.GetBehaviour<ObstacleInfo>() is not { TypeBarrier: BarrierRule.NeverFall } surface)
        {
            return;
        }

        var position = Transform.Position;
        var ahead = MyCollider is null ? 0f : 0.5f * MyCollider.Transform.LocalScale.Z;
        var origin = new Vector3(position.X, position.Y + ClimbProbeHeight, position.Z + ahead);
        if (!World.Physics.Raycast(origin, -Vector3.UnitY, ClimbProbeHeight, 1u << _barrierLayer, out var hit)
            || hit.Point.Y <= position.Y)
        {
            return;
        }

        var other = hit.GameObject;
        var root = surface.ParentBarrier;
        if (!ReferenceEquals(other, surface.GameObject) && !ReferenceEquals(other, root)
            && other.GetBehaviour<ObstacleInfo>()?.ParentBarrier != root)
        {
            return;
        }

        SetPosition(new Vector3(position.X, hit.Point.Y, position.Z));
        var velocity = _body.Velocity;
        if (velocity.Y < 0f)
        {
            _body.Velocity = velocity with { Y = 0f };
        }
    }
}
