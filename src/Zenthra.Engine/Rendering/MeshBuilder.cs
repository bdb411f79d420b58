using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// Builds a <see cref="MeshData"/> from parts (boxes, cylinders, cones, wedges, spheres, planes and
/// other meshes), each with its own colour and placement, merged into one mesh so that one draw
/// shows them all. Primitives are centred on their local origin; a placement is a local-to-mesh
/// matrix in the same row-vector convention as <see cref="Transform.WorldMatrix"/>.
/// Set <see cref="SegmentLength"/> to cut long parts along z so the curved-world bend can curve them.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private int _partVertexStart;
    private int _partIndexStart;

    /// <summary>
    /// When above zero, <see cref="Build"/> cuts every triangle at the planes z = k × this length
    /// (metres, in mesh space), so no triangle spans more than one slice. 0 leaves the mesh as built.
    /// </summary>
    public float SegmentLength { get; set; }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>A placement from position, Euler rotation in degrees (as <see cref="Transform.LocalEulerAngles"/>) and scale.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(eulerDegrees))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>Appends another mesh, optionally placed and multiplied by a tint.</summary>
    public MeshBuilder AddMesh(MeshData mesh, Matrix4x4? placement = null, Color? tint = null)
    {
        BeginPart();
        var baseIndex = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            _positions.Add(positions[i]);
            _normals.Add(normals[i]);
            _colors.Add(tint is { } t ? colors[i] * t : colors[i]);
        }

        foreach (var index in mesh.Indices)
        {
            _indices.Add(baseIndex + index);
        }

        return EndPart(placement);
    }

    /// <summary>Removes every part so the builder can make another mesh.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>Makes the mesh from the parts added so far (the builder keeps them).</summary>
    /// <exception cref="InvalidOperationException">The mesh needs more vertices than 16-bit indices address.</exception>
    public MeshData Build(string name = "")
    {
        var positions = _positions;
        var normals = _normals;
        var colors = _colors;
        var indices = _indices;
        if (SegmentLength > 0f)
        {
            (positions, normals, colors, indices) = Subdivide(SegmentLength);
        }

        if (positions.Count > MeshData.MaxVertices)
        {
            throw new InvalidOperationException(
                $"Mesh '{name}' needs {positions.Count} vertices; at most {MeshData.MaxVertices} fit. Split it or use a longer segment length.");
        }

        var indexArray = new ushort[indices.Count];
        for (var i = 0; i < indexArray.Length; i++)
        {
            indexArray[i] = (ushort)indices[i];
        }

        return MeshData.FromOwnedArrays([.. positions], [.. normals], [.. colors], indexArray, name);
    }

    private void BeginPart()
    {
        _partVertexStart = _positions.Count;
        _partIndexStart = _indices.Count;
    }

    /// <summary>Moves the part's vertices by its placement; a mirroring placement flips the winding back outwards.</summary>
    private MeshBuilder EndPart(Matrix4x4? placement)
    {
        if (placement is not { } matrix || matrix.IsIdentity)
        {
            return this;
        }

        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = _partVertexStart; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], matrix);
            _normals[i] = Vector3.Normalize(Vector3.TransformNormal(_normals[i], normalMatrix));
        }

        if (matrix.GetDeterminant() < 0f)
        {
            for (var i = _partIndexStart; i < _indices.Count; i += 3)
            {
                (_indices[i + 1], _indices[i + 2]) = (_indices[i + 2], _indices[i + 1]);
            }
        }

        return this;
    }

    private int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound so that its face points along <paramref name="outward"/>.</summary>
    private void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        _indices.Add(a);
        if (Vector3.Dot(face, outward) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>Adds a flat convex polygon (corners in order around it) facing <paramref name="normal"/>.</summary>
    private void AddFlatPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color)
    {
        normal = Vector3.Normalize(normal);
        var first = _positions.Count;
        foreach (var corner in corners)
        {
            AddVertex(corner, normal, color);
        }

        for (var i = 1; i < corners.Length - 1; i++)
        {
            AddTriangle(first, first + i, first + i + 1, normal);
        }
    }

    /// <summary>A rectangle centred on <paramref name="center"/> spanned by half-axes <paramref name="u"/> and <paramref name="v"/>.</summary>
    private void AddQuad(Vector3 center, Vector3 u, Vector3 v, Vector3 normal, Color color) =>
        AddFlatPolygon([center - u - v, center + u - v, center + u + v, center - u + v], normal, color);
}
