/*
 * Derives a figure's bone lengths from its look in one pure calculation: height scales the
 * lengths, build scales the widths on top, and the head follows a gentler curve.
 */
namespace Zenthra.Runner;

/// <summary>Bone lengths in metres for a look, from a 1.45 m base figure scaled to its height and build.</summary>
internal readonly record struct RigProportions(
    float HipHeight, float HipHalfWidth, float Thigh, float Shin, float Ankle,
    float Lumbar, float Belly, float ChestHeight, float ShoulderHalfWidth, float NeckLength, float HeadRadius,
    float UpperArm, float Forearm, float Width)
{
    public static RigProportions For(CharacterLook look)
    {
        var k = look.Height / 1.45f;
        // Build reaches only the hip, shoulder and overall widths, so a stouter look keeps its
        // limb lengths.
        var w = k * look.Build;
        // The square root damps height: at k = 0.81 limbs shrink to 81%, the head only to 90%.
        var head = 0.125f * look.HeadScale * MathF.Sqrt(k);
        var thigh = 0.33f * k;
        var shin = 0.31f * k;
        var ankle = 0.06f * k;
        // Hip height is the sum of the leg parts, 0.70 m at k = 1, so a straight leg exactly spans
        // it.
        return new RigProportions(
            HipHeight: thigh + shin + ankle,
            HipHalfWidth: 0.085f * w,
            Thigh: thigh,
            Shin: shin,
            Ankle: ankle,
            Lumbar: 0.08f * k,
            Belly: 0.16f * k,
            ChestHeight: 0.2f * k,
            ShoulderHalfWidth: 0.175f * w,
            NeckLength: 0.06f * k,
            HeadRadius: head,
            UpperArm: 0.24f * k,
            Forearm: 0.21f * k,
            Width: w);
    }
}
