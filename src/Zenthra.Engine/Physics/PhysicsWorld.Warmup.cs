using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenthra.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly BoxShape WarmupBox = new(1f);

    /// <summary>
    /// The library's deep-penetration solver is made per thread on its first use (about 35 KB), which
    /// otherwise happens mid-run the first time a body sinks deep into another. One query of two boxes
    /// sharing a centre builds it now, on the thread that steps the world.
    /// </summary>
    private static void WarmNarrowPhase()
    {
        var box = WarmupBox;
        var rotation = JQuaternion.Identity;
        var centre = JVector.Zero;
        var offset = new JVector(0.01f, 0.02f, 0.03f);
        NarrowPhase.MprEpa(box, box, rotation, rotation, centre, offset, out _, out _, out _, out _);
    }
}
