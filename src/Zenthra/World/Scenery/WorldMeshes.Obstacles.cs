using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.World.Scenery;

/// <summary>
/// The obstacles other than trains: signal cabinets, slow fences, ramps and tunnels, and barriers,
/// overhead beams and side walls in each theme's own shape and colours. The outline that the
/// player must judge (a low bar to jump, a beam from 1.4 to 3.0 m to roll under, a 3 m wall) stays
/// the same in every theme; only what fills it changes, and each keeps a bright part that
/// stands out against its theme's ballast.
/// </summary>
public sealed partial class WorldMeshes
{
    private static readonly Color Yellow = new(250, 200, 30);

    /// <summary>A low barrier to jump over, 1.1 m high.</summary>
    public MeshData Barrier(ThemePalette p) => Get($"barrier {p.Name}", b =>
    {
        switch (p.Name)
        {
            case "harbor":
                // A concrete road block: a wide foot, a narrower top, a chevron band and a lamp.
                var concrete = new Color(178, 176, 168);
                b.AddBox(V(0, 0.2f, 0), V(2.9f, 0.4f, 0.7f), concrete);
                b.AddBox(V(0, 0.62f, 0), V(2.8f, 0.46f, 0.45f), Color.Lerp(concrete, White, 0.2f));
                b.AddBox(V(0, 0.95f, 0), V(2.7f, 0.2f, 0.3f), concrete);
                for (var i = 0; i < 6; i++)
                {
                    b.AddBox(V(0.3f, 0.3f, 0.03f), i % 2 == 0 ? Yellow : Dark, MeshBuilder.Place(V(-1.15f + (i * 0.46f), 0.64f, -0.24f), V(0, 0, 45f)));
                }

                b.AddBox(V(0, 0.64f, -0.235f), V(2.8f, 0.04f, 0.03f), Dark);
                b.AddBox(V(1.1f, 1.12f, 0), V(0.2f, 0.16f, 0.2f), new Color(255, 140, 20));
                b.AddBox(V(-1.1f, 1.12f, 0), V(0.2f, 0.16f, 0.2f), new Color(255, 140, 20));
                break;
            case "park":
                // A white picket fence between green posts, with red flower boxes at its foot.
                var green = new Color(40, 110, 60);
                b.AddBox(V(-1.35f, 0.55f, 0), V(0.18f, 1.1f, 0.18f), green);
                b.AddBox(V(1.35f, 0.55f, 0), V(0.18f, 1.1f, 0.18f), green);
                b.AddBox(V(0, 0.85f, 0), V(2.7f, 0.12f, 0.08f), White);
                b.AddBox(V(0, 0.4f, 0), V(2.7f, 0.12f, 0.08f), White);
                for (var i = 0; i < 9; i++)
                {
                    var x = -1.12f + (i * 0.28f);
                    b.AddBox(V(x, 0.52f, -0.06f), V(0.16f, 0.9f, 0.05f), White);
                    b.AddBox(V(0.11f, 0.11f, 0.05f), White, MeshBuilder.Place(V(x, 0.98f, -0.06f), V(0, 0, 45f)));
                }

                b.AddBox(V(-0.8f, 0.12f, -0.25f), V(0.9f, 0.24f, 0.3f), new Color(150, 80, 50));
                b.AddBox(V(0.8f, 0.12f, -0.25f), V(0.9f, 0.24f, 0.3f), new Color(150, 80, 50));
                for (var i = 0; i < 6; i++)
                {
                    var x = (i < 3 ? -1.1f : 0.5f) + ((i % 3) * 0.3f);
                    b.AddBox(V(x, 0.3f, -0.25f), V(0.16f, 0.14f, 0.16f), i % 2 == 0 ? new Color(230, 40, 60) : new Color(255, 200, 40));
                }

                break;
            default:
                // A red-and-white striped road barrier on dark trestles.
                b.AddBox(V(-1.3f, 0.45f, 0), V(0.15f, 0.9f, 0.5f), Dark);
                b.AddBox(V(1.3f, 0.45f, 0), V(0.15f, 0.9f, 0.5f), Dark);
                for (var i = 0; i < 5; i++)
                {
                    b.AddBox(V(-1.2f + (i * 0.6f), 0.8f, 0), V(0.6f, 0.5f, 0.2f), i % 2 == 0 ? Red : White);
                }

                b.AddBox(V(0, 0.2f, 0), V(2.8f, 0.12f, 0.3f), Dark);
                b.AddBox(V(-1.3f, 1.02f, 0), V(0.16f, 0.14f, 0.16f), new Color(255, 150, 30));
                break;
        }

        return b;
    });

    /// <summary>An overhead beam on two posts to roll under: the beam spans 1.4 to 3.0 m.</summary>
    public MeshData RollBar(ThemePalette p) => Get($"roll bar {p.Name}", b =>
    {
        switch (p.Name)
        {
            case "harbor":
                // A steel gantry: blue legs and a lattice girder with an orange-and-white hazard board.
                var steel = new Color(40, 90, 150);
                b.AddBox(V(-1.55f, 1.7f, 0), V(0.25f, 3.4f, 0.25f), steel);
                b.AddBox(V(1.55f, 1.7f, 0), V(0.25f, 3.4f, 0.25f), steel);
                b.AddBox(V(0, 2.95f, 0), V(3.4f, 0.18f, 0.3f), steel);
                b.AddBox(V(0, 1.5f, 0), V(3.1f, 0.14f, 0.3f), steel);
                for (var i = 0; i < 5; i++)
                {
                    b.AddBox(V(0.1f, 1.7f, 0.08f), steel, MeshBuilder.Place(V(-1.2f + (i * 0.6f), 2.22f, 0.05f), V(0, 0, i % 2 == 0 ? 30f : -30f)));
                }

                for (var i = 0; i < 6; i++)
                {
                    b.AddBox(V(-1.25f + (i * 0.5f), 2.22f, -0.12f), V(0.5f, 0.7f, 0.06f), i % 2 == 0 ? new Color(250, 110, 20) : White);
                }

                b.AddBox(V(0, 3.1f, 0), V(0.5f, 0.12f, 0.5f), Dark);
                break;
            case "park":
                // A timber arch with a green hedge beam and a striped board across the middle.
                var wood = new Color(130, 84, 46);
                b.AddBox(V(-1.55f, 1.6f, 0), V(0.24f, 3.2f, 0.24f), wood);
                b.AddBox(V(1.55f, 1.6f, 0), V(0.24f, 3.2f, 0.24f), wood);
                b.AddBox(V(0, 3.1f, 0), V(3.6f, 0.2f, 0.4f), wood);
                b.AddBox(V(0, 2.6f, 0), V(3.1f, 0.8f, 0.5f), new Color(50, 130, 60));
                for (var i = 0; i < 6; i++)
                {
                    b.AddBox(V(-1.3f + (i * 0.52f), 2.95f, -0.05f), V(0.4f, 0.2f, 0.55f), new Color(70, 160, 70));
                }

                for (var i = 0; i < 5; i++)
                {
                    b.AddBox(V(-1.2f + (i * 0.6f), 1.85f, -0.02f), V(0.6f, 0.7f, 0.12f), i % 2 == 0 ? White : new Color(220, 50, 50));
                }

                b.AddBox(V(0, 1.5f, -0.02f), V(3.1f, 0.08f, 0.14f), wood);
                break;
            default:
                // Yellow-and-black beam on grey posts, with a height sign.
                var post = new Color(70, 74, 84);
                b.AddBox(V(-1.55f, 1.5f, 0), V(0.2f, 3f, 0.2f), post);
                b.AddBox(V(1.55f, 1.5f, 0), V(0.2f, 3f, 0.2f), post);
                for (var i = 0; i < 5; i++)
                {
                    b.AddBox(V(-1.2f + (i * 0.6f), 2.2f, 0), V(0.6f, 1.6f, 0.25f), i % 2 == 0 ? Yellow : Dark);
                }

                b.AddBox(V(0, 3.2f, -0.05f), V(0.9f, 0.4f, 0.06f), White);
                b.AddBox(V(0, 3.2f, -0.09f), V(0.7f, 0.25f, 0.03f), Red);
                break;
        }

        return b;
    });

    /// <summary>A side wall along the track edge, 3 m high; the same on both faces, as one mesh serves either side.</summary>
    public MeshData Wall(ThemePalette p, float length) => Get($"wall {p.Name} {length}", b =>
    {
        switch (p.Name)
        {
            case "harbor":
                ContainerWall(b, p, length);
                break;
            case "park":
                HedgeWall(b, length);
                break;
            default:
                CityWall(b, p, length);
                break;
        }

        return b;
    }, Slice);

    /// <summary>Rendered concrete with pilasters every 4 m and posters: the wall beside the camera has a scale and a pace.</summary>
    private static void CityWall(MeshBuilder b, ThemePalette p, float length)
    {
        var face = Color.Lerp(p.Platform, Dark, 0.25f);
        b.AddBox(V(0, 1.5f, 0), V(0.6f, 3f, length), face);
        b.AddBox(V(0, 3.05f, 0), V(0.8f, 0.2f, length), p.Accent);
        b.AddBox(V(0, 0.2f, 0), V(0.64f, 0.4f, length), Color.Lerp(face, Dark, 0.45f));
        b.AddBox(V(0, 2.1f, 0), V(0.63f, 0.08f, length), Color.Lerp(face, Dark, 0.3f));
        var pilaster = Color.Lerp(face, White, 0.12f);
        for (var z = (-length / 2f) + 2f; z < length / 2f; z += 4f)
        {
            b.AddBox(V(0, 1.5f, z), V(0.72f, 3f, 0.35f), pilaster);
        }

        for (var z = (-length / 2f) + 6f; z < (length / 2f) - 2f; z += 12f)
        {
            var poster = p.Buildings[(int)MathF.Abs(z) % p.Buildings.Length];
            b.AddBox(V(0, 1.25f, z), V(0.66f, 1.3f, 2.4f), poster);
            b.AddBox(V(0, 1.55f, z), V(0.68f, 0.22f, 1.8f), Color.Lerp(poster, White, 0.6f));
            b.AddBox(V(0, 1.05f, z + 0.3f), V(0.68f, 0.5f, 0.9f), Color.Lerp(poster, Dark, 0.5f));
        }
    }

    /// <summary>A row of shipping containers end to end, corrugated, each its own colour with door bars and a stencil.</summary>
    private static void ContainerWall(MeshBuilder b, ThemePalette p, float length)
    {
        const float Box = 6f;
        var start = -length / 2f;
        var count = Math.Max(1, (int)MathF.Round(length / Box));
        var each = length / count;
        for (var k = 0; k < count; k++)
        {
            var colour = p.Buildings[k % p.Buildings.Length];
            var rib = Color.Lerp(colour, Dark, 0.3f);
            var z0 = start + (k * each);
            var mid = z0 + (each / 2f);
            b.AddBox(V(0, 1.5f, mid), V(0.6f, 3f, each - 0.08f), colour);
            b.AddBox(V(0, 2.95f, mid), V(0.66f, 0.12f, each - 0.04f), rib);
            b.AddBox(V(0, 0.06f, mid), V(0.66f, 0.12f, each - 0.04f), rib);
            for (var z = z0 + 0.4f; z < z0 + each - 0.3f; z += 0.45f)
            {
                b.AddBox(V(0, 1.5f, z), V(0.66f, 2.7f, 0.1f), rib);
            }

            b.AddBox(V(0, 1.5f, z0 + 0.12f), V(0.7f, 3f, 0.2f), Dark);
            b.AddBox(V(0, 2.2f, mid + 0.6f), V(0.68f, 0.4f, 1.6f), White);
            b.AddBox(V(0, 2.2f, mid + 0.6f), V(0.69f, 0.2f, 1.3f), rib);
        }
    }

    /// <summary>A clipped hedge on a low stone base, its top stepped so it reads as leaves, not a slab.</summary>
    private static void HedgeWall(MeshBuilder b, float length)
    {
        var leaf = new Color(54, 126, 58);
        var light = new Color(88, 160, 76);
        var stone = new Color(168, 160, 146);
        b.AddBox(V(0, 0.3f, 0), V(0.8f, 0.6f, length), stone);
        b.AddBox(V(0, 0.62f, 0), V(0.86f, 0.06f, length), Color.Lerp(stone, White, 0.3f));
        b.AddBox(V(0, 1.8f, 0), V(0.62f, 2.4f, length), leaf);
        var i = 0;
        for (var z = (-length / 2f) + 0.6f; z < length / 2f; z += 1.2f, i++)
        {
            var top = 2.9f + ((i * 37 % 5) * 0.05f);
            b.AddBox(V(0, top, z), V(0.7f, 0.35f, 1.0f), i % 2 == 0 ? light : leaf);
            b.AddBox(V(0, 1.4f + ((i * 13 % 4) * 0.3f), z), V(0.68f, 0.4f, 0.7f), light);
        }

        for (var z = (-length / 2f) + 3f; z < length / 2f; z += 6f)
        {
            b.AddBox(V(0, 0.3f, z), V(0.84f, 0.58f, 0.06f), Color.Lerp(stone, Dark, 0.35f));
            b.AddBox(V(0, 1.2f, z + 1.5f), V(0.66f, 0.14f, 0.14f), new Color(240, 80, 120));
            b.AddBox(V(0, 1.9f, z - 1.2f), V(0.66f, 0.14f, 0.14f), new Color(255, 230, 90));
        }
    }

    /// <summary>Train height to the roof, metres; the roof can be run on.</summary>
    public const float TrainHeight = 4.2f;

    private static readonly Color Red = new(214, 44, 40);
    private static readonly Color White = new(244, 244, 240);
    private static readonly Color Dark = new(46, 48, 56);

    /// <summary>A tall block (a signal cabinet) <paramref name="length"/> metres deep that can only be passed by changing lane.</summary>
    public MeshData HighBlock(float length) => Get($"high block {length}", b =>
    {
        var front = (-length / 2f) - 0.01f;
        var steel = new Color(92, 112, 128);
        var yellow = new Color(250, 200, 30);
        b.AddBox(V(0, 2.75f, 0), V(3f, 5.5f, length), steel);
        b.AddBox(V(0, 5.6f, 0), V(3.2f, 0.2f, length + 0.2f), Dark);

        // Hazard stripes across the foot, two cabinet doors with handles, and a warning diamond: a
        // signal cabinet reads as one at speed, not as a grey box.
        for (var i = 0; i < 6; i++)
        {
            b.AddBox(V(-1.25f + (i * 0.5f), 0.7f, front), V(0.5f, 0.9f, 0.03f), i % 2 == 0 ? yellow : Dark);
        }

        b.AddBox(V(0, 3.2f, front - 0.005f), V(0.06f, 4.2f, 0.03f), Dark);
        b.AddBox(V(-0.35f, 3.0f, front - 0.01f), V(0.1f, 0.5f, 0.05f), new Color(210, 214, 220));
        b.AddBox(V(0.35f, 3.0f, front - 0.01f), V(0.1f, 0.5f, 0.05f), new Color(210, 214, 220));
        b.AddBox(V(0.7f, 0.7f, 0.03f), yellow, MeshBuilder.Place(V(-0.75f, 4.3f, front - 0.01f), V(0, 0, 45f)));
        b.AddBox(V(-0.75f, 4.3f, front - 0.02f), V(0.12f, 0.5f, 0.03f), Dark);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var k = 0; k < 4; k++)
            {
                b.AddBox(V(side * 1.51f, 4.6f - (k * 0.3f), 0), V(0.03f, 0.12f, length * 0.6f), Color.Lerp(steel, Dark, 0.6f));
            }
        }

        return b;
    });

    /// <summary>Cones and a low fence that trip the runner without stopping it.</summary>
    public MeshData SlowFence() => Get("slow fence", b =>
    {
        var orange = new Color(250, 120, 30);
        b.AddCone(0.3f, 0.8f, 6, orange, MeshBuilder.Place(V(-1.1f, 0.4f, 0)));
        b.AddCone(0.3f, 0.8f, 6, orange, MeshBuilder.Place(V(1.1f, 0.4f, 0)));
        b.AddBox(V(0, 0.55f, 0), V(2.6f, 0.18f, 0.08f), White);
        b.AddBox(V(0, 0.3f, 0), V(2.6f, 0.18f, 0.08f), orange);
        return b;
    });

    /// <summary>A ramp up onto a train roof, <paramref name="length"/> metres long.</summary>
    public MeshData Ramp(float length) => Get($"ramp {length}", b =>
    {
        b.AddWedge(V(3f, TrainHeight, length), new Color(150, 120, 90), MeshBuilder.Place(V(0, TrainHeight / 2f, 0)));
        b.AddBox(V(-1.45f, TrainHeight / 4f, 0), V(0.12f, TrainHeight / 2f, length), Dark);
        b.AddBox(V(1.45f, TrainHeight / 4f, 0), V(0.12f, TrainHeight / 2f, length), Dark);
        return b;
    }, Slice);

    /// <summary>A tunnel over all three lanes, with portals at both ends and lights inside.</summary>
    public MeshData Tunnel(ThemePalette p, float length) => Get($"tunnel {p.Name} {length}", b =>
    {
        var h = length / 2f;
        var stone = Color.Lerp(p.Platform, Dark, 0.35f);
        b.AddBox(V(-9f, 4f, 0), V(1.2f, 8f, length), stone);
        b.AddBox(V(9f, 4f, 0), V(1.2f, 8f, length), stone);
        b.AddBox(V(0, 8.5f, 0), V(19.2f, 1f, length), stone);
        b.AddBox(V(0, 9.5f, -h + 0.8f), V(22f, 3f, 1.6f), Color.Lerp(stone, p.Accent, 0.15f));
        b.AddBox(V(0, 9.5f, h - 0.8f), V(22f, 3f, 1.6f), Color.Lerp(stone, p.Accent, 0.15f));
        b.AddBox(V(-9.8f, 4f, -h + 0.8f), V(1.6f, 8f, 1.6f), stone);
        b.AddBox(V(9.8f, 4f, -h + 0.8f), V(1.6f, 8f, 1.6f), stone);
        for (var z = -h + 4f; z < h; z += 8f)
        {
            b.AddBox(V(0, 7.95f, z), V(8f, 0.1f, 0.5f), new Color(255, 240, 190));
        }

        return b;
    }, Slice);
}
