/*
 * Loads a binary frame dump into memory in one forward pass. Nothing in the file is named or
 * padded, so the order of the reads is the format: header, screen size, two matrices, then the
 * meshes one after another.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zenthra.BareFrame;

/// <summary>One mesh of a dumped frame and its instances (raylib-layout matrices, tint in the bottom row).</summary>
internal sealed record DumpedMesh(Vector3[] Positions, Vector3[] Normals, Color[] Colors, ushort[] Indices, Matrix4x4[] Instances);

/// <summary>A frame the game saved with --dump-frame: screen size, matrices, meshes and instances.</summary>
internal sealed record DumpedFrame(int Width, int Height, Matrix4x4 Projection, Matrix4x4 View, IReadOnlyList<DumpedMesh> Meshes)
{
    public static DumpedFrame Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        // A file shorter than four bytes fails the comparison too, and the version is read only
        // once the tag matches.
        if (!reader.ReadBytes(4).AsSpan().SequenceEqual("ZFRM"u8) || reader.ReadInt32() != 1)
        {
            throw new InvalidDataException($"{path} is not a version 1 frame dump.");
        }

        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var projection = Read<Matrix4x4>(reader, 1)[0];
        var view = Read<Matrix4x4>(reader, 1)[0];
        var meshes = new List<DumpedMesh>();
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var vertices = reader.ReadInt32();
            var triangles = reader.ReadInt32();
            var positions = Read<Vector3>(reader, vertices);
            var normals = Read<Vector3>(reader, vertices);
            var colors = Read<Color>(reader, vertices);
            var indices = Read<ushort>(reader, triangles * 3);
            // The instance count sits directly before the matrices and is read first, as the
            // argument.
            var instances = Read<Matrix4x4>(reader, reader.ReadInt32());
            meshes.Add(new DumpedMesh(positions, normals, colors, indices, instances));
        }

        return new DumpedFrame(width, height, projection, view, meshes);
    }

    /// <summary>
    /// Fills the new array in place through a byte view, so the file must hold the exact memory
    /// layout of T: 3 Vector3 items take 36 bytes. A count of zero gives an empty array.
    /// </summary>
    private static T[] Read<T>(BinaryReader reader, int count)
        where T : unmanaged
    {
        var items = new T[count];
        var bytes = MemoryMarshal.AsBytes(items.AsSpan());
        if (reader.Read(bytes) != bytes.Length)
        {
            throw new EndOfStreamException("The frame dump ends early.");
        }

        return items;
    }
}
