using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Rendering;

/// <summary>Geometric checks shared by the mesh tests.</summary>
internal static class MeshAssert
{
    /// <summary>Signed volume by the divergence theorem: positive when every triangle winds outwards.</summary>
    public static float SignedVolume(MeshData mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var volume = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            volume += Vector3.Dot(p[idx[i]], Vector3.Cross(p[idx[i + 1]], p[idx[i + 2]])) / 6f;
        }

        return volume;
    }

    public static void NormalsAreUnitLength(MeshData mesh)
    {
        foreach (var normal in mesh.Normals)
        {
            Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f, $"{mesh.Name}: normal {normal} has length {normal.Length()}, expected 1.");
        }
    }

    /// <summary>Each triangle's winding agrees with the normals of its vertices (they point the same side).</summary>
    public static void WindingFollowsNormals(MeshData mesh)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            var vertexNormals = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{mesh.Name}: triangle {i / 3} winds against its normals.");
        }
    }
}
