using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class HeroController
{
    private const float JumpSlowdownPerFrame = 0.01f;
    private const float JumpSlowdownMax = 1.5f;
    private const float PowerJumpCeilingMargin = 3.6f;
    private const float CameraTiltPerSecond = 70f;

    /// <summary>A swipe up: starts a jump, or queues it when <paramref name="checkMoreMove"/> and busy.</summary>
    public void MoveUp(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }

        if (!doneBackHero || !doneJumpHero || IsJumpKind(mesAniRunNow) || FlightActive)
        {
            if (checkMoreMove)
            {
                addMoreMove = QueuedUp;
            }

            return;
        }

        GuideStep(2, 3, GuideText.SwipeDown, 90f);
        Modules.PlayAudioClipFree(Modules.audioSwipeUp, false);
        JumpHero();
        PlayJump();
        statusHero = StatusHero.jump;
    }

    /// <summary>Starts an ascent of the kind the power-up flags select.</summary>
    public void JumpHero()
    {
        RemoveForceHero(true);
        ResetDown(false, false);
        checkFalling = false;
        var position = Transform.Position;
        if (doneMoveLeftRight && doneJumpHero && doneBackHero)
        {
            oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, position.Y, 0f);
        }

        SetKinematic(false);
        countTimeFallNormal = 0f;
        speedJump = numSpeedAct * speedJumpNormal;
        timeLerpJump = 1.0f;
        maxHeightJump = position.Y + jumpNormalHeight;
        ChooseAscent(position);

        doneJumpHero = false;
        SetGravity(false);
        SetInterpolation(false);
        addMoreMove = 0;
        mesStartJump = true;
        timeBeginJump = 1.0f;
        if (myCamera is { } camera)
        {
            camera.timeFollow = FlightActive ? timeLerpJump * position.Y : timeLerpJump;
        }
    }

    private void ChooseAscent(Vector3 position)
    {
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            StartFlightAscent(speedJumpBonus, 0.02f, jumpBonusHeight);
            Modules.startBonusRoad = false;
            StartBonusRoadLaunch();
        }
        else if (Modules.useJumper)
        {
            StartFlightAscent(speedJumpJumper, 0.03f, jumpJumperHeight);
            countTimeFallJumper = 0f;
            Modules.PlayAudioClipFree(Modules.audioTrapoline, false);
        }
        else if (Modules.useRocket)
        {
            StartFlightAscent(speedJumpRocket, 0.02f, jumpRocketHeight);
            Modules.PlayAudioClipFree(Modules.audioRocket, false);
        }
        else if (Modules.useCable)
        {
            StartFlightAscent(speedJumpCable, 0.02f, jumpCableHeight);
            Modules.PlayAudioClipFree(Modules.audioCable, false);
        }
        else if (Modules.usePower)
        {
            // The high jump only when nothing overhangs within its reach.
            if (!RayUp(out var hitY) || hitY > position.Y + jumpPowerHeight + PowerJumpCeilingMargin)
            {
                speedJump = numSpeedAct * speedJumpPower;
                maxHeightJump = position.Y + jumpPowerHeight;
            }

            countTimeFallPower = 0f;
        }
    }

    private void StartFlightAscent(float speedFactor, float lerpPerMetre, float height)
    {
        speedJump = numSpeedAct * speedFactor;
        SetKinematic(true);
        timeLerpJump = lerpPerMetre;
        maxHeightJump = height;
    }

    /// <summary>The ascent step of one frame.</summary>
    private void RunJumpHero()
    {
        if (Modules.statusGame == StatusGame.flyScene)
        {
            mesStartJump = false;
            return;
        }

        if (!mesStartJump)
        {
            return;
        }

        // Per rendered frame, not per second: the slow-down comes sooner at a higher frame rate.
        timeBeginJump = MathF.Min(timeBeginJump + JumpSlowdownPerFrame, JumpSlowdownMax);
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var next = Motion.MoveTowards(position, new Vector3(position.X, maxHeightJump, 0f), speedJump / timeBeginJump * dt);
        SetPosition(next);
        if (maxHeightJump - next.Y <= 0f)
        {
            SetFallJumpHero();
            return;
        }

        if ((Modules.useJumper && next.Y < jumpJumperHeight)
            || (Modules.useRocket && next.Y < jumpRocketHeight)
            || (Modules.useCable && next.Y < jumpCableHeight))
        {
            if (myCamera is { } camera)
            {
                camera.timeFollow = timeLerpJump * next.Y;
                camera.TiltDown(CameraTiltPerSecond * dt);
            }
        }
    }

    /// <summary>Apex handling, every frame at the target height, and the start of the descent.</summary>
    public void SetFallJumpHero()
    {
        if (handleJumpSkisWall != 0)
        {
            handleJumpSkisWall = 0;
            GetCollWhenBack();
            BounceBackUnlessBouncing(0.5f);
            return;
        }

        RemoveSpeedSlow();
        if (Modules.IsTimerPanelShown(TypeItems.jetpack) || Modules.IsTimerPanelShown(TypeItems.hoverbike))
        {
            // The flight holds its height while its timer runs.
            return;
        }

        var dt = Time.DeltaTime;
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            // The bonus-road launch keeps the runner pinned, or drops it with the common hover.
            var pinned = false;
            RunBonusRoadApex(ref pinned);
            if (pinned)
            {
                return;
            }
        }
        else if (Modules.useJumper)
        {
            if (countTimeFallJumper < timeFallJumper)
            {
                countTimeFallJumper += dt;
                return;
            }
        }
        else if (Modules.usePower && countTimeFallPower < timeFallPower)
        {
            countTimeFallPower += dt;
            return;
        }

        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += dt;
            return;
        }

        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, Transform.Position.Y, 0f);
        AddForceHero(KickSettle);
        if (Modules.useJumper)
        {
            RemoveJumperItem(true);
            ResetCameraFollow();
        }
        else if (Modules.useRocket)
        {
            RemoveRocketItem(true);
            ResetCameraFollow();
        }
        else if (Modules.useCable)
        {
            RemoveCableItem(true);
            ResetCameraFollow();
        }
    }

    private static bool IsJumpKind(TypeAniRun kind) => kind is >= TypeAniRun.jumpNormal and <= TypeAniRun.jumpSkisMagnetPower;
}
