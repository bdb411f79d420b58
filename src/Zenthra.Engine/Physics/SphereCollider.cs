using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zenthra.Engine.Physics;

/// <summary>A sphere collider; its radius is multiplied by the largest of the object's world scale components.</summary>
public sealed class SphereCollider : Collider
{
    [Core.Copied]
    private float _radius = 0.5f;

    /// <summary>Radius in local units (metres before scale). Takes effect at the next step or query.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeDirty = true;
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = ScaledRadius(scale);

    internal override Vector3 LocalExtents(Vector3 scale) => new(ScaledRadius(scale));

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 scale)
    {
        var r = ScaledRadius(scale);
        var length = local.Length();
        return length <= r ? local : local * (r / length);
    }

    private float ScaledRadius(Vector3 scale) => AtLeast(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
