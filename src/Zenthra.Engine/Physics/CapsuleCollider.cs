using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zenthra.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends along <see cref="Direction"/>. The height
/// is multiplied by the world scale along that axis, the radius by the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Core.Copied]
    private float _radius = 0.5f;

    [Core.Copied]
    private float _height = 2f;

    [Core.Copied]
    private CapsuleAxis _direction = CapsuleAxis.Y;

    /// <summary>Radius in local units. Takes effect at the next step or query.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Total height including both end caps, in local units; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeDirty = true;
        }
    }

    /// <summary>The local axis the capsule runs along. Takes effect at the next step or query.</summary>
    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeDirty = true;
        }
    }

    internal override Quaternion AxisRotation => _direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Measure(scale, out var radius, out var halfLength);
        return new CapsuleShape(radius, 2f * halfLength);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        Measure(scale, out var radius, out var halfLength);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = radius;
        capsule.Length = 2f * halfLength;
    }

    internal override Vector3 LocalExtents(Vector3 scale)
    {
        Measure(scale, out var radius, out var halfLength);
        return new Vector3(radius, halfLength + radius, radius);
    }

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 scale)
    {
        Measure(scale, out var radius, out var halfLength);
        var axisPoint = new Vector3(0f, Math.Clamp(local.Y, -halfLength, halfLength), 0f);
        var offset = local - axisPoint;
        var length = offset.Length();
        return length <= radius ? local : axisPoint + (offset * (radius / length));
    }

    /// <summary>Scale is given in the capsule's own frame, where it runs along y.</summary>
    private void Measure(Vector3 scale, out float radius, out float halfLength)
    {
        radius = AtLeast(MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z));
        var height = MathF.Abs(_height) * scale.Y;
        halfLength = MathF.Max(0f, (height * 0.5f) - radius);
    }
}
