/*
 * Builds the menu clips and the two looks back over the shoulder, appending them to the caller's
 * list. The looping ones are functions of a phase p from 0 to 1 and use whole sine or cosine
 * cycles, so that their end meets their start. The looks back play once and lay a turn of the
 * upper body over the run cycle.
 */
using Zenthra.Engine.Animation;
using static Zenthra.Runner.ClipNames;
using static Zenthra.Runner.HumanBones;
using static Zenthra.Runner.RunnerPoses;

namespace Zenthra.Runner;

internal static partial class RunnerClipLibrary
{
    private static void AddMenu(List<AnimationClip> clips)
    {
        // Idle: breathing and a slow weight shift from foot to foot.
        clips.Add(ClipMaker.Sampled(IdleMenu, 3f, WrapMode.Loop, 12, p =>
        {
            var s = MathF.Sin(MathF.PI * 2f * p);
            // Two breaths per weight shift. Any other rate must also be a whole number of cycles
            // per loop, or the seam shows.
            var breath = MathF.Sin(MathF.PI * 4f * p);
            return Stand.M(Hips, 0.025f * s, -0.01f, 0f).R(Hips, 0f, 3f * s, 3f * s)
                .R(Spine, 2f + breath, 0f, -2f * s).R(Chest, 1.5f * breath).R(Neck, -2f, -4f * s).R(Head, 2f * breath)
                .R(UpperLegL, 0f, 0f, -3f - (2f * s)).R(LowerLegL, 4f + (4f * MathF.Max(0f, -s)))
                .R(UpperLegR, 0f, 0f, 3f - (2f * s)).R(LowerLegR, 4f + (4f * MathF.Max(0f, s)))
                .Both(UpperArmL, 2f + breath, 0f, -8f - breath).Both(LowerArmL, -14f);
        }));

        // Action: bouncing on the spot with a fist pump, ready to go.
        clips.Add(ClipMaker.Sampled(ActionMenu, 2.4f, WrapMode.Loop, 16, p =>
        {
            // Two bounces per loop; at 1 the hips are lowest (-0.07) and the knees most bent (42),
            // at -1 they are at -0.01 and 10. The fist pumps only in the first half, while s is
            // positive.
            var bounce = MathF.Cos(MathF.PI * 4f * p);
            var s = MathF.Sin(MathF.PI * 2f * p);
            return Stand.M(Hips, 0f, -0.04f - (0.03f * bounce), 0f).R(Hips, 4f, 8f * s)
                .R(Spine, 6f).R(Chest, 2f, -6f * s).R(Neck, -6f + (5f * bounce), 6f * s)
                .Both(UpperLegL, -14f - (8f * bounce), 0f, -4f).Both(LowerLegL, 26f + (16f * bounce)).Both(FootL, -10f - (6f * bounce))
                .R(UpperArmL, -30f + (10f * bounce), 0f, -15f).R(LowerArmL, -95f)
                .R(UpperArmR, -100f - (35f * MathF.Max(0f, s)), 0f, 25f).R(LowerArmR, -70f + (50f * MathF.Max(0f, s)));
        }));

        // Oh no: startled by the chaser, a glance back over the shoulder, then off into a sprint.
        var startle = Stand.M(Hips, 0f, 0.06f, -0.03f).R(Spine, -10f).R(Neck, 12f)
            .Both(UpperArmL, -80f, 0f, -50f).Both(LowerArmL, -80f).Both(FootL, 15f);
        var glance = Stand.M(Hips, 0f, -0.05f, 0f).R(Hips, 0f, -25f).R(Spine, 4f, -25f).R(Chest, 0f, -30f).R(Neck, 0f, -50f)
            .R(UpperArmL, -20f, 0f, -30f).R(LowerArmL, -60f).R(UpperArmR, -50f, 0f, 30f).R(LowerArmR, -80f)
            .Both(UpperLegL, -20f).Both(LowerLegL, 35f);
        // Ends on Run(0f), the phase at which the run clip starts.
        clips.Add(ClipMaker.Keys(OhNoMenu, 1.6f, WrapMode.Once, Ease.InOut,
            (0f, Stand), (0.2f, startle), (0.6f, glance), (0.8f, glance.Add(Neck, 0f, -5f)), (1.05f, Crouch),
            (1.3f, Run(0.75f)), (1.6f, Run(0f))));
    }

    private static void AddLooks(List<AnimationClip> clips)
    {
        // Looking back over the shoulder while the legs keep running (Strides matched to the run clip at 3.0).
        const float Length = 2.4f;
        // A stride lasts 1.1 × 3 / 1.75 ≈ 1.89 s here, so 2.4 s hold about 1.27 strides.
        const float Strides = Length / (StrideLength * 3f / 1.75f);
        Pose LookBack(float p, float turn)
        {
            // Weight of the turn: rises over the first 30% of the clip, holds at 1, falls over the
            // last 30%, smoothed at both ends. It is 0 at p = 0 and p = 1, leaving the plain run
            // pose there.
            var w = MathF.Min(1f, MathF.Min(p / 0.3f, (1f - p) / 0.3f));
            w = w * w * (3f - (2f * w));
            // The shares 0.2, 0.35 and 0.45 add up to the whole turn: 110 degrees become 22, 38.5
            // and 49.5.
            return Run((p * Strides) % 1f).Add(Spine, -4f * w, turn * 0.2f * w).Add(Chest, -4f * w, turn * 0.35f * w)
                .Add(Neck, 6f * w, turn * 0.45f * w);
        }

        clips.Add(ClipMaker.Sampled(SideLeft, Length, WrapMode.Once, 24, p => LookBack(p, -110f)));
        clips.Add(ClipMaker.Sampled(SideRight, Length, WrapMode.Once, 24, p => LookBack(p, 110f)));
    }
}
