using System.Numerics;
using Jitter2.Dynamics;

namespace Zenthra.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Vector3> _awakeCentres = [];
    private Vector3 _awakeExtents = new(float.PositiveInfinity);
    private bool _awakeLimited;

    /// <summary>
    /// Half size, per world axis in metres, of the box around each moving (dynamic or kinematic) body inside which static
    /// colliders are kept in sync. A static collider whose shape lies wholly outside every such box
    /// dozes: it costs nothing per step, contacts and queries do not see it, and it is put at its
    /// current place at the first step it comes within reach again. Infinite on every axis (the
    /// default) keeps every collider awake. Meant for content that scrolls past a few moving bodies,
    /// such as a long track under one runner. Takes effect at the next step.
    /// </summary>
    public Vector3 AwakeExtents
    {
        get => _awakeExtents;
        set
        {
            if (float.IsNaN(value.X) || float.IsNaN(value.Y) || float.IsNaN(value.Z) || value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Awake extents must be zero or more on every axis.");
            }

            _awakeExtents = value;
            _awakeLimited = !float.IsPositiveInfinity(value.X) || !float.IsPositiveInfinity(value.Y) || !float.IsPositiveInfinity(value.Z);
            if (!_awakeLimited)
            {
                foreach (var collider in _colliders)
                {
                    if (collider.Dormant)
                    {
                        Wake(collider);
                    }
                }
            }
        }
    }

    /// <summary>Static colliders dozing after the last step (see <see cref="AwakeExtents"/>).</summary>
    public int DormantColliderCount
    {
        get
        {
            var count = 0;
            foreach (var collider in _colliders)
            {
                if (collider.Dormant)
                {
                    count++;
                }
            }

            return count;
        }
    }

    private void GatherAwakeCentres()
    {
        _awakeCentres.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            // A kinematic body meets triggers too (a runner carried through the air by script).
            if (_bodies[i].Body is { MotionType: MotionType.Dynamic or MotionType.Kinematic } body)
            {
                _awakeCentres.Add(body.Position.ToNumerics());
            }
        }
    }

    /// <summary>
    /// Puts a static collider to sleep when it has moved out of reach of every moving body, wakes it
    /// when it has come back; true while it stays asleep (nothing more to do this step).
    /// </summary>
    private bool KeepDormant(Collider collider)
    {
        var far = IsFarFromEveryBody(collider);
        if (far == collider.Dormant)
        {
            return far;
        }

        if (far)
        {
            // Out of the library's world while asleep, so it costs its broad phase and queries nothing.
            EndPairsOf(collider);
            collider.OwnBody!.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
            collider.Dormant = true;
            return true;
        }

        Wake(collider);
        return false;
    }

    /// <summary>Puts a dozing collider back into the simulation at its current place.</summary>
    private void Wake(Collider collider)
    {
        var own = collider.OwnBody!;
        collider.GetWorldPlacement(out var center, out var rotation);
        own.Position = center.ToJ();
        own.Orientation = rotation.ToJ();
        own.AddShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        collider.Dormant = false;

        // Placed by the transform as it is now; a changed owner or scale is still picked up by the sync.
        collider.SyncedVersion = collider.Transform.Version;
    }

    /// <summary>
    /// True when the collider's shape lies outside the awake box of every dynamic body. The shape is
    /// bounded by a sphere of its reach around the object's origin, which comes from the parent's
    /// pose (shared by its siblings), so a dozing collider never derives its own world pose.
    /// </summary>
    private bool IsFarFromEveryBody(Collider collider)
    {
        var transform = collider.Transform;
        var parent = transform.Parent;
        var origin = parent is null ? transform.LocalPosition : parent.TransformPoint(transform.LocalPosition);
        var reach = new Vector3(collider.Reach);
        for (var i = 0; i < _awakeCentres.Count; i++)
        {
            var gap = Vector3.Abs(origin - _awakeCentres[i]) - _awakeExtents - reach;
            if (gap.X <= 0f && gap.Y <= 0f && gap.Z <= 0f)
            {
                return false;
            }
        }

        return true;
    }
}
