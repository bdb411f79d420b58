/*
 * Assembles pickup meshes from boxes, cylinders, cones, spheres and wedges. Pickup turns an item
 * kind into a string key and a Build method and hands both to Get; the Build method appends its
 * shapes to the MeshBuilder it receives and returns that same builder. Challenge letters take a
 * second path: Letter folds the character to an index, keeps the finished tile in _letters and
 * calls BuildLetter on the first request, which draws the dots of LetterRows through AddGlyph.
 * PrepareLetters walks that path for the whole alphabet at load. Coordinates are metres from the
 * pickup's centre, so shapes that stand on the ground subtract PickupLift.
 */
using System.Numerics;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.World.Scenery;

/// <summary>
/// The pickup models: one of its own for every kind, each with a silhouette and colours that read
/// at a glance and at speed (they spin about the vertical axis). Origins are the pickup's centre,
/// 1.2 m above the ground; the trampoline and the bonus-road gate reach down to the ground.
/// </summary>
public sealed partial class WorldMeshes
{
    /// <summary>Height of a pickup's centre above the ground it lies on.</summary>
    public const float PickupLift = 1.2f;

    /// <summary>
    /// The three metal colours are shared by several builders, so a change here recolours more than
    /// one pickup: Gold, for example, is on the sneaker, the coins, the mystery box and the chest.
    /// </summary>
    private static readonly Color Gold = new(255, 200, 40);
    private static readonly Color PaleGold = new(255, 232, 130);
    private static readonly Color Silver = new(210, 215, 225);

    /// <summary>The model of a pickup kind; markers (gates, tunnels) have none and get a plain token.</summary>
    public MeshData Pickup(ItemKind kind) => kind switch
    {
        ItemKind.Key => Get("pickup key", BuildKey),
        ItemKind.Sneaker => Get("pickup sneaker", BuildSneaker),
        ItemKind.Magnet => Get("pickup magnet", BuildMagnet),
        ItemKind.Jetpack => Get("pickup jetpack", BuildJetpack),
        ItemKind.Trampoline => Get("pickup trampoline", BuildTrampoline),
        ItemKind.Xpoint => Get("pickup xpoint", BuildStar),
        ItemKind.Coins2x => Get("pickup coins2x", BuildDoubleCoin),
        ItemKind.Hoverboard => Get("pickup hoverboard", BuildBoard),
        ItemKind.ScoreBooster => Get("pickup scorebooster", BuildArrowUp),
        ItemKind.HeadStart => Get("pickup headstart", BuildRocket),
        ItemKind.MysteryBox => Get("pickup mysterybox", BuildMysteryBox),
        ItemKind.Hoverbike => Get("pickup hoverbike", BuildHoverbike),
        ItemKind.Balloon => Get("pickup balloon", BuildBalloon),
        ItemKind.Missions => MissionItem(0)!,
        ItemKind.Challenge => Letter('?'),
        ItemKind.BoxBonus => Get("pickup boxbonus", BuildChest),
        ItemKind.RoadBonus => Get("pickup roadbonus", BuildGate),
        _ => Get("pickup token", b => b.AddSphere(0.5f, 8, 5, new Color(240, 240, 240))),
    };

    /// <summary>A challenge letter: a glowing tile with the letter standing out on both faces; unknown letters show "?".</summary>
    public MeshData Letter(char letter)
    {
        // The invariant form keeps the result independent of the player's culture; under Turkish
        // rules 'i' would become a dotted capital outside A–Z and end up as "?".
        var upper = char.ToUpperInvariant(letter);
        // 'A' gives 0 and 'Z' gives 25. The range test is needed besides the table lookup because
        // '?' is also a key of LetterRows, and '?' - 'A' would be -2. UnknownLetter has to lie
        // outside 0–25, or the letter sharing its index would be drawn as "?".
        var index = upper is >= 'A' and <= 'Z' && LetterRows.ContainsKey(upper) ? upper - 'A' : UnknownLetter;
        // The tile is built on the first request for its index and the same MeshData is returned
        // afterwards, so 'a' and 'A' share one tile, as do the characters that fall back to "?".
        return _letters[index] ??= BuildLetter(index == UnknownLetter ? '?' : upper);
    }

    /// <summary>Builds every letter's tile now (at load), so a letter first shown mid-run builds no mesh.</summary>
    public void PrepareLetters()
    {
        for (var c = 'A'; c <= 'Z'; c++)
        {
            Letter(c);
        }

        // '?' lies outside the loop's range and fills the UnknownLetter slot, which brings the
        // total to 27 tiles.
        Letter('?');
    }

    /// <summary>
    /// The character must be a key of LetterRows, since AddGlyph looks it up unchecked; Letter
    /// ensures this by passing only a listed capital or '?'.
    /// </summary>
    private MeshData BuildLetter(char upper) => Get($"pickup letter {upper}", b =>
    {
        // Three nested depths make the relief: the dark plate is larger but thinner, so it shows
        // as a 0.05 m rim, the orange face stands 0.03 m proud of it on both sides, and the 0.3 m
        // deep dots stand 0.08 m proud of the face.
        b.AddBox(V(0f, 0f, 0f), V(1.05f, 1.4f, 0.14f), new Color(255, 120, 30));
        b.AddBox(V(0f, 0f, 0f), V(1.15f, 1.5f, 0.08f), new Color(120, 40, 10));
        AddGlyph(b, upper, 0.16f, 0.3f, Color.White);
        return b;
    });

    // 5 × 7 dot rows, top first.
    private static readonly Dictionary<char, string[]> LetterRows = new()
    {
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['B'] = ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
        ['C'] = ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['F'] = ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
        ['G'] = ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
        ['H'] = ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['I'] = ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
        ['J'] = ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
        ['K'] = ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
        ['N'] = ["10001", "10001", "11001", "10101", "10011", "10001", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
        ['Q'] = ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
        ['T'] = ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
        ['U'] = ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['V'] = ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
        ['W'] = ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
        ['X'] = ["10001", "10001", "01010", "00100", "01010", "10001", "10001"],
        ['Y'] = ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
        ['Z'] = ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
        ['?'] = ["01110", "10001", "00001", "00010", "00100", "00000", "00100"],
    };

    /// <summary>Whether a letter model exists for <paramref name="letter"/> (A–Z).</summary>
    public static bool HasLetter(char letter) => letter is >= 'A' and <= 'Z' || letter is >= 'a' and <= 'z';

    // Dots of <paramref name="cell"/> metres, standing <paramref name="depth"/> deep through the tile, centred on the origin.
    private static void AddGlyph(MeshBuilder b, char glyph, float cell, float depth, Color color)
    {
        // Throws for a character without rows. The centring below relies on 7 rows of 5
        // characters; a shorter row string would fail at the column index.
        var rows = LetterRows[glyph];
        for (var row = 0; row < rows.Length; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                if (rows[row][column] == '1')
                {
                    // Column 2 and row 3 fall on the origin, and y is flipped because row 0 is the
                    // top. With a cell of 0.16, row 0 column 0 lands at (-0.32, 0.48). The factor
                    // 0.92 leaves a thin gap, so neighbouring dots stay distinct.
                    b.AddBox(V((column - 2) * cell, (3 - row) * cell, 0f), V(cell * 0.92f, cell * 0.92f, depth), color);
                }
            }
        }
    }

    /// <summary>
    /// The bow is a ring of 12 small boxes around (0, 0.3), the shaft's top end reaches up through
    /// the ring's lowest link, and the two teeth sit on the +x side only.
    /// </summary>
    private static MeshBuilder BuildKey(MeshBuilder b)
    {
        var blue = new Color(50, 130, 255);
        var light = new Color(160, 210, 255);
        const int Links = 12;
        for (var i = 0; i < Links; i++)
        {
            var angle = i * (360f / Links);
            var rad = angle * (MathF.PI / 180f);
            // Place takes degrees while MathF needs radians, hence both forms of the angle.
            // Turning the link by its own angle keeps its 0.12 m side pointing outwards: link 3,
            // at 90°, sits at (0, 0.58) and is turned a quarter.
            b.AddBox(new Vector3(0.12f, 0.1f, 0.12f), blue, MeshBuilder.Place(V(MathF.Cos(rad) * 0.28f, 0.3f + (MathF.Sin(rad) * 0.28f), 0f), V(0f, 0f, angle)));
        }

        b.AddBox(V(0f, -0.2f, 0f), V(0.12f, 0.75f, 0.12f), blue);
        b.AddBox(V(0.13f, -0.45f, 0f), V(0.16f, 0.08f, 0.1f), light);
        b.AddBox(V(0.11f, -0.3f, 0f), V(0.12f, 0.08f, 0.1f), light);
        b.AddSphere(0.1f, 8, 5, light, MeshBuilder.Place(V(0f, 0.3f, 0f)));
        return b;
    }

    /// <summary>
    /// The toe points to +z and the ankle sits towards -z. The white sole is wider and longer than
    /// the upper, so it shows as a rim all round.
    /// </summary>
    private static MeshBuilder BuildSneaker(MeshBuilder b)
    {
        var upper = new Color(70, 225, 80);
        var white = Color.White;
        b.AddBox(V(0f, -0.15f, 0.1f), V(0.5f, 0.35f, 1.0f), upper);
        b.AddBox(V(0f, 0.15f, -0.22f), V(0.46f, 0.35f, 0.38f), upper);
        b.AddBox(V(0f, -0.38f, 0.1f), V(0.55f, 0.12f, 1.08f), white);
        b.AddBox(V(0f, -0.05f, 0.42f), V(0.52f, 0.06f, 0.3f), white);
        foreach (var side in new[] { -1f, 1f })
        {
            // A small wing on each side.
            b.AddWedge(V(0.06f, 0.35f, 0.5f), white, MeshBuilder.Place(V(side * 0.3f, 0.2f, -0.3f), V(-20f, 0f, 0f)));
        }

        for (var i = 0; i < 3; i++)
        {
            // Discs 0.06 m thick at steps of 0.1 m leave 0.04 m of air between them, which makes
            // the stack read as a spring under the heel.
            b.AddCylinder(0.16f, 0.06f, 10, Gold, MeshBuilder.Place(V(0f, -0.5f - (i * 0.1f), -0.15f)));
        }

        return b;
    }

    /// <summary>
    /// A horseshoe open at the bottom: the legs run 0.05 m up into the crossbar and end flush with
    /// its sides, and the silver tips start where the legs stop, slightly thicker so that they read
    /// as caps.
    /// </summary>
    private static MeshBuilder BuildMagnet(MeshBuilder b)
    {
        var red = new Color(230, 40, 50);
        b.AddBox(V(0f, 0.35f, 0f), V(1.0f, 0.3f, 0.3f), red);
        b.AddBox(V(-0.36f, -0.05f, 0f), V(0.28f, 0.6f, 0.3f), red);
        b.AddBox(V(0.36f, -0.05f, 0f), V(0.28f, 0.6f, 0.3f), red);
        b.AddBox(V(-0.36f, -0.48f, 0f), V(0.3f, 0.26f, 0.32f), Silver);
        b.AddBox(V(0.36f, -0.48f, 0f), V(0.3f, 0.26f, 0.32f), Silver);
        return b;
    }

    private static MeshBuilder BuildJetpack(MeshBuilder b)
    {
        var strap = new Color(45, 50, 60);
        b.AddBox(V(0f, 0.05f, 0.1f), V(0.8f, 0.9f, 0.12f), strap);
        foreach (var x in new[] { -0.22f, 0.22f })
        {
            b.AddCylinder(0.2f, 1.0f, 12, Silver, MeshBuilder.Place(V(x, 0.05f, -0.1f)));
            // The height follows from the tank: its top is at 0.05 + 0.5 = 0.55, and half the
            // cone's 0.3 m brings the middle to 0.7. Changing the tank's length means moving this
            // cone and the flame below.
            b.AddCone(0.2f, 0.3f, 12, new Color(220, 40, 40), MeshBuilder.Place(V(x, 0.7f, -0.1f)));
            b.AddCone(0.14f, 0.45f, 10, new Color(255, 150, 30), MeshBuilder.Place(V(x, -0.7f, -0.1f), V(180f, 0f, 0f)));
        }

        return b;
    }

    private static MeshBuilder BuildTrampoline(MeshBuilder b)
    {
        var mat = new Color(40, 90, 230);
        var rim = new Color(240, 60, 60);
        // Model space has its origin at the pickup's centre, so 0.55 - 1.2 = -0.65 puts the rim
        // 0.55 m above the ground.
        var top = 0.55f - PickupLift;
        b.AddCylinder(1.6f, 0.14f, 16, rim, MeshBuilder.Place(V(0f, top, 0f)));
        // The mat is thicker than the rim and raised a little, so its top ends 0.04 m above the
        // rim's and the two surfaces do not coincide.
        b.AddCylinder(1.35f, 0.18f, 16, mat, MeshBuilder.Place(V(0f, top + 0.02f, 0f)));
        for (var i = 0; i < 4; i++)
        {
            var rad = (45f + (i * 90f)) * (MathF.PI / 180f);
            // The legs stand on the diagonals, inside the rim's 1.6 m radius. They run from just
            // inside the rim down to 0.025 m below ground level, so no gap shows under them.
            b.AddBox(V(MathF.Cos(rad) * 1.3f, top - 0.3f, MathF.Sin(rad) * 1.3f), V(0.1f, 0.55f, 0.1f), Silver);
        }

        return b;
    }

    private static MeshBuilder BuildStar(MeshBuilder b)
    {
        var purple = new Color(190, 60, 255);
        var light = new Color(240, 190, 255);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f;
            var rad = (angle + 90f) * (MathF.PI / 180f);
            // A cone points up when unrotated, so its direction needs the 90° offset but its
            // rotation does not. Point 0 sits at (0, 0.38) upright; point 1 sits at about (-0.36,
            // 0.12), turned by 72°. The z scale flattens the points so that they stay thinner than
            // the hub.
            b.AddCone(0.26f, 0.6f, 4, purple, MeshBuilder.Place(V(MathF.Cos(rad) * 0.38f, MathF.Sin(rad) * 0.38f, 0f), V(0f, 0f, angle), V(1f, 1f, 0.45f)));
        }

        // Turned about x so that the round ends face ±z. The hub covers the bases of the five
        // points and gives the "x2" a flat ground; it is 0.26 m deep, so the 0.34 m dots stand out
        // 0.04 m on both sides.
        b.AddCylinder(0.34f, 0.26f, 10, purple, MeshBuilder.Place(V(0f, 0f, 0f), V(90f, 0f, 0f)));
        AddGlyphX2(b, light);
        return b;
    }

    // "x2" in small dots on both faces of the star.
    private static void AddGlyphX2(MeshBuilder b, Color color)
    {
        string[] x = ["101", "010", "101"];
        string[] two = ["110", "001", "010", "111"];
        const float Cell = 0.07f;
        for (var row = 0; row < x.Length; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (x[row][column] == '1')
                {
                    // The extra Cell lifts the three rows to 0.03, -0.04 and -0.11, so the bottom
                    // of the "x" lines up with the bottom of the four-row "2", which starts at
                    // 0.1.
                    b.AddBox(V(-0.2f + (column * Cell), -0.04f - (row * Cell) + Cell, 0f), V(Cell, Cell, 0.34f), color);
                }
            }
        }

        for (var row = 0; row < two.Length; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (two[row][column] == '1')
                {
                    b.AddBox(V(0.06f + (column * Cell), 0.1f - (row * Cell), 0f), V(Cell, Cell, 0.34f), color);
                }
            }
        }
    }

    private static MeshBuilder BuildDoubleCoin(MeshBuilder b)
    {
        var green = new Color(60, 220, 110);
        foreach (var x in new[] { -0.28f, 0.28f })
        {
            // The coins overlap sideways, so z is shifted by x * 0.2, about 0.056 m either way, to
            // keep their faces out of one plane. The pale inner disc is 0.02 m thicker and stands
            // out on both faces.
            b.AddCylinder(0.42f, 0.14f, 12, Gold, MeshBuilder.Place(V(x, 0f, x * 0.2f), V(90f, 0f, 0f)), smooth: false);
            b.AddCylinder(0.28f, 0.16f, 12, PaleGold, MeshBuilder.Place(V(x, 0f, x * 0.2f), V(90f, 0f, 0f)), smooth: false);
        }

        b.AddBox(V(0f, 0.62f, 0f), V(0.4f, 0.12f, 0.12f), green);
        b.AddBox(V(0f, 0.62f, 0f), V(0.12f, 0.4f, 0.12f), green);
        return b;
    }

    private static MeshBuilder BuildBoard(MeshBuilder b)
    {
        var deck = new Color(30, 40, 60);
        var stripe = new Color(0, 210, 255);
        // One matrix shared by deck, stripe and pads: the board is laid out flat around the origin
        // and tilted as a whole, which keeps the parts aligned if the angles change.
        var tilt = MeshBuilder.Place(Vector3.Zero, V(70f, 0f, 25f));
        b.AddBox(V(0.45f, 0.06f, 1.4f), deck, tilt);
        b.AddBox(V(0.12f, 0.075f, 1.3f), stripe, tilt);
        foreach (var z in new[] { -0.45f, 0.45f })
        {
            // The left matrix applies first, so the pad moves along the flat deck and is then
            // tilted with it. In the reverse order the offset would follow the world axes and the
            // pads would leave the deck.
            b.AddBox(V(0.4f, 0.04f, 0.3f), new Color(120, 250, 255), Matrix4x4.CreateTranslation(0f, -0.05f, z) * tilt);
        }

        return b;
    }

    private static MeshBuilder BuildArrowUp(MeshBuilder b)
    {
        var orange = new Color(255, 130, 20);
        // Four sides and a halved depth turn the cone into a flat arrowhead; its base dips 0.025 m
        // below the top of the shaft, so no seam opens.
        b.AddCone(0.45f, 0.55f, 4, orange, MeshBuilder.Place(V(0f, 0.35f, 0f), default, V(1f, 1f, 0.5f)));
        b.AddBox(V(0f, -0.25f, 0f), V(0.34f, 0.7f, 0.2f), orange);
        b.AddBox(V(0f, -0.2f, 0f), V(0.38f, 0.1f, 0.24f), Color.Yellow);
        b.AddBox(V(0f, -0.45f, 0f), V(0.38f, 0.1f, 0.24f), Color.Yellow);
        return b;
    }

    private static MeshBuilder BuildRocket(MeshBuilder b)
    {
        var red = new Color(230, 40, 40);
        b.AddCylinder(0.22f, 0.8f, 12, Color.White, MeshBuilder.Place(V(0f, 0f, 0f)));
        b.AddCone(0.22f, 0.4f, 12, red, MeshBuilder.Place(V(0f, 0.6f, 0f)));
        b.AddCylinder(0.23f, 0.1f, 12, red, MeshBuilder.Place(V(0f, 0.1f, 0f)));
        foreach (var angle in new[] { 0f, 120f, 240f })
        {
            // Order matters: the fin is pushed out along z first, then swung around the body, then
            // lowered. Rotating before pushing would put the three fins in the same place, each
            // only turned on the spot. At 0.25 m out, the inner end stays sunk in the 0.22 m body.
            var fin = Matrix4x4.CreateTranslation(0f, 0f, 0.25f) * Matrix4x4.CreateRotationY(angle * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(0f, -0.3f, 0f);
            b.AddWedge(V(0.06f, 0.35f, 0.3f), red, fin);
        }

        b.AddCone(0.15f, 0.35f, 8, new Color(255, 170, 40), MeshBuilder.Place(V(0f, -0.58f, 0f), V(180f, 0f, 0f)));
        return b;
    }

    private static MeshBuilder BuildMysteryBox(MeshBuilder b)
    {
        var purple = new Color(130, 50, 210);
        b.AddBox(V(0f, 0f, 0f), V(0.9f, 0.9f, 0.9f), purple);
        // The two ribbons are slabs right through the box, 0.05 m larger than it, so one box draws
        // a band on four sides, 0.025 m proud of the faces.
        b.AddBox(V(0f, 0f, 0f), V(0.95f, 0.95f, 0.16f), Gold);
        b.AddBox(V(0f, 0f, 0f), V(0.16f, 0.95f, 0.95f), Gold);
        b.AddBox(V(0f, 0.52f, 0f), V(0.3f, 0.14f, 0.3f), Gold);
        // A question mark on the front and back faces.
        var rows = LetterRows['?'];
        const float Cell = 0.08f;
        for (var row = 0; row < rows.Length; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                if (rows[row][column] == '1')
                {
                    // Shifted 0.22 m to +x, the mark sits mostly beside the vertical ribbon. Its
                    // first column still overlaps the ribbon, so the dots are 0.98 m deep against
                    // the ribbon's 0.95 m and stay in front.
                    b.AddBox(V((column - 2) * Cell * 1.0f + 0.22f, (3 - row) * Cell - 0.02f, 0f), V(Cell, Cell, 0.98f), Color.White);
                }
            }
        }

        return b;
    }

    private static MeshBuilder BuildHoverbike(MeshBuilder b)
    {
        var teal = new Color(30, 200, 190);
        var dark = new Color(40, 44, 52);
        var glow = new Color(140, 255, 240);
        b.AddBox(V(0f, -0.2f, 0f), V(0.45f, 0.25f, 1.2f), teal);
        b.AddBox(V(0f, 0.02f, -0.1f), V(0.35f, 0.2f, 0.5f), dark);
        b.AddBox(V(0f, 0.3f, 0.45f), V(0.08f, 0.6f, 0.08f), Silver);
        b.AddBox(V(0f, 0.6f, 0.45f), V(0.7f, 0.07f, 0.07f), dark);
        // Left unrotated, the glowing discs lie flat against the underside, unlike wheels, which
        // would need a quarter turn.
        b.AddCylinder(0.2f, 0.08f, 10, glow, MeshBuilder.Place(V(0f, -0.36f, 0.4f)));
        b.AddCylinder(0.2f, 0.08f, 10, glow, MeshBuilder.Place(V(0f, -0.36f, -0.4f)));
        return b;
    }

    private static MeshBuilder BuildBalloon(MeshBuilder b)
    {
        var red = new Color(235, 50, 60);
        var yellow = new Color(255, 215, 50);
        var basket = new Color(150, 100, 50);
        b.AddSphere(0.55f, 12, 8, red, MeshBuilder.Place(V(0f, 0.35f, 0f), default, V(1f, 1.15f, 1f)));
        // A second sphere squeezed to about a third in x but a touch larger in y and z: it breaks
        // through the red only around the middle and leaves a yellow stripe from top to bottom.
        b.AddSphere(0.56f, 12, 8, yellow, MeshBuilder.Place(V(0f, 0.35f, 0f), default, V(0.35f, 1.16f, 1.01f)));
        b.AddCone(0.3f, 0.3f, 10, red, MeshBuilder.Place(V(0f, -0.25f, 0f), V(180f, 0f, 0f)));
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            b.AddBox(V(x, -0.43f, 0f), V(0.02f, 0.2f, 0.02f), basket);
        }

        b.AddBox(V(0f, -0.6f, 0f), V(0.3f, 0.18f, 0.3f), basket);
        return b;
    }

    private static MeshBuilder BuildChest(MeshBuilder b)
    {
        var wood = new Color(140, 70, 30);
        b.AddBox(V(0f, -0.15f, 0f), V(1.1f, 0.6f, 0.75f), wood);
        b.AddBox(V(0f, 0.25f, 0f), V(1.12f, 0.25f, 0.77f), new Color(170, 90, 40));
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            // Taller and deeper than both the body and the lid, so one box per strap shows on the
            // front, back and top.
            b.AddBox(V(x, 0.02f, 0f), V(0.1f, 0.92f, 0.8f), Gold);
        }

        // The lock is on the -z side and reaches past the straps' front at -0.4; its height spans
        // the seam between body and lid.
        b.AddBox(V(0f, 0.05f, -0.4f), V(0.18f, 0.22f, 0.06f), Gold);
        b.AddSphere(0.16f, 8, 5, PaleGold, MeshBuilder.Place(V(0f, 0.5f, 0f)));
        return b;
    }

    private static MeshBuilder BuildGate(MeshBuilder b)
    {
        var pillar = new Color(250, 250, 255);
        Color[] bands = [new(255, 60, 60), new(255, 170, 40), new(255, 240, 60), new(60, 220, 90), new(60, 150, 255), new(170, 80, 255)];
        var ground = -PickupLift;
        // Half of 4.4 m above ground level, so the pillar's foot rests exactly on the ground;
        // changing the height means changing this offset too.
        b.AddBox(V(-2.1f, ground + 2.2f, 0f), V(0.35f, 4.4f, 0.35f), pillar);
        b.AddBox(V(2.1f, ground + 2.2f, 0f), V(0.35f, 4.4f, 0.35f), pillar);
        for (var i = 0; i < bands.Length; i++)
        {
            // Bands 0.15 m high at steps of 0.16 m leave thin gaps. The top one equals the outer
            // width of the gate, 4.55 m; the sixth is 4.15 m, still more than the 3.85 m between
            // the pillars, so its ends stay buried. A tenth band would be 3.83 m and no longer
            // reach.
            b.AddBox(V(0f, ground + 4.55f - (i * 0.16f), 0f), V(4.55f - (i * 0.08f), 0.15f, 0.3f), bands[i]);
        }

        b.AddSphere(0.3f, 8, 5, PaleGold, MeshBuilder.Place(V(-2.1f, ground + 4.6f, 0f)));
        b.AddSphere(0.3f, 8, 5, PaleGold, MeshBuilder.Place(V(2.1f, ground + 4.6f, 0f)));
        b.AddBox(V(0f, ground + 0.03f, 0f), V(4f, 0.06f, 1.2f), new Color(255, 240, 120));
        return b;
    }
}
