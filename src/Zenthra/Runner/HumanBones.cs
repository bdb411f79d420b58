namespace Zenthra.Runner;

/// <summary>
/// Bone names of the shared humanoid rig (skeleton family "N01"). Limb bones point down their
/// parent's −y; a positive x rotation swings a hanging limb backwards and tips the trunk forwards,
/// a positive z rotation swings a hanging limb towards +x (the runner's right).
/// </summary>
public static class HumanBones
{
    /// <summary>The skeleton family code of this rig, used by item attachment rules.</summary>
    public const string CodeBody = "N01";

    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm_L";
    public const string LowerArmL = "LowerArm_L";
    public const string HandL = "Hand_L";
    public const string UpperArmR = "UpperArm_R";
    public const string LowerArmR = "LowerArm_R";
    public const string HandR = "Hand_R";
    public const string UpperLegL = "UpperLeg_L";
    public const string LowerLegL = "LowerLeg_L";
    public const string FootL = "Foot_L";
    public const string UpperLegR = "UpperLeg_R";
    public const string LowerLegR = "LowerLeg_R";
    public const string FootR = "Foot_R";

    /// <summary>Attachment bone of the hoverboard, under the rig root at sole height; clips tilt and spin it.</summary>
    public const string BoneHoverboard = "BoneSkis";

    /// <summary>Attachment bones of the high-jump sneakers, on each foot.</summary>
    public const string BoneShoeL = "BoneShoe_L";
    public const string BoneShoeR = "BoneShoe_R";

    /// <summary>Attachment bone of the coin magnet, in the left hand.</summary>
    public const string BoneMagnet = "BoneMagnet";

    /// <summary>Attachment bone of the jetpack, on the back of the chest.</summary>
    public const string BoneJetpack = "BoneJetpack";

    /// <summary>Attachment bone of the cable grip, in the right hand.</summary>
    public const string BoneHoverbike = "BoneCable";

    /// <summary>Every animated bone, parents before children.</summary>
    public static readonly string[] Animated =
    [
        Hips, Spine, Chest, Neck, Head,
        UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR,
        UpperLegL, LowerLegL, FootL, UpperLegR, LowerLegR, FootR,
        BoneHoverboard,
    ];

    /// <summary>The mirror partner of a bone ("_L" and "_R" swapped), or the bone itself.</summary>
    public static string Mirror(string bone) =>
        bone.EndsWith("_L", StringComparison.Ordinal) ? string.Concat(bone.AsSpan(0, bone.Length - 2), "_R")
        : bone.EndsWith("_R", StringComparison.Ordinal) ? string.Concat(bone.AsSpan(0, bone.Length - 2), "_L")
        : bone;
}
