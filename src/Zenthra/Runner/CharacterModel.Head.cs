/*
 * Builds the head as spheres, boxes, cones and cylinders in the single builder of the Head bone,
 * so face, hair and headwear share one mesh and move together. AddHead fixes the head centre c and
 * hands it with the radius r to AddHair and AddHat, which place their shapes relative to both.
 * Offsets are largely fractions of r, so the design scales with the head, while a few thin depths
 * stay fixed. Nothing is cut away: what shows is whichever surface lies outermost, so small
 * differences in size and offset matter. The face looks towards +z.
 */
using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Runner;

internal static partial class CharacterModel
{
    private static readonly Color EyeWhite = new(250, 250, 250);
    private static readonly Color Pupil = new(30, 30, 40);

    /// <summary>Head sphere with eyes, nose and ears, then hair and headwear by the look (a cap is a part of its own).</summary>
    private static void AddHead(MeshBuilder head, CharacterLook look, RigProportions p)
    {
        var r = p.HeadRadius;
        // The centre sits at 0.95 r, so the sphere reaches 0.05 r below the bone's origin instead
        // of just touching it.
        var c = new Vector3(0f, r * 0.95f, 0.01f);
        head.AddSphere(r, 10, 6, look.Skin, MeshBuilder.Place(c, default, new Vector3(0.92f, 1f, 0.95f)));

        var eyeY = c.Y + (r * 0.12f);
        // At x = 0.38 r and 0.12 r above the centre, the squashed sphere's surface lies about 0.86
        // r forward, so boxes centred at this depth are half sunk and half proud. Changing the
        // sphere's scale means working this out again.
        var eyeZ = c.Z + (r * 0.86f);
        // The loop runs with sunglasses too, because it also adds the ears.
        foreach (var x in new[] { -0.38f * r, 0.38f * r })
        {
            if (!look.Sunglasses)
            {
                head.AddBox(new Vector3(x, eyeY, eyeZ), new Vector3(r * 0.28f, r * 0.3f, 0.02f), EyeWhite);
                // The white's front face is 0.01 ahead of eyeZ and the pupil's is 0.017 ahead, so
                // the pupil stands out by 0.007 and does not share a plane with the white.
                head.AddBox(new Vector3(x, eyeY - (r * 0.02f), eyeZ + 0.012f), new Vector3(r * 0.14f, r * 0.2f, 0.01f), Pupil);
            }

            // The eye offset is reused for the ear: 0.38 × 2.45 gives about 0.93 r, just outside
            // the sphere's half width of 0.92 r.
            head.AddBox(new Vector3(x * 2.45f, c.Y, c.Z), new Vector3(0.025f, r * 0.35f, r * 0.3f), look.Skin);
        }

        if (look.Sunglasses)
        {
            head.AddBox(new Vector3(0f, eyeY, eyeZ + 0.005f), new Vector3(r * 1.5f, r * 0.32f, 0.03f), new Color(15, 15, 20));
        }

        head.AddBox(new Vector3(0f, c.Y - (r * 0.12f), eyeZ + 0.01f), new Vector3(r * 0.16f, r * 0.22f, 0.05f), Darker(look.Skin, 0.92f));
        head.AddBox(new Vector3(0f, c.Y - (r * 0.45f), c.Z + (r * 0.8f)), new Vector3(r * 0.4f, r * 0.07f, 0.02f), new Color(150, 60, 60));

        AddHair(head, look, c, r);
        AddHat(head, look, c, r);
    }

    /// <summary>
    /// Adds hair over the finished head; a style without a case here adds nothing. The rounded
    /// styles share a cap slightly larger than the head, moved up and back to leave the face clear.
    /// For Short its top is at about 1.10 r against the head's 1.00 r, but its front is at 0.92 r
    /// against 0.95 r.
    /// </summary>
    private static void AddHair(MeshBuilder head, CharacterLook look, Vector3 c, float r)
    {
        var hair = look.Hair;
        switch (look.HairStyle)
        {
            case HairStyle.Short:
                head.AddSphere(r * 1.04f, 10, 5, hair, MeshBuilder.Place(c + new Vector3(0f, r * 0.16f, -r * 0.1f), default, new Vector3(0.94f, 0.9f, 0.98f)));
                break;
            case HairStyle.Spiky:
                head.AddSphere(r * 1.03f, 10, 5, hair, MeshBuilder.Place(c + new Vector3(0f, r * 0.14f, -r * 0.1f), default, new Vector3(0.94f, 0.9f, 0.98f)));
                for (var i = 0; i < 5; i++)
                {
                    // Gives −50, −25, 0, 25 and 50 degrees. The outer spikes stand about 0.46 r to
                    // the side and roll by 40 degrees, which fans them outwards.
                    var angle = -50f + (i * 25f);
                    head.AddCone(r * 0.22f, r * 0.6f, 4, hair, MeshBuilder.Place(c + new Vector3(MathF.Sin(angle * MathF.PI / 180f) * r * 0.6f, r * 0.95f, -r * 0.1f), new Vector3(-20f, 0f, -angle * 0.8f)));
                }

                break;
            case HairStyle.Ponytail:
                head.AddSphere(r * 1.04f, 10, 5, hair, MeshBuilder.Place(c + new Vector3(0f, r * 0.16f, -r * 0.1f), default, new Vector3(0.94f, 0.92f, 0.98f)));
                head.AddCylinder(r * 0.22f, r * 1.3f, 6, hair, MeshBuilder.Place(c + new Vector3(0f, -r * 0.05f, -r * 1.05f), new Vector3(25f, 0f, 0f)));
                break;
            case HairStyle.Long:
                head.AddSphere(r * 1.05f, 10, 5, hair, MeshBuilder.Place(c + new Vector3(0f, r * 0.14f, -r * 0.12f), default, new Vector3(0.95f, 0.92f, 0.98f)));
                // The slab spans 0.2 r above to 1.4 r below the centre, so it hangs past the head;
                // being part of the head mesh, it turns rigidly with it.
                head.AddBox(c + new Vector3(0f, -r * 0.6f, -r * 0.55f), new Vector3(r * 1.7f, r * 1.6f, r * 0.5f), hair);
                break;
            case HairStyle.Mohawk:
                // There is no cap here, so the sides of the head stay bare. The lower box ends at
                // 1.3 r and the upper starts at 1.2 r, and this overlap closes the crest.
                head.AddBox(c + new Vector3(0f, r * 0.95f, -r * 0.1f), new Vector3(r * 0.26f, r * 0.7f, r * 1.7f), hair);
                head.AddBox(c + new Vector3(0f, r * 1.35f, -r * 0.15f), new Vector3(r * 0.18f, r * 0.3f, r * 1.3f), hair);
                break;
            case HairStyle.Buns:
                head.AddSphere(r * 1.04f, 10, 5, hair, MeshBuilder.Place(c + new Vector3(0f, r * 0.16f, -r * 0.1f), default, new Vector3(0.94f, 0.9f, 0.98f)));
                head.AddSphere(r * 0.38f, 8, 4, hair, Matrix4x4.CreateTranslation(c + new Vector3(-r * 0.78f, r * 0.75f, -r * 0.1f)));
                head.AddSphere(r * 0.38f, 8, 4, hair, Matrix4x4.CreateTranslation(c + new Vector3(r * 0.78f, r * 0.75f, -r * 0.1f)));
                break;
        }
    }

    /// <summary>
    /// Adds headwear on top of whatever hair was added, without removing any of it. A hat style
    /// without a case adds nothing here.
    /// </summary>
    private static void AddHat(MeshBuilder head, CharacterLook look, Vector3 c, float r)
    {
        var hat = look.HatColor;
        switch (look.Hat)
        {
            case HatStyle.Headband:
                // At this height the Short cap is about 0.94 r wide to each side, so the band's
                // 0.95 r only just clears it. Thicker hair would need a wider band.
                head.AddCylinder(r * 1.0f, r * 0.25f, 10, hat, MeshBuilder.Place(c + new Vector3(0f, r * 0.42f, -r * 0.05f), default, new Vector3(0.95f, 1f, 0.98f)));
                head.AddBox(c + new Vector3(r * 0.2f, r * 0.3f, -r * 1.1f), new Vector3(r * 0.15f, r * 0.5f, r * 0.4f), hat);
                break;
            case HatStyle.FeatherBand:
                head.AddCylinder(r * 1.0f, r * 0.22f, 10, hat, MeshBuilder.Place(c + new Vector3(0f, r * 0.38f, -r * 0.05f), default, new Vector3(0.96f, 1f, 0.99f)));
                head.AddBox(c + new Vector3(r * 0.3f, r * 1.15f, -r * 0.9f), new Vector3(r * 0.12f, r * 1.1f, r * 0.3f), new Color(250, 245, 230));
                // The dark tip is slightly wider and deeper than the feather, so it encloses the
                // sides of its top 0.3 r, from 1.4 r to 1.7 r.
                head.AddBox(c + new Vector3(r * 0.3f, r * 1.55f, -r * 0.9f), new Vector3(r * 0.13f, r * 0.3f, r * 0.32f), new Color(40, 40, 40));
                break;
            case HatStyle.JackalMask:
                // A black jackal head with tall ears and a long snout, gold trim at the neck.
                head.AddSphere(r * 1.06f, 10, 5, hat, MeshBuilder.Place(c, default, new Vector3(0.95f, 1f, 1f)));
                // The snout runs from 0.5 r to 1.4 r forward, so its back end is buried in the
                // mask, and the nose box below straddles its front end.
                head.AddBox(c + new Vector3(0f, -r * 0.15f, r * 0.95f), new Vector3(r * 0.55f, r * 0.45f, r * 0.9f), hat);
                head.AddBox(c + new Vector3(0f, -r * 0.25f, r * 1.4f), new Vector3(r * 0.25f, r * 0.2f, r * 0.12f), new Color(10, 10, 10));
                head.AddCone(r * 0.3f, r * 1.1f, 4, hat, MeshBuilder.Place(c + new Vector3(-r * 0.55f, r * 1.3f, -r * 0.1f), new Vector3(0f, 0f, 12f)));
                head.AddCone(r * 0.3f, r * 1.1f, 4, hat, MeshBuilder.Place(c + new Vector3(r * 0.55f, r * 1.3f, -r * 0.1f), new Vector3(0f, 0f, -12f)));
                head.AddBox(c + new Vector3(-r * 0.36f, r * 0.15f, r * 0.95f), new Vector3(r * 0.22f, r * 0.1f, 0.02f), look.Accent);
                head.AddBox(c + new Vector3(r * 0.36f, r * 0.15f, r * 0.95f), new Vector3(r * 0.22f, r * 0.1f, 0.02f), look.Accent);
                head.AddCylinder(r * 0.95f, r * 0.2f, 10, look.Accent, Matrix4x4.CreateTranslation(c + new Vector3(0f, -r * 0.85f, 0f)));
                break;
            case HatStyle.CatEars:
                head.AddCone(r * 0.28f, r * 0.5f, 4, hat, MeshBuilder.Place(c + new Vector3(-r * 0.5f, r * 1.05f, 0f), new Vector3(0f, 0f, 18f)));
                head.AddCone(r * 0.28f, r * 0.5f, 4, hat, MeshBuilder.Place(c + new Vector3(r * 0.5f, r * 1.05f, 0f), new Vector3(0f, 0f, -18f)));
                break;
        }
    }
}
