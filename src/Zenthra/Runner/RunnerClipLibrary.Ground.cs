using Zenthra.Engine.Animation;
using static Zenthra.Runner.ClipNames;
using static Zenthra.Runner.HumanBones;
using static Zenthra.Runner.RunnerPoses;

namespace Zenthra.Runner;

internal static partial class RunnerClipLibrary
{
    private static void AddSideSteps(List<AnimationClip> clips)
    {
        // A lane change to the left: the body banks into the turn, the outside leg pushes off,
        // the arms counterbalance, and it ends on a stride pose the run clip can pick up.
        var lean = Run(0.3f).M(Hips, 0.03f, -0.02f, 0f).R(Hips, 6f, -8f, 14f).R(Spine, 10f, 0f, 8f).R(Neck, -8f, -12f, -10f)
            .R(UpperLegL, -40f, 0f, -18f).R(LowerLegL, 55f).R(UpperLegR, 24f, 0f, -6f).R(LowerLegR, 40f)
            .R(UpperArmL, 10f, 0f, -45f).R(UpperArmR, -40f, 0f, 30f);
        Pose[] Side(Pose peak) => [Run(0f), peak, Run(0.5f)];

        AddMirroredStep(clips, LeftNormal, RightNormal, 0.8f, Side(lean), magnet: false);
        AddMirroredStep(clips, LeftMagnet, RightMagnet, 0.8f, Side(lean), magnet: true);

        var carve = Board().R(Hips, 6f, 18f, 18f).R(Spine, 14f, -8f, 10f).R(BoneHoverboard, 0f, -12f, 22f)
            .Add(UpperLegL, -12f).Add(LowerLegL, 20f).Add(UpperLegR, -12f).Add(LowerLegR, 20f);
        AddMirroredStep(clips, LeftHoverboard, RightHoverboard, 0.8f, [Board(), carve, Board()], magnet: false);
        AddMirroredStep(clips, LeftHoverboardMagnet, RightHoverboardMagnet, 0.8f, [Board(), carve, Board()], magnet: true);

        var bank = Fly().R(Hips, 48f, -10f, 28f).R(Chest, -4f, 0f, 8f);
        AddMirroredStep(clips, LeftJetpack, RightJetpack, 0.8f, [Fly(), bank, Fly()], magnet: false);
        AddMirroredStep(clips, LeftJetpackMagnet, RightJetpackMagnet, 0.8f, [Fly(), bank, Fly()], magnet: true);

        var swing = Hang().R(Hips, 0f, -10f, 24f).R(UpperLegL, -40f, 0f, -25f).R(UpperLegR, -30f, 0f, -20f);
        var kick = Hang().R(Hips, 0f, -20f, 16f).R(UpperLegL, -75f, 0f, -20f).R(LowerLegL, 20f).R(UpperLegR, -70f, 0f, -20f).R(LowerLegR, 25f);
        AddMirroredStep(clips, LeftHoverbikeA, RightHoverbikeA, 0.8f, [Hang(), swing, Hang()], magnet: false);
        AddMirroredStep(clips, LeftHoverbikeB, RightHoverbikeB, 0.8f, [Hang(), kick, Hang()], magnet: false);
        AddMirroredStep(clips, LeftHoverbikeMagnet, RightHoverbikeMagnet, 0.8f, [Hang(magnet: true), swing, Hang(magnet: true)], magnet: true);
    }

    /// <summary>Adds a three-pose step to the left and its mirror image to the right; the magnet stays in the left hand.</summary>
    private static void AddMirroredStep(List<AnimationClip> clips, string left, string right, float length, Pose[] poses, bool magnet)
    {
        Pose Hand(Pose p) => magnet ? WithMagnet(p) : p;
        var times = new[] { 0f, length * 0.4f, length };
        clips.Add(ClipMaker.Keys(left, length, WrapMode.Once, Ease.InOut,
            (times[0], Hand(poses[0])), (times[1], Hand(poses[1])), (times[2], Hand(poses[2]))));
        clips.Add(ClipMaker.Keys(right, length, WrapMode.Once, Ease.InOut,
            (times[0], Hand(poses[0].Mirror())), (times[1], Hand(poses[1].Mirror())), (times[2], Hand(poses[2].Mirror()))));
    }

    private static void AddRolls(List<AnimationClip> clips)
    {
        clips.Add(Roll(DownNormalA, magnet: false, slide: false));
        clips.Add(Roll(DownNormalB, magnet: false, slide: true));
        clips.Add(Roll(DownMagnet, magnet: true, slide: false));

        // On the board a roll is a deep crouch with a hand on the deck.
        var duck = Board().M(Hips, 0f, -0.3f, 0f).R(Spine, 35f, -10f).R(Chest, 20f).R(Neck, -30f)
            .R(UpperLegL, -95f, 0f, -12f).R(LowerLegL, 130f).R(UpperLegR, -70f, 0f, 12f).R(LowerLegR, 125f)
            .R(UpperArmR, -40f, 0f, 20f).R(LowerArmR, -10f);
        clips.Add(ClipMaker.Keys(DownHoverboard, 1.8f, WrapMode.Once, Ease.InOut,
            (0f, Board()), (0.35f, duck), (1.4f, duck.Add(Spine, 5f)), (1.8f, Board())));
        clips.Add(ClipMaker.Keys(DownHoverboardMagnet, 1.8f, WrapMode.Once, Ease.InOut,
            (0f, WithMagnet(Board())), (0.35f, WithMagnet(duck)), (1.4f, WithMagnet(duck.Add(Spine, 5f))), (1.8f, WithMagnet(Board()))));
    }

    /// <summary>
    /// A forward roll: drop into a ball, turn once around the hips close to the ground, come up
    /// into a crouch. The slide variant is a baseball slide under the obstacle instead.
    /// </summary>
    private static AnimationClip Roll(string name, bool magnet, bool slide)
    {
        Pose P(Pose p) => magnet ? WithMagnet(p) : p;
        var ball = Tuck.M(Hips, 0f, -0.4f, 0f).R(Spine, 40f).R(Chest, 20f).R(Neck, 30f)
            .Both(UpperArmL, -50f, 0f, -10f).Both(LowerArmL, -100f).Both(UpperLegL, -125f, 0f, -4f).Both(LowerLegL, 145f);
        var rise = Crouch.M(Hips, 0f, -0.15f, 0f).R(Hips, 10f);
        if (slide)
        {
            var slideDown = Stand.M(Hips, 0f, -0.48f, 0f).R(Hips, -62f).R(Spine, 20f).R(Chest, 10f).R(Neck, 20f)
                .R(UpperLegL, -25f).R(LowerLegL, 10f).R(UpperLegR, -60f, 0f, 10f).R(LowerLegR, 100f)
                // Arms in: one hand held over the belly, the other trailing low by the hip, not spread wide.
                // With the trunk leant back, a forearm bent far forward would point at the sky beside the head.
                .R(UpperArmL, -5f, 0f, -12f).R(LowerArmL, -50f).R(HandL, 0f, 0f, -10f)
                .R(UpperArmR, 28f, 0f, 14f).R(LowerArmR, -35f).R(HandR, 0f, 0f, 10f);
            return ClipMaker.Keys(name, 1.8f, WrapMode.Once, Ease.InOut,
                (0f, P(Run(0f))), (0.35f, P(slideDown)), (1.3f, P(slideDown.Add(Hips, 4f))), (1.8f, P(rise)));
        }

        return ClipMaker.Keys(name, 1.8f, WrapMode.Once, Ease.InOut,
            (0f, P(Run(0f))),
            (0.3f, P(ball.R(Hips, 40f).M(Hips, 0f, -0.3f, 0f))),
            (0.7f, P(ball.R(Hips, 150f))),
            (1.05f, P(ball.R(Hips, 260f))),
            (1.4f, P(ball.R(Hips, 350f).M(Hips, 0f, -0.3f, 0f))),
            (1.8f, P(rise)));
    }

    /// <summary>Stride length in clip seconds (0.63 s at the capped run speed 1.75).</summary>
    private const float StrideLength = 1.1f;

    private static void AddRuns(List<AnimationClip> clips)
    {
        clips.Add(ClipMaker.Sampled(RunNormal, StrideLength, WrapMode.Loop, 16, p => Run(p)));
        clips.Add(ClipMaker.Sampled(RunMagnet, StrideLength, WrapMode.Loop, 16, p => WithMagnet(Run(p))));
        clips.Add(ClipMaker.Sampled(RunHoverboard, 1.6f, WrapMode.Loop, 8, p => Board(p)));
        clips.Add(ClipMaker.Sampled(RunHoverboardMagnet, 1.6f, WrapMode.Loop, 8, p => WithMagnet(Board(p))));
        clips.Add(ClipMaker.Sampled(RunJetpack, 1.4f, WrapMode.Loop, 8, p => Fly(p)));
        clips.Add(ClipMaker.Sampled(RunJetpackMagnet, 1.4f, WrapMode.Loop, 8, p => WithMagnet(Fly(p))));
        clips.Add(ClipMaker.Sampled(RunHoverbike, 1.8f, WrapMode.Loop, 8, p => Hang(p)));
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
        clips.Add(ClipMaker.Keys(RunBonus, 1.5f, WrapMode.Once, Ease.InOut,
            (0f, Run(0.5f)), (0.35f, Crouch), (0.8f, leap), (1.5f, leap.Add(Hips, 10f))));
    }
}
