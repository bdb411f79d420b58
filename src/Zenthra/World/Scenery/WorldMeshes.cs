using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.World.Scenery;

/// <summary>
/// The shared meshes of the track, built once per key and reused by every segment instance so the
/// renderer can draw them instanced. Long meshes are cut every few metres along z so that they
/// follow the curved-world bend.
/// </summary>
public sealed partial class WorldMeshes
{
    /// <summary>Distance between lane centres, metres.</summary>
    public const float LaneWidth = 5f;

    private const float Slice = 3f;
    private readonly Dictionary<string, MeshData> _cache = new(StringComparer.Ordinal);

    // The letter tiles by index (A to Z, then the unknown letter), looked up without building a key.
    private const int UnknownLetter = 26;
    private readonly MeshData?[] _letters = new MeshData?[UnknownLetter + 1];

    public int Count => _cache.Count;

    private MeshData Get(string key, Func<MeshBuilder, MeshBuilder> build, float slice = 0f)
    {
        if (!_cache.TryGetValue(key, out var mesh))
        {
            mesh = build(new MeshBuilder { SegmentLength = slice }).Build(key);
            _cache.Add(key, mesh);
        }

        return mesh;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The ground of a normal segment: ballast bed, three tracks of rails and sleepers, verges.</summary>
    public MeshData Ground(ThemePalette p, float length) => Get($"ground {p.Name} {length}", b =>
    {
        b.AddBox(V(0, -0.5f, 0), V(17f, 1f, length), p.Ballast);
        b.AddBox(V(-12.5f, -0.45f, 0), V(8f, 1f, length), p.Verge);
        b.AddBox(V(12.5f, -0.45f, 0), V(8f, 1f, length), p.Verge);

        // The land the scenery stands on, out past the buildings and into the fog, so nothing floats
        // over the sky. Planes, not boxes: only the top is ever seen, at a sixth of the vertices.
        var land = Color.Lerp(p.Verge, p.Roof, 0.3f);
        b.AddPlane(44f, length, land, MeshBuilder.Place(V(-38.5f, 0.04f, 0)));
        b.AddPlane(44f, length, land, MeshBuilder.Place(V(38.5f, 0.04f, 0)));
        var rail = new Color(196, 198, 206);
        var sleeper = new Color(92, 70, 54);
        for (var lane = -1; lane <= 1; lane++)
        {
            var x = lane * LaneWidth;
            b.AddBox(V(x - 0.72f, 0.12f, 0), V(0.12f, 0.16f, length), rail);
            b.AddBox(V(x + 0.72f, 0.12f, 0), V(0.12f, 0.16f, length), rail);
            for (var z = (-length / 2f) + 0.75f; z < length / 2f; z += 1.5f)
            {
                b.AddPlane(2.4f, 0.45f, sleeper, MeshBuilder.Place(V(x, 0.03f, z)));
            }
        }

        return b;
    }, Slice);

    /// <summary>A raised side platform with a yellow safety edge, on both sides of the track.</summary>
    public MeshData Platforms(ThemePalette p, float length) => Get($"platforms {p.Name} {length}", b =>
    {
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(V(side * 10.5f, 0.45f, 0), V(3.2f, 0.9f, length), p.Platform);
            b.AddBox(V(side * 8.95f, 0.91f, 0), V(0.3f, 0.02f, length), p.Accent);

            // The face towards the track: a dark kick band, seams between its panels every 4 m and a
            // poster now and then, so a wall close to the camera is not one flat grey sheet.
            var face = side * 8.9f;
            b.AddBox(V(face - (side * 0.02f), 0.12f, 0), V(0.04f, 0.24f, length), Color.Lerp(p.Platform, new Color(20, 20, 24), 0.55f));
            var seam = Color.Lerp(p.Platform, new Color(20, 20, 24), 0.35f);
            for (var z = (-length / 2f) + 2f; z < length / 2f; z += 4f)
            {
                b.AddBox(V(face - (side * 0.015f), 0.5f, z), V(0.03f, 0.8f, 0.07f), seam);
            }

            for (var z = (-length / 2f) + 7f; z < (length / 2f) - 2f; z += 14f)
            {
                var poster = p.Buildings[(int)MathF.Abs(z + (side * 3f)) % p.Buildings.Length];
                b.AddBox(V(face - (side * 0.02f), 0.52f, z), V(0.04f, 0.5f, 2.2f), Color.Lerp(poster, new Color(255, 255, 255), 0.15f));
                b.AddBox(V(face - (side * 0.03f), 0.6f, z - 0.4f), V(0.04f, 0.16f, 1.0f), p.Roof);
            }
        }

        return b;
    }, Slice);

    /// <summary>Clouds far below a bonus-road segment.</summary>
    public MeshData Clouds(ThemePalette p, int variant) => Get($"clouds {p.Name} {variant}", b =>
    {
        var white = new Color(255, 255, 255);
        var tint = Color.Lerp(white, p.SkyBottom, 0.35f);
        for (var i = 0; i < 5; i++)
        {
            var x = ((i * 37 + variant * 13) % 60) - 30f;
            var z = (i * 11) - 22f;
            b.AddSphere(4f + (i % 3), 8, 4, i % 2 == 0 ? white : tint, MeshBuilder.Place(V(x, -14f - (i % 3), z), default, V(2.2f, 0.6f, 1.4f)));
        }

        return b;
    });

    /// <summary>A collapsing bonus-road tile, 4 m wide, with glowing edges.</summary>
    public MeshData PlatformTile(ThemePalette p, float length) => Get($"tile {p.Name} {length}", b =>
    {
        b.AddBox(V(0, -0.3f, 0), V(4f, 0.6f, length - 0.2f), p.Ballast);
        b.AddBox(V(-1.9f, 0.02f, 0), V(0.2f, 0.08f, length - 0.2f), p.Accent);
        b.AddBox(V(1.9f, 0.02f, 0), V(0.2f, 0.08f, length - 0.2f), p.Accent);
        b.AddBox(V(0, -0.9f, 0), V(3f, 0.6f, length - 1.2f), p.Roof);
        return b;
    }, Slice);

    public MeshData LampPost(ThemePalette p) => Get($"lamp {p.Name}", b =>
    {
        var pole = new Color(60, 64, 72);
        b.AddCylinder(0.12f, 6f, 6, pole, MeshBuilder.Place(V(0, 3f, 0)));
        b.AddBox(V(0.7f, 5.9f, 0), V(1.5f, 0.12f, 0.12f), pole);
        b.AddBox(V(1.35f, 5.75f, 0), V(0.5f, 0.2f, 0.35f), new Color(255, 244, 200));
        return b;
    });

    /// <summary>A traffic light's housing on its pole; the three lamps are separate meshes so they can change.</summary>
    public MeshData TrafficLightBody() => Get("traffic light", b =>
    {
        var dark = new Color(40, 42, 48);
        b.AddCylinder(0.1f, 4.2f, 6, dark, MeshBuilder.Place(V(0, 2.1f, 0)));
        b.AddBox(V(0, 4.6f, 0), V(0.5f, 1.4f, 0.4f), dark);
        return b;
    });

    public MeshData Lamp(Color color) => Get($"lamp {color.ToHex()}", b => b.AddBox(V(0, 0, -0.22f), V(0.3f, 0.3f, 0.06f), color));

    /// <summary>A bridge over the whole track: two pillars and a deck with railings.</summary>
    public MeshData Bridge(ThemePalette p) => Get($"bridge {p.Name}", b =>
    {
        var stone = Color.Lerp(p.Platform, new Color(120, 120, 120), 0.3f);
        b.AddBox(V(-10.5f, 4.5f, 0), V(2f, 9f, 4f), stone);
        b.AddBox(V(10.5f, 4.5f, 0), V(2f, 9f, 4f), stone);
        b.AddBox(V(0, 9.6f, 0), V(26f, 1.2f, 5f), stone);
        b.AddBox(V(0, 10.8f, -2.3f), V(26f, 1.2f, 0.3f), p.Accent);
        b.AddBox(V(0, 10.8f, 2.3f), V(26f, 1.2f, 0.3f), p.Accent);
        b.AddBox(V(0, 9.0f, -2.52f), V(26f, 0.3f, 0.05f), p.Roof);
        return b;
    });

    /// <summary>A coin: a low flat cylinder standing on edge, facing the runner.</summary>
    public MeshData Coin() => Get("coin", b =>
    {
        b.AddCylinder(0.45f, 0.12f, 10, new Color(255, 200, 40), MeshBuilder.Place(V(0, 0, 0), V(90f, 0, 0)), smooth: false);
        b.AddCylinder(0.3f, 0.14f, 10, new Color(255, 230, 120), MeshBuilder.Place(V(0, 0, 0), V(90f, 0, 0)), smooth: false);
        return b;
    });

    /// <summary>A pickup: a glowing capsule-like token in the colour of its kind.</summary>
    public MeshData Pickup(Color color) => Get($"pickup {color.ToHex()}", b =>
    {
        b.AddSphere(0.6f, 8, 5, color, MeshBuilder.Place(V(0, 0, 0)));
        b.AddBox(V(0, 0, -0.45f), V(0.5f, 0.5f, 0.2f), new Color(255, 255, 255));
        return b;
    });

    /// <summary>A warning light pair on a train's front.</summary>
    public MeshData WarningLights() => Get("warning lights", b =>
    {
        var lit = new Color(255, 60, 40);
        b.AddBox(V(-1f, 3.5f, 0), V(0.45f, 0.45f, 0.1f), lit);
        b.AddBox(V(1f, 3.5f, 0), V(0.45f, 0.45f, 0.1f), lit);
        b.AddBox(V(0, 1.2f, 0), V(2.2f, 0.3f, 0.1f), new Color(255, 240, 160));
        return b;
    });
}
