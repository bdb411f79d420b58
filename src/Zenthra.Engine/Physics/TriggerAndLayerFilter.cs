using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenthra.Engine.Physics;

/// <summary>
/// Drops pairs whose layers do not collide (broad phase) and turns every detected overlap that
/// involves a trigger into a recorded overlap without a collision response (narrow phase). Pairs
/// with a dozing collider are dropped in the narrow phase, which sees every pair every step, so
/// they come back as soon as it wakes.
/// </summary>
internal sealed class TriggerAndLayerFilter(PhysicsWorld physics, INarrowPhaseFilter? next) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        var colliderA = physics.ColliderOf(a);
        var colliderB = physics.ColliderOf(b);
        return colliderA is null || colliderB is null || physics.LayersCollide(colliderA, colliderB);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var colliderA = physics.ColliderOf(shapeA);
        var colliderB = physics.ColliderOf(shapeB);
        if (colliderA is not null && colliderB is not null)
        {
            // A dozing collider is not where its transform says: it touches nothing until it wakes.
            if (colliderA.Dormant || colliderB.Dormant || !physics.LayersCollide(colliderA, colliderB))
            {
                return false;
            }

            if (colliderA.IsTrigger || colliderB.IsTrigger)
            {
                physics.RecordTriggerOverlap(colliderA, colliderB);
                return false;
            }
        }

        return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
