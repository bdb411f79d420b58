using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;

namespace Zenthra.Runner.PowerUps;

/// <summary>Where a prop hangs on one skeleton family: its bone and its pose and scale on it.</summary>
public sealed record PropRule(string CodeBody, string Bone, Vector3 LocalPoint, Vector3 LocalAngle, Vector3 LocalScale);

/// <summary>An attachable prop: its mesh and one rule per skeleton family that can carry it.</summary>
public sealed record PropTemplate(MeshData Mesh, IReadOnlyList<PropRule> Rules);

/// <summary>
/// Props on the runner's bones. A prop is attached by name ("ShoeLeft", "Magnet", "Skis"…) under
/// the bone its rule names and removed again by name. The first attachment builds the prop; later
/// ones show the same object again, so switching power-ups on and off in play allocates nothing.
/// </summary>
public static class RunnerProps
{
    public const string ShoeLeft = "ShoeLeft";
    public const string ShoeRight = "ShoeRight";
    public const string Magnet = "Magnet";
    public const string Jetpack = "Rocket";
    public const string Cable = "Cable";
    public const string Hoverboard = "Skis";
    public const string Parasol = "Parasol";

    /// <summary>Every prop name a continue strips.</summary>
    public static readonly string[] All = [Hoverboard, ShoeLeft, ShoeRight, Magnet, Jetpack, Parasol, Cable];

    private static readonly PropTemplate ShoeLeftProp = Single(PropModels.Shoe, HumanBones.BoneShoeL, Vector3.Zero);
    private static readonly PropTemplate ShoeRightProp = Single(PropModels.Shoe, HumanBones.BoneShoeR, Vector3.Zero);
    private static readonly PropTemplate MagnetProp = Single(PropModels.Magnet, HumanBones.BoneMagnet, new Vector3(0f, -0.04f, 0.06f));
    private static readonly PropTemplate JetpackProp = Single(PropModels.Jetpack, HumanBones.BoneJetpack, new Vector3(0f, 0f, -0.04f));
    private static readonly PropTemplate CableProp = Single(PropModels.Cable, HumanBones.BoneHoverbike, new Vector3(0.1f, 0.02f, 0f));
    private static readonly PropTemplate HoverboardProp = Single(HoverboardModel.MeshFor(HoverboardModel.DefaultCode), HumanBones.BoneHoverboard, Vector3.Zero);

    private static PropTemplate Single(MeshData mesh, string bone, Vector3 point, Vector3 angle = default) =>
        new(mesh, [new PropRule(HumanBones.CodeBody, bone, point, angle, Vector3.One)]);

    /// <summary>The prop template of a name on the shared rig, or null for a name that has none (the parasol).</summary>
    public static PropTemplate? TemplateOf(string name) => name switch
    {
        ShoeLeft => ShoeLeftProp,
        ShoeRight => ShoeRightProp,
        Magnet => MagnetProp,
        Jetpack => JetpackProp,
        Cable => CableProp,
        Hoverboard => HoverboardProp,
        _ => null,
    };

    /// <summary>
    /// Builds every prop of the rig once, hidden, so that the first power-up of a run only shows its
    /// prop. Called when the runner is made, behind the menu.
    /// </summary>
    public static void Prepare(GameObject root, string codeBody)
    {
        foreach (var name in All)
        {
            if (TemplateOf(name) is { } template && SetModelUseItem(root, codeBody, template, name, true) is { } prop)
            {
                prop.SetActive(false);
            }
        }
    }

    /// <summary>Attaches the prop of <paramref name="name"/> (see <see cref="TemplateOf"/>); null when it has none.</summary>
    public static GameObject? Attach(GameObject root, string codeBody, string name) =>
        TemplateOf(name) is { } template ? SetModelUseItem(root, codeBody, template, name, true) : null;

    /// <summary>
    /// Attaches <paramref name="template"/> as <paramref name="name"/> to the character under
    /// <paramref name="root"/> by the first rule of its skeleton family <paramref name="codeBody"/>:
    /// under the rule's bone at its local pose, its scale multiplied by the rule's when
    /// <paramref name="autoScale"/>. Null when no rule fits or the bone is missing.
    /// </summary>
    public static GameObject? SetModelUseItem(GameObject root, string codeBody, PropTemplate template, string name, bool autoScale)
    {
        PropRule? rule = null;
        var rules = template.Rules;
        for (var i = 0; i < rules.Count; i++)
        {
            // Indexed: a foreach over the read-only list boxes an enumerator on every power-up pickup.
            var candidate = rules[i];
            if (candidate.CodeBody == codeBody)
            {
                rule = candidate;
                break;
            }
        }

        if (rule is null || root.FindDescendant(rule.Bone) is not { } bone)
        {
            return null;
        }

        var prop = bone.FindChild(name);
        if (prop is null)
        {
            prop = root.World.CreateObject(name, bone);
            prop.AddBehaviour<MeshRenderer>().Mesh = template.Mesh;
            if (name == Hoverboard)
            {
                // The deck is longer than the runner's disc; hidden with the board.
                Zenthra.World.Look.BlobShadow.Attach(prop, 1.4f);
            }
        }

        prop.Transform.LocalPosition = rule.LocalPoint;
        prop.Transform.LocalEulerAngles = rule.LocalAngle;
        prop.Transform.LocalScale = autoScale ? rule.LocalScale : Vector3.One;
        prop.SetActive(true);
        return prop;
    }

    /// <summary>Takes the prop named <paramref name="name"/> off the character (it is kept, hidden, for the next time); nothing when absent.</summary>
    public static void RemoveModelUseItem(GameObject root, string name)
    {
        if (root.FindDescendant(name) is { } prop)
        {
            prop.SetActive(false);
        }
    }

    /// <summary>Hides the prop named <paramref name="name"/> and returns it; null when absent.</summary>
    public static GameObject? HideModelUseItem(GameObject root, string name)
    {
        var prop = root.FindDescendant(name);
        prop?.SetActive(false);
        return prop;
    }

    /// <summary>Whether the prop named <paramref name="name"/> is on and shown.</summary>
    public static bool IsShown(GameObject root, string name) => root.FindDescendant(name) is { ActiveSelf: true };
}
