using System.Numerics;
using Zenthra.Engine.Core;
using static Zenthra.Runner.HumanBones;

namespace Zenthra.Runner;

/// <summary>
/// Builds the humanoid bone tree under a root object: the root stands on the ground at its origin
/// facing +z; every bone rests unrotated, so clip rotations read the same on every figure.
/// </summary>
internal static class HumanRig
{
    /// <summary>Height of the hoverboard's deck above the ground while it hovers (metres).</summary>
    public const float BoardDeckHeight = 0.12f;

    public static void Build(GameWorld world, GameObject root, RigProportions p)
    {
        GameObject Bone(string name, GameObject parent, float x, float y, float z)
        {
            var bone = world.CreateObject(name, parent);
            bone.Transform.LocalPosition = new Vector3(x, y, z);
            return bone;
        }

        var hips = Bone(Hips, root, 0f, p.HipHeight, 0f);
        var spine = Bone(Spine, hips, 0f, p.Lumbar, 0f);
        var chest = Bone(Chest, spine, 0f, p.Belly, 0f);
        var neck = Bone(Neck, chest, 0f, p.ChestHeight, 0f);
        Bone(Head, neck, 0f, p.NeckLength, 0f);
        Bone(BoneJetpack, chest, 0f, p.ChestHeight * 0.5f, -0.11f * p.Width);

        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upperArm = Bone($"UpperArm_{side}", chest, sign * p.ShoulderHalfWidth, p.ChestHeight * 0.86f, 0f);
            var lowerArm = Bone($"LowerArm_{side}", upperArm, 0f, -p.UpperArm, 0f);
            var hand = Bone($"Hand_{side}", lowerArm, 0f, -p.Forearm, 0f);
            Bone(side == "L" ? BoneMagnet : BoneHoverbike, hand, 0f, -0.05f, 0.02f);

            var upperLeg = Bone($"UpperLeg_{side}", hips, sign * p.HipHalfWidth, 0f, 0f);
            var lowerLeg = Bone($"LowerLeg_{side}", upperLeg, 0f, -p.Thigh, 0f);
            var foot = Bone($"Foot_{side}", lowerLeg, 0f, -p.Shin, 0f);
            Bone($"BoneShoe_{side}", foot, 0f, -p.Ankle, 0.03f);
        }

        Bone(BoneHoverboard, root, 0f, BoardDeckHeight, 0f);
    }
}
