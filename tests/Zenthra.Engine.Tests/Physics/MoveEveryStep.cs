using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>Moves its object by a fixed offset in every fixed step, as the game's moving obstacles do.</summary>
internal sealed class MoveEveryStep : Behaviour
{
    public Vector3 Step;

    protected override void FixedUpdate() => Transform.LocalPosition += Step;
}
