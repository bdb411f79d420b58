/*
 * Chooses the clip for running, jumping, rolling, side-stepping and looking back, and hands it to
 * CallAniNew with the matching TypeAniRun kind. Jump, roll and side step key on typeAniRun, so
 * that field must still hold a run style when they are called; with a jump or roll kind in it they
 * find no clip. PlayRun gets its style from the caller, and PlayLookBack ignores the style. Moves
 * with variants keep their clips in lists, from which Pick draws using the world's random source.
 */
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class HeroController
{
    /// <summary>The run clip of a style, looping at run speed.</summary>
    private void PlayRun(TypeAniRun style)
    {
        // TypeAniRun also holds the jump, roll and step kinds; those have no run clip and give
        // null, yet the style is still passed on below.
        var clip = style switch
        {
            TypeAniRun.runNormal => clips.aniRunNormal,
            TypeAniRun.runMagnet => clips.aniRunMagnet,
            TypeAniRun.runSkis => clips.aniRunSkis,
            TypeAniRun.runSkisMagnet => clips.aniRunSkisMagnet,
            TypeAniRun.runRocket => clips.aniRunRocket,
            TypeAniRun.runRocketMagnet => clips.aniRunRocketMagnet,
            TypeAniRun.runCable => clips.aniRunCable,
            TypeAniRun.runCableMagnet => clips.aniRunCableMagnet,
            TypeAniRun.runJumper => clips.aniRunJumper,
            _ => null,
        };
        // Only the run passes the tuning's MaxAnimationSpeed as last argument; the other moves
        // here pass -1.
        CallAniNew(clip, style, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
    }

    /// <summary>
    /// Starts the jump clip of the current run style. Rocket, cable and jumper have no case, so a
    /// jump in those styles leaves the animation untouched.
    /// </summary>
    private void PlayJump()
    {
        var power = Game.Run.SneakersActive;
        switch (typeAniRun)
        {
            // The guarded case has to stand before the plain one for the same style, since the
            // first match wins. With sneakers the normal and Magnet jumps pass true, the flag
            // PlayRun uses for looping, and PowerJumpFactor.
            case TypeAniRun.runNormal when power:
                CallAniNew(Pick(clips.aniJumpPower), TypeAniRun.jumpPower, true, PowerJumpFactor, 0f, -1f);
                break;
            case TypeAniRun.runNormal:
                CallAniNew(Pick(clips.aniJumpNormal), TypeAniRun.jumpNormal, false, JumpFactor, 0f, -1f);
                break;
            case TypeAniRun.runMagnet when power:
                CallAniNew(Pick(clips.aniJumpMagnetPower), TypeAniRun.jumpMagnetPower, true, PowerJumpFactor, 0f, -1f);
                break;
            case TypeAniRun.runMagnet:
                CallAniNew(Pick(clips.aniJumpMagnet), TypeAniRun.jumpMagnet, false, JumpFactor, 0f, -1f);
                break;
            // On skis the sneakers change only the list and the kind; the clip still plays once
            // with JumpFactor.
            case TypeAniRun.runSkis:
                CallAniNew(Pick(power ? clips.aniJumpSkisPower : clips.aniJumpSkis), power ? TypeAniRun.jumpSkisPower : TypeAniRun.jumpSkis, false, JumpFactor, 0f, -1f);
                break;
            case TypeAniRun.runSkisMagnet:
                CallAniNew(Pick(power ? clips.aniJumpSkisMagnetPower : clips.aniJumpSkisMagnet), power ? TypeAniRun.jumpSkisMagnetPower : TypeAniRun.jumpSkisMagnet, false, JumpFactor, 0f, -1f);
                break;
        }
    }

    /// <summary>The roll clip of the style; the roll lasts until it ends.</summary>
    private void PlayRoll()
    {
        var (rolls, kind) = typeAniRun switch
        {
            TypeAniRun.runNormal => (clips.aniDownNormal, TypeAniRun.downNormal),
            TypeAniRun.runMagnet => (clips.aniDownMagnet, TypeAniRun.downMagnet),
            TypeAniRun.runSkis => (clips.aniDownSkis, TypeAniRun.downSkis),
            TypeAniRun.runSkisMagnet => (clips.aniDownSkisMagnet, TypeAniRun.downSkisMagnet),
            _ => (null, TypeAniRun.none),
        };
        // A style without a roll makes no call at all, so the current clip goes on. An empty list
        // does reach CallAniNew, with a null clip and the roll's kind.
        if (rolls is not null)
        {
            CallAniNew(Pick(rolls), kind, false, 1.0f, 0f, -1f);
        }
    }

    /// <summary>
    /// Plays the step to the left or right for the current run style.
    /// </summary>
    private void PlaySideStep(bool left)
    {
        // Only the matching arm is evaluated, so Pick draws a random number just for the cable
        // styles. A style without an arm, such as runJumper, gives null and none, and unlike in
        // PlayRoll that pair is still passed to CallAniNew.
        var (clip, kind) = (typeAniRun, left) switch
        {
            (TypeAniRun.runNormal, true) => (clips.aniLeftNormal, TypeAniRun.moveNormalLeft),
            (TypeAniRun.runMagnet, true) => (clips.aniLeftMagnet, TypeAniRun.moveMagnetLeft),
            (TypeAniRun.runSkis, true) => (clips.aniLeftSkis, TypeAniRun.moveSkisLeft),
            (TypeAniRun.runSkisMagnet, true) => (clips.aniLeftSkisMagnet, TypeAniRun.moveSkisMagnetLeft),
            (TypeAniRun.runRocket, true) => (clips.aniLeftRocket, TypeAniRun.moveRocketLeft),
            (TypeAniRun.runRocketMagnet, true) => (clips.aniLeftRocketMagnet, TypeAniRun.moveRocketMagnetLeft),
            (TypeAniRun.runCable, true) => (Pick(clips.aniLeftCable), TypeAniRun.moveCableLeft),
            (TypeAniRun.runCableMagnet, true) => (Pick(clips.aniLeftCableMagnet), TypeAniRun.moveCableMagnetLeft),
            (TypeAniRun.runNormal, false) => (clips.aniRightNormal, TypeAniRun.moveNormalRight),
            (TypeAniRun.runMagnet, false) => (clips.aniRightMagnet, TypeAniRun.moveMagnetRight),
            (TypeAniRun.runSkis, false) => (clips.aniRightSkis, TypeAniRun.moveSkisRight),
            (TypeAniRun.runSkisMagnet, false) => (clips.aniRightSkisMagnet, TypeAniRun.moveSkisMagnetRight),
            (TypeAniRun.runRocket, false) => (clips.aniRightRocket, TypeAniRun.moveRocketRight),
            (TypeAniRun.runRocketMagnet, false) => (clips.aniRightRocketMagnet, TypeAniRun.moveRocketMagnetRight),
            (TypeAniRun.runCable, false) => (Pick(clips.aniRightCable), TypeAniRun.moveCableRight),
            (TypeAniRun.runCableMagnet, false) => (Pick(clips.aniRightCableMagnet), TypeAniRun.moveCableMagnetRight),
            _ => (null, TypeAniRun.none),
        };
        CallAniNew(clip, kind, false, SideStepFactor, 0f, -1f);
    }

    /// <summary>
    /// Plays a glance over one shoulder, whatever the run style.
    /// </summary>
    private void PlayLookBack()
    {
        // The upper bound is exclusive, so the draw is 0 or 1: 0 looks right, 1 looks left, with
        // equal chance.
        if (World.Random.Next(2) == 0)
        {
            CallAniNew(clips.aniSideRight, TypeAniRun.seeSideRight, false, 1.0f, 0f, -1f);
        }
        else
        {
            CallAniNew(clips.aniSideLeft, TypeAniRun.seeSideLeft, false, 1.0f, 0f, -1f);
        }
    }

    /// <summary>One entry with equal chance; none from an empty list.</summary>
    private string? Pick(List<string> list) =>
        list.Count == 0 ? null : list[World.Random.Next(list.Count)];
}
