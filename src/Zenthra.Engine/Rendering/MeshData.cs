using System.Numerics;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// An indexed triangle mesh with per-vertex normals and colours, built once (see
/// <see cref="MeshBuilder"/>) and shared by every <see cref="MeshRenderer"/> that shows it. It never
/// changes after construction, so a renderer may upload it to the GPU once and keep it by reference.
/// Triangles wind so that (b − a) × (c − a) points out of the surface, along its normal.
/// </summary>
public sealed class MeshData
{
    /// <summary>16-bit indices address at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly ushort[] _indices;

    /// <summary>Copies the arrays; their lengths must agree and every index must address a vertex.</summary>
    public MeshData(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices, string name = "")
        : this(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray())
    {
    }

    private MeshData(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': {positions.Length} positions, {normals.Length} normals and {colors.Length} colours must match.");
        }

        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        }

        foreach (var index in indices)
        {
            if (index >= positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {index} is past its {positions.Length} vertices.");
            }
        }

        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;
        Name = name;
        Bounds = BoundingBox.FromPoints(positions);
    }

    /// <summary>Takes ownership of freshly built arrays without copying them.</summary>
    internal static MeshData FromOwnedArrays(Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices, string name) =>
        new(name, positions, normals, colors, indices);

    /// <summary>A label for logs and debugging.</summary>
    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Three per triangle.</summary>
    public ReadOnlySpan<ushort> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Box around every vertex, in the mesh's own space.</summary>
    public BoundingBox Bounds { get; }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
