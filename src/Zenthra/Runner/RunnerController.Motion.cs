using System.Numerics;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>The per-step handlers of the motion states and what happens when a state ends.</summary>
public sealed partial class RunnerController
{
    private const float GatherRadius = 15.0f;
    private const float FallCheckHeight = 5.5f;
    internal const float CameraTiltPerSecond = 70f;

    /// <summary>Height above the feet from which the ramp probe looks down (the most a ramp can rise in one step, with margin).</summary>
    private const float ClimbProbeHeight = 1.0f;

    /// <summary>The lane change of one step.</summary>
    private void StepLaneChange(float dt)
    {
        if (Game.Run.Status is GameStatus.FlyScene or GameStatus.BonusEffect)
        {
            _lateral.HoldLaneChange();
        }

        if (_lateral.State != LateralState.ChangingLane)
        {
            return;
        }

        var position = Transform.Position;
        var arrived = _lateral.StepLaneChange(dt, MoveLeftRight, ref position);
        SetPosition(position);
        if (arrived)
        {
            ArriveInLane();
        }
    }

    private void ArriveInLane()
    {
        RemoveSpeedSlow();
        SetPosition(_lateral.ArriveInLane(MoveLeftRight, Transform.Position.Y));
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    /// <summary>The climb of one step, and the apex hover once the target height is reached.</summary>
    private void StepClimb(float dt)
    {
        if (Game.Run.Status == GameStatus.FlyScene)
        {
            _vertical.CutClimb();
            return;
        }

        if (!_vertical.IsAscending)
        {
            return;
        }

        var position = Transform.Position;
        var atTop = _vertical.StepClimb(dt, ref position);
        SetPosition(position);
        if (atTop)
        {
            StepApex(dt);
            return;
        }

        if ((Game.Run.TrampolineActive && position.Y < JumpTrampolineHeight)
            || (Game.Run.JetpackActive && position.Y < JumpJetpackHeight)
            || (Game.Run.HoverbikeActive && position.Y < JumpHoverbikeHeight))
        {
            if (MyCamera is { } camera)
            {
                camera.TimeFollow = _vertical.CameraLerp * position.Y;
                camera.TiltDown(CameraTiltPerSecond * dt);
            }
        }
    }

    /// <summary>Apex handling, every step at the target height, and the start of the descent.</summary>
    private void StepApex(float dt)
    {
        if (_lateral.WallRide != WallRide.None)
        {
            // The top of a wall ride's hop sends the runner back off the wall.
            _lateral.WallRide = WallRide.None;
            GetCollWhenBack();
            BounceBackUnlessBouncing(0.5f);
            return;
        }

        RemoveSpeedSlow();
        if (Game.IsPowerUpPanelShown(ItemKind.Jetpack) || Game.IsPowerUpPanelShown(ItemKind.Hoverbike))
        {
            // The flight holds its height while its timer runs.
            return;
        }

        if (Game.Run.Status == GameStatus.BonusEffect && !_overBonusRoad)
        {
            // The bonus-road launch keeps the runner pinned, or drops it with the common hover.
            var pinned = false;
            RunBonusRoadApex(ref pinned);
            if (pinned)
            {
                return;
            }
        }
        else if (Game.Run.TrampolineActive)
        {
            if (_vertical.Hover(ApexHover.Trampoline, TimeFallTrampoline, dt))
            {
                return;
            }
        }
        else if (Game.Run.SneakersActive && _vertical.Hover(ApexHover.Sneakers, TimeFallPower, dt))
        {
            return;
        }

        if (_vertical.Hover(ApexHover.Common, TimeFallNormal, dt))
        {
            return;
        }

        _vertical.EndClimbInFall();
        SetRigidbodyNormal();
        _lateral.ReturnPoint = new Vector3(MoveLeftRight * _lateral.Lane, Transform.Position.Y, 0f);
        AddForceRunner(KickSettle);
        if (Game.Run.TrampolineActive)
        {
            RemoveTrampolineItem(true);
            ResetCameraFollow();
        }
        else if (Game.Run.JetpackActive)
        {
            RemoveJetpackItem(true);
            ResetCameraFollow();
        }
        else if (Game.Run.HoverbikeActive)
        {
            RemoveHoverbikeItem(true);
            ResetCameraFollow();
        }
    }

    /// <summary>Starts a bounce back unless one is running or held; a lane change it cuts short stays abandoned.</summary>
    private void BounceBackUnlessBouncing(float timeMore)
    {
        if (!_lateral.BounceDone)
        {
            return;
        }

        RemoveForceRunner(true);
        _lateral.StartBounce(Transform.Position.X, NumSpeedAct * SpeedMoveBack * timeMore);
        _body.SetKinematic(false);
        _body.SetGravity(false);
    }

    /// <summary>Gathers the obstacles within 15 m of the runner, checked while it bounces back.</summary>
    public void GetCollWhenBack()
    {
        _listCollCheck.Clear();
        World.Physics.OverlapSphere(Transform.Position, GatherRadius, 1u << _barrierLayer, _listCollCheck);
    }

    /// <summary>The bounce back of one step.</summary>
    private void StepBounce(float dt)
    {
        if (Game.Run.Status == GameStatus.FlyScene)
        {
            _lateral.HoldBounce();
            return;
        }

        if (_lateral.State != LateralState.BouncingBack)
        {
            return;
        }

        var position = Transform.Position;
        for (var i = 0; i < _listCollCheck.Count; i++)
        {
            var collider = _listCollCheck[i];
            if (collider.IsDestroyed || !collider.Bounds.Contains(position))
            {
                continue;
            }

            // Bounced back into an obstacle. The step of this frame still moves the runner.
            if (Game.Run.HoverboardActive)
            {
                RebornHoverboard();
            }
            else
            {
                ColliderWithBarrier(CrashKind.BackScene);
                _lateral.HoldBounce();
            }

            break;
        }

        var arrived = _lateral.StepBounce(dt, ref position);
        SetPosition(position);
        if (arrived)
        {
            EndBounce();
        }
    }

    private void EndBounce()
    {
        RemoveSpeedSlow();
        _lateral.EndBounce();
        if (Game.Run.Status is GameStatus.FlyScene or GameStatus.BonusEffect || FlightActive)
        {
            return;
        }

        SetPosition(new Vector3(_lateral.ReturnPoint.X, Transform.Position.Y, 0f));
        SetRigidbodyNormal();
        if (Game.Run.Status == GameStatus.Play && _typeAniRun == RunnerClipKind.RunNormal)
        {
            PlayChoice(RunnerClipChoices.LookBack(Clips, right: World.Random.Next(2) == 0));
        }

        AddForceRunner(KickSettle);
    }

    /// <summary>Ends a roll; returns true when the runner is now falling. False when it was not rolling.</summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!_vertical.IsRolling)
        {
            return false;
        }

        _lateral.WallRide = WallRide.None;
        RemoveSpeedSlow();
        NoteRollEnd();
        _vertical.EndRoll();
        SetColliderHeight(1.0f);
        return SetFallingAfterAction(addFore, checkDown);
    }

    // The collider keeps its bottom at the feet: scale and centre height shrink together.
    private void SetColliderHeight(float factor)
    {
        if (MyCollider is null)
        {
            return;
        }

        var transform = MyCollider.Transform;
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(scale.X, _originScaleY * factor, scale.Z);
        var position = transform.LocalPosition;
        transform.LocalPosition = new Vector3(position.X, _originPointY * factor, position.Z);
    }

    /// <summary>
    /// Hands the runner back to gravity after an action; with <paramref name="checkDown"/> starts the
    /// fall when no ground is close below. Returns true when a fall started.
    /// </summary>
    public bool SetFallingAfterAction(bool addFore, bool checkDown)
    {
        if (Game.Run.Status is GameStatus.FlyScene or GameStatus.BonusEffect || FlightActive || !_vertical.JumpAnswered)
        {
            return false;
        }

        SetRigidbodyNormal();
        if (addFore)
        {
            AddForceRunner(KickSettle);
        }

        // While the climb still runs its apex starts the fall; a lane change ending on the way up starts none.
        if (checkDown && !_vertical.IsAscending && !_vertical.IsRolling && !CheckNearGround(FallCheckHeight))
        {
            _vertical.StartFall();
            SetAniFalling();
            return true;
        }

        return false;
    }

    /// <summary>Marks the runner as landed.</summary>
    public void HandleOnSegment()
    {
        _lateral.ReturnPoint = new Vector3(MoveLeftRight * _lateral.Lane, Transform.Position.Y, 0f);
        _vertical.Land();
        ResetCameraFollow();
        StatusRunner = RunnerStatus.Run;
    }

    /// <summary>
    /// The track moves a ramp by setting its position, so the runner standing on it is lifted only by
    /// contact resolution, which falls a metre behind at run speed and leaves the runner's body in the
    /// face of the roof it leads to. Each step, a runner standing on a run-on surface is put on top of
    /// that surface (or its train) just ahead of its feet.
    /// </summary>
    private void HoldOnRunOnSurface()
    {
        if (_onlyShowMenu > 0 || Game.Run.Status != GameStatus.Play || _body.Body is not { } body
            || !_vertical.JumpAnswered || _vertical.IsAscending || _vertical.IsFalling || FlightActive
            || _checkEnterExitCol?.GetBehaviour<ObstacleInfo>() is not { Rule: BarrierRule.NeverFall } surface)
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
        var velocity = body.Velocity;
        if (velocity.Y < 0f)
        {
            body.Velocity = velocity with { Y = 0f };
        }
    }

    // The delays that decide the run (the chaser dropping back, the ceiling probe, the continue offer), counted in fixed steps so they end at the same step at any frame rate.

    private const float CeilingProbeSeconds = 0.5f;

    private readonly StepCountdown _chaserDropBack = new();
    private readonly StepCountdown _ceilingProbe = new();
    private readonly StepCountdown _continueOffer = new();
    private readonly StepCountdown _clipClock = new();
    private bool _clipLoops;

    /// <summary>Steps until the chaser drops back one step (0 when none is due).</summary>
    public int ChaserDropBackSteps => _chaserDropBack.StepsLeft;

    /// <summary>The ceiling probe is counting down to its next look (every half second of play).</summary>
    public bool CeilingProbeDue => _ceilingProbe.Running;

    /// <summary>Any of the chaser drop-back, the ceiling probe or the continue offer is counting down.</summary>
    public bool DelaysDue => _chaserDropBack.Running || _ceilingProbe.Running || _continueOffer.Running;

    internal void StartChaserDropBack() => _chaserDropBack.Start(Game.Tuning.ChaserDropBackSeconds, Time.FixedDeltaTime);

    private void StartCeilingProbe() => _ceilingProbe.Start(CeilingProbeSeconds, Time.FixedDeltaTime);

    private void StartContinueOffer(float seconds) => _continueOffer.Start(seconds, Time.FixedDeltaTime);

    private void StopTimers()
    {
        _chaserDropBack.Stop();
        _ceilingProbe.Stop();
        _continueOffer.Stop();
    }

    /// <summary>One fixed step of the delays, before the motion.</summary>
    private void TickTimers()
    {
        if (_chaserDropBack.Tick())
        {
            UpdateFarChaser();
        }

        if (_ceilingProbe.Tick())
        {
            StartCeilingProbe();
            CheckCeilingBlock();
        }

        if (_continueOffer.Tick())
        {
            ShowBoxSaveMe();
        }

        PowerUps.StepBonusRoadEnd();
        PowerUps.StepFlightPickups();
    }

    // Two guards that keep the runner on the track: a descent never passes through the ground within
    // one step, and a restart never puts the runner inside or just before an obstacle that stays on the track.

    /// <summary>Seconds of running at the restart's speed that the restart lane is kept free for.</summary>
    public const float RestartClearSeconds = 1.5f;

    /// <summary>The least distance a restart keeps free, metres, however slow the run (and all a run's start looks at).</summary>
    private const float RestartClearLeast = 10f;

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
    /// Metres a restart keeps free ahead of the runner at scroll speed factor <paramref name="scrollSpeed"/>:
    /// what it covers in <see cref="RestartClearSeconds"/> (about 16 m at the start speed, 32 m at the top).
    /// </summary>
    public static float RestartClearDistance(float scrollSpeed) =>
        MathF.Max(RestartClearLeast, WorldFeel.NumEditSpeed * scrollSpeed * RestartClearSeconds);

    /// <summary>
    /// The lane a restart puts the runner in: the middle one unless an obstacle stands there within
    /// 10 m (at the start of a run) or, after a crash, within <see cref="RestartClearDistance"/> (the
    /// continue has cleared what may go; parked trains and ramps stay), then the first free one. With
    /// none free the middle one is taken at a start; after a crash the lane free the longest is taken
    /// and what stands in it within that distance is hidden (it comes back when its segment is used
    /// again); pickups stay.
    /// </summary>
    private int FreeRestartLane(bool afterCrash)
    {
        var ahead = afterCrash ? RestartClearDistance(Game.Run.ScrollSpeed) : RestartClearLeast;
        var best = 0;
        var bestFree = -1f;
        foreach (var lane in RestartLanes)
        {
            var free = FreeAhead(MoveLeftRight * lane, ahead, clear: false);
            if (free > ahead)
            {
                return lane;
            }

            if (free > bestFree)
            {
                (best, bestFree) = (lane, free);
            }
        }

        if (!afterCrash)
        {
            return 0;
        }

        FreeAhead(MoveLeftRight * best, ahead, clear: true);
        return best;
    }

    /// <summary>
    /// Spheres along the lane at <paramref name="x"/>, overlapping, from the runner's place to
    /// <paramref name="ahead"/> metres: the distance to the first one that meets an obstacle (more than
    /// <paramref name="ahead"/> when none does). With <paramref name="clear"/> every obstacle met is hidden instead.
    /// </summary>
    private float FreeAhead(float x, float ahead, bool clear)
    {
        var step = RestartCheckRadius * 2f;
        for (var z = 0f; z <= ahead + step; z += step)
        {
            _restartCheck.Clear();
            if (World.Physics.OverlapSphere(new Vector3(x, RestartCheckHeight, z), RestartCheckRadius, 1u << _barrierLayer, _restartCheck) == 0)
            {
                continue;
            }

            if (!clear)
            {
                _restartCheck.Clear();
                return z;
            }

            foreach (var collider in _restartCheck)
            {
                if (!collider.IsDestroyed && collider.GameObject.GetBehaviour<ObstacleInfo>() is { IsWallLeft: false, IsWallRight: false } obstacle)
                {
                    HideObstacle(obstacle);
                }
            }
        }

        _restartCheck.Clear();
        return float.PositiveInfinity;
    }
}
