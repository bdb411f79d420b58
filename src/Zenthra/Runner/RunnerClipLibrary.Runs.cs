/*
 * Builds the run-style clips and appends them to the list BuildRunner passes in. Steady styles are
 * loops sampled from a pose function, while the trampoline and bonus road clips play once through
 * hand-set (seconds, pose) keys.
 */
using Zenthra.Engine.Animation;
using static Zenthra.Runner.ClipNames;
using static Zenthra.Runner.HumanBones;
using static Zenthra.Runner.RunnerPoses;

namespace Zenthra.Runner;

internal static partial class RunnerClipLibrary
{
    /// <summary>Stride length in clip seconds (0.63 s at the capped run speed 1.75).</summary>
    private const float StrideLength = 1.1f;

    /// <summary>
    /// Each name added here has to match the one in the runner's clip fields, because CallAniNew
    /// plays nothing for a name its player lacks.
    /// </summary>
    private static void AddRuns(List<AnimationClip> clips)
    {
        clips.Add(ClipMaker.Sampled(RunNormal, StrideLength, WrapMode.Loop, 16, p => Run(p)));
        // WithMagnet alters the finished pose, so a change to Run reaches both clips and their
        // strides stay equal in length.
        clips.Add(ClipMaker.Sampled(RunMagnet, StrideLength, WrapMode.Loop, 16, p => WithMagnet(Run(p))));
        clips.Add(ClipMaker.Sampled(RunHoverboard, 1.6f, WrapMode.Loop, 8, p => Board(p)));
        clips.Add(ClipMaker.Sampled(RunHoverboardMagnet, 1.6f, WrapMode.Loop, 8, p => WithMagnet(Board(p))));
        clips.Add(ClipMaker.Sampled(RunJetpack, 1.4f, WrapMode.Loop, 8, p => Fly(p)));
        clips.Add(ClipMaker.Sampled(RunJetpackMagnet, 1.4f, WrapMode.Loop, 8, p => WithMagnet(Fly(p))));
        clips.Add(ClipMaker.Sampled(RunHoverbike, 1.8f, WrapMode.Loop, 8, p => Hang(p)));
        // Hang takes the magnet as an argument instead of being wrapped in WithMagnet.
        clips.Add(ClipMaker.Sampled(RunHoverbikeMagnet, 1.8f, WrapMode.Loop, 8, p => Hang(p, magnet: true)));

        // Trampoline: a crouched take-off, a full front flip, then the spread-eagle glide held.
        clips.Add(ClipMaker.Keys(RunTrampoline, 3f, WrapMode.Once, Ease.InOut,
            (0f, Run(0f)),
            (0.4f, Crouch),
            (0.8f, Stand.M(Hips, 0f, 0.1f, 0f).Both(UpperArmL, -170f, 0f, -10f).Both(FootL, 30f)),
            (1.2f, Tuck.R(Hips, 110f)),
            (1.6f, Tuck.R(Hips, 230f)),
            (2.0f, Tuck.R(Hips, 350f)),
            (2.5f, Spread),
            (3f, Spread.Add(Spine, -4f))));

        // Bonus road launch: a leap with both fists forward.
        var leap = Stand.M(Hips, 0f, 0.12f, 0f).R(Hips, 30f).R(Neck, -30f)
            .R(UpperArmL, -150f, 0f, -10f).R(LowerArmL, -10f).R(UpperArmR, 20f, 0f, 20f).R(LowerArmR, -40f)
            .R(UpperLegL, -60f).R(LowerLegL, 90f).R(UpperLegR, 30f).R(LowerLegR, 40f).Both(FootL, 25f);
        // The last two keys differ only at Hips, so the leap drifts slightly for its final 0.7 s
        // instead of freezing.
        clips.Add(ClipMaker.Keys(RunBonus, 1.5f, WrapMode.Once, Ease.InOut,
            (0f, Run(0.5f)), (0.35f, Crouch), (0.8f, leap), (1.5f, leap.Add(Hips, 10f))));
    }
}
