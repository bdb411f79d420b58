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

    // Faces are kept as convex polygons (vertex indices in order, and their sizes) until Build, so
    // subdivision cuts a long quad into quads rather than into slivers of its two triangles.
    private readonly List<int> _polygonIndices = [];
    private readonly List<int> _polygonSizes = [];
    private int _partVertexStart;
    private int _partPolygonStart;
    private int _partPolygonIndexStart;
    private int _triangleCount;

    /// <summary>
    /// When above zero, <see cref="Build"/> cuts every triangle at the planes z = k × this length
    /// (metres, in mesh space), so no triangle spans more than one slice. 0 leaves the mesh as built.
    /// </summary>
    public float SegmentLength { get; set; }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _triangleCount;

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

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            AddPolygon([baseIndex + indices[i], baseIndex + indices[i + 1], baseIndex + indices[i + 2]]);
        }

        return EndPart(placement);
    }

    /// <summary>Removes every part so the builder can make another mesh.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _polygonIndices.Clear();
        _polygonSizes.Clear();
        _triangleCount = 0;
    }

    /// <summary>Makes the mesh from the parts added so far (the builder keeps them).</summary>
    /// <exception cref="InvalidOperationException">The mesh needs more vertices than 16-bit indices address.</exception>
    public MeshData Build(string name = "")
    {
        var (positions, normals, colors, indices) = SegmentLength > 0f
            ? Subdivide(SegmentLength)
            : (_positions, _normals, _colors, Triangulate());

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
        _partPolygonStart = _polygonSizes.Count;
        _partPolygonIndexStart = _polygonIndices.Count;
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
            var start = _partPolygonIndexStart;
            for (var p = _partPolygonStart; p < _polygonSizes.Count; p++)
            {
                _polygonIndices.Reverse(start, _polygonSizes[p]);
                start += _polygonSizes[p];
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

    /// <summary>Adds a planar convex face of existing vertices, wound so that it faces along <paramref name="outward"/>.</summary>
    private void AddFace(ReadOnlySpan<int> corners, Vector3 outward)
    {
        var face = Vector3.Cross(_positions[corners[1]] - _positions[corners[0]], _positions[corners[2]] - _positions[corners[0]]);
        var start = _polygonIndices.Count;
        AddPolygon(corners);
        if (Vector3.Dot(face, outward) < 0f)
        {
            _polygonIndices.Reverse(start, corners.Length);
        }
    }

    private void AddPolygon(ReadOnlySpan<int> corners)
    {
        foreach (var corner in corners)
        {
            _polygonIndices.Add(corner);
        }

        _polygonSizes.Add(corners.Length);
        _triangleCount += corners.Length - 2;
    }

    /// <summary>Fans every polygon into triangles.</summary>
    private List<int> Triangulate()
    {
        var indices = new List<int>(_triangleCount * 3);
        var start = 0;
        foreach (var size in _polygonSizes)
        {
            for (var i = 1; i < size - 1; i++)
            {
                indices.Add(_polygonIndices[start]);
                indices.Add(_polygonIndices[start + i]);
                indices.Add(_polygonIndices[start + i + 1]);
            }

            start += size;
        }

        return indices;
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

        Span<int> face = corners.Length <= 64 ? stackalloc int[corners.Length] : new int[corners.Length];
        for (var i = 0; i < face.Length; i++)
        {
            face[i] = first + i;
        }

        AddFace(face, normal);
    }

    /// <summary>A rectangle centred on <paramref name="center"/> spanned by half-axes <paramref name="u"/> and <paramref name="v"/>.</summary>
    private void AddQuad(Vector3 center, Vector3 u, Vector3 v, Vector3 normal, Color color) =>
        AddFlatPolygon([center - u - v, center + u - v, center + u + v, center - u + v], normal, color);
}
