using System.Numerics;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// The sun's view of the ground near the camera, for a shadow map: an orthographic box looking along
/// the light, <see cref="Radius"/> wide each way around a focus point and deep enough to hold casters
/// well above it. Its centre is snapped to whole texels in the light's own axes, so as the focus
/// slides with the track the map's texel grid stays fixed on the world and shadow edges do not swim.
/// </summary>
public readonly struct ShadowView
{
    private readonly Matrix4x4 _worldToLight;

    /// <param name="lightDirection">Direction the light travels (normalised here).</param>
    /// <param name="focus">World point the map is centred on (before snapping).</param>
    /// <param name="radius">Half the width of the covered square, metres.</param>
    /// <param name="reach">Depth covered on each side of the focus along the light, metres.</param>
    /// <param name="resolution">Texels along each side of the map.</param>
    public ShadowView(Vector3 lightDirection, Vector3 focus, float radius, float reach, int resolution)
    {
        Radius = radius;
        Reach = reach;
        TexelSize = 2f * radius / Math.Max(1, resolution);

        var forward = Vector3.Normalize(lightDirection);

        // Any up that is not along the light; the square's roll does not matter, only that it is fixed.
        var up = MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var rotation = new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            0f, 0f, 0f, 1f);

        var center = Vector3.Transform(focus, rotation);
        center.X = MathF.Round(center.X / TexelSize) * TexelSize;
        center.Y = MathF.Round(center.Y / TexelSize) * TexelSize;
        Center = center;
        _worldToLight = rotation * Matrix4x4.CreateTranslation(-center);

        // Light space to the map: x, y from [-radius, radius] and depth from [-reach, reach] to [0, 1].
        var toMap = Matrix4x4.CreateScale(0.5f / radius, 0.5f / radius, 0.5f / reach) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        WorldToMap = _worldToLight * toMap;
    }

    public float Radius { get; }

    public float Reach { get; }

    /// <summary>Width of one texel of the map on the ground square, metres.</summary>
    public float TexelSize { get; }

    /// <summary>The snapped centre in the light's axes (x right, y up, z along the light).</summary>
    public Vector3 Center { get; }

    /// <summary>
    /// World point to map coordinates (row vectors, as the engine's matrices): x and y from 0 to 1
    /// across the map, z the depth from 0 (towards the light) to 1.
    /// </summary>
    public Matrix4x4 WorldToMap { get; }

    /// <summary>Where a world point falls on the map (see <see cref="WorldToMap"/>).</summary>
    public Vector3 ToMap(Vector3 world) => Vector3.Transform(world, WorldToMap);

    /// <summary>Whether a mesh with these local bounds, placed by <paramref name="localToWorld"/>, may throw a shadow into the map.</summary>
    public bool MayCast(in Matrix4x4 localToWorld, BoundingBox bounds)
    {
        var center = Vector3.Transform(Vector3.Transform(bounds.Center, localToWorld), _worldToLight);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
            MathF.Max(
                new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared())));
        var r = bounds.Extents.Length() * scale;
        return MathF.Abs(center.X) - r <= Radius && MathF.Abs(center.Y) - r <= Radius && MathF.Abs(center.Z) - r <= Reach;
    }

    /// <summary>
    /// The focus for a camera: a point <paramref name="ahead"/> metres in front of it along the ground,
    /// so the square covers what is near on screen rather than what is behind the camera.
    /// </summary>
    public static Vector3 FocusAhead(Vector3 position, Quaternion rotation, float ahead)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        return position + (forward * ahead);
    }
}
