/*
 * Turns contact begin and end callbacks and recorded trigger overlaps into queued events, then
 * delivers them to behaviours on both sides. Two pair tables hold what has been reported as
 * entered: an enter is queued only when a pair is added, an exit only when it is removed.
 * QueueEvent is the single way into the queue and runs no handlers; Dispatch empties it and is the
 * only place where handlers run. Overlaps must be recorded before DiffTriggers, which compares
 * them with the reported ones and then forgets them.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly TriggerAndLayerFilter _narrowFilter;
    // Sized past what a busy stretch of track touches at once, so a step never grows them mid-run.
    private const int PairRoom = 256;
    private readonly Dictionary<long, ColliderPair> _contactPairs = new(PairRoom);
    private readonly Dictionary<long, ColliderPair> _triggerPairs = new(PairRoom);
    /// <summary>
    /// Overlaps recorded since the last DiffTriggers, which empties the table; _triggerPairs is the
    /// lasting state it is compared with.
    /// </summary>
    private readonly Dictionary<long, ColliderPair> _triggerSeen = new(PairRoom);
    /// <summary>
    /// Shared by DiffTriggers, EndContactsOfSeparatedLayers and EndPairsOf, so none of them may
    /// call another while it is still walking these keys.
    /// </summary>
    private readonly List<long> _scratchKeys = new(PairRoom);
    private readonly List<PhysicsEvent> _events = new(PairRoom);
    /// <summary>
    /// Contact points of the queued events, end to end. Events refer to them by start and count, so
    /// this list may only be cleared together with _events.
    /// </summary>
    private readonly List<ContactPoint> _eventContacts = new(PairRoom);
    private readonly Collision _collisionA = new();
    private readonly Collision _collisionB = new();
    /// <summary>
    /// Overwritten by each beginning contact; QueueEvent copies the used part out. Four entries
    /// match the four contact slots read from an arbiter.
    /// </summary>
    private readonly ContactPoint[] _contactScratch = new ContactPoint[4];
    private bool _dispatching;

    /// <summary>Solid contacts currently touching.</summary>
    public int ContactPairCount => _contactPairs.Count;

    /// <summary>Trigger overlaps currently reported as entered.</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    internal Collider? ColliderOf(RigidBodyShape shape) => _byShapeId.GetValueOrDefault(shape.ShapeId);

    internal bool LayersCollide(Collider a, Collider b) => _gameWorld.Layers.Collide(a.GameObject.Layer, b.GameObject.Layer);

    /// <summary>
    /// The same pair may be recorded repeatedly before the next diff; TryAdd keeps the first.
    /// </summary>
    internal void RecordTriggerOverlap(Collider a, Collider b) => _triggerSeen.TryAdd(ColliderPair.KeyOf(a, b), ColliderPair.Of(a, b));

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // A shape without a registered collider has nobody to tell, so its contact is left out.
        if (!_byShapeId.TryGetValue(data.Key.Key1, out var first) || !_byShapeId.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        // Both bodies of a pair raise the event; the pair table keeps it to one enter.
        var pair = ColliderPair.Of(first, second);
        if (!_contactPairs.TryAdd(ColliderPair.KeyOf(first, second), pair))
        {
            return;
        }

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;

        // The library's normal pushes body 2 along it: it points from body 1 towards body 2.
        var aIsOnBody2 = pair.A.Body == body2;
        // Counts the used slots and is also the next free index in the scratch array.
        var count = 0;
        ReadContact(data.Contact0, data.UsageMask, ContactData.MaskContact0, body1, body2, aIsOnBody2, ref count);
        ReadContact(data.Contact1, data.UsageMask, ContactData.MaskContact1, body1, body2, aIsOnBody2, ref count);
        ReadContact(data.Contact2, data.UsageMask, ContactData.MaskContact2, body1, body2, aIsOnBody2, ref count);
        ReadContact(data.Contact3, data.UsageMask, ContactData.MaskContact3, body1, body2, aIsOnBody2, ref count);

        var velocity1 = body1.Velocity.ToNumerics();
        var velocity2 = body2.Velocity.ToNumerics();
        // Linear velocity of A's body minus that of B's, whichever of them is body 1. With A's at
        // 10 m/s along an axis and B's at rest, the result is +10 in both branches. Spin is not
        // included.
        var relative = aIsOnBody2 ? velocity2 - velocity1 : velocity1 - velocity2;
        QueueEvent(PhysicsEventKind.CollisionEnter, pair, relative, _contactScratch.AsSpan(0, count));
    }

    private void ReadContact(in ContactData.Contact contact, uint usage, uint mask, RigidBody body1, RigidBody body2, bool aIsOnBody2, ref int count)
    {
        // Unused slots are skipped without advancing the count, so the points stay packed: with
        // slots 0 and 2 in use, they land at indices 0 and 1.
        if ((usage & mask) == 0)
        {
            return;
        }

        var point1 = (body1.Position + contact.RelativePosition1).ToNumerics();
        var point2 = (body2.Position + contact.RelativePosition2).ToNumerics();
        var normal = contact.Normal.ToNumerics();
        // Negative when the shapes overlap: with the normal pointing up, point 1 at height 1.00
        // and point 2 at 0.98 give -0.02.
        var separation = Vector3.Dot(point2 - point1, normal);
        // The stored normal points towards A: the library's normal already does when A is on body
        // 2, and is negated when A is on body 1.
        _contactScratch[count++] = new ContactPoint((point1 + point2) * 0.5f, aIsOnBody2 ? normal : -normal, separation);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_byShapeId.TryGetValue(data.Key.Key1, out var first) || !_byShapeId.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        // A pair already ended by EndPairsOf or EndContactsOfSeparatedLayers is no longer in the
        // table, so it gets no second exit. The stored pair is used, which keeps A and B as they
        // were on enter.
        if (_contactPairs.Remove(ColliderPair.KeyOf(first, second), out var pair))
        {
            QueueEvent(PhysicsEventKind.CollisionExit, pair, Vector3.Zero, default);
        }
    }

    /// <summary>Enters for new trigger overlaps, exits for ones no longer seen (a resting pair is kept).</summary>
    private void DiffTriggers()
    {
        foreach (var (key, pair) in _triggerSeen)
        {
            if (_triggerPairs.TryAdd(key, pair))
            {
                QueueEvent(PhysicsEventKind.TriggerEnter, pair, Vector3.Zero, default);
            }
        }

        // Keys are gathered first and removed in a second pass, so the table is not changed while
        // it is being walked.
        _scratchKeys.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            if (_triggerSeen.ContainsKey(key))
            {
                continue;
            }

            // Sleeping and static bodies are not tested again, so their overlap still holds.
            if (pair.A.Body is { IsActive: false } && pair.B.Body is { IsActive: false })
            {
                continue;
            }

            _scratchKeys.Add(key);
        }

        foreach (var key in _scratchKeys)
        {
            if (_triggerPairs.Remove(key, out var pair))
            {
                QueueEvent(PhysicsEventKind.TriggerExit, pair, Vector3.Zero, default);
            }
        }

        _scratchKeys.Clear();
        // Without this, an overlap seen once would count as seen at every later diff and never
        // exit.
        _triggerSeen.Clear();
    }

    /// <summary>
    /// A touching pair whose layers stopped colliding (matrix or layer changed) keeps its saved
    /// contact points in the library; drop them so the bodies part at once.
    /// </summary>
    private void EndContactsOfSeparatedLayers()
    {
        _scratchKeys.Clear();
        foreach (var (key, pair) in _contactPairs)
        {
            if (!LayersCollide(pair.A, pair.B))
            {
                _scratchKeys.Add(key);
            }
        }

        foreach (var key in _scratchKeys)
        {
            // Removed from the table before the arbiter goes, so an end callback for it would find
            // no pair and queue nothing.
            if (!_contactPairs.Remove(key, out var pair))
            {
                continue;
            }

            var idA = pair.A.Shape!.ShapeId;
            var idB = pair.B.Shape!.ShapeId;
            // The library's key depends on the order of the two shape ids, and A need not be its
            // first shape, so both orders are tried.
            if (_world.GetArbiter(idA, idB, out var arbiter) || _world.GetArbiter(idB, idA, out arbiter))
            {
                _world.Remove(arbiter);
            }

            QueueEvent(PhysicsEventKind.CollisionExit, pair, Vector3.Zero, default);
        }

        _scratchKeys.Clear();
    }

    /// <summary>Ends every contact and overlap of a collider that leaves the simulation.</summary>
    private void EndPairsOf(Collider collider)
    {
        EndPairsOf(collider, _contactPairs, PhysicsEventKind.CollisionExit);
        EndPairsOf(collider, _triggerPairs, PhysicsEventKind.TriggerExit);
    }

    private void EndPairsOf(Collider collider, Dictionary<long, ColliderPair> pairs, PhysicsEventKind kind)
    {
        _scratchKeys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Involves(collider))
            {
                _scratchKeys.Add(key);
            }
        }

        foreach (var key in _scratchKeys)
        {
            if (pairs.Remove(key, out var pair))
            {
                QueueEvent(kind, pair, Vector3.Zero, default);
            }
        }

        _scratchKeys.Clear();
    }

    /// <summary>
    /// Copies the contacts behind those already queued: with three stored, an event with two gets
    /// start 3 and count 2, and the next starts at 5. Body objects are looked up now, so the event
    /// goes to the bodies the colliders belong to at this moment, even if they are re-parented
    /// before dispatch.
    /// </summary>
    private void QueueEvent(PhysicsEventKind kind, ColliderPair pair, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts)
    {
        var start = _eventContacts.Count;
        foreach (var contact in contacts)
        {
            _eventContacts.Add(contact);
        }

        _events.Add(new PhysicsEvent(kind, pair.A, pair.B, BodyObjectOf(pair.A), BodyObjectOf(pair.B), relativeVelocity, start, contacts.Length));
    }

    /// <summary>
    /// Null when the body sits on the collider's own object, which would otherwise be notified
    /// twice for one event.
    /// </summary>
    private static GameObject? BodyObjectOf(Collider collider) =>
        collider.AttachedRigidbody is { } rigidbody && rigidbody.GameObject != collider.GameObject ? rigidbody.GameObject : null;

    /// <summary>Calls the handlers of both sides of every queued event, including events queued by handlers.</summary>
    private void Dispatch()
    {
        // A handler that leads back here returns at once; the loop already running reaches
        // whatever was queued meanwhile.
        if (_dispatching)
        {
            return;
        }

        _dispatching = true;
        try
        {
            // Walked by index with the count read again each time, because handlers may append
            // events; a foreach would throw when the list changes.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                    case PhysicsEventKind.CollisionExit:
                        // The span points into the list's array and is only good until the list
                        // grows, so it is taken afresh for each event and both sides are set
                        // before any handler runs.
                        var contacts = CollectionsMarshal.AsSpan(_eventContacts).Slice(e.ContactStart, e.ContactCount);
                        _collisionA.Set(e.A, e.B, e.RelativeVelocity, contacts, flipNormals: false);
                        // B sees the same contact mirrored: a relative velocity of (0, -5, 0) for
                        // A becomes (0, 5, 0), and the normals point towards B.
                        _collisionB.Set(e.B, e.A, -e.RelativeVelocity, contacts, flipNormals: true);
                        var enter = e.Kind == PhysicsEventKind.CollisionEnter;
                        NotifyCollision(e.A.GameObject, _collisionA, enter);
                        NotifyCollision(e.BodyObjectA, _collisionA, enter);
                        NotifyCollision(e.B.GameObject, _collisionB, enter);
                        NotifyCollision(e.BodyObjectB, _collisionB, enter);
                        break;
                    default:
                        var entered = e.Kind == PhysicsEventKind.TriggerEnter;
                        NotifyTrigger(e.A.GameObject, e.B, entered);
                        NotifyTrigger(e.BodyObjectA, e.B, entered);
                        NotifyTrigger(e.B.GameObject, e.A, entered);
                        NotifyTrigger(e.BodyObjectB, e.A, entered);
                        break;
                }
            }
        }
        finally
        {
            // Runs even when a handler throws: the remaining events are then dropped, and the flag
            // is released, as otherwise every later Dispatch would return at once.
            _events.Clear();
            _eventContacts.Clear();
            _collisionA.Clear();
            _collisionB.Clear();
            _dispatching = false;
        }
    }

    private static void NotifyCollision(GameObject? target, Collision collision, bool enter)
    {
        if (target is null)
        {
            return;
        }

        var behaviours = target.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            // Checked right before each call, so a behaviour disabled by an earlier handler of the
            // same event is passed over.
            if (behaviours[i] is ICollisionHandler handler && behaviours[i].IsActiveAndEnabled)
            {
                if (enter)
                {
                    handler.OnCollisionEnter(collision);
                }
                else
                {
                    handler.OnCollisionExit(collision);
                }
            }
        }
    }

    private static void NotifyTrigger(GameObject? target, Collider other, bool enter)
    {
        if (target is null)
        {
            return;
        }

        var behaviours = target.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            // The active check is made per call here too, and applies to exits as well: a
            // behaviour disabled since the enter does not hear the exit.
            if (behaviours[i] is ITriggerHandler handler && behaviours[i].IsActiveAndEnabled)
            {
                if (enter)
                {
                    handler.OnTriggerEnter(other);
                }
                else
                {
                    handler.OnTriggerExit(other);
                }
            }
        }
    }
}
