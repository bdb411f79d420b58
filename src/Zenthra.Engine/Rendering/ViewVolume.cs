using System.Numerics;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// What a camera can see this frame: its frustum, cut off at the far plane or, with fog on, where the
/// fog hides everything. The test moves each object's bounding sphere by the curved-world bend first,
/// so objects the bend swings into view are kept and objects it swings out are dropped.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 _worldToCamera;
    private readonly RenderSettings _settings;
    private readonly float _near;
    private readonly float _maxDistance;
    private readonly Vector2 _sideNormal;
    private readonly Vector2 _topNormal;

    /// <param name="camera">The camera (its transform and projection fields).</param>
    /// <param name="settings">The world's look (fog end and bend).</param>
    /// <param name="aspect">Screen width divided by height.</param>
    public ViewVolume(Camera camera, RenderSettings settings, float aspect)
    {
        _worldToCamera = camera.WorldToCamera;
        _settings = settings;
        _near = camera.Near;
        _maxDistance = settings.FogEnabled ? MathF.Min(camera.Far, settings.FogEnd) : camera.Far;
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * aspect;

        // Inward normals of the side and top planes in the (lateral, depth) plane: (-1, tan) normalised.
        _sideNormal = Vector2.Normalize(new Vector2(-1f, tanX));
        _topNormal = Vector2.Normalize(new Vector2(-1f, tanY));
    }

    /// <summary>The farthest distance anything is drawn at, in metres.</summary>
    public float MaxDistance => _maxDistance;

    /// <summary>Camera-space position (x right, y up, z depth) of a world point.</summary>
    public Vector3 ToCamera(Vector3 world) => Vector3.Transform(world, _worldToCamera);

    /// <summary>Whether a mesh with these local bounds, placed by <paramref name="localToWorld"/>, may show on screen.</summary>
    public bool IsVisible(in Matrix4x4 localToWorld, BoundingBox bounds)
    {
        var center = ToCamera(Vector3.Transform(bounds.Center, localToWorld));
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
            MathF.Max(
                new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared())));
        return IsSphereVisible(center, bounds.Extents.Length() * scale);
    }

    /// <summary>Whether a sphere at camera-space <paramref name="center"/> may show on screen.</summary>
    public bool IsSphereVisible(Vector3 center, float radius)
    {
        if (center.Z + radius < _near || center.Z - radius > _maxDistance || center.Length() - radius > _maxDistance)
        {
            return false;
        }

        // The bend differs across the sphere's depth: test the middle of that range, grown by half of it.
        var nearOffset = _settings.BendOffset(center.Z - radius);
        var farOffset = _settings.BendOffset(center.Z + radius);
        var offset = (nearOffset + farOffset) * 0.5f;
        var spread = (farOffset - nearOffset) * 0.5f;
        var x = center.X + offset.X;
        var y = center.Y + offset.Y;
        var rx = radius + MathF.Abs(spread.X);
        var ry = radius + MathF.Abs(spread.Y);
        return Inside(MathF.Abs(x), center.Z, _sideNormal, rx) && Inside(MathF.Abs(y), center.Z, _topNormal, ry);
    }

    private static bool Inside(float lateral, float depth, Vector2 inwardNormal, float radius) =>
        (lateral * inwardNormal.X) + (depth * inwardNormal.Y) >= -radius;
}
