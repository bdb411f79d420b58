using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Rendering;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// A mesh on the GPU and this frame's instances of it (raylib-layout matrices, tint in the bottom row).
/// A batch outlives the mesh it holds: once unloaded it can take another mesh, keeping its instance array.
/// </summary>
internal sealed class MeshBatch
{
    private Matrix4x4[] _instances = new Matrix4x4[4];

    public Mesh Mesh { get; private set; }

    public int Count { get; private set; }

    public Matrix4x4[] Instances => _instances;

    /// <summary>Frame number of the last frame that drew this mesh.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Number of the last pass (shadow or world) that gathered instances into this batch.</summary>
    public long LastPass { get; set; }

    /// <summary>Adds an instance; <paramref name="localToWorld"/> is in the engine's row-vector convention.</summary>
    public void Add(in Matrix4x4 localToWorld, Engine.Rendering.Color tint)
    {
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        // raylib keeps column-vector matrices; its bottom row (M41..M44) is free in an affine matrix.
        var m = Matrix4x4.Transpose(localToWorld);
        m.M41 = tint.RFloat;
        m.M42 = tint.GFloat;
        m.M43 = tint.BFloat;
        m.M44 = 1f;
        _instances[Count++] = m;
    }

    public void Clear() => Count = 0;

    /// <summary>The single instance as a plain model matrix and its tint.</summary>
    public (Matrix4x4 Model, Engine.Rendering.Color Tint) Single()
    {
        var m = _instances[0];
        var tint = Engine.Rendering.Color.FromFloats(m.M41, m.M42, m.M43);
        m.M41 = 0f;
        m.M42 = 0f;
        m.M43 = 0f;
        m.M44 = 1f;
        return (m, tint);
    }

    /// <summary>Puts <paramref name="data"/> on the GPU as this batch's mesh, with no instances yet.</summary>
    public void Load(MeshData data)
    {
        Mesh = Upload(data);
        Count = 0;
    }

    /// <summary>Frees the mesh from the GPU; the batch can then <see cref="Load"/> another.</summary>
    public void Unload()
    {
        Raylib_cs.Raylib.UnloadMesh(Mesh);
        Mesh = default;
        Count = 0;
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.Colors.CopyTo(mesh.ColorsAs<Engine.Rendering.Color>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
