using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>The run clip of a style, looping at run speed.</summary>
    private void PlayRun(TypeAniRun style)
    {
        var clip = style switch
        {
            TypeAniRun.RunNormal => Clips.AniRunNormal,
            TypeAniRun.RunMagnet => Clips.AniRunMagnet,
            TypeAniRun.RunHoverboard => Clips.AniRunHoverboard,
            TypeAniRun.RunHoverboardMagnet => Clips.AniRunHoverboardMagnet,
            TypeAniRun.RunJetpack => Clips.AniRunJetpack,
            TypeAniRun.RunJetpackMagnet => Clips.AniRunJetpackMagnet,
            TypeAniRun.RunHoverbike => Clips.AniRunHoverbike,
            TypeAniRun.RunHoverbikeMagnet => Clips.AniRunHoverbikeMagnet,
            TypeAniRun.RunTrampoline => Clips.AniRunTrampoline,
            _ => null,
        };
        CallAniNew(clip, style, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
    }

    private void PlayJump()
    {
        var power = Game.Run.SneakersActive;
        switch (_typeAniRun)
        {
            case TypeAniRun.RunNormal when power:
                CallAniNew(Pick(Clips.AniJumpPower), TypeAniRun.JumpPower, true, PowerJumpFactor, 0f, -1f);
                break;
            case TypeAniRun.RunNormal:
                CallAniNew(Pick(Clips.AniJumpNormal), TypeAniRun.JumpNormal, false, JumpFactor, 0f, -1f);
                break;
            case TypeAniRun.RunMagnet when power:
                CallAniNew(Pick(Clips.AniJumpMagnetPower), TypeAniRun.JumpMagnetPower, true, PowerJumpFactor, 0f, -1f);
                break;
            case TypeAniRun.RunMagnet:
                CallAniNew(Pick(Clips.AniJumpMagnet), TypeAniRun.JumpMagnet, false, JumpFactor, 0f, -1f);
                break;
            case TypeAniRun.RunHoverboard:
                CallAniNew(Pick(power ? Clips.AniJumpHoverboardPower : Clips.AniJumpHoverboard), power ? TypeAniRun.JumpHoverboardPower : TypeAniRun.JumpHoverboard, false, JumpFactor, 0f, -1f);
                break;
            case TypeAniRun.RunHoverboardMagnet:
                CallAniNew(Pick(power ? Clips.AniJumpHoverboardMagnetPower : Clips.AniJumpHoverboardMagnet), power ? TypeAniRun.JumpHoverboardMagnetPower : TypeAniRun.JumpHoverboardMagnet, false, JumpFactor, 0f, -1f);
                break;
        }
    }

    /// <summary>The roll clip of the style; the roll lasts until it ends.</summary>
    private void PlayRoll()
    {
        var (rolls, kind) = _typeAniRun switch
        {
            TypeAniRun.RunNormal => (Clips.AniDownNormal, TypeAniRun.DownNormal),
            TypeAniRun.RunMagnet => (Clips.AniDownMagnet, TypeAniRun.DownMagnet),
            TypeAniRun.RunHoverboard => (Clips.AniDownHoverboard, TypeAniRun.DownHoverboard),
            TypeAniRun.RunHoverboardMagnet => (Clips.AniDownHoverboardMagnet, TypeAniRun.DownHoverboardMagnet),
            _ => (null, TypeAniRun.None),
        };
        if (rolls is not null)
        {
            CallAniNew(Pick(rolls), kind, false, 1.0f, 0f, -1f);
        }
    }

    private void PlaySideStep(bool left)
    {
        var (clip, kind) = (_typeAniRun, left) switch
        {
            (TypeAniRun.RunNormal, true) => (Clips.AniLeftNormal, TypeAniRun.MoveNormalLeft),
            (TypeAniRun.RunMagnet, true) => (Clips.AniLeftMagnet, TypeAniRun.MoveMagnetLeft),
            (TypeAniRun.RunHoverboard, true) => (Clips.AniLeftHoverboard, TypeAniRun.MoveHoverboardLeft),
            (TypeAniRun.RunHoverboardMagnet, true) => (Clips.AniLeftHoverboardMagnet, TypeAniRun.MoveHoverboardMagnetLeft),
            (TypeAniRun.RunJetpack, true) => (Clips.AniLeftJetpack, TypeAniRun.MoveJetpackLeft),
            (TypeAniRun.RunJetpackMagnet, true) => (Clips.AniLeftJetpackMagnet, TypeAniRun.MoveJetpackMagnetLeft),
            (TypeAniRun.RunHoverbike, true) => (Pick(Clips.AniLeftHoverbike), TypeAniRun.MoveHoverbikeLeft),
            (TypeAniRun.RunHoverbikeMagnet, true) => (Pick(Clips.AniLeftHoverbikeMagnet), TypeAniRun.MoveHoverbikeMagnetLeft),
            (TypeAniRun.RunNormal, false) => (Clips.AniRightNormal, TypeAniRun.MoveNormalRight),
            (TypeAniRun.RunMagnet, false) => (Clips.AniRightMagnet, TypeAniRun.MoveMagnetRight),
            (TypeAniRun.RunHoverboard, false) => (Clips.AniRightHoverboard, TypeAniRun.MoveHoverboardRight),
            (TypeAniRun.RunHoverboardMagnet, false) => (Clips.AniRightHoverboardMagnet, TypeAniRun.MoveHoverboardMagnetRight),
            (TypeAniRun.RunJetpack, false) => (Clips.AniRightJetpack, TypeAniRun.MoveJetpackRight),
            (TypeAniRun.RunJetpackMagnet, false) => (Clips.AniRightJetpackMagnet, TypeAniRun.MoveJetpackMagnetRight),
            (TypeAniRun.RunHoverbike, false) => (Pick(Clips.AniRightHoverbike), TypeAniRun.MoveHoverbikeRight),
            (TypeAniRun.RunHoverbikeMagnet, false) => (Pick(Clips.AniRightHoverbikeMagnet), TypeAniRun.MoveHoverbikeMagnetRight),
            _ => (null, TypeAniRun.None),
        };
        CallAniNew(clip, kind, false, SideStepFactor, 0f, -1f);
    }

    private void PlayLookBack()
    {
        if (World.Random.Next(2) == 0)
        {
            CallAniNew(Clips.AniSideRight, TypeAniRun.SeeSideRight, false, 1.0f, 0f, -1f);
        }
        else
        {
            CallAniNew(Clips.AniSideLeft, TypeAniRun.SeeSideLeft, false, 1.0f, 0f, -1f);
        }
    }

    /// <summary>One entry with equal chance; none from an empty list.</summary>
    private string? Pick(List<string> list) =>
        list.Count == 0 ? null : list[World.Random.Next(list.Count)];
}
