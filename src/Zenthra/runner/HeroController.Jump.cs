/*
 * Moves the runner up for jumps and power-up flights, holds it at the top and then hands it over
 * to the fall. MoveUp checks whether a jump may start, JumpHero sets up the ascent, and
 * ChooseAscent replaces the normal values when a power-up or the bonus launch applies. While
 * mesStartJump is set, RunJumpHero steps the height each frame and calls SetFallJumpHero at the
 * target. That method counts the hover times and finally sets checkFalling, without which the
 * landing code ignores a ground contact.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class HeroController
{
    /// <summary>
    /// The ascent speed is divided by a value that grows from 1.0 by this step up to
    /// JumpSlowdownMax, so after about 50 frames the runner climbs at two thirds of its starting
    /// speed.
    /// </summary>
    private const float JumpSlowdownPerFrame = 0.01f;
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

        // Neither a roll nor a lane change blocks a jump: JumpHero ends the roll itself, and the
        // sideways step keeps running during the ascent.
        if (!doneBackHero || !doneJumpHero || IsJumpKind(mesAniRunNow) || FlightActive)
        {
            if (checkMoreMove)
            {
                addMoreMove = QueuedUp;
            }

            return;
        }

        GuideStep(2, 3, GuideText.SwipeDown, 90f);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeUp, false);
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
            // The centre of the lane, not the runner's actual x, becomes the point a bounce back
            // returns to.
            oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, position.Y, 0f);
        }

        SetKinematic(false);
        countTimeFallNormal = 0f;
        // These are the normal jump's values, and ChooseAscent must run after them because it
        // overwrites only what its case needs. The normal target is relative: from y = 2 with the
        // default height of 5 it is 7.
        speedJump = numSpeedAct * speedJumpNormal;
        timeLerpJump = 1.0f;
        maxHeightJump = position.Y + jumpNormalHeight;
        ChooseAscent(position);

        // Cleared only now because the test above still needs the old value; a collision or a roll
        // sets it again.
        doneJumpHero = false;
        SetGravity(false);
        SetInterpolation(false);
        addMoreMove = 0;
        mesStartJump = true;
        timeBeginJump = 1.0f;
        if (myCamera is { } camera)
        {
            // In a flight timeLerpJump is a rate per metre of height, so a jetpack start at y = 2
            // gives 0.02 × 2 = 0.04; a normal jump uses a flat 1.0.
            camera.timeFollow = FlightActive ? timeLerpJump * position.Y : timeLerpJump;
        }
    }

    /// <summary>
    /// The first matching case wins, so a flight takes precedence over sneakers. With no match, the
    /// normal jump set up by JumpHero stands.
    /// </summary>
    private void ChooseAscent(Vector3 position)
    {
        if (Game.Run.Status == GameStatus.BonusEffect && !overBonusRoad)
        {
            StartFlightAscent(speedJumpBonus, 0.02f, jumpBonusHeight);
            Game.Run.BonusRoadQueued = false;
            StartBonusRoadLaunch();
        }
        else if (Game.Run.TrampolineActive)
        {
            StartFlightAscent(speedJumpJumper, 0.03f, jumpJumperHeight);
            countTimeFallJumper = 0f;
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Trampoline, false);
        }
        else if (Game.Run.JetpackActive)
        {
            StartFlightAscent(speedJumpRocket, 0.02f, jumpRocketHeight);
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Jetpack, false);
        }
        else if (Game.Run.HoverbikeActive)
        {
            StartFlightAscent(speedJumpCable, 0.02f, jumpCableHeight);
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Hoverbike, false);
        }
        else if (Game.Run.SneakersActive)
        {
            // The high jump only when nothing overhangs within its reach.
            if (!RayUp(out var hitY) || hitY > position.Y + jumpPowerHeight + PowerJumpCeilingMargin)
            {
                // With the default height of 7, a runner at y = 0 needs the ceiling above 7 + 3.6
                // = 10.6. Under a lower one the normal speed and height stay, but the sneaker
                // hover still applies.
                speedJump = numSpeedAct * speedJumpPower;
                maxHeightJump = position.Y + jumpPowerHeight;
            }

            countTimeFallPower = 0f;
        }
    }

    /// <summary>
    /// The height is an absolute y, unlike the jump heights, which are added to the runner's
    /// position. The kinematic setting replaces the one JumpHero has just made, so this has to run
    /// after it.
    /// </summary>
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
        if (Game.Run.Status == GameStatus.FlyScene)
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
        // The target keeps the current x, which RunMoveHero may have changed earlier in the same
        // frame, so a lane change and an ascent combine.
        var next = Motion.MoveTowards(position, new Vector3(position.X, maxHeightJump, 0f), speedJump / timeBeginJump * dt);
        SetPosition(next);
        if (maxHeightJump - next.Y <= 0f)
        {
            SetFallJumpHero();
            return;
        }

        if ((Game.Run.TrampolineActive && next.Y < jumpJumperHeight)
            || (Game.Run.JetpackActive && next.Y < jumpRocketHeight)
            || (Game.Run.HoverbikeActive && next.Y < jumpCableHeight))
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
            // Cleared first so that this branch runs once. mesStartJump stays set, so the next
            // frame comes back here and goes on with the hover.
            handleJumpSkisWall = 0;
            GetCollWhenBack();
            BounceBackUnlessBouncing(0.5f);
            return;
        }

        RemoveSpeedSlow();
        if (Game.IsPowerUpPanelShown(TypeItems.jetpack) || Game.IsPowerUpPanelShown(TypeItems.hoverbike))
        {
            // The flight holds its height while its timer runs.
            return;
        }

        var dt = Time.DeltaTime;
        if (Game.Run.Status == GameStatus.BonusEffect && !overBonusRoad)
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
            // The hovers add up, since each stage returns until its counter is full: with the
            // defaults a trampoline holds for 2.0 + 0.2 seconds, sneakers for 0.3 + 0.2 and a
            // normal jump for 0.2.
            if (countTimeFallJumper < timeFallJumper)
            {
                countTimeFallJumper += dt;
                return;
            }
        }
        else if (Game.Run.SneakersActive && countTimeFallPower < timeFallPower)
        {
            countTimeFallPower += dt;
            return;
        }

        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += dt;
            return;
        }

        // Ends the ascent step, while checkFalling lets the next ground contact count as a
        // landing.
        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, Transform.Position.Y, 0f);
        AddForceHero(KickSettle);
        if (Game.Run.TrampolineActive)
        {
            RemoveJumperItem(true);
            ResetCameraFollow();
        }
        else if (Game.Run.JetpackActive)
        {
            RemoveRocketItem(true);
            ResetCameraFollow();
        }
        else if (Game.Run.HoverbikeActive)
        {
            RemoveCableItem(true);
            ResetCameraFollow();
        }
    }

    /// <summary>
    /// Relies on the declaration order of TypeAniRun: a kind added between these two counts as a
    /// jump.
    /// </summary>
    private static bool IsJumpKind(TypeAniRun kind) => kind is >= TypeAniRun.jumpNormal and <= TypeAniRun.jumpSkisMagnetPower;
}
