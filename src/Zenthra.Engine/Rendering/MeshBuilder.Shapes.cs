using System.Numerics;

namespace Zenthra.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> (metres) centred on the origin: 24 vertices, 12 triangles.</summary>
    public MeshBuilder AddBox(Vector3 size, Color color, Matrix4x4? placement = null)
    {
        BeginPart();
        var h = size * 0.5f;
        AddQuad(new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), Vector3.UnitX, color);
        AddQuad(new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), -Vector3.UnitX, color);
        AddQuad(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), Vector3.UnitY, color);
        AddQuad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), -Vector3.UnitY, color);
        AddQuad(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ, color);
        AddQuad(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ, color);
        return EndPart(placement);
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) =>
        AddBox(size, color, Matrix4x4.CreateTranslation(center));

    /// <summary>A flat rectangle in the x–z plane facing +y, <paramref name="sizeX"/> by <paramref name="sizeZ"/> metres: 4 vertices.</summary>
    public MeshBuilder AddPlane(float sizeX, float sizeZ, Color color, Matrix4x4? placement = null)
    {
        BeginPart();
        AddQuad(Vector3.Zero, new Vector3(sizeX * 0.5f, 0, 0), new Vector3(0, 0, sizeZ * 0.5f), Vector3.UnitY, color);
        return EndPart(placement);
    }

    /// <summary>
    /// A ramp inside the box of <paramref name="size"/>: its slope rises from the bottom edge at −z to
    /// the top edge at +z, with a vertical back face at +z. 18 vertices, 8 triangles.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 size, Color color, Matrix4x4? placement = null)
    {
        BeginPart();
        var h = size * 0.5f;
        AddQuad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), -Vector3.UnitY, color);
        AddQuad(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ, color);
        AddFlatPolygon(
            [new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, -h.Z)],
            new Vector3(0, h.Z, -h.Y),
            color);
        AddFlatPolygon([new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z)], Vector3.UnitX, color);
        AddFlatPolygon([new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z)], -Vector3.UnitX, color);
        return EndPart(placement);
    }

    /// <summary>
    /// An upright cylinder (axis y) centred on the origin. Smooth sides share a vertex per corner:
    /// 4 × <paramref name="segments"/> vertices in all. Flat sides (a prism) use 6 × segments.
    /// </summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments, Color color, Matrix4x4? placement = null, bool smooth = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        BeginPart();
        var halfHeight = height * 0.5f;
        AddCap(radius, halfHeight, segments, Vector3.UnitY, color);
        AddCap(radius, -halfHeight, segments, -Vector3.UnitY, color);
        if (smooth)
        {
            var first = _positions.Count;
            for (var i = 0; i < segments; i++)
            {
                var direction = RingDirection(i, segments);
                AddVertex((direction * radius) - new Vector3(0, halfHeight, 0), direction, color);
                AddVertex((direction * radius) + new Vector3(0, halfHeight, 0), direction, color);
            }

            for (var i = 0; i < segments; i++)
            {
                var bottom = first + (2 * i);
                var nextBottom = first + (2 * ((i + 1) % segments));
                var outward = RingDirection(i + 0.5f, segments);
                AddFace([bottom, nextBottom, nextBottom + 1, bottom + 1], outward);
            }
        }
        else
        {
            for (var i = 0; i < segments; i++)
            {
                var a = RingDirection(i, segments) * radius;
                var b = RingDirection(i + 1, segments) * radius;
                var up = new Vector3(0, halfHeight, 0);
                AddFlatPolygon([a - up, b - up, b + up, a + up], RingDirection(i + 0.5f, segments), color);
            }
        }

        return EndPart(placement);
    }

    /// <summary>An upright cone centred on the origin, base at −y and tip at +y: 3 × <paramref name="segments"/> vertices.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments, Color color, Matrix4x4? placement = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        BeginPart();
        var halfHeight = height * 0.5f;
        AddCap(radius, -halfHeight, segments, -Vector3.UnitY, color);
        var tip = new Vector3(0, halfHeight, 0);
        var first = _positions.Count;
        for (var i = 0; i < segments; i++)
        {
            var direction = RingDirection(i, segments);
            AddVertex((direction * radius) - new Vector3(0, halfHeight, 0), SlantNormal(direction, radius, height), color);
        }

        for (var i = 0; i < segments; i++)
        {
            // One tip vertex per side keeps the shading of each side from smearing over the tip.
            var middle = RingDirection(i + 0.5f, segments);
            var apex = AddVertex(tip, SlantNormal(middle, radius, height), color);
            AddFace([first + i, first + ((i + 1) % segments), apex], middle);
        }

        return EndPart(placement);
    }

    /// <summary>
    /// A low-poly sphere centred on the origin with smooth normals: <paramref name="segments"/> around,
    /// <paramref name="rings"/> from pole to pole; 2 + (rings − 1) × segments vertices.
    /// </summary>
    public MeshBuilder AddSphere(float radius, int segments, int rings, Color color, Matrix4x4? placement = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        BeginPart();
        var top = AddVertex(new Vector3(0, radius, 0), Vector3.UnitY, color);
        var firstRing = _positions.Count;
        for (var ring = 1; ring < rings; ring++)
        {
            var polar = MathF.PI * ring / rings;
            var (sin, cos) = MathF.SinCos(polar);
            for (var i = 0; i < segments; i++)
            {
                var around = RingDirection(i, segments);
                var normal = new Vector3(around.X * sin, cos, around.Z * sin);
                AddVertex(normal * radius, normal, color);
            }
        }

        var bottom = AddVertex(new Vector3(0, -radius, 0), -Vector3.UnitY, color);
        var lastRing = firstRing + ((rings - 2) * segments);
        for (var i = 0; i < segments; i++)
        {
            var next = (i + 1) % segments;
            AddFace([top, firstRing + i, firstRing + next], _positions[firstRing + i]);
            AddFace([bottom, lastRing + i, lastRing + next], _positions[lastRing + i]);
            for (var ring = 0; ring < rings - 2; ring++)
            {
                var a = firstRing + (ring * segments);
                var b = a + segments;
                var outward = _positions[a + i] + _positions[b + next];
                AddFace([a + i, a + next, b + next, b + i], outward);
            }
        }

        return EndPart(placement);
    }

    private void AddCap(float radius, float y, int segments, Vector3 normal, Color color)
    {
        Span<Vector3> corners = segments <= 64 ? stackalloc Vector3[segments] : new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            corners[i] = (RingDirection(i, segments) * radius) + new Vector3(0, y, 0);
        }

        AddFlatPolygon(corners, normal, color);
    }

    /// <summary>Unit direction in the x–z plane for step <paramref name="step"/> of <paramref name="segments"/> around the y axis.</summary>
    private static Vector3 RingDirection(float step, int segments)
    {
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * step / segments);
        return new Vector3(cos, 0, sin);
    }

    private static Vector3 SlantNormal(Vector3 direction, float radius, float height) =>
        Vector3.Normalize(new Vector3(direction.X * height, radius, direction.Z * height));
}
