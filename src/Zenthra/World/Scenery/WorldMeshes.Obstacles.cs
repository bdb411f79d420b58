using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.World.Scenery;

public sealed partial class WorldMeshes
{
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
