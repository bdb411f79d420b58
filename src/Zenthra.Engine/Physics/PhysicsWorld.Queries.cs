using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenthra.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Longest ray used when a cast is asked for an unlimited distance, in metres.</summary>
    public const float MaxRayDistance = 100_000f;

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    // Room for a magnet's sweep over a busy stretch of track, so a query never grows it mid-run.
    private readonly List<IDynamicTreeProxy> _queryHits = new(256);
    private uint _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits on a layer in <paramref name="layerMask"/>
    /// (bit n = layer n). Colliders that contain the origin are not hit. Static colliders of
    /// moving parents are tested at their current place; bodies at their pose after the last step.
    /// </summary>
    /// <param name="origin">Start of the ray, world space.</param>
    /// <param name="direction">Direction of the ray; need not be normalised (zero finds nothing).</param>
    /// <param name="maxDistance">Longest distance in metres; infinity is clamped to <see cref="MaxRayDistance"/>.</param>
    /// <param name="layerMask">Layers to test.</param>
    /// <param name="hit">The nearest hit.</param>
    /// <param name="includeTriggers">Whether trigger colliders can be hit.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!TryBeginRay(direction, maxDistance, out var unit, out var distance))
        {
            return false;
        }

        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), distance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not RigidBodyShape shape
            || ColliderOf(shape) is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(origin + (unit * lambda), normal.ToNumerics(), lambda, collider);
        return true;
    }

    /// <summary>Casts an unlimited ray on every layer; see the full overload.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Raycast(origin, direction, float.PositiveInfinity, uint.MaxValue, out hit);

    /// <summary>
    /// Appends every collider the ray hits (nearest first) to <paramref name="results"/>, which is
    /// not cleared; returns how many were added. Same rules as <see cref="Raycast(Vector3, Vector3, float, uint, out RaycastHit, bool)"/>.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, List<RaycastHit> results, bool includeTriggers = false)
    {
        if (!TryBeginRay(direction, maxDistance, out var unit, out var distance))
        {
            return 0;
        }

        var end = origin + (unit * distance);
        var box = new JBoundingBox(Vector3.Min(origin, end).ToJ(), Vector3.Max(origin, end).ToJ());
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, box);
        var start = results.Count;
        var jOrigin = origin.ToJ();
        var jUnit = unit.ToJ();
        foreach (var proxy in _queryHits)
        {
            if (proxy is not RigidBodyShape shape
                || ColliderOf(shape) is not { } collider
                || !Accepts(collider, layerMask, includeTriggers)
                || !shape.RayCast(jOrigin, jUnit, out var normal, out var lambda)
                || lambda <= 0f
                || lambda > distance)
            {
                continue;
            }

            results.Add(new RaycastHit(origin + (unit * lambda), normal.ToNumerics(), lambda, collider));
        }

        _queryHits.Clear();
        var added = results.Count - start;
        if (added > 1)
        {
            // A span sort with a cached comparison: List.Sort with a comparer makes a delegate each call.
            CollectionsMarshal.AsSpan(results).Slice(start, added).Sort(ByDistance);
        }

        return added;
    }

    /// <summary>
    /// Appends every collider on a layer in <paramref name="layerMask"/> whose shape lies within
    /// <paramref name="radius"/> metres of <paramref name="center"/> to <paramref name="results"/>
    /// (not cleared); returns how many were added. Static colliders of moving parents are tested
    /// at their current place.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, uint layerMask, List<Collider> results, bool includeTriggers = false)
    {
        if (!(radius >= 0f))
        {
            return 0;
        }

        SyncForQuery();
        var extent = new Vector3(radius);
        var box = new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ());
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, box);
        var added = 0;
        var radiusSquared = radius * radius;
        foreach (var proxy in _queryHits)
        {
            if (proxy is not RigidBodyShape shape
                || ColliderOf(shape) is not { } collider
                || !Accepts(collider, layerMask, includeTriggers))
            {
                continue;
            }

            // The tree only knows boxes; test the shape itself.
            if (Vector3.DistanceSquared(collider.ClosestPoint(center), center) <= radiusSquared)
            {
                results.Add(collider);
                added++;
            }
        }

        _queryHits.Clear();
        return added;
    }

    /// <summary>Unit direction and clamped length of a ray that can hit something, with static colliders brought up to date first.</summary>
    private bool TryBeginRay(Vector3 direction, float maxDistance, out Vector3 unit, out float distance)
    {
        unit = default;
        distance = 0f;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        SyncForQuery();
        unit = direction / length;
        distance = MathF.Min(maxDistance, MaxRayDistance);
        return true;
    }

    private static bool Accepts(Collider collider, uint layerMask, bool includeTriggers) =>
        !collider.Dormant && (layerMask & (1u << collider.GameObject.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider && Accepts(collider, _queryMask, _queryTriggers);

    // A ray that starts inside a shape reports it at distance 0: skip it, as the runner's own probe starts inside it.
    private bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private static readonly Comparison<RaycastHit> ByDistance = static (x, y) => x.Distance.CompareTo(y.Distance);
}
