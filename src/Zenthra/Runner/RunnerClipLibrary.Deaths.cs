using Zenthra.Engine.Animation;
using static Zenthra.Runner.ClipNames;
using static Zenthra.Runner.HumanBones;
using static Zenthra.Runner.RunnerPoses;

namespace Zenthra.Runner;

internal static partial class RunnerClipLibrary
{
    /// <summary>Hips offset that puts the pelvis on the ground when the body lies flat.</summary>
    private const float LieDown = -0.6f;

    private static void AddDeaths(List<AnimationClip> clips)
    {
        // Face down: the knees give, the body pitches forward, hands catch the fall, a small bounce.
        var buckle = Stand.M(Hips, 0f, -0.2f, 0.05f).R(Hips, 30f).R(Spine, -10f).R(Neck, -30f)
            .Both(UpperLegL, -40f).Both(LowerLegL, 70f).Both(UpperArmL, -80f, 0f, -30f);
        var faceDown = Stand.M(Hips, 0f, LieDown, 0.3f).R(Hips, 88f).R(Neck, -40f).R(Head, -10f)
            .Both(UpperArmL, -150f, 0f, -30f).Both(LowerArmL, -30f).Both(UpperLegL, 5f, 0f, -8f).Both(LowerLegL, 20f);
        clips.Add(ClipMaker.Keys(DieFront, 2.7f, WrapMode.Once, Ease.InOut,
            (0f, Run(0.25f)), (0.25f, Stand.M(Hips, 0f, 0f, -0.05f).R(Spine, -20f).R(Neck, 20f).Both(UpperArmL, -60f, 0f, -40f)),
            (0.9f, buckle), (1.6f, Pose.Mix(buckle, faceDown, 0.7f).M(Hips, 0f, -0.45f, 0.2f)),
            (2.0f, faceDown), (2.3f, faceDown.Add(Hips, -4f).M(Hips, 0f, LieDown + 0.04f, 0.3f)), (2.7f, faceDown)));

        // On the back: thrown back by the hit, arms flung up, lands flat.
        var thrown = Stand.M(Hips, 0f, -0.15f, -0.3f).R(Hips, -40f).R(Spine, -20f).R(Neck, 20f)
            .Both(UpperArmL, -140f, 0f, -50f).Both(UpperLegL, -40f).Both(LowerLegL, 50f);
        var onBack = Stand.M(Hips, 0f, LieDown, -0.6f).R(Hips, -88f).R(Neck, 15f)
            .Both(UpperArmL, -170f, 0f, -40f).Both(LowerArmL, -20f).R(UpperLegL, -20f).R(LowerLegL, 30f).R(UpperLegR, -5f, 0f, 10f);
        clips.Add(ClipMaker.Keys(DieBack, 2.7f, WrapMode.Once, Ease.InOut,
            (0f, Run(0.25f)), (0.3f, Stand.R(Spine, -25f).R(Neck, 30f).Both(UpperArmL, -90f, 0f, -50f)),
            (1.0f, thrown), (1.8f, onBack.M(Hips, 0f, LieDown + 0.1f, -0.55f)), (2.2f, onBack), (2.7f, onBack.Add(Neck, 8f))));

        // Towards the camera: flung up and back, turning to face the lens, spread out against it.
        var flung = Spread.M(Hips, 0f, 0.5f, -1.4f).R(Hips, -50f, 90f, 0f);
        var splat = Spread.M(Hips, 0f, 0.9f, -3.2f).R(Hips, -10f, 180f, 0f).Both(UpperArmL, -120f, 0f, -80f);
        clips.Add(ClipMaker.Keys(DieBackScene, 4.5f, WrapMode.Once, Ease.InOut,
            (0f, Run(0.25f)), (0.4f, thrown), (1.5f, flung), (2.6f, splat), (4.5f, splat.M(Hips, 0f, 0.8f, -3.25f))));

        // Caught by the chaser: stopped short, hands up, wriggling.
        var hands = Stand.M(Hips, 0f, 0.04f, 0f).R(Spine, -6f).R(Neck, 10f, -20f)
            .Both(UpperArmL, -160f, 0f, -40f).Both(LowerArmL, -50f).R(FootL, 20f).R(FootR, 15f);
        var wriggleA = hands.R(Hips, 0f, 12f, 6f).R(UpperLegL, -30f).R(LowerLegL, 50f);
        var wriggleB = hands.R(Hips, 0f, -12f, -6f).R(UpperLegR, -30f).R(LowerLegR, 50f);
        clips.Add(ClipMaker.Keys(DieCatch, 6f, WrapMode.Once, Ease.InOut,
            (0f, Run(0.25f)), (0.5f, Crouch.R(Neck, 10f, -60f)), (1.2f, hands),
            (2.0f, wriggleA), (2.8f, wriggleB), (3.6f, wriggleA), (4.4f, wriggleB), (5.2f, hands), (6f, hands.Add(Spine, 8f))));
    }
}
