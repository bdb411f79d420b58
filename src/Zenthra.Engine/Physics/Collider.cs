using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Physics;

/// <summary>
/// A collision shape placed by its object's world transform (position, rotation and scale).
/// A collider whose object and ancestors carry no enabled <see cref="Rigidbody"/> is static: it
/// does not fall or get pushed, but it follows its transform, so a collider under a moving parent
/// moves with it (teleported to the new place at the next physics step, with no velocity). A
/// collider under a <see cref="Rigidbody"/> becomes part of that body. Changes to the shape
/// (size, centre, scale) take effect at the next physics step or query.
/// </summary>
public abstract class Collider : Behaviour
{
    [Copied]
    private Vector3 _center;

    [Copied]
    private bool _isTrigger;

    private protected Collider()
    {
    }

    /// <summary>Offset of the shape's centre in the object's local space (before scale), in metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeDirty = true;
        }
    }

    /// <summary>
    /// A trigger reports overlaps (<see cref="ITriggerHandler"/>) and never pushes anything.
    /// Takes effect at the next physics step.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The body this collider is part of, or null while it is static.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space axis-aligned bounds of the shape at its transform's current placement.</summary>
    public Bounds Bounds
    {
        get
        {
            GetWorldPose(out var center, out var rotation, out var scale);
            var e = LocalExtents(scale);
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            var world = new Vector3(
                (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
                (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
                (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
            return Bounds.FromCenterExtents(center, world);
        }
    }

    /// <summary>The point of the shape (surface or inside) nearest to a world point; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint)
    {
        GetWorldPose(out var center, out var rotation, out var scale);
        var local = Vector3.Transform(worldPoint - center, Quaternion.Conjugate(rotation));
        var closest = ClosestPointLocal(local, scale);
        return center + Vector3.Transform(closest, rotation);
    }

    /// <summary>True when the world point lies inside or on the shape (not just its bounds).</summary>
    public bool ContainsPoint(Vector3 worldPoint, float tolerance = 1e-4f) =>
        Vector3.DistanceSquared(ClosestPoint(worldPoint), worldPoint) <= tolerance * tolerance;

    /// <summary>The physics library's shape while the collider is enabled.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The untransformed shape inside <see cref="Shape"/> (the same object for a static collider).</summary>
    internal RigidBodyShape? PlainShape { get; set; }

    /// <summary>The static body this collider owns while it is not part of a <see cref="Rigidbody"/>.</summary>
    internal RigidBody? OwnBody { get; set; }

    /// <summary>
    /// The own body and shape of a disabled collider, kept in the physics world without its shape so
    /// that re-enabling a pooled object reuses them instead of allocating new ones.
    /// </summary>
    internal RigidBody? SpareBody { get; set; }

    internal RigidBodyShape? SparePlainShape { get; set; }

    internal RigidBody? Body => AttachedRigidbody?.Body ?? OwnBody;

    internal int Id { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary><see cref="Transform.StructureVersion"/> when the owner and scale were last worked out.</summary>
    internal int SyncedStructureVersion { get; set; } = -1;

    /// <summary>
    /// True while the collider stands far from every dynamic body (see <see cref="PhysicsWorld.AwakeExtents"/>):
    /// it is not kept in sync, and neither contacts nor queries see it.
    /// </summary>
    internal bool Dormant { get; set; }

    /// <summary>Farthest any point of the shape lies from the object's origin at the last sizing, in metres.</summary>
    internal float Reach { get; set; }

    internal bool ShapeDirty { get; set; }

    /// <summary>Absolute scale the shape was last sized for.</summary>
    internal Vector3 ShapeScale { get; set; }

    /// <summary>Pose of the shape relative to its body when it was last placed.</summary>
    internal Vector3 RelativePosition { get; set; }

    internal Quaternion RelativeRotation { get; set; } = Quaternion.Identity;

    /// <summary>Rotation from the shape's own frame (capsules run along y) to the object's frame.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>World centre, rotation (including the axis rotation) and absolute scale of the shape.</summary>
    internal void GetWorldPose(out Vector3 center, out Quaternion rotation, out Vector3 scale)
    {
        GetWorldPlacement(out center, out rotation);
        var axisRotation = AxisRotation;
        scale = Vector3.Abs(Transform.LossyScale);
        if (axisRotation != Quaternion.Identity)
        {
            scale = Vector3.Abs(Vector3.Transform(scale, Quaternion.Conjugate(axisRotation)));
        }
    }

    /// <summary>World centre and rotation of the shape, as <see cref="GetWorldPose"/> gives them, without the scale.</summary>
    internal void GetWorldPlacement(out Vector3 center, out Quaternion rotation)
    {
        var transform = Transform;
        center = transform.TransformPoint(_center);
        rotation = Quaternion.Normalize(transform.Rotation * AxisRotation);
    }

    /// <summary>Farthest a point of the shape can lie from the object's origin, for the shape's scale in its own frame.</summary>
    internal float ReachFor(Vector3 scale) =>
        (_center.Length() * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))) + LocalExtents(scale).Length();

    /// <summary>Makes a new library shape for the given absolute scale (in the shape's own frame).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Resizes an existing shape made by <see cref="CreateShape"/>.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);

    /// <summary>Resizes <paramref name="shape"/> when the size settings or the scale changed since it was last sized; true when it did.</summary>
    internal bool ResizeIfOutdated(RigidBodyShape shape, Vector3 scale)
    {
        if (!ShapeDirty && PhysicsConvert.NearlyEqual(scale, ShapeScale))
        {
            return false;
        }

        ResizeShape(shape, scale);
        ShapeScale = scale;
        ShapeDirty = false;
        return true;
    }

    /// <summary>Half extents of the shape in its own frame.</summary>
    internal abstract Vector3 LocalExtents(Vector3 scale);

    internal abstract Vector3 ClosestPointLocal(Vector3 local, Vector3 scale);

    protected override void OnEnable() => World.Physics.AddCollider(this);

    protected override void OnDisable() => World.Physics.RemoveCollider(this);

    // A prewarmed collider may hold a spare body without ever having woken, so it is released on every destroy.
    internal override void ReleaseEngineResources() => World.Physics.ReleaseSpare(this);

    private protected static float AtLeast(float value) => MathF.Max(value, 1e-4f);
}
