using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    private const float FallCheckHeight = 5.5f;
    private const int GroundProbeCasts = 6;
    private const float GroundProbeStepDown = 0.1f;

    /// <summary>A downward kick of <paramref name="value"/> × <c>speedGame</c> × <see cref="NumSpeedAct"/> m/s, from rest.</summary>
    public void AddForceRunner(float value)
    {
        RemoveForceRunner(false);
        if (_body is null)
        {
            return;
        }

        _body.AddVelocityChange(new Vector3(0f, -value * Game.Run.ScrollSpeed * NumSpeedAct, 0f));
        _body.WakeUp();
    }

    /// <summary>Stops the body; with <paramref name="sleep"/> also puts it to rest.</summary>
    public void RemoveForceRunner(bool sleep)
    {
        if (_body is null)
        {
            return;
        }

        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        if (sleep)
        {
            _body.Sleep();
        }
    }

    /// <summary>Hands the body back to physics: dynamic, with gravity.</summary>
    public void SetRigidbodyNormal()
    {
        SetKinematic(false);
        SetGravity(true);
        SetInterpolation(true);
    }

    /// <summary>
    /// Hands the runner back to gravity after an action; with <paramref name="checkDown"/> starts the
    /// fall when no ground is close below. Returns true when a fall started.
    /// </summary>
    public bool SetFallingAfterAction(bool addFore, bool checkDown)
    {
        if (Game.Run.Status is GameStatus.FlyScene or GameStatus.BonusEffect || FlightActive || !_doneJumpRunner)
        {
            return false;
        }

        SetRigidbodyNormal();
        if (addFore)
        {
            AddForceRunner(KickSettle);
        }

        if (checkDown && !CheckNearGround(FallCheckHeight) && !_isDown)
        {
            _checkFalling = true;
            SetAniFalling();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Whether the ground is within <paramref name="heightCheck"/> metres below the probe point.
    /// Nothing at all below counts as near (the track streamer keeps ground under the runner).
    /// </summary>
    public bool CheckNearGround(float heightCheck)
    {
        var origin = ProbeOrigin();
        if (!World.Physics.Raycast(origin, -Vector3.UnitY, float.PositiveInfinity, ProbeMask, out var hit))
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
    public float GetGroundNear()
    {
        var origin = new Vector3(0f, ProbeOrigin().Y, 0f);
        for (var i = 0; i < GroundProbeCasts; i++)
        {
            if (!World.Physics.Raycast(origin, -Vector3.UnitY, float.PositiveInfinity, ProbeMask, out var hit))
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

    /// <summary>The ceiling probe, every 0.5 s: is the sky open for a hoverbike head start?</summary>
    public void CheckCeilingBlock()
    {
        if (Game.Run.Status != GameStatus.Play || Game.Run.GuideActive || Game.Run.BonusRoadActive)
        {
            return;
        }

        if (!World.Physics.Raycast(ProbeOrigin(), Vector3.UnitY, float.PositiveInfinity, ProbeMask, out var hit))
        {
            Game.Run.SetHoverbikeAllowed(true);
        }
        else if (hit.GameObject.Layer != Layers.Default)
        {
            Game.Run.SetHoverbikeAllowed(false);
        }
    }

    /// <summary>Marks the runner as landed.</summary>
    public void HandleOnSegment()
    {
        _oldPointBefore = new Vector3(MoveLeftRight * _numberLaneOld, Transform.Position.Y, 0f);
        _mesStartJump = false;
        _doneJumpRunner = true;
        _checkFalling = false;
        ResetCameraFollow();
        StatusRunner = RunnerStatus.Run;
    }

    // Every layer but the runner's own; triggers (pickups) are never hit.
    private uint ProbeMask => ~(1u << GameObject.Layer);

    private Vector3 ProbeOrigin() => (PointCheckRay ?? GameObject).Transform.Position;

    private bool RayUp(out float hitY)
    {
        if (World.Physics.Raycast(ProbeOrigin(), Vector3.UnitY, float.PositiveInfinity, ProbeMask, out var hit))
        {
            hitY = hit.Point.Y;
            return true;
        }

        hitY = 0f;
        return false;
    }

    private void SetKinematic(bool kinematic)
    {
        if (_body is not null)
        {
            _body.IsKinematic = kinematic;
        }
    }

    private void SetGravity(bool on)
    {
        if (_body is not null)
        {
            _body.UseGravity = on;
        }
    }

    // Off while the ascent writes the transform by hand, on for steps the simulation moves.
    private void SetInterpolation(bool on)
    {
        if (_body is not null)
        {
            _body.Interpolate = on;
        }
    }
}
