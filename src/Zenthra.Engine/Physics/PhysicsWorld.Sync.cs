using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zenthra.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Brings the simulation up to date with every transform that changed since the last step.</summary>
    private void SyncBeforeStep(float deltaTime)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            SyncBody(_bodies[i], deltaTime);
        }

        var limited = _awakeLimited;
        if (limited)
        {
            GatherAwakeCentres();
        }

        // A collider that moves to another body stays in the list, so the walk is not disturbed.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            // Only static colliders doze: a body's colliders move with it and are synced through it.
            if (limited && collider.OwnBody is not null && KeepDormant(collider))
            {
                continue;
            }

            SyncCollider(collider, forQuery: false);
        }

        EndContactsOfSeparatedLayers();
    }

    /// <summary>Before a query: static colliders of moving parents are put at their current place.</summary>
    private void SyncForQuery()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.OwnBody is not null && !collider.Dormant)
            {
                SyncCollider(collider, forQuery: true);
            }
        }
    }

    private void SyncBody(Rigidbody rigidbody, float deltaTime)
    {
        var body = rigidbody.Body!;
        var transform = rigidbody.Transform;
        var kinematic = body.MotionType == MotionType.Kinematic;
        if (transform.Version == rigidbody.SyncedVersion)
        {
            if (kinematic && (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero))
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }

            return;
        }

        var position = transform.Position;
        var rotation = transform.Rotation;
        rigidbody.SyncedVersion = transform.Version;
        var current = body.Position.ToNumerics();
        var currentRotation = body.Orientation.ToNumerics();
        if (kinematic && Vector3.Distance(position, current) <= TeleportDistance)
        {
            // Swept there by velocity, so the solver sees a moving surface and pushes what it meets.
            body.Velocity = ((position - current) / deltaTime).ToJ();
            body.AngularVelocity = PhysicsConvert.AngularVelocity(currentRotation, rotation, deltaTime).ToJ();
            return;
        }

        if (kinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        // Someone moved the transform of a dynamic body (or a kinematic one jumped): teleport, keep velocity.
        if (!PhysicsConvert.NearlyEqual(position, current))
        {
            body.Position = position.ToJ();
        }

        if (!PhysicsConvert.NearlyEqual(rotation, currentRotation))
        {
            body.Orientation = rotation.ToJ();
        }
    }

    private void SyncCollider(Collider collider, bool forQuery)
    {
        var transform = collider.Transform;
        var sameStructure = transform.StructureVersion == collider.SyncedStructureVersion;
        if (transform.Version == collider.SyncedVersion && sameStructure && !collider.ShapeDirty)
        {
            return;
        }

        if (!forQuery && !sameStructure && FindOwner(collider.GameObject) is var newOwner && newOwner != collider.AttachedRigidbody)
        {
            // Re-parented under (or away from) a body.
            Detach(collider);
            Attach(collider, newOwner);
            return;
        }

        Vector3 center;
        Quaternion rotation;
        var shapeChanged = false;
        collider.SyncedVersion = transform.Version;
        if (sameStructure && !collider.ShapeDirty)
        {
            // Moved only because it or an ancestor moved: the owner and the scale are as they were,
            // so the place comes from the parent's pose alone, without walking up the tree.
            collider.GetWorldPlacement(out center, out rotation);
        }
        else
        {
            collider.GetWorldPose(out center, out rotation, out var scale);
            shapeChanged = collider.ResizeIfOutdated(collider.PlainShape!, scale);
            collider.Reach = collider.ReachFor(scale);

            // A query does not look for a new owner, so the next step still has to.
            if (!forQuery)
            {
                collider.SyncedStructureVersion = transform.StructureVersion;
            }
        }

        if (collider.OwnBody is { } own)
        {
            var moved = false;
            if (!PhysicsConvert.NearlyEqual(center, own.Position.ToNumerics()))
            {
                own.Position = center.ToJ();
                moved = true;
            }

            if (!PhysicsConvert.NearlyEqual(rotation, own.Orientation.ToNumerics()))
            {
                own.Orientation = rotation.ToJ();
                moved = true;
            }

            if (shapeChanged)
            {
                own.ClearContactCache();
            }

            // Placing the body puts its shape in the library's tree at once; a shape resized in place is not.
            if (forQuery && shapeChanged && !moved)
            {
                _world.DynamicTree.Update(collider.Shape!);
            }

            return;
        }

        var owner = collider.AttachedRigidbody!;
        RelativePose(owner, center, rotation, out var relativePosition, out var relativeRotation);
        var shape = (TransformedShape)collider.Shape!;
        if (!PhysicsConvert.NearlyEqual(relativePosition, collider.RelativePosition) || !PhysicsConvert.NearlyEqual(relativeRotation, collider.RelativeRotation))
        {
            shape.Translation = relativePosition.ToJ();
            shape.Transformation = JMatrix.CreateFromQuaternion(relativeRotation.ToJ());
            collider.RelativePosition = relativePosition;
            collider.RelativeRotation = relativeRotation;
            shapeChanged = true;
        }

        if (shapeChanged)
        {
            shape.UpdateWorldBoundingBox(0f);
            RefreshMass(owner);

            // Saved contact points refer to the old shape and would hold the body up where nothing is.
            owner.Body!.ClearContactCache();
        }
    }

    private void RecordInterpolation(bool atStart)
    {
        if (_gameWorld.InterpolatedBodyCount == 0)
        {
            return;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidbody = _bodies[i];
            if (!rigidbody.Interpolate)
            {
                continue;
            }

            if (atStart)
            {
                rigidbody.RecordStepStart();
            }
            else
            {
                rigidbody.RecordStepEnd();
            }
        }
    }

    private void WriteBackAfterStep()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidbody = _bodies[i];
            var body = rigidbody.Body!;
            rigidbody.AfterStep();
            if (body.MotionType != MotionType.Dynamic || !body.IsActive)
            {
                continue;
            }

            var transform = rigidbody.Transform;
            transform.Position = body.Position.ToNumerics();
            if (!rigidbody.FreezeRotation)
            {
                transform.Rotation = body.Orientation.ToNumerics();
            }

            rigidbody.SyncedVersion = transform.Version;
        }
    }
}
