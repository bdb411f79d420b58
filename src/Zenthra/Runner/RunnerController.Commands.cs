using System.Numerics;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The runner takes the player's commands (touch, keys, gamepad, the autoplay bot) directly. A
/// move the runner cannot take now is remembered as the one queued command when the caller allows
/// it, and replayed when a lane change ends, on landing and on the return to running.
/// </summary>
public sealed partial class RunnerController : IRunnerCommands
{
    private const float PowerJumpCeilingMargin = 3.6f;

    /// <summary>Raised when the player asks for the hoverboard during a run; the power-up logic answers it.</summary>
    public event Action<RunnerController>? HoverboardRequested;

    /// <inheritdoc/>
    public void Execute(RunnerCommand command, bool mayQueue)
    {
        switch (command)
        {
            case RunnerCommand.Left:
                MoveLeft(mayQueue);
                break;
            case RunnerCommand.Right:
                MoveRight(mayQueue);
                break;
            case RunnerCommand.Jump:
                MoveUp(mayQueue);
                break;
            case RunnerCommand.Roll:
                MoveDown(mayQueue);
                break;
            case RunnerCommand.Hoverboard:
                UseHoverboard();
                break;
        }
    }

    /// <summary>Asks for the hoverboard; ignored outside a run.</summary>
    public void UseHoverboard()
    {
        if (Game.Run.Status != GameStatus.Play || _onlyShowMenu > 0)
        {
            return;
        }

        HoverboardRequested?.Invoke(this);
    }

    /// <summary>A swipe left: starts a lane change, or queues it when <paramref name="checkMoreMove"/> and busy.</summary>
    public void MoveLeft(bool checkMoreMove) => MoveSideways(checkMoreMove, left: true);

    /// <summary>A swipe right; the mirror image of <see cref="MoveLeft"/>.</summary>
    public void MoveRight(bool checkMoreMove) => MoveSideways(checkMoreMove, left: false);

    /// <summary>Replays the queued move, if any; a move that cannot start yet queues itself again.</summary>
    public void AutoControlLast()
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        switch (_queued)
        {
            // A queued swipe outwards from an outer lane is dropped; only a direct one steers into the side.
            case RunnerCommand.Left when _lateral.Lane != -1:
                MoveLeft(true);
                break;
            case RunnerCommand.Right when _lateral.Lane != 1:
                MoveRight(true);
                break;
            case RunnerCommand.Jump:
                MoveUp(true);
                break;
            case RunnerCommand.Roll:
                MoveDown(true);
                break;
        }
    }

    private void Queue(RunnerCommand command, bool mayQueue)
    {
        if (mayQueue)
        {
            _queued = command;
        }
    }

    private void MoveSideways(bool checkMoreMove, bool left)
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        if (!_lateral.BounceDone || !_lateral.LaneChangeDone)
        {
            Queue(left ? RunnerCommand.Left : RunnerCommand.Right, checkMoreMove);
            return;
        }

        // From an outer lane a swipe outwards steers into the side of the track, except when the
        // guide, the bonus road or a flight keeps the runner on the track.
        var outerLane = left ? _lateral.Lane < 0 : _lateral.Lane >= 1;
        if (outerLane && (Game.Run.GuideActive || Game.Run.BonusRoadActive || FlightActive))
        {
            return;
        }

        if (left)
        {
            GuideStep(0, 1, GuideText.SwipeRight, 180f);
        }
        else
        {
            GuideStep(1, 2, GuideText.SwipeUp, 270f);
        }

        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeMove, false);
        StartLaneChange(left);

        // No side step in the middle of a jump or a fall.
        if ((_vertical.JumpAnswered || FlightActive) && !_vertical.IsFalling)
        {
            PlayChoice(RunnerClipChoices.SideStep(Clips, _typeAniRun, left));
        }
    }

    private void StartLaneChange(bool left)
    {
        if (_lateral.WallRide != WallRide.None)
        {
            // Riding a wall: no lane change towards it.
            _lateral.TargetLane = _lateral.Lane;
            if (left == (_lateral.WallRide == WallRide.Left))
            {
                return;
            }
        }

        ResetDown(false, false);
        ResetCameraFollow();
        var returnPoint = new Vector3(MoveLeftRight * _lateral.Lane, Transform.Position.Y, 0f);
        _lateral.StartLaneChange(left, NumSpeedAct * SpeedMoveLeftRight, returnPoint);
        _queued = RunnerCommand.None;
    }

    /// <summary>A swipe up: starts a jump, or queues it when <paramref name="checkMoreMove"/> and busy.</summary>
    public void MoveUp(bool checkMoreMove)
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        if (!_lateral.BounceDone || !_vertical.JumpAnswered || RunnerClipChoices.IsJumpKind(_mesAniRunNow) || FlightActive)
        {
            Queue(RunnerCommand.Jump, checkMoreMove);
            return;
        }

        GuideStep(2, 3, GuideText.SwipeDown, 90f);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeUp, false);
        JumpRunner();
        PlayChoice(RunnerClipChoices.Jump(Clips, _typeAniRun, Game.Run.SneakersActive));
        StatusRunner = RunnerStatus.Jump;
    }

    /// <summary>Starts a climb of the kind the power-up flags select (also the power-up code's take-off).</summary>
    public void JumpRunner()
    {
        RemoveForceRunner(true);
        ResetDown(false, false);
        var position = Transform.Position;
        if (_lateral.State == LateralState.InLane && _vertical.JumpAnswered)
        {
            _lateral.ReturnPoint = new Vector3(MoveLeftRight * _lateral.Lane, position.Y, 0f);
        }

        _body.SetKinematic(false);
        _vertical.TakeOff(NumSpeedAct * SpeedJumpNormal, position.Y + JumpNormalHeight, 1.0f);
        ChooseClimb(position);
        _body.SetGravity(false);
        _queued = RunnerCommand.None;
        if (MyCamera is { } camera)
        {
            camera.TimeFollow = FlightActive ? _vertical.CameraLerp * position.Y : _vertical.CameraLerp;
        }
    }

    private void ChooseClimb(Vector3 position)
    {
        if (Game.Run.Status == GameStatus.BonusEffect && !_overBonusRoad)
        {
            PlanFlightClimb(SpeedJumpBonus, 0.02f, JumpBonusHeight);
            Game.Run.BonusRoadQueued = false;
            StartBonusRoadLaunch();
        }
        else if (Game.Run.TrampolineActive)
        {
            PlanFlightClimb(SpeedJumpTrampoline, 0.03f, JumpTrampolineHeight);
            _vertical.ResetTrampolineHover();
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Trampoline, false);
        }
        else if (Game.Run.JetpackActive)
        {
            PlanFlightClimb(SpeedJumpJetpack, 0.02f, JumpJetpackHeight);
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Jetpack, false);
        }
        else if (Game.Run.HoverbikeActive)
        {
            PlanFlightClimb(SpeedJumpHoverbike, 0.02f, JumpHoverbikeHeight);
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Hoverbike, false);
        }
        else if (Game.Run.SneakersActive)
        {
            // The high jump only when nothing overhangs within its reach.
            if (!_probes.Up(out var hit) || hit.Point.Y > position.Y + JumpPowerHeight + PowerJumpCeilingMargin)
            {
                _vertical.PlanClimb(NumSpeedAct * SpeedJumpPower, position.Y + JumpPowerHeight, _vertical.CameraLerp);
            }

            _vertical.ResetSneakerHover();
        }
    }

    // A flight climbs kinematically to an absolute height; the camera follow time is per metre of height.
    private void PlanFlightClimb(float speedFactor, float lerpPerMetre, float height)
    {
        _vertical.PlanClimb(NumSpeedAct * speedFactor, height, lerpPerMetre);
        _body.SetKinematic(true);
    }

    /// <summary>A swipe down: starts a roll (also in mid-air, as a fast drop), or queues it.</summary>
    public void MoveDown(bool checkMoreMove)
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        if (!_lateral.BounceDone || _vertical.IsRolling || FlightActive)
        {
            Queue(RunnerCommand.Roll, checkMoreMove);
            return;
        }

        GuideStep(3, 4, GuideText.UseHoverboard, null);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeDown, false);
        SetRigidbodyNormal();
        AddForceRunner(KickRoll);
        PlayChoice(RunnerClipChoices.Roll(Clips, _typeAniRun));
        SetColliderHeight(0.5f);
        _vertical.StartRoll();
        _queued = RunnerCommand.None;
        if (_lateral.WallRide != WallRide.None)
        {
            GetCollWhenBack();
            BounceBackUnlessBouncing(1.0f);
        }
    }

    /// <summary>Advances the first-run guide from <paramref name="step"/> and shows its next line.</summary>
    private void GuideStep(int step, int next, string textName, float? arrowAngle)
    {
        if (!Game.Run.GuideActive || Game.Run.GuideStep != step)
        {
            return;
        }

        Game.Run.GuideStep = next;
        Game.Events.ShowGuideStep(textName, arrowAngle);
    }
}
