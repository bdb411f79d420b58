using static Zenthra.Runner.HumanBones;

namespace Zenthra.Runner;

/// <summary>The building-block poses the clip library is authored from.</summary>
internal static class RunnerPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing at ease: arms a little out, elbows soft.</summary>
    public static Pose Stand { get; } = new Pose()
        .Both(UpperArmL, 2f, 0f, -7f).Both(LowerArmL, -12f).Both(HandL, 0f, 0f, -4f)
        .Both(UpperLegL, 0f, 0f, -2f).Both(LowerLegL, 3f).Both(FootL, -2f, 0f, 2f);

    /// <summary>
    /// One running stride at phase <paramref name="p"/> in [0, 1): the left leg passes under the
    /// body at 0 and reaches furthest forward at 0.25. Arms swing against the legs, the knee of
    /// the swinging leg folds, the trunk leans forward and the hips dip at each footfall.
    /// </summary>
    public static Pose Run(float p, float stride = 1f)
    {
        var s = MathF.Sin(Tau * p);
        var c = MathF.Cos(Tau * p);
        var bob = MathF.Cos(2f * Tau * p);
        return new Pose()
            .M(Hips, 0f, (-0.04f * bob) - 0.035f, 0f)
            .R(Hips, 4f, 10f * s * stride, 2f * c)
            .R(Spine, 9f)
            .R(Chest, 7f + (2f * bob), -15f * s * stride)
            .R(Neck, -6f, 5f * s * stride)
            .R(Head, -5f)
            .R(UpperLegL, (-44f * s * stride) - 10f, 0f, -3f)
            .R(UpperLegR, (44f * s * stride) - 10f, 0f, 3f)
            .R(LowerLegL, Knee(c) * stride)
            .R(LowerLegR, Knee(-c) * stride)
            .R(FootL, Ankle(s, c))
            .R(FootR, Ankle(-s, -c))
            .R(UpperArmL, 40f * s * stride, 0f, -12f)
            .R(UpperArmR, -40f * s * stride, 0f, 12f)
            .R(LowerArmL, -78f + (16f * s))
            .R(LowerArmR, -78f - (16f * s))
            .R(HandL, 0f, 0f, -8f)
            .R(HandR, 0f, 0f, 8f);
    }

    /// <summary>Crouched, compact flight pose: knees to the chest, arms forward.</summary>
    public static Pose Tuck { get; } = new Pose()
        .M(Hips, 0f, 0.08f, 0f).R(Hips, 10f)
        .R(Spine, 22f).R(Chest, 12f).R(Neck, -18f).R(Head, -8f)
        .Both(UpperLegL, -100f, 0f, -6f).Both(LowerLegL, 125f).Both(FootL, 15f)
        .Both(UpperArmL, -55f, 0f, -25f).Both(LowerArmL, -70f);

    /// <summary>Legs reaching down for the ground, arms out for balance.</summary>
    public static Pose LandingReady { get; } = new Pose()
        .M(Hips, 0f, 0.02f, 0f).R(Hips, 4f)
        .R(Spine, 8f).R(Chest, 4f).R(Neck, -6f)
        .R(UpperLegL, -32f, 0f, -4f).R(LowerLegL, 45f).R(FootL, -8f)
        .R(UpperLegR, -8f, 0f, 4f).R(LowerLegR, 28f).R(FootR, 5f)
        .Both(UpperArmL, -25f, 0f, -55f).Both(LowerArmL, -35f);

    /// <summary>Low landing crouch that springs back into the stride.</summary>
    public static Pose Crouch { get; } = new Pose()
        .M(Hips, 0f, -0.2f, 0.02f).R(Hips, 18f)
        .R(Spine, 16f).R(Chest, 10f).R(Neck, -20f)
        .Both(UpperLegL, -70f, 0f, -6f).Both(LowerLegL, 110f).Both(FootL, -35f)
        .Both(UpperArmL, -30f, 0f, -30f).Both(LowerArmL, -60f);

    /// <summary>Hoverboard stance: side-on feet, knees bent, arms out, hips raised onto the deck.</summary>
    public static Pose Board(float p = 0f)
    {
        var sway = MathF.Sin(Tau * p);
        return new Pose()
            .M(Hips, 0f, 0.1f + (0.015f * MathF.Cos(Tau * p)), 0f)
            .R(Hips, 6f, 28f + (3f * sway), 0f)
            .R(Spine, 10f, -8f, 2f * sway).R(Chest, 6f, -14f).R(Neck, -6f, -6f).R(Head, -4f)
            .R(UpperLegL, -24f, 0f, -10f).R(LowerLegL, 42f).R(FootL, -14f, -20f)
            .R(UpperLegR, 12f, 0f, 12f).R(LowerLegR, 36f).R(FootR, -20f, -20f)
            .R(UpperArmL, -18f, 0f, -48f - (6f * sway)).R(LowerArmL, -30f)
            .R(UpperArmR, 14f, 0f, 42f - (6f * sway)).R(LowerArmR, -25f)
            .R(BoneHoverboard, 0f, 0f, 2f * sway);
    }

    /// <summary>Holds the coin magnet out in front with the left hand.</summary>
    public static Pose WithMagnet(Pose pose) => pose
        .R(UpperArmL, -72f, 10f, -8f).R(LowerArmL, -22f).R(HandL, 0f, 0f, 0f);

    /// <summary>Both hands up on the cable grip above the head, body hanging.</summary>
    public static Pose Hang(float p = 0f, bool magnet = false)
    {
        var swing = MathF.Sin(Tau * p);
        var pose = new Pose()
            .M(Hips, 0f, 0.1f, 0f).R(Hips, 6f * swing, 0f, 0f)
            .R(Spine, -2f).R(Chest, -4f).R(Neck, -10f).R(Head, -6f)
            .R(UpperArmL, -168f, 0f, 8f).R(LowerArmL, -12f)
            .R(UpperArmR, -168f, 0f, -8f).R(LowerArmR, -12f)
            .R(UpperLegL, -28f + (10f * swing), 0f, -4f).R(LowerLegL, 40f - (10f * swing)).R(FootL, 20f)
            .R(UpperLegR, -18f - (10f * swing), 0f, 4f).R(LowerLegR, 30f + (10f * swing)).R(FootR, 20f);
        return magnet ? WithMagnet(pose).R(UpperArmR, -178f, 0f, -2f) : pose;
    }

    /// <summary>Jetpack flight: body pitched forward, legs trailing, arms on the side handles.</summary>
    public static Pose Fly(float p = 0f)
    {
        var bob = MathF.Sin(Tau * p);
        return new Pose()
            .M(Hips, 0f, 0.12f + (0.03f * bob), 0f).R(Hips, 48f + (3f * bob))
            .R(Spine, 6f).R(Chest, -4f).R(Neck, -36f).R(Head, -10f)
            .R(UpperLegL, 10f + (8f * bob), 0f, -6f).R(LowerLegL, 28f + (10f * bob)).R(FootL, 30f)
            .R(UpperLegR, 16f - (8f * bob), 0f, 6f).R(LowerLegR, 38f - (10f * bob)).R(FootR, 30f)
            .Both(UpperArmL, 20f, 0f, -24f).Both(LowerArmL, -70f).Both(HandL, 0f, 0f, -10f);
    }

    /// <summary>Spread-eagle glide: limbs wide, chest to the sky of the camera.</summary>
    public static Pose Spread { get; } = new Pose()
        .M(Hips, 0f, 0.1f, 0f).R(Hips, 20f)
        .R(Spine, -6f).R(Chest, -4f).R(Neck, -20f)
        .Both(UpperArmL, -90f, 0f, -70f).Both(LowerArmL, -15f)
        .Both(UpperLegL, -10f, 0f, -22f).Both(LowerLegL, 30f).Both(FootL, 20f);

    private static float Knee(float c) =>
        14f + (88f * MathF.Pow(MathF.Max(0f, c), 1.4f)) + (16f * MathF.Max(0f, -c) * MathF.Max(0f, -c));

    private static float Ankle(float s, float c) => (-14f * s) + (22f * MathF.Max(0f, c)) - 4f;
}
