/*
 * Turns a look and its proportions into one mesh per bone. Build hands the trunk, arm and leg
 * methods a function that returns a bone's builder, and gives AddHead the Head builder directly.
 * They add coloured shapes in each bone's own space, and only when all have run does Build make
 * the meshes and attach them to the skeleton under root. Several methods may add to the same bone,
 * as they get the same builder back. Shapes overlap on purpose, at joints to hide gaps and in
 * layers so that the outer one shows.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using static Zenthra.Runner.HumanBones;

namespace Zenthra.Runner;

/// <summary>
/// The low-poly body of a look: one merged, vertex-coloured mesh per bone, on a child object
/// "Mesh" of the bone so that mesh placement never moves the bones below. About 1,000 vertices
/// per figure (8-sided limbs, a 10 × 6 head).
/// </summary>
internal static partial class CharacterModel
{
    private const int LimbSides = 8;

    /// <summary>
    /// The skeleton must already exist under root, with bones named as in the keys used here. Each
    /// call creates new "Mesh" objects and removes none.
    /// </summary>
    public static void Build(GameWorld world, GameObject root, CharacterLook look, RigProportions p)
    {
        var parts = new Dictionary<string, MeshBuilder>(StringComparer.Ordinal);
        // Makes a bone's builder on first request, so a bone nobody asks for gets no mesh object.
        MeshBuilder Part(string bone)
        {
            if (!parts.TryGetValue(bone, out var builder))
            {
                builder = new MeshBuilder();
                parts[bone] = builder;
            }

            return builder;
        }

        AddTrunk(Part, look, p);
        AddHead(Part(Head), look, p);
        AddArms(Part, look, p);
        AddLegs(Part, look, p);

        foreach (var (bone, builder) in parts)
        {
            var boneObject = root.FindDescendant(bone);
            if (boneObject is null)
            {
                // A rig without this bone loses only that part; the rest of the figure is still
                // built.
                continue;
            }

            var meshObject = world.CreateObject("Mesh", boneObject);
            meshObject.AddBehaviour<MeshRenderer>().Mesh = builder.Build($"{look.Code}.{bone}");
        }
    }

    /// <summary>A limb segment hanging from its bone origin down −y.</summary>
    private static void Limb(MeshBuilder builder, float length, float radiusTop, float radiusBottom, Color color, float overlap = 0.02f)
    {
        // The two radii are only averaged, so the limb is a straight cylinder: 0.05 and 0.043 give
        // 0.0465 throughout.
        var radius = (radiusTop + radiusBottom) * 0.5f;
        // The cylinder is centred on the segment, so the default overlap of 0.02 sticks out 0.01
        // past each end and covers the joint when it bends.
        var height = length + overlap;
        var taper = Matrix4x4.CreateScale(1f, 1f, 0.9f) * Matrix4x4.CreateTranslation(0f, -length * 0.5f, 0f);
        builder.AddCylinder(radius, height, LimbSides, color, taper);
    }

    private static void AddTrunk(Func<string, MeshBuilder> part, CharacterLook look, RigProportions p)
    {
        var w = p.Width;
        var top = look.Top;
        var bottom = look.Bottom;

        // Pelvis with a belt line, then belly and chest tapering to the shoulders.
        var hips = part(Hips);
        hips.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.27f * w, 0.15f, 0.17f * w), bottom);
        // The belt is 0.0025 w proud on each side and tops out at 0.08, against 0.075 for the
        // pelvis, so no faces coincide.
        hips.AddBox(new Vector3(0f, 0.065f, 0f), new Vector3(0.275f * w, 0.03f, 0.175f * w), Darker(bottom, 0.6f));
        if (look.BottomStyle == BottomStyle.Skirt)
        {
            // The skirt belongs to the hips, reaching from 0.01 above to 0.19 below their origin,
            // so it does not swing with the thighs.
            hips.AddCylinder(0.18f * w, 0.2f, LimbSides, bottom, MeshBuilder.Place(new Vector3(0f, -0.09f, 0f), default, new Vector3(1f, 1f, 0.8f)));
        }

        var spine = part(Spine);
        spine.AddBox(new Vector3(0f, p.Belly * 0.5f, 0f), new Vector3(0.25f * w, p.Belly + 0.02f, 0.16f * w), top);

        var chest = part(Chest);
        chest.AddBox(new Vector3(0f, p.ChestHeight * 0.48f, 0.005f), new Vector3(0.31f * w, p.ChestHeight, 0.19f * w), top);
        chest.AddBox(new Vector3(0f, p.ChestHeight * 0.45f, 0.1f * w), new Vector3(0.06f * w, p.ChestHeight * 0.7f, 0.01f), look.Accent);
        // The shoulder balls belong to the chest, not the arms, so they stay put and fill the
        // joint while the arms swing.
        chest.AddSphere(0.062f * w, 8, 4, Sleeve(look), Matrix4x4.CreateTranslation(-p.ShoulderHalfWidth, p.ChestHeight * 0.86f, 0f));
        chest.AddSphere(0.062f * w, 8, 4, Sleeve(look), Matrix4x4.CreateTranslation(p.ShoulderHalfWidth, p.ChestHeight * 0.86f, 0f));
        if (look.TopStyle == TopStyle.Hoodie)
        {
            chest.AddBox(new Vector3(0f, p.ChestHeight * 0.95f, -0.09f * w), new Vector3(0.2f * w, 0.09f, 0.07f), Darker(top, 0.85f));
        }

        if (look.TopStyle == TopStyle.Jacket)
        {
            chest.AddBox(new Vector3(0f, p.ChestHeight * 0.98f, 0f), new Vector3(0.27f * w, 0.05f, 0.2f * w), look.Accent);
        }

        if (look.TopStyle == TopStyle.Vest)
        {
            // The vest sits over the shirt, open at the arms, with two reflective bands.
            var vest = look.Accent;
            spine.AddBox(new Vector3(0f, p.Belly * 0.5f, 0f), new Vector3(0.265f * w, p.Belly + 0.03f, 0.175f * w), vest);
            // Narrower than the shirt (0.285 against 0.31) but deeper (0.205 against 0.19), so the
            // vest shows at front and back while the shirt shows at the sides. It also covers the
            // accent strip; the bands are larger again to stay visible.
            chest.AddBox(new Vector3(0f, p.ChestHeight * 0.45f, 0.005f), new Vector3(0.285f * w, p.ChestHeight * 0.9f, 0.205f * w), vest);
            chest.AddBox(new Vector3(0f, p.ChestHeight * 0.22f, 0.005f), new Vector3(0.29f * w, 0.035f, 0.21f * w), Reflective);
            chest.AddBox(new Vector3(0f, p.ChestHeight * 0.55f, 0.005f), new Vector3(0.29f * w, 0.035f, 0.21f * w), Reflective);
            chest.AddBox(new Vector3(-0.07f * w, p.ChestHeight * 0.75f, 0.106f * w), new Vector3(0.05f, 0.05f, 0.01f), new Color(235, 195, 60));
        }

        if (look.Jewellery)
        {
            chest.AddCylinder(0.11f * w, 0.05f, 10, look.Accent, MeshBuilder.Place(new Vector3(0f, p.ChestHeight * 0.93f, 0.01f), new Vector3(-12f, 0f, 0f)));
        }

        // The extra 0.04 pushes the neck 0.02 past each end, into chest and head.
        part(Neck).AddCylinder(0.045f * w, p.NeckLength + 0.04f, 6, look.Skin, Matrix4x4.CreateTranslation(0f, p.NeckLength * 0.5f, 0f));
    }

    private static void AddArms(Func<string, MeshBuilder> part, CharacterLook look, RigProportions p)
    {
        var w = p.Width;
        var sleeve = Sleeve(look);
        // Hoodie, jacket and vest have long sleeves; otherwise the forearm is bare. With a tank
        // top Sleeve already returns skin, so the whole arm is bare.
        var forearm = look.TopStyle is TopStyle.Hoodie or TopStyle.Jacket or TopStyle.Vest ? sleeve : look.Skin;
        foreach (var side in new[] { "_L", "_R" })
        {
            Limb(part("UpperArm" + side), p.UpperArm, 0.05f * w, 0.043f * w, sleeve);
            Limb(part("LowerArm" + side), p.Forearm, 0.042f * w, 0.036f * w, forearm);
            if (look.TopStyle is TopStyle.Hoodie or TopStyle.Jacket)
            {
                part("LowerArm" + side).AddCylinder(0.044f * w, 0.03f, LimbSides, look.Accent, Matrix4x4.CreateTranslation(0f, -p.Forearm + 0.02f, 0f));
            }

            if (look.Jewellery)
            {
                part("LowerArm" + side).AddCylinder(0.043f * w, 0.04f, LimbSides, look.Accent, Matrix4x4.CreateTranslation(0f, -p.Forearm * 0.7f, 0f));
            }

            part("Hand" + side).AddBox(new Vector3(0f, -0.045f, 0.005f), new Vector3(0.055f * w, 0.09f, 0.07f * w), look.Skin);
        }
    }

    private static void AddLegs(Func<string, MeshBuilder> part, CharacterLook look, RigProportions p)
    {
        var w = p.Width;
        // Only trousers colour the shin, and only a skirt bares the thigh, so shorts give a
        // coloured thigh over a bare shin.
        var shin = look.BottomStyle == BottomStyle.Trousers ? look.Bottom : look.Skin;
        var thighTop = look.BottomStyle == BottomStyle.Skirt ? look.Skin : look.Bottom;
        foreach (var side in new[] { "_L", "_R" })
        {
            var thigh = part("UpperLeg" + side);
            Limb(thigh, p.Thigh, 0.068f * w, 0.055f * w, thighTop);
            if (look.BottomStyle == BottomStyle.Shorts)
            {
                // The thigh already has the shorts' colour; this wider tube, ending about 0.53 of
                // the way down, gives the loose leg.
                thigh.AddCylinder(0.072f * w, p.Thigh * 0.55f, LimbSides, look.Bottom, Matrix4x4.CreateTranslation(0f, -p.Thigh * 0.25f, 0f));
            }

            Limb(part("LowerLeg" + side), p.Shin, 0.052f * w, 0.042f * w, shin);

            // Trainers: a chunky upper, a pale sole and a toe cap, longer towards +z.
            var foot = part("Foot" + side);
            // Foot length follows body height: 0.21 at a height of 1.45, and in proportion
            // otherwise. Centred 0.22 of its length forward, the upper has 0.72 of it ahead of the
            // ankle and 0.28 behind.
            var length = 0.21f * (look.Height / 1.45f);
            foot.AddBox(new Vector3(0f, -p.Ankle * 0.45f, length * 0.22f), new Vector3(0.09f * w, p.Ankle * 1.1f, length), look.Shoes);
            // The sole's underside lies 0.0005 below the upper's, at about p.Ankle under the bone,
            // so the ankle height decides where the figure meets the ground.
            foot.AddBox(new Vector3(0f, -p.Ankle + 0.012f, length * 0.24f), new Vector3(0.095f * w, 0.025f, length + 0.01f), look.Soles);
            // This block surrounds the ankle, from 0.4 of the ankle height above the bone to 0.8
            // below, and closes the joint with the shin.
            foot.AddBox(new Vector3(0f, -p.Ankle * 0.2f, -0.01f), new Vector3(0.085f * w, p.Ankle * 1.2f, 0.1f), look.Shoes);
        }
    }

    private static readonly Color Reflective = new(225, 230, 235);

    private static Color Sleeve(CharacterLook look) => look.TopStyle == TopStyle.Tank ? look.Skin : look.Top;

    /// <summary>
    /// Keeps alpha and drops fractions: 128 × 0.6 = 76.8 becomes 76. The factor must stay between 0
    /// and 1, since a product above 255 does not fit a byte.
    /// </summary>
    private static Color Darker(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
