using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Particles;

/// <summary>
/// Shapes for particles, one unit across and centred on the origin in the x–y plane (the cube is a
/// solid). Their vertex alpha fades the edges: particles are drawn unlit, vertex colour times the
/// particle's colour. Each call builds a new mesh; build them once at load and share them.
/// </summary>
public static class ParticleShapes
{
    /// <summary>A round blob, opaque at the centre and clear at the rim (smoke, dust, glows, shadows).</summary>
    public static MeshData SoftDisc(int sides = 12)
    {
        sides = Math.Max(3, sides);
        var positions = new Vector3[sides + 1];
        var colors = new Color[sides + 1];
        var indices = new ushort[sides * 3];
        colors[0] = Color.White;
        for (var i = 0; i < sides; i++)
        {
            var angle = i * MathF.Tau / sides;
            positions[i + 1] = new Vector3(MathF.Cos(angle) * 0.5f, MathF.Sin(angle) * 0.5f, 0f);
            colors[i + 1] = new Color(255, 255, 255, 0);
            indices[(i * 3) + 0] = 0;
            indices[(i * 3) + 1] = (ushort)(i + 1);
            indices[(i * 3) + 2] = (ushort)(((i + 1) % sides) + 1);
        }

        return Flat(positions, colors, indices, "particle-disc");
    }

    /// <summary>A four-pointed glint with a bright core (sparkles).</summary>
    public static MeshData Star()
    {
        const int Points = 8;
        var positions = new Vector3[Points + 1];
        var colors = new Color[Points + 1];
        var indices = new ushort[Points * 3];
        colors[0] = Color.White;
        for (var i = 0; i < Points; i++)
        {
            var angle = i * MathF.Tau / Points;
            var radius = i % 2 == 0 ? 0.5f : 0.12f;
            positions[i + 1] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            colors[i + 1] = new Color(255, 255, 255, (byte)(i % 2 == 0 ? 0 : 200));
            indices[(i * 3) + 0] = 0;
            indices[(i * 3) + 1] = (ushort)(i + 1);
            indices[(i * 3) + 2] = (ushort)(((i + 1) % Points) + 1);
        }

        return Flat(positions, colors, indices, "particle-star");
    }

    /// <summary>A thin line one unit long along y, bright in the middle and clear at both ends and edges (speed streaks).</summary>
    public static MeshData Streak(float width = 0.04f)
    {
        var half = width * 0.5f;
        Vector3[] positions =
        [
            new(0f, -0.5f, 0f), new(-half, 0f, 0f), new(0f, 0f, 0f), new(half, 0f, 0f), new(0f, 0.5f, 0f),
        ];
        Color[] colors =
        [
            new(255, 255, 255, 0), new(255, 255, 255, 0), Color.White, new(255, 255, 255, 0), new(255, 255, 255, 0),
        ];
        ushort[] indices = [0, 2, 1, 0, 3, 2, 1, 2, 4, 2, 3, 4];
        return Flat(positions, colors, indices, "particle-streak");
    }

    /// <summary>A solid cube of even colour (debris, confetti that tumbles).</summary>
    public static MeshData Cube() => new MeshBuilder().AddBox(Vector3.One, Color.White).Build("particle-cube");

    private static MeshData Flat(Vector3[] positions, Color[] colors, ushort[] indices, string name)
    {
        var normals = new Vector3[positions.Length];
        Array.Fill(normals, Vector3.UnitZ);
        return new MeshData(positions, normals, colors, indices, name);
    }
}
