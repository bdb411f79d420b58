/*
 * Builds the jump clips and the falls that follow them, appending both to the caller's list. Small
 * builders turn a name and a few switches (mirror, magnet, spin, flip) into one clip, so variants
 * share their poses and timing. Jumps on foot end tucked and the matching falls start tucked,
 * while flight falls start from the pose of their flight; that continuity is what hides the clip
 * change.
 */
using Zenthra.Engine.Animation;
using static Zenthra.Runner.ClipNames;
using static Zenthra.Runner.HumanBones;
using static Zenthra.Runner.RunnerPoses;

namespace Zenthra.Runner;

internal static partial class RunnerClipLibrary
{
    private static void AddJumps(List<AnimationClip> clips)
    {
        clips.Add(Jump(JumpNormalA, mirror: false, magnet: false));
        clips.Add(Jump(JumpNormalB, mirror: true, magnet: false));
        clips.Add(Jump(JumpMagnet, mirror: false, magnet: true));
        // Only the power jumps on foot loop, which matches the loop flag RunnerClipChoices.Jump
        // sets for them; the board's power jumps play once.
        clips.Add(PowerJump(JumpPower, magnet: false));
        clips.Add(PowerJump(JumpMagnetPower, magnet: true));
        clips.Add(BoardJump(JumpHoverboardA, magnet: false, spin: 0f, flip: 0f));
        clips.Add(BoardJump(JumpHoverboardB, magnet: false, spin: 180f, flip: 0f));
        clips.Add(BoardJump(JumpHoverboardMagnet, magnet: true, spin: 0f, flip: 0f));
        clips.Add(BoardJump(JumpHoverboardPower, magnet: false, spin: 0f, flip: 180f));
        clips.Add(BoardJump(JumpHoverboardMagnetPower, magnet: true, spin: 180f, flip: 0f));
    }

    /// <summary>Push-off from one leg with the other knee driven up, then a tuck held to the apex.</summary>
    private static AnimationClip Jump(string name, bool mirror, bool magnet)
    {
        var push = Run(0.2f).M(Hips, 0f, 0.02f, 0f)
            .R(UpperLegL, -75f, 0f, -4f).R(LowerLegL, 100f)
            .R(UpperLegR, 25f, 0f, 4f).R(LowerLegR, 15f).R(FootR, 30f)
            .R(UpperArmL, 30f, 0f, -20f).R(UpperArmR, -120f, 0f, 20f).R(LowerArmR, -30f)
            .R(Spine, 12f).R(Neck, -16f);
        // A little over halfway from push-off to tuck, with the arms then posed separately so that
        // both are up.
        var rise = Pose.Mix(push, Tuck, 0.55f).Both(UpperArmL, -110f, 0f, -35f).Both(LowerArmL, -40f);
        Pose Side(Pose pose)
        {
            // Mirror first, magnet second: the B variant swaps the push-off leg, but the magnet
            // has to stay in the left hand.
            var sided = mirror ? pose.Mirror() : pose;
            return magnet ? WithMagnet(sided) : sided;
        }

        return ClipMaker.Keys(name, 2.1f, WrapMode.Once, Ease.InOut,
            (0f, Side(Run(0.1f))), (0.35f, Side(push)), (1.0f, Side(rise)), (1.6f, Side(Tuck)), (2.1f, Side(Tuck.Add(Spine, 4f))));
    }

    /// <summary>Sneaker jump: a looping front somersault, kept until the landing.</summary>
    private static AnimationClip PowerJump(string name, bool magnet)
    {
        Pose At(float degrees) => magnet ? WithMagnet(Tuck.R(Hips, degrees)) : Tuck.R(Hips, degrees);
        // Quarter-turn keys keep the direction of the turn clear; with keys at 0 and 360 degrees
        // alone, start and end would be the same orientation. Linear easing holds a steady 150
        // degrees per second, where an eased curve would slow down at each key. The last key
        // matches the first, so the loop has no visible seam.
        return ClipMaker.Keys(name, 2.4f, WrapMode.Loop, Ease.Linear,
            (0f, At(0f)), (0.6f, At(90f)), (1.2f, At(180f)), (1.8f, At(270f)), (2.4f, At(360f)));
    }

    /// <summary>Board ollie: crouch, pop with the knees tucked and the board following the feet; optional spin or flip of the board.</summary>
    private static AnimationClip BoardJump(string name, bool magnet, float spin, float flip)
    {
        Pose P(Pose pose) => magnet ? WithMagnet(pose) : pose;
        var crouch = Board().M(Hips, 0f, -0.12f, 0f).Add(UpperLegL, -30f).Add(LowerLegL, 50f).Add(UpperLegR, -30f).Add(LowerLegR, 50f);
        // The board is lifted along with the tucked feet and has done half its turn here, the rest
        // by the next key. With spin 180 it stands at 90 degrees at 0.9 s and at 180 at 1.5 s.
        var pop = Board().M(Hips, 0f, 0.05f, 0f).R(UpperLegL, -75f, 0f, -8f).R(LowerLegL, 110f).R(UpperLegR, -55f, 0f, 8f).R(LowerLegR, 100f)
            .Both(UpperArmL, -60f, 0f, -70f).M(BoneHoverboard, 0f, 0.32f, 0f).R(BoneHoverboard, flip * 0.5f, spin * 0.5f, 0f);
        var top = pop.M(BoneHoverboard, 0f, 0.36f, 0f).R(BoneHoverboard, flip, spin, 0f).Add(Spine, 6f);
        return ClipMaker.Keys(name, 2.1f, WrapMode.Once, Ease.InOut,
            (0f, P(Board())), (0.35f, P(crouch)), (0.9f, P(pop)), (1.5f, P(top)), (2.1f, P(top.R(BoneHoverboard, flip, spin, 0f))));
    }

    private static void AddFalls(List<AnimationClip> clips)
    {
        // Fall adds no magnet itself, so callers pass poses that already carry it.
        clips.Add(Fall(FallNormal, Tuck, LandingReady));
        clips.Add(Fall(FallMagnet, WithMagnet(Tuck), WithMagnet(LandingReady)));
        var boardAir = Board().M(Hips, 0f, 0.04f, 0f).Add(UpperLegL, -25f).Add(LowerLegL, 35f).Add(UpperLegR, -25f).Add(LowerLegR, 35f)
            .M(BoneHoverboard, 0f, 0.3f, 0f);
        clips.Add(Fall(FallHoverboard, boardAir, Board()));
        clips.Add(Fall(FallHoverboardMagnet, WithMagnet(boardAir), WithMagnet(Board())));

        // Flights end in a flailing drop that opens into the landing stance.
        var flail = LandingReady.Both(UpperArmL, -150f, 0f, -40f).Both(LowerArmL, -20f).R(Neck, -25f);
        // The flight falls have no magnet versions: RunnerClipChoices.FlightEnd gives the plain
        // and magnet styles of a flight the same clip.
        clips.Add(ClipMaker.Keys(FallJetpack, 1.5f, WrapMode.Once, Ease.InOut,
            (0f, Fly()), (0.5f, Pose.Mix(Fly(), flail, 0.6f)), (1.0f, flail), (1.5f, LandingReady)));
        clips.Add(ClipMaker.Keys(FallHoverbike, 1.5f, WrapMode.Once, Ease.InOut,
            (0f, Hang()), (0.6f, flail), (1.5f, LandingReady)));
        clips.Add(ClipMaker.Keys(FallTrampoline, 1.5f, WrapMode.Once, Ease.InOut,
            (0f, Spread), (0.7f, Pose.Mix(Spread, flail, 0.5f)), (1.5f, LandingReady)));
    }

    /// <summary>From the apex pose the legs open and reach for the ground.</summary>
    private static AnimationClip Fall(string name, Pose apex, Pose landing) =>
        ClipMaker.Keys(name, 1.05f, WrapMode.Once, Ease.InOut,
            (0f, apex), (0.45f, Pose.Mix(apex, landing, 0.6f)), (1.05f, landing));
}
