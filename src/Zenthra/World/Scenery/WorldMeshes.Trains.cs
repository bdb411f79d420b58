using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.World.Scenery;

/// <summary>
/// Train cars, one kind per theme so a glance tells where the run is: a silver metro car in the city,
/// a ribbed freight car in the harbour, a two-tone heritage railcar in the park. Every car keeps the
/// same outline (3 m wide, <see cref="TrainHeight"/> to the roof, front at −z) because the physics
/// box and the roof the runner lands on do not change with the look.
/// </summary>
public sealed partial class WorldMeshes
{
    private const float HalfWidth = 1.5f;
    private static readonly Color Glass = new(34, 52, 82);
    private static readonly Color Headlight = new(255, 250, 214);
    private static readonly Color Plate = new(28, 30, 36);
    private static readonly Color PlateDigit = new(250, 236, 150);

    /// <summary>
    /// A train car of <paramref name="length"/> metres in <paramref name="p"/>'s style; livery 0 is the
    /// moving train (the boldest colours), 1 and 2 the parked ones.
    /// </summary>
    public MeshData Train(ThemePalette p, float length, int livery) => Get($"train {p.Name} {length} {livery}", b =>
    {
        switch (p.Name)
        {
            case "harbor":
                FreightCar(b, length, livery);
                break;
            case "park":
                HeritageCar(b, length, livery);
                break;
            default:
                MetroCar(b, length, livery);
                break;
        }

        Bogies(b, length);
        return b;
    }, Slice);

    private static void MetroCar(MeshBuilder b, float length, int livery)
    {
        var band = livery switch
        {
            1 => new Color(30, 110, 200),
            2 => new Color(40, 160, 90),
            _ => new Color(214, 40, 46),
        };
        var silver = new Color(196, 202, 210);
        var frame = new Color(236, 238, 242);
        var h = length / 2f;
        b.AddBox(V(0, 2.35f, 0), V(3f, 3.5f, length), silver);
        b.AddBox(V(0, 1.05f, 0), V(3.04f, 0.5f, length), Color.Lerp(silver, Dark, 0.35f));
        b.AddBox(V(0, 1.7f, 0), V(3.05f, 0.42f, length), band);
        b.AddBox(V(0, 3.85f, 0), V(3.05f, 0.12f, length), band);
        b.AddBox(V(0, TrainHeight - 0.1f, 0), V(2.7f, 0.2f, length - 0.3f), new Color(150, 156, 166));

        // Along each side: framed windows between double doors; the doors have their own glass and
        // a dark edge so the door rhythm reads at speed.
        for (var z = -h + 2.5f; z < h - 1.5f; z += 5f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * (HalfWidth + 0.03f);
                b.AddBox(V(x, 2.45f, z), V(0.04f, 2.6f, 1.5f), Color.Lerp(silver, Dark, 0.55f));
                b.AddBox(V(x * 1.005f, 2.45f, z), V(0.04f, 2.5f, 0.04f), Dark);
                b.AddBox(V(x * 1.01f, 2.9f, z - 0.38f), V(0.04f, 0.9f, 0.55f), Glass);
                b.AddBox(V(x * 1.01f, 2.9f, z + 0.38f), V(0.04f, 0.9f, 0.55f), Glass);
                if (z + 2.5f < h - 1f)
                {
                    Window(b, x, 2.9f, z + 2.5f, 2.6f, 0.9f, frame);
                }
            }
        }

        // Roof: air-conditioning housings and a vent strip.
        for (var z = -h + 4f; z < h - 2f; z += 8f)
        {
            b.AddBox(V(0, TrainHeight + 0.12f, z), V(1.8f, 0.24f, 2.4f), new Color(170, 176, 186));
            b.AddBox(V(0, TrainHeight + 0.25f, z), V(1.2f, 0.04f, 1.8f), Dark);
        }

        // The cab: a wide windscreen in a black mask, the band wrapping round, headlights, a plate.
        var f = -h - 0.02f;
        b.AddBox(V(0, 3.0f, f), V(2.8f, 1.4f, 0.04f), Dark);
        b.AddBox(V(0, 3.05f, f - 0.01f), V(2.4f, 1.05f, 0.04f), Glass);
        b.AddBox(V(0, 1.7f, f), V(3.05f, 0.42f, 0.04f), band);
        Headlights(b, f - 0.02f, 1.15f, 1.0f, 0.42f);
        NumberPlate(b, f - 0.02f, 2.15f, 100 + livery * 11 + (int)length);
    }

    private static void FreightCar(MeshBuilder b, float length, int livery)
    {
        var body = livery switch
        {
            1 => new Color(40, 120, 150),
            2 => new Color(176, 64, 44),
            _ => new Color(240, 130, 20),
        };
        var rib = Color.Lerp(body, Dark, 0.3f);
        var h = length / 2f;
        b.AddBox(V(0, 2.4f, 0), V(2.96f, 3.4f, length), body);
        b.AddBox(V(0, 0.62f, 0), V(3.1f, 0.24f, length), Dark);
        b.AddBox(V(0, TrainHeight - 0.1f, 0), V(3.04f, 0.2f, length), rib);

        // Corrugated sides: a rib every 0.6 m, broken by a sliding door with its rail and handle.
        var doorAt = 0f;
        for (var z = -h + 0.5f; z < h - 0.3f; z += 0.6f)
        {
            if (MathF.Abs(z - doorAt) < 1.3f)
            {
                continue;
            }

            b.AddBox(V(0, 2.4f, z), V(3.06f, 3.2f, 0.12f), rib);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 1.52f;
            b.AddBox(V(x, 2.35f, doorAt), V(0.06f, 3.0f, 2.4f), Color.Lerp(body, White, 0.15f));
            b.AddBox(V(x * 1.01f, 2.35f, doorAt), V(0.05f, 3.0f, 0.08f), Dark);
            b.AddBox(V(x * 1.01f, 3.95f, doorAt), V(0.06f, 0.1f, 3.4f), Dark);
            b.AddBox(V(x * 1.02f, 2.2f, doorAt + 0.5f), V(0.05f, 0.6f, 0.08f), White);

            // A cab window pair near the front and a white stencil panel: a freight car, not a box.
            Window(b, x, 3.2f, -h + 1.4f, 1.2f, 0.8f, Dark);
            b.AddBox(V(x * 1.01f, 1.4f, -h + 3.2f), V(0.04f, 0.5f, 1.6f), White);
            b.AddBox(V(x * 1.02f, 1.4f, -h + 3.2f), V(0.04f, 0.3f, 1.3f), rib);
        }

        // Roof walkway with a rail either side.
        b.AddBox(V(0, TrainHeight + 0.04f, 0), V(0.9f, 0.08f, length - 0.6f), new Color(90, 92, 98));
        b.AddBox(V(-0.55f, TrainHeight + 0.2f, 0), V(0.05f, 0.05f, length - 1f), Dark);
        b.AddBox(V(0.55f, TrainHeight + 0.2f, 0), V(0.05f, 0.05f, length - 1f), Dark);

        // The nose: cab windows over yellow-and-black chevrons, headlights and a plate.
        var f = -h - 0.02f;
        Window(b, 0, 3.3f, f, 2.4f, 0.9f, Dark, front: true);
        b.AddBox(V(0, 1.25f, f), V(3f, 1.0f, 0.04f), Dark);
        for (var i = 0; i < 5; i++)
        {
            b.AddBox(V(0.32f, 0.32f, 0.04f), new Color(250, 210, 30), MeshBuilder.Place(V(-1.2f + (i * 0.6f), 1.25f, f - 0.02f), V(0, 0, 45f)));
        }

        Headlights(b, f - 0.05f, 2.25f, 1.05f, 0.36f);
        NumberPlate(b, f - 0.02f, 2.4f, 400 + livery * 7 + (int)length);
    }

    private static void HeritageCar(MeshBuilder b, float length, int livery)
    {
        var (lower, upper) = livery switch
        {
            1 => (new Color(120, 40, 48), new Color(240, 226, 190)),
            2 => (new Color(40, 70, 130), new Color(236, 232, 214)),
            _ => (new Color(30, 110, 64), new Color(246, 228, 170)),
        };
        var gold = new Color(224, 176, 60);
        var wood = new Color(120, 76, 40);
        var h = length / 2f;
        b.AddBox(V(0, 1.65f, 0), V(3f, 2.1f, length), lower);
        b.AddBox(V(0, 3.25f, 0), V(2.96f, 1.1f, length), upper);
        b.AddBox(V(0, 2.72f, 0), V(3.04f, 0.1f, length), gold);
        b.AddBox(V(0, 1.0f, 0), V(3.04f, 0.06f, length), gold);

        // A clerestory roof: a raised middle deck with little lights under a wide eave.
        b.AddBox(V(0, TrainHeight - 0.2f, 0), V(3.1f, 0.12f, length + 0.1f), Dark);
        b.AddBox(V(0, TrainHeight - 0.02f, 0), V(1.6f, 0.24f, length - 0.8f), upper);
        b.AddBox(V(0, TrainHeight + 0.12f, 0), V(1.8f, 0.06f, length - 0.6f), Dark);

        // Wooden-framed windows in pairs with a door between every pair; door panels are wood.
        for (var z = -h + 1.8f; z < h - 1f; z += 4f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * (HalfWidth + 0.03f);
                Window(b, x, 3.2f, z, 1.1f, 0.8f, wood);
                Window(b, x, 3.2f, z + 1.3f, 1.1f, 0.8f, wood);
                if (z + 3f < h - 0.8f)
                {
                    b.AddBox(V(x, 2.2f, z + 2.95f), V(0.04f, 2.9f, 1.0f), wood);
                    b.AddBox(V(x * 1.01f, 3.1f, z + 2.95f), V(0.04f, 0.6f, 0.7f), Glass);
                    b.AddBox(V(x * 1.01f, 1.7f, z + 2.95f), V(0.04f, 0.8f, 0.7f), Color.Lerp(wood, Dark, 0.3f));
                }

                b.AddBox(V(x * 1.005f, 3.68f, z + 0.65f), V(0.04f, 0.1f, 2.6f), gold);
            }
        }

        // The front: two framed windows, a single round lamp above a buffer beam, a brass plate.
        var f = -h - 0.02f;
        Window(b, -0.7f, 3.2f, f, 1.1f, 0.9f, wood, front: true);
        Window(b, 0.7f, 3.2f, f, 1.1f, 0.9f, wood, front: true);
        b.AddBox(V(0, 0.85f, f - 0.1f), V(3.1f, 0.35f, 0.2f), new Color(190, 40, 36));
        b.AddCylinder(0.24f, 0.12f, 10, Headlight, MeshBuilder.Place(V(0, 2.35f, f - 0.05f), V(90f, 0, 0)));
        b.AddCylinder(0.3f, 0.08f, 10, gold, MeshBuilder.Place(V(0, 2.35f, f - 0.01f), V(90f, 0, 0)));
        b.AddBox(V(-1.1f, 1.4f, f - 0.03f), V(0.28f, 0.2f, 0.06f), Headlight);
        b.AddBox(V(1.1f, 1.4f, f - 0.03f), V(0.28f, 0.2f, 0.06f), Headlight);
        NumberPlate(b, f - 0.02f, 1.65f, 20 + livery * 3 + (int)length, gold);
    }

    /// <summary>
    /// The soft shadow a train casts on its track: a dark core under the car and a fainter rim past
    /// it, in the ballast's own colour darkened. It is a separate mesh so the high-contrast look
    /// leaves it dark, and static in the train's frame, so it costs nothing per frame.
    /// </summary>
    public MeshData TrainShadow(ThemePalette p, float length) => Get($"train shadow {p.Name} {length}", b =>
    {
        var black = new Color(12, 12, 16);
        b.AddPlane(4.1f, length + 1.4f, Color.Lerp(p.Ballast, black, 0.42f), MeshBuilder.Place(V(0.25f, 0.045f, 0.3f)));
        b.AddPlane(3.5f, length + 0.6f, Color.Lerp(p.Ballast, black, 0.68f), MeshBuilder.Place(V(0.15f, 0.05f, 0.15f)));
        b.AddBox(V(0.08f, 0.21f, 0), V(3.3f, 0.02f, length + 0.2f), Color.Lerp(new Color(196, 198, 206), black, 0.6f));
        return b;
    }, Slice);

    /// <summary>A glazed window with a frame, on a side (x = ±1.5) or, with <paramref name="front"/>, on the front face at z.</summary>
    private static void Window(MeshBuilder b, float x, float y, float z, float width, float height, Color frame, bool front = false)
    {
        if (front)
        {
            b.AddBox(V(x, y, z), V(width + 0.16f, height + 0.16f, 0.04f), frame);
            b.AddBox(V(x, y, z - 0.02f), V(width, height, 0.04f), Glass);
            b.AddBox(V(x - (width * 0.2f), y + (height * 0.2f), z - 0.04f), V(width * 0.25f, height * 0.12f, 0.02f), Color.Lerp(Glass, White, 0.5f));
            return;
        }

        var s = MathF.Sign(x);
        b.AddBox(V(x, y, z), V(0.04f, height + 0.16f, width + 0.16f), frame);
        b.AddBox(V(x + (s * 0.02f), y, z), V(0.04f, height, width), Glass);
        b.AddBox(V(x + (s * 0.04f), y + (height * 0.2f), z - (width * 0.2f)), V(0.02f, height * 0.12f, width * 0.25f), Color.Lerp(Glass, White, 0.5f));
    }

    private static void Headlights(MeshBuilder b, float z, float y, float x, float size)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(V(side * x, y, z + 0.02f), V(size + 0.12f, size * 0.7f + 0.12f, 0.04f), Dark);
            b.AddBox(V(side * x, y, z), V(size, size * 0.7f, 0.04f), Headlight);
        }
    }

    /// <summary>Wheels on two bogies under the car, and the couplers at both ends.</summary>
    private static void Bogies(MeshBuilder b, float length)
    {
        var h = length / 2f;
        var wheel = new Color(36, 36, 40);
        foreach (var centre in new[] { -h + 2.2f, h - 2.2f })
        {
            b.AddBox(V(0, 0.5f, centre), V(2.2f, 0.35f, 2.6f), Dark);
            for (var k = -1; k <= 1; k += 2)
            {
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddCylinder(0.42f, 0.12f, 8, wheel, MeshBuilder.Place(V(side * 1.2f, 0.42f, centre + (k * 0.8f)), V(0, 0, 90f)), smooth: false);
                }
            }
        }

        b.AddBox(V(0, 0.3f, 0), V(1.6f, 0.3f, length - 6f), Dark);
        b.AddBox(V(0, 0.85f, -h - 0.2f), V(0.3f, 0.25f, 0.4f), Dark);
        b.AddBox(V(0, 0.85f, h + 0.2f), V(0.3f, 0.25f, 0.4f), Dark);
    }

    /// <summary>A three-digit plate on the front face, the digits drawn in seven-segment strokes.</summary>
    private static void NumberPlate(MeshBuilder b, float z, float y, int number, Color? digits = null)
    {
        var ink = digits ?? PlateDigit;
        b.AddBox(V(0, y, z), V(0.9f, 0.4f, 0.04f), Plate);
        number = Math.Abs(number) % 1000;
        for (var i = 0; i < 3; i++)
        {
            var digit = number / (int)MathF.Pow(10, 2 - i) % 10;
            Digit(b, -0.26f + (i * 0.26f), y, z - 0.025f, digit, ink);
        }
    }

    // Segments a–g of each digit, as bits: a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle.
    private static ReadOnlySpan<byte> Segments => [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    private static void Digit(MeshBuilder b, float x, float y, float z, int digit, Color ink)
    {
        const float W = 0.14f, H = 0.13f, T = 0.03f;
        var bits = Segments[digit];
        ReadOnlySpan<(float X, float Y, bool Across)> at =
        [
            (0, H, true), (W / 2f, H / 2f, false), (W / 2f, -H / 2f, false), (0, -H, true),
            (-W / 2f, -H / 2f, false), (-W / 2f, H / 2f, false), (0, 0, true),
        ];
        for (var s = 0; s < 7; s++)
        {
            if ((bits & (1 << s)) == 0)
            {
                continue;
            }

            var size = at[s].Across ? V(W, T, 0.02f) : V(T, H, 0.02f);
            b.AddBox(V(x + at[s].X, y + at[s].Y, z), size, ink);
        }
    }
}
