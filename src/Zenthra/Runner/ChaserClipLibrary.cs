using Zenthra.Engine.Animation;
using static Zenthra.Runner.ClipNames;
using static Zenthra.Runner.HumanBones;
using static Zenthra.Runner.RunnerPoses;

namespace Zenthra.Runner;

/// <summary>The chaser's clips, authored in code on the shared rig.</summary>
internal static class ChaserClipLibrary
{
    private static readonly Lazy<IReadOnlyList<AnimationClip>> Clips = new(Build);

    /// <summary>Every clip of the chaser.</summary>
    public static IReadOnlyList<AnimationClip> Chaser => Clips.Value;

    /// <summary>The chaser's clips; in a run they play at 0.75 (<c>numEditSpeed</c>), so a 0.48 s stride takes 0.64 s.</summary>
    private static IReadOnlyList<AnimationClip> Build()
    {
        var clips = new List<AnimationClip>
        {
            ClipMaker.Sampled(ChaserRun, 0.48f, WrapMode.Loop, 16, p => Run(p, 1.1f).Add(Spine, 4f).Add(UpperArmL, -10f).Add(UpperArmR, -10f)),
            ClipMaker.Keys(ChaserJump, 0.45f, WrapMode.Once, Ease.InOut, (0f, Run(0f)), (0.15f, Crouch), (0.45f, Tuck)),
            ClipMaker.Keys(ChaserFall, 0.35f, WrapMode.Once, Ease.InOut, (0f, Tuck), (0.35f, LandingReady)),
        };

        // Stunned: a stagger with the head wobbling.
        var dizzyA = Stand.M(Hips, 0.04f, -0.06f, 0f).R(Hips, 0f, 10f, 6f).R(Spine, 14f, 0f, 6f).R(Neck, 10f, 20f, 15f)
            .Both(UpperArmL, -20f, 0f, -35f).Both(LowerArmL, -20f).R(UpperLegL, -15f).R(LowerLegL, 30f);
        var dizzyB = dizzyA.Mirror();
        clips.Add(ClipMaker.Keys(ChaserStand, 1.2f, WrapMode.Once, Ease.InOut,
            (0f, Run(0f)), (0.3f, dizzyA), (0.6f, dizzyB), (0.9f, dizzyA), (1.2f, Stand.R(Spine, 10f).R(Neck, 15f))));

        // Attack: a lunge with both arms out to grab.
        var lunge = Stand.M(Hips, 0f, -0.12f, 0.15f).R(Hips, 20f).R(Spine, 15f).R(Neck, -25f)
            .Both(UpperArmL, -95f, 0f, -15f).Both(LowerArmL, -15f)
            .R(UpperLegL, -60f).R(LowerLegL, 70f).R(UpperLegR, 30f).R(LowerLegR, 20f);
        clips.Add(ClipMaker.Keys(ChaserAttack, 0.9f, WrapMode.Once, Ease.InOut,
            (0f, Run(0.25f)), (0.3f, Crouch), (0.55f, lunge), (0.9f, lunge.Both(LowerArmL, -70f))));

        // Waiting in the menu: hands on the hips, tapping a foot.
        clips.Add(ClipMaker.Sampled(ChaserIdleStart, 3f, WrapMode.Loop, 12, p =>
        {
            var tap = MathF.Max(0f, MathF.Sin(MathF.PI * 8f * p));
            return Stand.R(Spine, 2f).R(Neck, -4f, 10f * MathF.Sin(MathF.PI * 2f * p))
                .Both(UpperArmL, 10f, 0f, -45f).Both(LowerArmL, -110f, 0f, 0f).Both(HandL, 0f, -40f, 0f)
                .R(FootR, -20f * tap).R(LowerLegR, 5f + (5f * tap));
        }));

        return clips;
    }
}
