/*
 * Builds the wall-ride, board-summon and balloon clips and appends them to the caller's list. They
 * blend a few keyed poses, except the balloon hang, which is computed from a phase p over its
 * loop. Clips meant to follow one another share their border poses, so a border key has to be
 * changed on both sides.
 */
using Zenthra.Engine.Animation;
using static Zenthra.Runner.ClipNames;
using static Zenthra.Runner.HumanBones;
using static Zenthra.Runner.RunnerPoses;

namespace Zenthra.Runner;

internal static partial class RunnerClipLibrary
{
    private static void AddFlights(List<AnimationClip> clips)
    {
        // Riding up a side wall on the board: the board tilts against the wall, the rider leans out.
        var wall = Board().R(BoneHoverboard, 0f, 0f, -48f).M(BoneHoverboard, -0.08f, 0.1f, 0f).M(Hips, 0.05f, 0.05f, 0f)
            .R(Hips, 6f, 28f, -26f).R(Spine, 12f, -8f, -6f)
            .R(UpperArmL, -60f, 0f, -70f).R(UpperArmR, 30f, 0f, 80f);
        clips.Add(ClipMaker.Keys(LeftHoverboardWall, 1.5f, WrapMode.Once, Ease.InOut, (0f, Board()), (0.4f, wall), (1.1f, wall), (1.5f, Board())));
        clips.Add(ClipMaker.Keys(RightHoverboardWall, 1.5f, WrapMode.Once, Ease.InOut, (0f, Board().Mirror()), (0.4f, wall.Mirror()), (1.1f, wall.Mirror()), (1.5f, Board().Mirror())));
        clips.Add(ClipMaker.Keys(LeftHoverboardWallMagnet, 1.5f, WrapMode.Once, Ease.InOut,
            (0f, WithMagnet(Board())), (0.4f, WithMagnet(wall)), (1.1f, WithMagnet(wall)), (1.5f, WithMagnet(Board()))));
        // WithMagnet goes on after Mirror; the other way round, the mirroring would carry the
        // magnet over to the right hand.
        clips.Add(ClipMaker.Keys(RightHoverboardWallMagnet, 1.5f, WrapMode.Once, Ease.InOut,
            (0f, WithMagnet(Board().Mirror())), (0.4f, WithMagnet(wall.Mirror())), (1.1f, WithMagnet(wall.Mirror())), (1.5f, WithMagnet(Board().Mirror()))));

        // The hoverboard summon: a hop with the feet tucked while the board slides in underneath.
        var hop = Tuck.M(Hips, 0f, 0.16f, 0f).Both(UpperArmL, -100f, 0f, -60f).Both(LowerArmL, -20f).M(BoneHoverboard, 0f, 0.1f, 0f);
        clips.Add(ClipMaker.Keys(CallHoverboard, 1.5f, WrapMode.Once, Ease.InOut,
            (0f, Run(0f)), (0.3f, Crouch), (0.75f, hop), (1.15f, Board().M(Hips, 0f, -0.06f, 0f)), (1.5f, Board())));
    }

    private static void AddBalloon(List<AnimationClip> clips)
    {
        // MoveUp ends on this pose and MoveDown starts from it. The 0.14 hips offset is repeated
        // in Driver, and changing only one of them would make the body jump between the clips.
        var grip = Hang().M(Hips, 0f, 0.14f, 0f);
        var reach = Stand.M(Hips, 0f, 0.04f, 0f).Both(UpperArmL, -170f, 0f, -6f).Both(LowerArmL, -8f).Both(FootL, 35f);
        clips.Add(ClipMaker.Keys(MoveUp, 1.8f, WrapMode.Once, Ease.InOut,
            (0f, Run(0.5f)), (0.4f, Crouch), (0.9f, reach), (1.4f, grip.R(UpperLegL, -60f).R(LowerLegL, 90f)), (1.8f, grip)));

        // Hanging under the balloon: legs cycle slowly, the body sways.
        clips.Add(ClipMaker.Sampled(Driver, 2f, WrapMode.Loop, 8, p =>
        {
            // One full sine per loop is zero at p = 0 and p = 1, so the sway closes at the seam.
            // The legs swing in opposite phase: at p = 0.25 the left thigh and shin stand at -15
            // and 30, the right at -55 and 70.
            var s = MathF.Sin(MathF.PI * 2f * p);
            return Hang(p).M(Hips, 0f, 0.14f, 0f).R(Hips, 5f * s, 8f * s, 4f * s)
                .R(UpperLegL, -35f + (20f * s)).R(LowerLegL, 50f - (20f * s))
                .R(UpperLegR, -35f - (20f * s)).R(LowerLegR, 50f + (20f * s));
        }));

        clips.Add(ClipMaker.Keys(MoveDown, 1.8f, WrapMode.Once, Ease.InOut,
            (0f, grip), (0.5f, LandingReady.Both(UpperArmL, -150f, 0f, -30f)), (0.95f, Crouch), (1.4f, Run(0.9f)), (1.8f, Run(0f))));
    }
}
