using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner;

namespace Zenthra.Progression;

/// <summary>How an item sits on one skeleton family: the bone and the local pose (Euler degrees) and scale.</summary>
public sealed record AttachRule(string CodeBody, string Bone, Vector3 LocalPoint, Vector3 LocalAngle, Vector3 LocalScale);

/// <summary>
/// Attaching item models (a board, a jetpack, a magnet…) to a character's skeleton by the item's
/// rules: the first rule for the character's skeleton family names the bone and the pose. An item
/// without a rule for the family, or a character without the bone, gets nothing attached.
/// </summary>
public static class Attachments
{
    /// <summary>The hoverboard under the feet of the shared rig.</summary>
    public static IReadOnlyList<AttachRule> Hoverboard { get; } =
        [new(HumanBones.CodeBody, HumanBones.BoneHoverboard, Vector3.Zero, Vector3.Zero, Vector3.One)];

    /// <summary>
    /// Attaches a copy made by <paramref name="create"/> to the bone of the first rule for
    /// <paramref name="codeBody"/>, names it <paramref name="name"/> and poses it; with
    /// <paramref name="autoScale"/> its scale is multiplied by the rule's. Answers the copy or null.
    /// </summary>
    public static GameObject? Attach(GameObject character, string codeBody, IReadOnlyList<AttachRule> rules, Func<GameObject, GameObject> create, string name, bool autoScale)
    {
        AttachRule? rule = null;
        foreach (var candidate in rules)
        {
            if (candidate.CodeBody == codeBody)
            {
                rule = candidate;
                break;
            }
        }

        if (rule is null || character.FindDescendant(rule.Bone) is not { } bone)
        {
            return null;
        }

        var item = create(bone);
        item.Name = name;
        item.Transform.LocalPosition = rule.LocalPoint;
        item.Transform.LocalRotation = EulerAngles.ToQuaternion(rule.LocalAngle);
        if (autoScale)
        {
            item.Transform.LocalScale *= rule.LocalScale;
        }

        return item;
    }

    /// <summary>Destroys the descendant named <paramref name="name"/>, if any.</summary>
    public static void Remove(GameObject character, string name)
    {
        if (character.FindDescendant(name) is { } item)
        {
            character.World.Destroy(item);
        }
    }

    /// <summary>Hides the descendant named <paramref name="name"/> and answers it (null when absent).</summary>
    public static GameObject? Hide(GameObject character, string name)
    {
        var item = character.FindDescendant(name);
        item?.SetActive(false);
        return item;
    }
}
