using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Core;

public sealed partial class GameWorld
{
    private PhysicsWorld? _physics;

    /// <summary>Enabled bodies that draw interpolated; while 0, drawing skips the search for them.</summary>
    internal int InterpolatedBodyCount { get; set; }

    /// <summary>
    /// The world's rigid-body simulation, created on first use (the first enabled collider or body)
    /// and stepped after the behaviours' fixed updates of every fixed step.
    /// </summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (_physics is null)
            {
                _physics = new PhysicsWorld(this);
                AddSystem(_physics);
            }

            return _physics;
        }
    }
}
