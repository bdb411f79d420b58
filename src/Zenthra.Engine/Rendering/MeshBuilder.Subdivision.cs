/*
 * Cuts the builder's faces into slabs along z for Build, which calls Subdivide only when
 * SegmentLength is above zero; the divisions by length rely on that. A face that fits in one slab
 * goes to the output whole. Otherwise Clip trims it to each slab it overlaps, and
 * SliceVertex.OnPlane makes the new corners. SlicedMesh merges equal vertices and fans the pieces
 * into triangles. The builder's own lists are only read, so a later Build starts from the same
 * faces.
 */
using System.Numerics;

namespace Zenthra.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Cuts every triangle at the planes z = k × <paramref name="length"/> and welds vertices that
    /// end up identical, so a long face becomes a strip with one row of vertices per plane.
    /// </summary>
    private (List<Vector3> Positions, List<Vector3> Normals, List<Color> Colors, List<int> Indices) Subdivide(float length)
    {
        var output = new SlicedMesh();
        var polygonStart = 0;
        foreach (var size in _polygonSizes)
        {
            // A cut adds at most one corner per plane to a convex polygon.
            Span<SliceVertex> face = new SliceVertex[size];
            Span<SliceVertex> polygon = new SliceVertex[size + 2];
            Span<SliceVertex> scratch = new SliceVertex[size + 2];
            var zMin = float.MaxValue;
            var zMax = float.MinValue;
            for (var k = 0; k < size; k++)
            {
                var index = _polygonIndices[polygonStart + k];
                face[k] = new SliceVertex(_positions[index], _normals[index], _colors[index].ToVector4());
                zMin = MathF.Min(zMin, face[k].Position.Z);
                zMax = MathF.Max(zMax, face[k].Position.Z);
            }

            // Advances before the early continue below, or the next face would read this one's
            // indices.
            polygonStart += size;
            // Floor, not a bare cast, keeps negative z in the right slab: z = -3 with length 10
            // gives slice -1, where a cast would give 0.
            var firstSlice = (int)MathF.Floor(zMin / length);
            if ((firstSlice + 1) * length >= zMax)
            {
                output.AddPolygon(face);
                continue;
            }

            var lastSlice = (int)MathF.Floor(zMax / length);
            for (var slice = firstSlice; slice <= lastSlice; slice++)
            {
                var low = slice * length;
                var high = low + length;
                // Skips slabs the face only touches. With z from 0 to 20 and length 10, lastSlice
                // is 2, but its low of 20 equals zMax, so just slices 0 and 1 are cut.
                if (low >= zMax || high <= zMin)
                {
                    continue;
                }

                // Two passes through separate buffers, because Clip still reads its input while it
                // writes its output.
                var count = Clip(face, scratch, low, keepAbove: true);
                count = Clip(scratch[..count], polygon, high, keepAbove: false);
                if (count >= 3)
                {
                    output.AddPolygon(polygon[..count]);
                }
            }
        }

        return (output.Positions, output.Normals, output.Colors, output.Indices);
    }

    /// <summary>Sutherland–Hodgman clip of a convex polygon against the plane z = <paramref name="plane"/>.</summary>
    private static int Clip(ReadOnlySpan<SliceVertex> input, Span<SliceVertex> output, float plane, bool keepAbove)
    {
        var count = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % input.Length];
            // A corner exactly on the plane counts as inside for both sides. If its neighbour is
            // outside, the crossing below repeats that point, and AddPolygon drops the empty
            // triangle this makes.
            var currentInside = keepAbove ? current.Position.Z >= plane : current.Position.Z <= plane;
            var nextInside = keepAbove ? next.Position.Z >= plane : next.Position.Z <= plane;
            if (currentInside)
            {
                output[count++] = current;
            }

            if (currentInside != nextInside)
            {
                output[count++] = SliceVertex.OnPlane(current, next, plane);
            }
        }

        return count;
    }

    private readonly record struct SliceVertex(Vector3 Position, Vector3 Normal, Vector4 Color)
    {
        /// <summary>
        /// Where the edge crosses the plane. The ends are taken in a fixed order so the two triangles
        /// sharing an edge cut it at the same point and their vertices weld.
        /// </summary>
        public static SliceVertex OnPlane(SliceVertex a, SliceVertex b, float plane)
        {
            if (Precedes(b.Position, a.Position))
            {
                (a, b) = (b, a);
            }

            // The divisor is not zero, since Clip calls this only when the ends lie on different
            // sides. Ends at z 4 and 14 with the plane at 10 give t = 0.6.
            var t = (plane - a.Position.Z) / (b.Position.Z - a.Position.Z);
            // Z is set to the plane itself because a rounded Lerp result could miss it and fail to
            // weld.
            var position = Vector3.Lerp(a.Position, b.Position, t) with { Z = plane };
            var normal = Vector3.Lerp(a.Normal, b.Normal, t);
            // Opposite normals can blend to almost nothing, which cannot be normalised, so the
            // first end in the fixed order supplies the normal.
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : a.Normal;
            return new SliceVertex(position, normal, Vector4.Lerp(a.Color, b.Color, t));
        }

        private static bool Precedes(Vector3 p, Vector3 q) =>
            p.Z != q.Z ? p.Z < q.Z : p.X != q.X ? p.X < q.X : p.Y < q.Y;
    }

    /// <summary>Collects sliced polygons as welded, fan-triangulated vertices.</summary>
    private sealed class SlicedMesh
    {
        /// <summary>
        /// Keys compare exactly, and corners that share a position but differ in normal or colour
        /// stay separate, which keeps hard edges.
        /// </summary>
        private readonly Dictionary<(Vector3, Vector3, Color), int> _welded = [];

        public List<Vector3> Positions { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public List<Color> Colors { get; } = [];

        public List<int> Indices { get; } = [];

        public void AddPolygon(ReadOnlySpan<SliceVertex> polygon)
        {
            var first = Add(polygon[0]);
            var previous = Add(polygon[1]);
            for (var i = 2; i < polygon.Length; i++)
            {
                var current = Add(polygon[i]);
                var area = Vector3.Cross(Positions[previous] - Positions[first], Positions[current] - Positions[first]);
                // The cross product's length is twice the area, so triangles up to about 5e-8 are
                // dropped. Their vertices stay in the lists and still count towards Build's limit.
                if (first != previous && previous != current && first != current && area.LengthSquared() > 1e-14f)
                {
                    Indices.Add(first);
                    Indices.Add(previous);
                    Indices.Add(current);
                }

                previous = current;
            }
        }

        private int Add(SliceVertex vertex)
        {
            var color = Color.FromVector4(vertex.Color);
            var key = (vertex.Position, vertex.Normal, color);
            if (!_welded.TryGetValue(key, out var index))
            {
                index = Positions.Count;
                Positions.Add(vertex.Position);
                Normals.Add(vertex.Normal);
                Colors.Add(color);
                _welded.Add(key, index);
            }

            return index;
        }
    }
}
