using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one <see cref="GameWorld"/>, stepped once per fixed step after
/// every behaviour's fixed update: transforms that changed are synced into the simulation, the
/// simulation advances single-threaded, dynamic bodies write their poses back to their
/// transforms, and contact and trigger callbacks are dispatched. Colliders and bodies register
/// themselves when enabled. Units: metres, seconds, kilograms.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private readonly GameWorld _gameWorld;
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly Dictionary<ulong, Collider> _byShapeId = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly CompactPairTable _pairTable;
    private int _nextId;

    // Room made ahead in the library's tables (see LibraryTables): contacts a standing collider and a
    // moving body have at once, and contacts in the whole world at once.
    private const int StandingBodyContacts = 4;
    private const int MovingBodyContacts = 32;
    private const int ContactRoom = 128;

    internal PhysicsWorld(GameWorld gameWorld)
    {
        _gameWorld = gameWorld;
        _world = new World();
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _pairTable = new CompactPairTable(_world.DynamicTree);
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        _narrowFilter = new TriggerAndLayerFilter(this, _world.NarrowPhaseFilter);
        _world.NarrowPhaseFilter = _narrowFilter;
        _world.BroadPhaseFilter = _narrowFilter;
    }

    /// <summary>Acceleration of every body with gravity on, in m/s² (default 9.81 down). Takes effect in the next step.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>
    /// A kinematic body whose transform jumped further than this (metres) in one step is moved
    /// there directly instead of being swept there with a velocity (a pooled object put back).
    /// </summary>
    public float TeleportDistance { get; set; } = 10f;

    /// <summary>Colliders currently in the simulation.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies currently in the simulation.</summary>
    public int RigidbodyCount => _bodies.Count;

    /// <summary>Slots of the library's broad-phase pair table, which its narrow phase walks at every step.</summary>
    internal int PairTableSlots => _pairTable.Size;

    /// <summary>Bodies the physics library holds, spare ones of disabled colliders included.</summary>
    internal int LibraryBodyCount => _world.RigidBodies.Count;

    /// <summary>Runs one simulation step of <paramref name="deltaTime"/> seconds (the world calls this).</summary>
    public void FixedStep(float deltaTime)
    {
        _pairTable.Trim();
        SyncBeforeStep(deltaTime);
        _triggerSeen.Clear();
        RecordInterpolation(atStart: true);
        _world.Step(deltaTime, multiThread: false);
        RecordInterpolation(atStart: false);
        WriteBackAfterStep();
        DiffTriggers();
        Dispatch();
    }

    void IWorldSystem.OnObjectDestroyed(GameObject gameObject)
    {
        // Colliders and bodies leave through their OnDisable when their behaviours are torn down.
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Shape is not null)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = ++_nextId;
        }

        _colliders.Add(collider);
        Attach(collider, FindOwner(collider.GameObject));
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Shape is null)
        {
            return;
        }

        Detach(collider);
        _colliders.Remove(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null)
        {
            return;
        }

        var body = _world.CreateRigidBody();
        LibraryTables.ReserveContacts(body, MovingBodyContacts);
        body.Tag = rigidbody;
        rigidbody.Configure(body);
        var transform = rigidbody.Transform;
        body.Position = transform.Position.ToJ();
        body.Orientation = transform.Rotation.ToJ();
        rigidbody.SyncedVersion = transform.Version;
        rigidbody.Body = body;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        _bodies.Add(rigidbody);

        // Colliders already in the subtree join the new body.
        _scratchColliders.Clear();
        rigidbody.GameObject.GetBehavioursInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            Rehome(collider);
        }

        _scratchColliders.Clear();
        if (body.MotionType == MotionType.Dynamic)
        {
            body.SetMassInertia(rigidbody.Mass);
        }
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        _scratchColliders.Clear();
        foreach (var collider in _colliders)
        {
            if (collider.AttachedRigidbody == rigidbody)
            {
                _scratchColliders.Add(collider);
            }
        }

        foreach (var collider in _scratchColliders)
        {
            Detach(collider);
        }

        body.BeginCollide -= _onBegin;
        body.EndCollide -= _onEnd;
        rigidbody.Release();
        _world.Remove(body);
        _bodies.Remove(rigidbody);

        // Its colliders fall back to an enclosing body or become static.
        foreach (var collider in _scratchColliders)
        {
            Attach(collider, FindOwner(collider.GameObject));
        }

        _scratchColliders.Clear();
    }

    /// <summary>The nearest enabled body on the object or an ancestor.</summary>
    private static Rigidbody? FindOwner(GameObject gameObject)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (current.EnabledBody is { Body: not null } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    private void Rehome(Collider collider)
    {
        if (collider.Shape is null)
        {
            return;
        }

        var owner = FindOwner(collider.GameObject);
        if (owner != collider.AttachedRigidbody)
        {
            Detach(collider);
            Attach(collider, owner);
        }
    }

    private void Attach(Collider collider, Rigidbody? owner)
    {
        collider.GetWorldPose(out var center, out var rotation, out var scale);
        var plain = TakeSpareShape(collider, owner, scale) ?? collider.CreateShape(scale);
        collider.PlainShape = plain;
        collider.ShapeScale = scale;
        if (owner?.Body is { } ownerBody)
        {
            RelativePose(owner, center, rotation, out var relativePosition, out var relativeRotation);
            var shape = new TransformedShape(plain, relativePosition.ToJ(), JMatrix.CreateFromQuaternion(relativeRotation.ToJ()));
            ownerBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            RefreshMass(owner);
            collider.Shape = shape;
            collider.AttachedRigidbody = owner;
            collider.RelativePosition = relativePosition;
            collider.RelativeRotation = relativeRotation;
        }
        else
        {
            var body = collider.SpareBody ?? NewStandingBody();
            collider.SpareBody = null;
            collider.SparePlainShape = null;
            body.MotionType = MotionType.Static;
            body.Position = center.ToJ();
            body.Orientation = rotation.ToJ();
            body.AddShape(plain, MassInertiaUpdateMode.Preserve);
            body.Tag = collider;
            collider.OwnBody = body;
            collider.Shape = plain;
        }

        _byShapeId[collider.Shape.ShapeId] = collider;
        collider.ShapeDirty = false;
        collider.SyncedVersion = collider.Transform.Version;
        collider.SyncedStructureVersion = collider.Transform.StructureVersion;
        collider.Reach = collider.ReachFor(scale);
        collider.Dormant = false;
    }

    private void Detach(Collider collider)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }

        EndPairsOf(collider);
        _byShapeId.Remove(shape.ShapeId);
        if (collider.OwnBody is { } own)
        {
            // Pooled content is toggled all the time: keep the body, empty, for the next enable.
            // A dozing collider's shape is already out of it.
            if (!collider.Dormant)
            {
                own.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            collider.SpareBody = own;
            collider.SparePlainShape = collider.PlainShape;
            collider.OwnBody = null;
        }
        else if (collider.AttachedRigidbody is { Body: { } body } owner)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            RefreshMass(owner);
        }

        collider.Shape = null;
        collider.PlainShape = null;
        collider.AttachedRigidbody = null;
        collider.SyncedVersion = -1;
        collider.SyncedStructureVersion = -1;
        collider.Dormant = false;
    }

    /// <summary>
    /// Makes, ahead of time, the body and shape of every collider under <paramref name="root"/>
    /// (active or not) that will stand on its own, so that the first enable of pooled content reuses
    /// them instead of allocating mid-run. Colliders under a <see cref="Rigidbody"/> join its body
    /// when enabled and are left alone. Also builds, for the calling thread, the library's scratch
    /// state that deep overlaps need. Returns how many colliders were prepared.
    /// </summary>
    public int Prewarm(GameObject root)
    {
        WarmNarrowPhase();
        _scratchColliders.Clear();
        root.GetBehavioursInChildren(_scratchColliders, includeInactive: true);
        var prepared = 0;
        foreach (var collider in _scratchColliders)
        {
            if (collider.Shape is not null || collider.SpareBody is not null || collider.GameObject.GetBehaviourInParent<Rigidbody>() is not null)
            {
                continue;
            }

            collider.GetWorldPose(out _, out _, out var scale);
            var body = NewStandingBody();
            body.MotionType = MotionType.Static;
            collider.SpareBody = body;
            collider.SparePlainShape = collider.CreateShape(scale);
            collider.ShapeScale = scale;
            prepared++;
        }

        // Room for every collider there is (each stands on a library body, spare or in use) in the
        // world's own tables, so showing pooled content never grows one.
        var room = LibraryBodyCount + _scratchColliders.Count;
        _colliders.EnsureCapacity(room);
        _byShapeId.EnsureCapacity(room);
        LibraryTables.ReserveArbiters(_world, ContactRoom);
        _scratchColliders.Clear();
        return prepared;
    }

    /// <summary>A body of a collider that stands on its own, with room for the bodies that touch it.</summary>
    private RigidBody NewStandingBody()
    {
        var body = _world.CreateRigidBody();
        LibraryTables.ReserveContacts(body, StandingBodyContacts);
        return body;
    }

    /// <summary>A destroyed collider's spare body leaves the physics world.</summary>
    internal void ReleaseSpare(Collider collider)
    {
        if (collider.SpareBody is { } spare)
        {
            _world.Remove(spare);
        }

        collider.SpareBody = null;
        collider.SparePlainShape = null;
    }

    /// <summary>The spare shape of a collider re-enabled on its own body, sized for <paramref name="scale"/>; null otherwise.</summary>
    private RigidBodyShape? TakeSpareShape(Collider collider, Rigidbody? owner, Vector3 scale)
    {
        if (collider.SparePlainShape is not { } spare)
        {
            return null;
        }

        if (owner?.Body is not null)
        {
            // It joins another body now: the spare body is no longer needed.
            ReleaseSpare(collider);
            return null;
        }

        collider.ResizeIfOutdated(spare, scale);
        return spare;
    }

    private static void RefreshMass(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { MotionType: MotionType.Dynamic } body)
        {
            body.SetMassInertia(rigidbody.Mass);
        }
    }

    private static void RelativePose(Rigidbody owner, Vector3 center, Quaternion rotation, out Vector3 position, out Quaternion relativeRotation)
    {
        var bodyTransform = owner.Transform;
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        position = Vector3.Transform(center - bodyTransform.Position, inverse);
        relativeRotation = Quaternion.Normalize(inverse * rotation);
    }
}
