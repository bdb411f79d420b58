/*
 * Carries the runner from an upward swipe to the start of the fall. MoveUp refuses or queues a
 * swipe it can't serve, otherwise calls JumpRunner, which sets the values of a normal jump, lets
 * ChooseAscent replace them for an active power-up and raises _mesStartJump. While that flag is
 * up, RunJumpRunner lifts the runner frame by frame and, at the target height, hands over to
 * SetFallJumpRunner. That method waits out the hover times before it lowers the flag and raises
 * _checkFalling, which Land needs to accept a landing. _doneJumpRunner goes false at take-off and
 * true again on a contact in OnCollisionEnter.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    private const float JumpSlowdownPerFrame = 0.01f;
    /// <summary>
    /// Upper limit of the divisor applied to the climb speed. Growing by 0.01 a frame from 1.0, it
    /// gets here after 50 frames, when the climb runs at two thirds of its starting speed.
    /// </summary>
    private const float JumpSlowdownMax = 1.5f;
    private const float PowerJumpCeilingMargin = 3.6f;
    private const float CameraTiltPerSecond = 70f;

    /// <summary>A swipe up: starts a jump, or queues it when <paramref name="checkMoreMove"/> and busy.</summary>
    public void MoveUp(bool checkMoreMove)
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        // A lane change doesn't block a jump, so the two can overlap; a bounce back, an unanswered
        // jump, a jump clip or a flight does.
        if (!_doneBackRunner || !_doneJumpRunner || IsJumpKind(_mesAniRunNow) || FlightActive)
        {
            if (checkMoreMove)
            {
                // There is one slot, so this replaces a move queued earlier. Without checkMoreMove
                // the swipe is dropped.
                _addMoreMove = QueuedUp;
            }

            return;
        }

        GuideStep(2, 3, GuideText.SwipeDown, 90f);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeUp, false);
        JumpRunner();
        PlayJump();
        StatusRunner = RunnerStatus.Jump;
    }

    /// <summary>Starts an ascent of the kind the power-up flags select.</summary>
    public void JumpRunner()
    {
        RemoveForceRunner(true);
        // Ending a roll can hand the body back to gravity, so this has to come before the
        // kinematic and gravity settings below.
        ResetDown(false, false);
        _checkFalling = false;
        var position = Transform.Position;
        if (_doneMoveLeftRight && _doneJumpRunner && _doneBackRunner)
        {
            // Retaken only with no lane change, jump or bounce under way; otherwise the point
            // recorded earlier stays valid as the place to return to.
            _oldPointBefore = new Vector3(MoveLeftRight * _numberLaneOld, position.Y, 0f);
        }

        SetKinematic(false);
        _countTimeFallNormal = 0f;
        // Values of a normal jump, its height measured from where the runner is now. They must be
        // set before ChooseAscent, which overwrites some of them and leaves the rest standing when
        // no power-up applies.
        _speedJump = NumSpeedAct * SpeedJumpNormal;
        _timeLerpJump = 1.0f;
        _maxHeightJump = position.Y + JumpNormalHeight;
        ChooseAscent(position);

        _doneJumpRunner = false;
        SetGravity(false);
        SetInterpolation(false);
        _addMoreMove = 0;
        _mesStartJump = true;
        _timeBeginJump = 1.0f;
        if (MyCamera is { } camera)
        {
            // In a flight the value scales with height, as in RunJumpRunner: a factor of 0.02 at
            // height 10 gives 0.2. A normal jump uses the plain 1.0.
            camera.TimeFollow = FlightActive ? _timeLerpJump * position.Y : _timeLerpJump;
        }
    }

    private void ChooseAscent(Vector3 position)
    {
        // The first match wins, so a bonus-road launch outranks every power-up and the sneakers
        // come last. MoveUp lets nothing but Play through, so this branch is reached by calling
        // JumpRunner directly.
        if (Game.Run.Status == GameStatus.BonusEffect && !_overBonusRoad)
        {
            StartFlightAscent(SpeedJumpBonus, 0.02f, JumpBonusHeight);
            Game.Run.BonusRoadQueued = false;
            StartBonusRoadLaunch();
        }
        else if (Game.Run.TrampolineActive)
        {
            StartFlightAscent(SpeedJumpTrampoline, 0.03f, JumpTrampolineHeight);
            _countTimeFallTrampoline = 0f;
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Trampoline, false);
        }
        else if (Game.Run.JetpackActive)
        {
            StartFlightAscent(SpeedJumpJetpack, 0.02f, JumpJetpackHeight);
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Jetpack, false);
        }
        else if (Game.Run.HoverbikeActive)
        {
            StartFlightAscent(SpeedJumpHoverbike, 0.02f, JumpHoverbikeHeight);
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Hoverbike, false);
        }
        else if (Game.Run.SneakersActive)
        {
            // The high jump only when nothing overhangs within its reach.
            if (!RayUp(out var hitY) || hitY > position.Y + JumpPowerHeight + PowerJumpCeilingMargin)
            {
                _speedJump = NumSpeedAct * SpeedJumpPower;
                _maxHeightJump = position.Y + JumpPowerHeight;
            }

            // Reset even when the ceiling kept the jump at normal height, because the apex applies
            // the sneakers' hover in both cases.
            _countTimeFallPower = 0f;
        }
    }

    /// <summary>
    /// Sets up a climb to a fixed world height, unlike jumps, whose height is added to the runner's
    /// own. It makes the body kinematic, so it must run after JumpRunner has switched that off.
    /// </summary>
    private void StartFlightAscent(float speedFactor, float lerpPerMetre, float height)
    {
        _speedJump = NumSpeedAct * speedFactor;
        SetKinematic(true);
        _timeLerpJump = lerpPerMetre;
        _maxHeightJump = height;
    }

    /// <summary>The ascent step of one frame.</summary>
    private void RunJumpRunner()
    {
        if (Game.Run.Status == GameStatus.FlyScene)
        {
            // Cuts the climb without going through the apex, so no hover, kick or power-up removal
            // follows.
            _mesStartJump = false;
            return;
        }

        if (!_mesStartJump)
        {
            return;
        }

        // Per rendered frame, not per second: the slow-down comes sooner at a higher frame rate.
        _timeBeginJump = MathF.Min(_timeBeginJump + JumpSlowdownPerFrame, JumpSlowdownMax);
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        // X is kept, so a lane change running in the same frame isn't undone, while a Z target of
        // 0 draws the runner back to its place along the track.
        var next = Motion.MoveTowards(position, new Vector3(position.X, _maxHeightJump, 0f), _speedJump / _timeBeginJump * dt);
        SetPosition(next);
        // _mesStartJump stays up here, so the apex handling is called again next frame until its
        // hover times have run out. A climb that begins above its target also ends at once.
        if (_maxHeightJump - next.Y <= 0f)
        {
            SetFallJumpRunner();
            return;
        }

        if ((Game.Run.TrampolineActive && next.Y < JumpTrampolineHeight)
            || (Game.Run.JetpackActive && next.Y < JumpJetpackHeight)
            || (Game.Run.HoverbikeActive && next.Y < JumpHoverbikeHeight))
        {
            if (MyCamera is { } camera)
            {
                camera.TimeFollow = _timeLerpJump * next.Y;
                camera.TiltDown(CameraTiltPerSecond * dt);
            }
        }
    }

    /// <summary>Apex handling, every frame at the target height, and the start of the descent.</summary>
    public void SetFallJumpRunner()
    {
        if (_handleJumpHoverboardWall != 0)
        {
            // Cleared first so that this branch runs once per wall hop. The obstacles are gathered
            // before the bounce because the bounce checks that list; 0.5 halves its speed.
            _handleJumpHoverboardWall = 0;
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

        var dt = Time.DeltaTime;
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
            // This hover runs out before the common one below starts, so the two times add up. The
            // sneakers' hover works the same way.
            if (_countTimeFallTrampoline < TimeFallTrampoline)
            {
                _countTimeFallTrampoline += dt;
                return;
            }
        }
        else if (Game.Run.SneakersActive && _countTimeFallPower < TimeFallPower)
        {
            _countTimeFallPower += dt;
            return;
        }

        if (_countTimeFallNormal < TimeFallNormal)
        {
            _countTimeFallNormal += dt;
            return;
        }

        // From here the climb step does nothing and a contact counts as a landing. The body is set
        // back to normal before the kick, since a flight has left it kinematic.
        _mesStartJump = false;
        _checkFalling = true;
        SetRigidbodyNormal();
        _oldPointBefore = new Vector3(MoveLeftRight * _numberLaneOld, Transform.Position.Y, 0f);
        AddForceRunner(KickSettle);
        // The flags are dropped last because the choice of hover above depends on them.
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

    /// <summary>
    /// Relies on the jump clips standing together in the enum; a kind inserted between these two
    /// counts as a jump.
    /// </summary>
    private static bool IsJumpKind(RunnerClipKind kind) => kind is >= RunnerClipKind.JumpNormal and <= RunnerClipKind.JumpHoverboardMagnetPower;
}
