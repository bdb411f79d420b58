using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zenthra.Engine.Physics;

/// <summary>A box collider. <see cref="Size"/> is in the object's local units, multiplied by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    [Core.Copied]
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box in local units (metres before scale). Takes effect at the next step or query.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeDirty = true;
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Dimensions(scale).ToJ());

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Dimensions(scale).ToJ();

    internal override Vector3 LocalExtents(Vector3 scale) => Vector3.Abs(_size) * scale * 0.5f;

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 scale)
    {
        var e = LocalExtents(scale);
        return Vector3.Clamp(local, -e, e);
    }

    private Vector3 Dimensions(Vector3 scale)
    {
        var d = Vector3.Abs(_size) * scale;
        return new Vector3(AtLeast(d.X), AtLeast(d.Y), AtLeast(d.Z));
    }
}
