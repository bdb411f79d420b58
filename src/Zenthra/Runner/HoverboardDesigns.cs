/*
 * Builds the meshes of eleven hoverboards from simple solids, with sizes and places written
 * directly in code. A caller looks up a board id in the Builders table and invokes the delegate it
 * finds; that method fills a fresh MeshBuilder and returns the built mesh. Nothing is cached here,
 * so each invocation builds again and a caller that wants to share a mesh must keep it. The three
 * matrix helpers place the parts, and their products apply from left to right: shape or turn a
 * part about its own origin first, then move it.
 */
using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Runner;

/// <summary>
/// The gallery's hoverboards after the first, each its own shape: a split twin deck, a heavy
/// thruster slab, a bunny, a guitar, winged, a turtle shell, an arrow with exhausts, a retro
/// tourer with rails, a glowing manta, a lightning bolt and a board of pixel blocks. Every deck's
/// top is at the origin, length along +z.
/// </summary>
internal static class HoverboardDesigns
{
    /// <summary>Builders by board id (the first board, "001", is <see cref="HoverboardModel"/>'s own).</summary>
    public static IReadOnlyDictionary<string, Func<MeshData>> Builders { get; } = new Dictionary<string, Func<MeshData>>
    {
        ["002"] = SplitexGForce,
        ["003"] = ImpedusMagnus,
        ["004"] = HunnyBunny,
        ["005"] = RockGuitar,
        ["006"] = GoldWingsOfHorus,
        ["007"] = Kareta,
        ["008"] = TurboGxSport,
        ["009"] = Tourister2000,
        ["010"] = NeonDrift,
        ["011"] = StormRider,
        ["012"] = PixelWave,
    };

    /// <summary>
    /// Moves a part without turning it, so a cylinder placed with this alone keeps its axis
    /// upright.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Scales before moving, so the offset itself is not scaled. The spheres passed through here
    /// have radius 0.5 and are thus one unit across, which makes the scale the finished size:
    /// (0.34, 0.06, 0.9) gives an ellipsoid 0.34 wide, 0.06 high and 0.9 long.
    /// </summary>
    private static Matrix4x4 Scaled(Vector3 scale, Vector3 at) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at);

    /// <summary>A cylinder lying along z.</summary>
    private static Matrix4x4 AlongZ(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(x, y, z);

    /// <summary>
    /// Each half is 0.12 wide and centred 0.09 from the middle, so it runs from 0.03 to 0.15 and
    /// leaves a slot 0.06 wide.
    /// </summary>
    private static MeshData SplitexGForce()
    {
        var red = new Color(220, 35, 45);
        var black = new Color(25, 25, 30);
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 0.09f, -0.022f, 0f), new Vector3(0.12f, 0.04f, 0.92f), red);
            // The stripe reaches y = 0.005 while the red deck stops at -0.002, so the two tops
            // never share a plane and flicker.
            b.AddBox(new Vector3(side * 0.09f, 0.002f, 0f), new Vector3(0.03f, 0.006f, 0.8f), Color.White);
            b.AddWedge(new Vector3(0.02f, 0.12f, 0.16f), black, At(side * 0.09f, 0.05f, -0.4f));
        }

        // The crossbars span the full 0.3 width and lie within the deck's height, tying the halves
        // together across the slot.
        b.AddBox(new Vector3(0f, -0.03f, 0.25f), new Vector3(0.3f, 0.025f, 0.06f), black);
        b.AddBox(new Vector3(0f, -0.03f, -0.25f), new Vector3(0.3f, 0.025f, 0.06f), black);
        b.AddCylinder(0.05f, 0.03f, 10, new Color(255, 120, 60), At(0f, -0.06f, 0f));
        return b.Build("Hoverboard.002");
    }

    private static MeshData ImpedusMagnus()
    {
        var green = new Color(40, 90, 60);
        var orange = new Color(250, 140, 30);
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.035f, 0f), new Vector3(0.42f, 0.07f, 0.8f), green)
            .AddBox(new Vector3(0f, 0.002f, 0f), new Vector3(0.36f, 0.006f, 0.7f), new Color(30, 34, 36));
        foreach (var side in new[] { -1f, 1f })
        {
            // The slab's edge is at 0.21 and the thruster's inner side at 0.25 - 0.06 = 0.19, so
            // the thruster sinks 0.02 into the slab and no gap shows.
            b.AddCylinder(0.06f, 0.5f, 10, new Color(90, 95, 100), AlongZ(side * 0.25f, -0.04f, -0.05f));
            // The thruster ends at z = -0.05 - 0.25 = -0.3, and this disc, 0.02 thick about -0.31,
            // continues from there. Changing the thruster's length or place means moving the disc
            // too.
            b.AddCylinder(0.045f, 0.02f, 10, orange, AlongZ(side * 0.25f, -0.04f, -0.31f));
        }

        b.AddBox(new Vector3(0f, -0.04f, 0.42f), new Vector3(0.3f, 0.05f, 0.06f), orange);
        return b.Build("Hoverboard.003");
    }

    private static MeshData HunnyBunny()
    {
        var pink = new Color(250, 150, 190);
        var b = new MeshBuilder()
            .AddSphere(0.5f, 14, 7, pink, Scaled(new Vector3(0.34f, 0.06f, 0.9f), new Vector3(0f, -0.02f, 0f)))
            .AddSphere(0.5f, 10, 5, Color.White, Scaled(new Vector3(0.2f, 0.02f, 0.5f), new Vector3(0f, 0.005f, -0.05f)));
        foreach (var side in new[] { -1f, 1f })
        {
            // The ears stand at the nose, from y = -0.01 to 0.19, so their feet are sunk into the
            // body.
            b.AddSphere(0.5f, 8, 5, pink, Scaled(new Vector3(0.05f, 0.2f, 0.035f), new Vector3(side * 0.05f, 0.09f, 0.38f)));
            // The inner ear is set 0.015 further forward: its front reaches z = 0.405 against the
            // pink ear's 0.3975, and without that shift the pink would cover it.
            b.AddSphere(0.5f, 8, 5, Color.White, Scaled(new Vector3(0.025f, 0.14f, 0.02f), new Vector3(side * 0.05f, 0.09f, 0.395f)));
        }

        b.AddSphere(0.05f, 8, 5, Color.White, At(0f, 0.01f, -0.46f));
        return b.Build("Hoverboard.004");
    }

    /// <summary>
    /// The two body ellipsoids overlap between z = -0.11 and -0.06 to form the waist, and the neck
    /// starts at 0.1, inside the upper one. The head ends at 0.68, so this board reaches further
    /// forward than back.
    /// </summary>
    private static MeshData RockGuitar()
    {
        var red = new Color(200, 20, 30);
        var wood = new Color(120, 70, 30);
        var b = new MeshBuilder()
            .AddSphere(0.5f, 14, 6, red, Scaled(new Vector3(0.4f, 0.05f, 0.36f), new Vector3(0f, -0.025f, -0.24f)))
            .AddSphere(0.5f, 12, 6, red, Scaled(new Vector3(0.3f, 0.05f, 0.26f), new Vector3(0f, -0.025f, 0.02f)))
            .AddBox(new Vector3(0f, -0.015f, 0.35f), new Vector3(0.07f, 0.03f, 0.5f), wood)
            .AddBox(new Vector3(0f, -0.015f, 0.63f), new Vector3(0.11f, 0.03f, 0.1f), Color.Black)
            .AddCylinder(0.05f, 0.012f, 10, Color.Black, At(0f, 0.002f, -0.08f));
        for (var i = -1; i <= 1; i++)
        {
            // Three strings lie 0.015 apart, well inside the neck's half width of 0.035, and run
            // from z = -0.3 to 0.6, where the neck ends.
            b.AddBox(new Vector3(i * 0.015f, 0.003f, 0.15f), new Vector3(0.004f, 0.004f, 0.9f), new Color(220, 220, 230));
        }

        return b.Build("Hoverboard.005");
    }

    private static MeshData GoldWingsOfHorus()
    {
        var gold = new Color(235, 185, 40);
        var blue = new Color(30, 60, 170);
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.02f, 0f), new Vector3(0.18f, 0.04f, 0.95f), gold)
            .AddBox(new Vector3(0f, 0.002f, 0f), new Vector3(0.06f, 0.006f, 0.85f), blue);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var f = 0; f < 3; f++)
            {
                // Feathers swept back, longest nearest the deck.
                var length = 0.5f - (f * 0.1f);
                // The angle grows by 0.3 radians per feather, giving 1.1, 1.4 and 1.7, and the
                // side's sign mirrors the fan across the deck.
                var turn = Matrix4x4.CreateRotationY(side * (1.1f + (f * 0.3f)));
                // The first shift puts the feather's front end at the origin, so the turn hinges
                // on that end instead of the middle; the last move then carries the hinge to the
                // deck. The hinges step back through z = 0.2, 0.14 and 0.08. At y = -0.02 the
                // feathers stay within the deck's thickness and leave its top flat.
                b.AddBox(new Vector3(0.06f, 0.015f, length), f == 1 ? blue : gold, Matrix4x4.CreateTranslation(0f, 0f, -length * 0.5f) * turn * At(side * 0.09f, -0.02f, 0.2f - (f * 0.06f)));
            }
        }

        b.AddSphere(0.04f, 8, 5, blue, At(0f, 0.01f, 0.4f));
        return b.Build("Hoverboard.006");
    }

    /// <summary>
    /// The head, of radius 0.08 at z = 0.42, reaches back to 0.34 and so just enters the shell,
    /// which ends at 0.35.
    /// </summary>
    private static MeshData Kareta()
    {
        var shell = new Color(60, 140, 70);
        var skin = new Color(150, 190, 110);
        var b = new MeshBuilder()
            .AddSphere(0.5f, 14, 8, shell, Scaled(new Vector3(0.42f, 0.1f, 0.7f), new Vector3(0f, -0.04f, 0f)))
            .AddSphere(0.08f, 8, 5, skin, At(0f, -0.03f, 0.42f));
        foreach (var (x, z) in new[] { (0f, 0f), (0.1f, 0.15f), (-0.1f, 0.15f), (0.1f, -0.15f), (-0.1f, -0.15f) })
        {
            // Six segments make the plate a hexagon, and smoothing is off to keep its edges crisp.
            // The plates reach y = 0.011, just over the shell's crown at 0.01; any lower and the
            // middle one would vanish inside it.
            b.AddCylinder(0.05f, 0.012f, 6, new Color(110, 80, 40), At(x, 0.005f, z), smooth: false);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            // The front flipper starts at x = 0.15, inside the shell's outline, and reaches 0.35.
            b.AddSphere(0.5f, 8, 4, skin, Scaled(new Vector3(0.2f, 0.025f, 0.08f), new Vector3(side * 0.25f, -0.05f, 0.2f)));
            b.AddSphere(0.5f, 8, 4, skin, Scaled(new Vector3(0.12f, 0.025f, 0.06f), new Vector3(side * 0.2f, -0.05f, -0.25f)));
        }

        return b.Build("Hoverboard.007");
    }

    private static MeshData TurboGxSport()
    {
        var yellow = new Color(255, 210, 20);
        var black = new Color(20, 20, 24);
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.025f, -0.08f), new Vector3(0.28f, 0.05f, 0.7f), yellow)
            .AddCone(0.14f, 0.3f, 4, yellow, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 0.25f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0f, -0.025f, 0.42f))
            .AddBox(new Vector3(0f, 0.002f, -0.05f), new Vector3(0.04f, 0.006f, 0.8f), black)
            .AddBox(new Vector3(0.1f, 0.002f, -0.05f), new Vector3(0.02f, 0.006f, 0.6f), black)
            .AddBox(new Vector3(-0.1f, 0.002f, -0.05f), new Vector3(0.02f, 0.006f, 0.6f), black);
        foreach (var side in new[] { -1f, 1f })
        {
            // The pipe spans z = -0.57 to -0.39 and the deck ends at -0.43, so most of the pipe
            // sticks out behind.
            b.AddCylinder(0.045f, 0.18f, 10, new Color(150, 150, 160), AlongZ(side * 0.08f, -0.05f, -0.48f));
            // Narrower than the pipe and ending at -0.585, the glow shows as a disc 0.015 beyond
            // the pipe's mouth.
            b.AddCylinder(0.03f, 0.02f, 10, new Color(255, 90, 30), AlongZ(side * 0.08f, -0.05f, -0.575f));
        }

        return b.Build("Hoverboard.008");
    }

    private static MeshData Tourister2000()
    {
        var cream = new Color(235, 220, 185);
        var brown = new Color(130, 80, 40);
        var chrome = new Color(200, 205, 215);
        var b = new MeshBuilder()
            .AddSphere(0.5f, 12, 5, cream, Scaled(new Vector3(0.3f, 0.05f, 1.0f), new Vector3(0f, -0.025f, 0f)))
            .AddBox(new Vector3(0f, 0.002f, 0f), new Vector3(0.05f, 0.006f, 0.9f), brown);
        foreach (var side in new[] { -1f, 1f })
        {
            // The rail is centred at y = 0.03 with radius 0.01, and the posts below end at 0.035,
            // inside it, so their tops stay hidden.
            b.AddCylinder(0.01f, 0.6f, 6, chrome, AlongZ(side * 0.12f, 0.03f, 0f));
            b.AddCylinder(0.01f, 0.05f, 6, chrome, At(side * 0.12f, 0.01f, 0.28f));
            b.AddCylinder(0.01f, 0.05f, 6, chrome, At(side * 0.12f, 0.01f, -0.28f));
        }

        // These use At rather than AlongZ, so they lie as flat discs under nose and tail instead
        // of rolling wheels.
        b.AddCylinder(0.06f, 0.04f, 12, brown, At(0f, -0.07f, 0.3f));
        b.AddCylinder(0.06f, 0.04f, 12, brown, At(0f, -0.07f, -0.3f));
        return b.Build("Hoverboard.009");
    }

    /// <summary>
    /// The square is turned 45 degrees and only then stretched 1.3 times along z, giving a
    /// symmetric diamond about 0.71 wide and 0.92 long. Stretching first would leave a rectangle
    /// set askew. The tail cone turns by minus 90 degrees, opposite to AlongZ, so its upper end
    /// points backwards.
    /// </summary>
    private static MeshData NeonDrift()
    {
        var purple = new Color(110, 40, 170);
        var glow = new Color(90, 230, 255);
        var b = new MeshBuilder()
            .AddBox(new Vector3(0.5f, 0.04f, 0.5f), purple, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 1f, 1.3f) * At(0f, -0.02f, 0.05f))
            .AddBox(new Vector3(0.3f, 0.006f, 0.3f), new Color(40, 20, 80), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 1f, 1.3f) * At(0f, 0.002f, 0.05f))
            .AddCone(0.025f, 0.45f, 6, purple, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * At(0f, -0.02f, -0.55f));
        foreach (var (x, z) in new[] { (0.18f, 0.05f), (-0.18f, 0.05f), (0f, 0.3f), (0f, -0.2f) })
        {
            // The four lights sit just inside the corners of the dark inner diamond, whose half
            // width is about 0.21; they must move if it is resized.
            b.AddSphere(0.025f, 6, 4, glow, At(x, 0.008f, z));
        }

        return b.Build("Hoverboard.010");
    }

    /// <summary>
    /// Two bars with the same slant are offset to opposite sides, and the crossbar at z = 0.02
    /// covers their inner ends, near x = -0.03 and 0.03, so the three read as one zigzag.
    /// </summary>
    private static MeshData StormRider()
    {
        var night = new Color(25, 35, 80);
        var bolt = new Color(255, 230, 40);
        var b = new MeshBuilder()
            .AddSphere(0.5f, 14, 6, night, Scaled(new Vector3(0.26f, 0.05f, 0.86f), new Vector3(0f, -0.025f, 0f)))
            .AddBox(new Vector3(0.07f, 0.008f, 0.3f), bolt, Matrix4x4.CreateRotationY(0.5f) * At(0.04f, 0.004f, 0.17f))
            .AddBox(new Vector3(0.14f, 0.008f, 0.05f), bolt, At(0f, 0.004f, 0.02f))
            .AddBox(new Vector3(0.07f, 0.008f, 0.3f), bolt, Matrix4x4.CreateRotationY(0.5f) * At(-0.04f, 0.004f, -0.14f))
            .AddWedge(new Vector3(0.02f, 0.1f, 0.18f), new Color(200, 210, 230), At(0f, 0.04f, -0.32f));
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddWedge(new Vector3(0.02f, 0.07f, 0.14f), new Color(200, 210, 230), At(side * 0.1f, 0.025f, -0.3f));
        }

        b.AddCylinder(0.07f, 0.03f, 12, new Color(120, 200, 255), At(0f, -0.06f, 0f));
        return b.Build("Hoverboard.011");
    }

    private static MeshData PixelWave()
    {
        var colours = new[] { new Color(255, 60, 140), new Color(60, 220, 255), new Color(255, 240, 60), new Color(120, 255, 120) };
        var b = new MeshBuilder();
        const int Columns = 4;
        const int Rows = 11;
        // Row 0 is the tail and the last row the nose, as z grows with the row.
        for (var row = 0; row < Rows; row++)
        {
            // A stepped outline: narrow at the nose and tail, each block a pixel of the wave.
            var width = row is 0 or Rows - 1 ? 2 : Columns;
            for (var column = 0; column < width; column++)
            {
                // Subtracting half of width - 1 centres a row of either width: four blocks fall at
                // -0.105, -0.035, 0.035 and 0.105, two at -0.035 and 0.035. The spacing of 0.07
                // against blocks of 0.066 leaves thin grooves.
                var x = (column - ((width - 1) * 0.5f)) * 0.07f;
                var z = (row - ((Rows - 1) * 0.5f)) * 0.07f;
                // The lift stays within 0.012 either way, so block tops ripple about y = 0. Row 1,
                // column 0 gives 0.012 * sin(0.9), about 0.009.
                var lift = 0.012f * MathF.Sin((row + column) * 0.9f);
                // Colour depends on the same sum as the lift, so blocks with equal row + column
                // match in both. The remainder by the array's length keeps the index valid if
                // colours are added.
                b.AddBox(new Vector3(x, -0.02f + lift, z), new Vector3(0.066f, 0.04f, 0.066f), colours[(row + column) % colours.Length]);
            }
        }

        // The plate is smaller than the block grid, 0.2 by 0.6 against about 0.28 by 0.77, so it
        // stays under the outline.
        b.AddBox(new Vector3(0f, -0.055f, 0f), new Vector3(0.2f, 0.02f, 0.6f), new Color(30, 30, 40));
        return b.Build("Hoverboard.012");
    }
}
