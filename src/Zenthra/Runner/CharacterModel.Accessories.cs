/*
 * Builds the head and back accessories of a character as separate objects, so that each can swing
 * by itself instead of being fixed to the body mesh. BuildAccessories picks the parts from the
 * look, BuildCap and BuildBackpack shape the geometry around a pivot, and Accessory hangs it on a
 * bone and returns the spring for tuning. The rig must already be built under the root, because
 * the parts attach to bones found by name; a missing bone means the part is left out.
 * CharacterFactory calls this last, after the clips are added.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using static Zenthra.Runner.HumanBones;

namespace Zenthra.Runner;

internal static partial class CharacterModel
{
    /// <summary>Name of the cap's pivot object on the head bone.</summary>
    public const string CapName = "Cap";

    /// <summary>Name of the backpack's pivot object on the chest bone.</summary>
    public const string BackpackName = "Backpack";

    /// <summary>
    /// The worn parts that swing on their own: the cap on the head and the backpack on the chest, each
    /// a pivot object with an <see cref="AccessorySpring"/> and its mesh on a child. Built after the
    /// animation player so the springs read the pose of the same frame.
    /// </summary>
    public static void BuildAccessories(GameWorld world, GameObject root, CharacterLook look, RigProportions p)
    {
        // WearsCap covers just the three hat styles BuildCap can shape; a headband, mask or ears
        // gets no pivot object here.
        if (look.WearsCap && root.FindDescendant(Head) is { } head)
        {
            var r = p.HeadRadius;
            var spring = Accessory(world, head, CapName, new Vector3(0f, r * 0.95f, 0.01f), BuildCap(look, r), $"{look.Code}.cap");
            // Below 1, the damping ratio lets the part overshoot before it settles. The cap is
            // stiffer and more damped than the backpack, and its swing limit is 6 degrees against
            // 14.
            spring.Frequency = 6f;
            spring.DampingRatio = 0.5f;
            spring.Arm = new Vector3(0f, r * 0.6f, 0f);
            spring.SwingPerMetre = 0.25f;
            spring.MaxSwingDegrees = 6f;
            spring.BouncePerMetre = 0.03f;
            spring.MaxBounce = 0.015f;
            spring.MaxPress = 0.003f;
        }

        if (look.Backpack != BackpackStyle.None && root.FindDescendant(Chest) is { } chest)
        {
            // Lengthwise sizes scale with height relative to 1.45 m, CharacterLook's default: a
            // 1.3 m figure gets k of about 0.9. Sideways and depth sizes use the rig width
            // instead.
            var k = look.Height / 1.45f;
            var spring = Accessory(world, chest, BackpackName, new Vector3(0f, p.ChestHeight * 0.92f, -0.1f * p.Width), BuildBackpack(look, p), $"{look.Code}.backpack");
            spring.Frequency = 4.5f;
            spring.DampingRatio = 0.35f;
            // The arm points down and back, since the pack hangs below its pivot; the cap's arm
            // points up.
            spring.Arm = new Vector3(0f, -0.15f * k, -0.05f * p.Width);
            spring.SwingPerMetre = 0.5f;
            spring.MaxSwingDegrees = 14f;
            spring.BouncePerMetre = 0.06f;
            spring.MaxBounce = 0.025f;
            spring.MaxPress = 0.02f;
            // The lookup may give null, which is passed on as it is.
            spring.HiddenWhileWorn = root.FindDescendant(BoneJetpack);
        }
    }

    /// <summary>
    /// The holder keeps the fixed offset from the bone and the child carries the mesh with no
    /// offset of its own, so the mesh must be modelled relative to the pivot, not the bone.
    /// </summary>
    private static AccessorySpring Accessory(GameWorld world, GameObject bone, string name, Vector3 pivot, MeshBuilder mesh, string meshName)
    {
        var holder = world.CreateObject(name, bone);
        holder.Transform.LocalPosition = pivot;
        var body = world.CreateObject("Mesh", holder);
        body.AddBehaviour<MeshRenderer>().Mesh = mesh.Build(meshName);
        var spring = holder.AddBehaviour<AccessorySpring>();
        spring.Body = body;
        return spring;
    }

    /// <summary>The cap around the head centre: a crown, a peak and a button on top.</summary>
    private static MeshBuilder BuildCap(CharacterLook look, float r)
    {
        var cap = new MeshBuilder();
        var hat = look.HatColor;
        switch (look.Hat)
        {
            case HatStyle.CapBackwards:
            case HatStyle.CapForward:
                // Characters face +z, so the sign puts the peak in front or behind and mirrors its
                // tilt to match.
                var peak = look.Hat == HatStyle.CapForward ? 1f : -1f;
                cap.AddSphere(r * 1.07f, 10, 4, hat, MeshBuilder.Place(new Vector3(0f, r * 0.3f, -r * 0.05f), default, new Vector3(0.95f, 0.75f, 1f)));
                cap.AddBox(new Vector3(r * 1.1f, r * 0.1f, r * 0.75f), Darker(hat, 0.8f), MeshBuilder.Place(new Vector3(0f, r * 0.4f, peak * r * 1.15f), new Vector3(peak * 8f, 0f, 0f)));
                // The crown's top lies near 0.3r + 0.75 × 1.07r ≈ 1.10r, so a button centred at
                // 1.08r sits half sunk in it.
                cap.AddSphere(r * 0.13f, 6, 3, Darker(hat, 0.8f), Matrix4x4.CreateTranslation(0f, r * 1.08f, -r * 0.05f));
                break;
            case HatStyle.GuardCap:
                cap.AddCylinder(r * 1.02f, r * 0.38f, 10, hat, Matrix4x4.CreateTranslation(0f, r * 0.55f, 0f));
                cap.AddCylinder(r * 1.18f, r * 0.16f, 10, hat, MeshBuilder.Place(new Vector3(0f, r * 0.86f, -r * 0.05f), new Vector3(-6f, 0f, 0f)));
                // Slightly wider than the 1.02r wall, so the band shows outside it rather than
                // being buried.
                cap.AddCylinder(r * 1.05f, r * 0.1f, 10, Color.Black, Matrix4x4.CreateTranslation(0f, r * 0.4f, 0f));
                cap.AddBox(new Vector3(0f, r * 0.36f, r * 1.1f), new Vector3(r * 1.2f, r * 0.08f, r * 0.6f), Color.Black);
                cap.AddBox(new Vector3(0f, r * 0.7f, r * 1.03f), new Vector3(r * 0.3f, r * 0.3f, 0.02f), look.Accent);
                break;
        }

        return cap;
    }

    /// <summary>The pack hanging from its pivot at the top of the back, with straps over the shoulders.</summary>
    private static MeshBuilder BuildBackpack(CharacterLook look, RigProportions p)
    {
        var pack = new MeshBuilder();
        var w = p.Width;
        var k = look.Height / 1.45f;
        var color = look.BackpackColor;
        var trim = Darker(color, 0.7f);
        var chestFront = 0.2f * w;
        // The pivot is at 0.92 of the chest height, so adding 0.08 reaches the chest's top; the
        // extra 12 mm lifts the straps clear of it.
        var shoulderTop = (p.ChestHeight * 0.08f) + 0.012f;
        if (look.Backpack == BackpackStyle.Daypack)
        {
            pack.AddBox(new Vector3(0f, -0.14f * k, -0.065f * w), new Vector3(0.25f * w, 0.3f * k, 0.13f * w), color);
            pack.AddBox(new Vector3(0f, -0.2f * k, -0.14f * w), new Vector3(0.19f * w, 0.13f * k, 0.04f * w), trim);
            pack.AddBox(new Vector3(0f, 0.005f, -0.065f * w), new Vector3(0.22f * w, 0.025f, 0.12f * w), trim);
            pack.AddBox(new Vector3(0f, 0.025f, -0.065f * w), new Vector3(0.08f * w, 0.02f, 0.02f), trim);
        }
        else
        {
            pack.AddBox(new Vector3(0f, -0.1f * k, -0.04f * w), new Vector3(0.21f * w, 0.23f * k, 0.075f * w), color);
            pack.AddCylinder(0.03f * w, 0.14f * k, 6, look.Accent, Matrix4x4.CreateTranslation(0.085f * w, -0.14f * k, -0.09f * w));
            pack.AddBox(new Vector3(0f, -0.03f * k, -0.082f * w), new Vector3(0.15f * w, 0.012f, 0.012f), trim);
            pack.AddBox(new Vector3(0f, -0.09f * k, -0.082f * w), new Vector3(0.15f * w, 0.012f, 0.012f), trim);
        }

        // Each strap is one piece over the shoulder and one down the chest, in the pack's own
        // mesh, so they swing with it.
        foreach (var x in new[] { -0.085f * w, 0.085f * w })
        {
            pack.AddBox(new Vector3(x, shoulderTop, chestFront * 0.45f), new Vector3(0.045f * w, 0.02f, chestFront * 1.05f), trim);
            pack.AddBox(new Vector3(x, -0.075f * k, chestFront + 0.006f), new Vector3(0.04f * w, 0.17f * k, 0.012f), trim);
        }

        return pack;
    }
}
