/*
 * Starts the clip of a runner action by combining that action with the current run style in
 * _typeAniRun. Each method passes CallAniNew a name, the kind to record, a loop flag, a speed
 * factor and a cap. The recorded kind matters as much as the clip, since ReturnRunBasic and the
 * CheckAni tests read it to tell when the run clip returns and what may follow. A style without a
 * clip for the action leaves the current clip and kind as they are.
 */
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>The run clip of a style, looping at run speed.</summary>
    private void PlayRun(RunnerClipKind style)
    {
        // An unlisted style gives null, which CallAniNew turns down before it records the kind.
        var clip = style switch
        {
            RunnerClipKind.RunNormal => Clips.AniRunNormal,
            RunnerClipKind.RunMagnet => Clips.AniRunMagnet,
            RunnerClipKind.RunHoverboard => Clips.AniRunHoverboard,
            RunnerClipKind.RunHoverboardMagnet => Clips.AniRunHoverboardMagnet,
            RunnerClipKind.RunJetpack => Clips.AniRunJetpack,
            RunnerClipKind.RunJetpackMagnet => Clips.AniRunJetpackMagnet,
            RunnerClipKind.RunHoverbike => Clips.AniRunHoverbike,
            RunnerClipKind.RunHoverbikeMagnet => Clips.AniRunHoverbikeMagnet,
            RunnerClipKind.RunTrampoline => Clips.AniRunTrampoline,
            _ => null,
        };
        // Only the run clip is capped here; the other actions pass −1. With the library's figures,
        // 3.0 × 1.0 is cut to 1.75.
        CallAniNew(clip, style, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
    }

    /// <summary>
    /// Jetpack, hoverbike and trampoline styles match no case, so a jump changes neither clip nor
    /// kind for them.
    /// </summary>
    private void PlayJump()
    {
        var power = Game.Run.SneakersActive;
        switch (_typeAniRun)
        {
            // The guarded case has to stand before the plain one, which takes RunNormal whatever
            // power is. The power clip loops, so it has no end of its own and plays until another
            // clip starts.
            case RunnerClipKind.RunNormal when power:
                CallAniNew(Pick(Clips.AniJumpPower), RunnerClipKind.JumpPower, true, PowerJumpFactor, 0f, -1f);
                break;
            case RunnerClipKind.RunNormal:
                // Without a cap the jump can outrun the run clip: 2.1 s at 5.25 takes 0.4 s, but
                // cut to 1.75 it would take 1.2 s.
                CallAniNew(Pick(Clips.AniJumpNormal), RunnerClipKind.JumpNormal, false, JumpFactor, 0f, -1f);
                break;
            case RunnerClipKind.RunMagnet when power:
                CallAniNew(Pick(Clips.AniJumpMagnetPower), RunnerClipKind.JumpMagnetPower, true, PowerJumpFactor, 0f, -1f);
                break;
            case RunnerClipKind.RunMagnet:
                CallAniNew(Pick(Clips.AniJumpMagnet), RunnerClipKind.JumpMagnet, false, JumpFactor, 0f, -1f);
                break;
            // On a hoverboard, sneakers change the clip and its kind only; both variants play once
            // at JumpFactor.
            case RunnerClipKind.RunHoverboard:
                CallAniNew(Pick(power ? Clips.AniJumpHoverboardPower : Clips.AniJumpHoverboard), power ? RunnerClipKind.JumpHoverboardPower : RunnerClipKind.JumpHoverboard, false, JumpFactor, 0f, -1f);
                break;
            case RunnerClipKind.RunHoverboardMagnet:
                CallAniNew(Pick(power ? Clips.AniJumpHoverboardMagnetPower : Clips.AniJumpHoverboardMagnet), power ? RunnerClipKind.JumpHoverboardMagnetPower : RunnerClipKind.JumpHoverboardMagnet, false, JumpFactor, 0f, -1f);
                break;
        }
    }

    /// <summary>The roll clip of the style; the roll lasts until it ends.</summary>
    private void PlayRoll()
    {
        // List and kind are chosen in one switch so that the recorded kind always belongs to the
        // clip drawn.
        var (rolls, kind) = _typeAniRun switch
        {
            RunnerClipKind.RunNormal => (Clips.AniDownNormal, RunnerClipKind.DownNormal),
            RunnerClipKind.RunMagnet => (Clips.AniDownMagnet, RunnerClipKind.DownMagnet),
            RunnerClipKind.RunHoverboard => (Clips.AniDownHoverboard, RunnerClipKind.DownHoverboard),
            RunnerClipKind.RunHoverboardMagnet => (Clips.AniDownHoverboardMagnet, RunnerClipKind.DownHoverboardMagnet),
            _ => (null, RunnerClipKind.None),
        };
        // Pick reads the list's Count and would throw on null.
        if (rolls is not null)
        {
            // This must not loop: the clip clock ends an undisturbed roll, and a loop stops that
            // clock.
            CallAniNew(Pick(rolls), kind, false, 1.0f, 0f, -1f);
        }
    }

    private void PlaySideStep(bool left)
    {
        // Only the matching arm runs, so at most one random draw is made. The trampoline style has
        // no arm and falls through to null.
        var (clip, kind) = (_typeAniRun, left) switch
        {
            (RunnerClipKind.RunNormal, true) => (Clips.AniLeftNormal, RunnerClipKind.MoveNormalLeft),
            (RunnerClipKind.RunMagnet, true) => (Clips.AniLeftMagnet, RunnerClipKind.MoveMagnetLeft),
            (RunnerClipKind.RunHoverboard, true) => (Clips.AniLeftHoverboard, RunnerClipKind.MoveHoverboardLeft),
            (RunnerClipKind.RunHoverboardMagnet, true) => (Clips.AniLeftHoverboardMagnet, RunnerClipKind.MoveHoverboardMagnetLeft),
            (RunnerClipKind.RunJetpack, true) => (Clips.AniLeftJetpack, RunnerClipKind.MoveJetpackLeft),
            (RunnerClipKind.RunJetpackMagnet, true) => (Clips.AniLeftJetpackMagnet, RunnerClipKind.MoveJetpackMagnetLeft),
            (RunnerClipKind.RunHoverbike, true) => (Pick(Clips.AniLeftHoverbike), RunnerClipKind.MoveHoverbikeLeft),
            (RunnerClipKind.RunHoverbikeMagnet, true) => (Pick(Clips.AniLeftHoverbikeMagnet), RunnerClipKind.MoveHoverbikeMagnetLeft),
            (RunnerClipKind.RunNormal, false) => (Clips.AniRightNormal, RunnerClipKind.MoveNormalRight),
            (RunnerClipKind.RunMagnet, false) => (Clips.AniRightMagnet, RunnerClipKind.MoveMagnetRight),
            (RunnerClipKind.RunHoverboard, false) => (Clips.AniRightHoverboard, RunnerClipKind.MoveHoverboardRight),
            (RunnerClipKind.RunHoverboardMagnet, false) => (Clips.AniRightHoverboardMagnet, RunnerClipKind.MoveHoverboardMagnetRight),
            (RunnerClipKind.RunJetpack, false) => (Clips.AniRightJetpack, RunnerClipKind.MoveJetpackRight),
            (RunnerClipKind.RunJetpackMagnet, false) => (Clips.AniRightJetpackMagnet, RunnerClipKind.MoveJetpackMagnetRight),
            (RunnerClipKind.RunHoverbike, false) => (Pick(Clips.AniRightHoverbike), RunnerClipKind.MoveHoverbikeRight),
            (RunnerClipKind.RunHoverbikeMagnet, false) => (Pick(Clips.AniRightHoverbikeMagnet), RunnerClipKind.MoveHoverbikeMagnetRight),
            _ => (null, RunnerClipKind.None),
        };
        // No null check is needed, as CallAniNew ignores a missing name.
        CallAniNew(clip, kind, false, SideStepFactor, 0f, -1f);
    }

    private void PlayLookBack()
    {
        // Next(2) gives 0 or 1, so each side comes up half the time.
        if (World.Random.Next(2) == 0)
        {
            CallAniNew(Clips.AniSideRight, RunnerClipKind.SeeSideRight, false, 1.0f, 0f, -1f);
        }
        else
        {
            CallAniNew(Clips.AniSideLeft, RunnerClipKind.SeeSideLeft, false, 1.0f, 0f, -1f);
        }
    }

    /// <summary>One entry with equal chance; none from an empty list.</summary>
    private string? Pick(List<string> list) =>
        list.Count == 0 ? null : list[World.Random.Next(list.Count)];
}
