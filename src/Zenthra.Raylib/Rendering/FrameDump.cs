using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// Saves what one world frame drew — the screen size, the projection and view matrices, and every
/// mesh with its instances — so a bare raylib program can draw the same frame and show what the
/// engine adds to it (benchmarks/Zenthra.BareFrame reads this file).
/// </summary>
/// <remarks>
/// Little-endian binary: "ZFRM", version (int 1), width, height, projection and view (16 floats
/// each, as given to rlgl), mesh count; per mesh: vertex count, triangle count, positions
/// (3 floats each), normals (3 floats), colours (4 bytes), indices (3 ushorts per triangle),
/// instance count and instance matrices (16 floats, raylib layout, tint in the bottom row).
/// </remarks>
internal static class FrameDump
{
    public const int Version = 1;

    public static void Save(string path, int width, int height, in Matrix4x4 projection, in Matrix4x4 view, IReadOnlyList<MeshBatch> batches)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var writer = new BinaryWriter(File.Create(path));
            writer.Write("ZFRM"u8);
            writer.Write(Version);
            writer.Write(width);
            writer.Write(height);
            WriteMatrix(writer, projection);
            WriteMatrix(writer, view);
            writer.Write(batches.Count);
            var triangles = 0;
            var instances = 0;
            foreach (var batch in batches)
            {
                var mesh = batch.Mesh;
                writer.Write(mesh.VertexCount);
                writer.Write(mesh.TriangleCount);
                writer.Write(MemoryMarshal.AsBytes(mesh.VerticesAs<Vector3>()));
                writer.Write(MemoryMarshal.AsBytes(mesh.NormalsAs<Vector3>()));
                writer.Write(MemoryMarshal.AsBytes(mesh.ColorsAs<Color>()));
                writer.Write(MemoryMarshal.AsBytes(mesh.IndicesAs<ushort>()));
                writer.Write(batch.Count);
                writer.Write(MemoryMarshal.AsBytes(batch.Instances.AsSpan(0, batch.Count)));
                triangles += mesh.TriangleCount * batch.Count;
                instances += batch.Count;
            }

            Log.Info($"Frame saved to {path}: {batches.Count} meshes, {instances} instances, {triangles} triangles.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the frame to {path}: {ex.Message}");
        }
    }

    private static void WriteMatrix(BinaryWriter writer, in Matrix4x4 m)
    {
        var copy = m;
        writer.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in copy)));
    }
}
