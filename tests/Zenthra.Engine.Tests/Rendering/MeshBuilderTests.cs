/*
 * Builds small meshes with MeshBuilder and checks vertex and triangle counts, bounds, colours,
 * normals, winding and enclosed volume. A mesh is described through chained Add calls and produced
 * by Build, after which MeshAssert and AssertNoTriangleSpans examine the result. Signed volume is
 * the broadest check, since a hole, an overlap or an inward face changes the sum. Make supplies
 * the named shapes for two of the theories, and its dimensions must agree with the volumes worked
 * out in Shapes.
 */
using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color Paint = new(10, 20, 30);

    /// <summary>
    /// Counts follow from which corners are shared. The smooth cylinder has 8 × 2 side vertices
    /// plus two caps of 8, so 32; the flat-sided prism needs 4 per side, 8 × 4 + 16 = 48. The
    /// sphere has 5 inner rings of 8 plus 2 poles, so 42. A negative volume marks a shape without
    /// an exact expected value.
    /// </summary>
    public static TheoryData<string, int, int, float> Shapes => new()
    {
        // name, vertices, triangles, volume
        { "box", 24, 12, 1f * 2f * 3f },
        { "wedge", 18, 8, 1f * 2f * 3f / 2f },
        { "cylinder", 32, 28, PrismArea(8, 0.5f) * 2f },
        { "prism", 48, 28, PrismArea(8, 0.5f) * 2f },
        { "cone", 24, 14, PrismArea(8, 0.5f) * 2f / 3f },
        { "sphere", 42, 80, -1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_lean_closed_and_wound_outwards(string shape, int vertices, int triangles, float volume)
    {
        var mesh = Make(shape).Build(shape);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        MeshAssert.NormalsAreUnitLength(mesh);
        MeshAssert.WindingFollowsNormals(mesh);
        // The sign matters as much as the size: a mesh wound inwards would give the same volume
        // with a minus.
        var signed = MeshAssert.SignedVolume(mesh);
        if (volume > 0f)
        {
            Assert.Equal(volume, signed, 3);
        }
        else
        {
            // A low-poly sphere of radius 1 holds a little less than 4/3 π.
            Assert.InRange(signed, 3.0f, 4.19f);
        }

        foreach (var color in mesh.Colors)
        {
            Assert.Equal(Paint, color);
        }
    }

    [Fact]
    public void Plane_faces_up_with_four_vertices()
    {
        var mesh = new MeshBuilder().AddPlane(4f, 10f, Paint).Build();

        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        MeshAssert.WindingFollowsNormals(mesh);
        // The plane is centred on the origin, so width 4 gives x from -2 to 2 and length 10 gives
        // z from -5 to 5.
        Assert.Equal(new BoundingBox(new Vector3(-2, 0, -5), new Vector3(2, 0, 5)), mesh.Bounds);
    }

    [Fact]
    public void Bounds_cover_placed_parts()
    {
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0, 0.5f, 0), Vector3.One, Paint)
            .AddCylinder(1f, 4f, 4, Paint, MeshBuilder.Place(new Vector3(5, 2, -3)))
            .Build();

        // The box covers x -0.5 to 0.5, y 0 to 1 and z -0.5 to 0.5; the cylinder covers x 4 to 6,
        // y 0 to 4 and z -4 to -2. Each expected corner mixes both parts. Four segments reach the
        // full radius only if the corners lie on the x and z axes.
        Assert.Equal(new Vector3(-0.5f, 0f, -4f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(6f, 4f, 0.5f), mesh.Bounds.Max);
    }

    [Fact]
    public void Rotated_placement_turns_geometry_and_normals()
    {
        // A yaw of 90° turns +z onto +x: a box long in z becomes long in x.
        var mesh = new MeshBuilder().AddBox(new Vector3(1, 1, 4), Paint, MeshBuilder.Place(Vector3.Zero, new Vector3(0, 90, 0))).Build();

        Assert.Equal(4f, mesh.Bounds.Size.X, 4);
        Assert.Equal(1f, mesh.Bounds.Size.Z, 4);
        MeshAssert.NormalsAreUnitLength(mesh);
        MeshAssert.WindingFollowsNormals(mesh);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, -0.5f, 3f)]
    public void Scaled_and_mirrored_placements_keep_faces_outwards(float sx, float sy, float sz)
    {
        // Mirroring an odd number of axes reverses the winding, so the builder has to flip the
        // triangles back or the volume turns negative. The wedge holds half of 2 × 1 × 2, which is
        // 2; scaling by (2, -0.5, 3) makes that 2 × 3 = 6.
        var mesh = new MeshBuilder().AddWedge(new Vector3(2, 1, 2), Paint, MeshBuilder.Place(Vector3.Zero, scale: new Vector3(sx, sy, sz))).Build();

        Assert.Equal(2f * MathF.Abs(sx * sy * sz), MeshAssert.SignedVolume(mesh), 3);
        MeshAssert.NormalsAreUnitLength(mesh);
        MeshAssert.WindingFollowsNormals(mesh);
    }

    [Fact]
    public void Merged_parts_keep_their_own_colours_and_tints_multiply()
    {
        var part = new MeshBuilder().AddBox(Vector3.One, new Color(200, 100, 50)).Build();
        var mesh = new MeshBuilder()
            .AddBox(Vector3.One, Color.Red)
            .AddCylinder(0.5f, 1f, 6, Color.Blue, MeshBuilder.Place(new Vector3(0, 2, 0)))
            .AddMesh(part, MeshBuilder.Place(new Vector3(0, 4, 0)), new Color(128, 255, 0))
            .Build();

        Assert.Equal(24 + 24 + 24, mesh.VertexCount);
        var colors = mesh.Colors.ToArray();
        Assert.All(colors[..24], c => Assert.Equal(Color.Red, c));
        Assert.All(colors[24..48], c => Assert.Equal(Color.Blue, c));
        // Tinting multiplies channel by channel over 255: 200 × 128 / 255 is about 100.4 and ends
        // as 100, 100 × 255 / 255 stays 100, and 50 × 0 gives 0.
        Assert.All(colors[48..], c => Assert.Equal(new Color(100, 100, 0), c));
        Assert.Equal(1f + PrismArea(6, 0.5f) + 1f, MeshAssert.SignedVolume(mesh), 3);
    }

    [Fact]
    public void Subdivision_cuts_long_faces_into_welded_strips()
    {
        // Cuts run across z only: length 100 at 2 per segment gives 50 strips, while the width of
        // 10 stays whole although it is longer than a segment.
        var mesh = new MeshBuilder { SegmentLength = 2f }.AddBox(new Vector3(10, 0.5f, 100), Paint).Build();

        // Four long faces of 51 rows of two vertices each, plus the two unsplit end caps.
        Assert.Equal((4 * 51 * 2) + 8, mesh.VertexCount);
        Assert.Equal((4 * 50 * 2) + 4, mesh.TriangleCount);
        Assert.Equal(new BoundingBox(new Vector3(-5, -0.25f, -50), new Vector3(5, 0.25f, 50)), mesh.Bounds);
        // One decimal is enough here, because float rounding grows with a volume of 500 summed
        // over hundreds of triangles.
        Assert.Equal(10f * 0.5f * 100f, MeshAssert.SignedVolume(mesh), 1);
        MeshAssert.NormalsAreUnitLength(mesh);
        MeshAssert.WindingFollowsNormals(mesh);
        AssertNoTriangleSpans(mesh, 2f);
    }

    [Theory]
    [InlineData("wedge", 0.7f)]
    [InlineData("cylinder", 0.3f)]
    [InlineData("sphere", 0.25f)]
    public void Subdivision_keeps_any_shape_whole(string shape, float length)
    {
        var plain = Make(shape).Build();
        var builder = Make(shape);
        // The length is set after the shape was added, so this also requires that cutting takes
        // effect in Build and not in the Add calls.
        builder.SegmentLength = length;
        var cut = builder.Build();

        Assert.True(cut.TriangleCount > plain.TriangleCount, "expected the shape to be cut into more triangles");
        Assert.Equal(MeshAssert.SignedVolume(plain), MeshAssert.SignedVolume(cut), 3);
        Assert.Equal(plain.Bounds, cut.Bounds);
        MeshAssert.NormalsAreUnitLength(cut);
        MeshAssert.WindingFollowsNormals(cut);
        AssertNoTriangleSpans(cut, length);
    }

    [Fact]
    public void Subdivision_interpolates_colours_of_merged_parts_only_within_each_part()
    {
        // The boxes meet at z = 0, where corners of both share the same positions. Welding by
        // position alone, or blending across the joint, would produce a colour that is neither red
        // nor blue.
        var mesh = new MeshBuilder { SegmentLength = 1f }
            .AddBox(new Vector3(0, 0, -2), new Vector3(1, 1, 4), Color.Red)
            .AddBox(new Vector3(0, 0, 2), new Vector3(1, 1, 4), Color.Blue)
            .Build();

        Assert.All(mesh.Colors.ToArray(), c => Assert.True(c == Color.Red || c == Color.Blue, $"unexpected colour {c}"));
        Assert.Equal(8f, MeshAssert.SignedVolume(mesh), 3);
    }

    [Fact]
    public void Too_many_vertices_for_16_bit_indices_is_refused()
    {
        var builder = new MeshBuilder();
        // A box has 24 vertices, so 2731 boxes make 65,544, just over the 65,536 that 16-bit
        // indices can address; 2730 would make 65,520 and still fit.
        for (var i = 0; i < 2731; i++)
        {
            builder.AddBox(Vector3.One, Paint);
        }

        var error = Assert.Throws<InvalidOperationException>(() => builder.Build("city"));
        Assert.Contains("city", error.Message);
    }

    [Fact]
    public void Mesh_data_rejects_mismatched_or_out_of_range_input()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Color[] colors = [Paint, Paint, Paint];

        // The three refusals are a normal too few, index 3 where the last vertex is 2, and an
        // index count that is not a multiple of three. The valid call afterwards shows that the
        // shared arrays are not what is refused.
        Assert.Throws<ArgumentException>(() => new MeshData(positions, normals[..2], colors, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(positions, normals, colors, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new MeshData(positions, normals, colors, [0, 1]));
        Assert.Equal(1, new MeshData(positions, normals, colors, [0, 1, 2]).TriangleCount);
    }

    private static MeshBuilder Make(string shape)
    {
        var builder = new MeshBuilder();
        return shape switch
        {
            "box" => builder.AddBox(new Vector3(1, 2, 3), Paint),
            "wedge" => builder.AddWedge(new Vector3(1, 2, 3), Paint),
            "cylinder" => builder.AddCylinder(0.5f, 2f, 8, Paint),
            "prism" => builder.AddCylinder(0.5f, 2f, 8, Paint, smooth: false),
            "cone" => builder.AddCone(0.5f, 2f, 8, Paint),
            "sphere" => builder.AddSphere(1f, 8, 6, Paint),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    /// <summary>
    /// Area of a regular polygon with its corners on the circle, summed from one triangle per
    /// segment. Eight segments of radius 0.5 give 0.5 × 8 × 0.25 × sin 45°, about 0.707, which is
    /// less than the circle's 0.785.
    /// </summary>
    private static float PrismArea(int segments, float radius) => 0.5f * segments * radius * radius * MathF.Sin(2f * MathF.PI / segments);

    private static void AssertNoTriangleSpans(MeshData mesh, float length)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var zMin = MathF.Min(p[idx[i]].Z, MathF.Min(p[idx[i + 1]].Z, p[idx[i + 2]].Z));
            var zMax = MathF.Max(p[idx[i]].Z, MathF.Max(p[idx[i + 1]].Z, p[idx[i + 2]].Z));
            Assert.True(zMax - zMin <= length + 1e-4f, $"triangle {i / 3} spans {zMax - zMin} m along z, more than {length} m");
            // A short span is not enough, as a triangle from z = 1 to 3 with length 2 spans just 2
            // yet crosses the plane at 2: floor(0.5) = 0 is below floor(1.5) = 1. From 0 to 2 both
            // sides give 0 and it passes, because the tolerance pulls ends lying on a plane
            // inwards.
            Assert.True(MathF.Floor((zMin / length) + 1e-4f) >= MathF.Floor((zMax / length) - 1e-4f), $"triangle {i / 3} crosses a cut plane");
        }
    }
}
