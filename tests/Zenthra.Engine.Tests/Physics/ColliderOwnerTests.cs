/*
 * Takes colliders under two nested objects through a series of body and parent changes, reading
 * AttachedRigidbody after each. Adding, enabling or disabling a body shows at once, whereas a new
 * parent shows only after the next Step.
 */
using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>A collider belongs to the nearest enabled body at or above it, and follows that as bodies and parents change.</summary>
public sealed class ColliderOwnerTests
{
    [Fact]
    public void A_collider_joins_the_nearest_enabled_body_and_falls_back_when_it_goes()
    {
        var scene = new PhysicsScene();
        var outer = scene.World.CreateObject("Outer");
        var inner = scene.World.CreateObject("Inner", outer);
        var part = scene.Box("Part", Vector3.Zero, Vector3.One, parent: inner);
        var loose = scene.Box("Loose", new Vector3(5f, 0f, 0f), Vector3.One);
        var collider = part.GetBehaviour<Collider>()!;
        var looseCollider = loose.GetBehaviour<Collider>()!;
        Assert.Null(collider.AttachedRigidbody);

        var outerBody = outer.AddBehaviour<Rigidbody>();
        Assert.Same(outerBody, collider.AttachedRigidbody);

        var innerBody = inner.AddBehaviour<Rigidbody>();
        Assert.Same(innerBody, collider.AttachedRigidbody);

        innerBody.Enabled = false;
        Assert.Same(outerBody, collider.AttachedRigidbody);

        outerBody.Enabled = false;
        // With both bodies disabled there is no owner left; a disabled body counts as absent, not
        // as a fallback.
        Assert.Null(collider.AttachedRigidbody);

        // The inner body takes over again although the outer one is still off, as each body's own
        // Enabled flag decides.
        innerBody.Enabled = true;
        Assert.Same(innerBody, collider.AttachedRigidbody);

        loose.SetParent(inner);
        // Reparenting alone does not refresh the owner, so the old answer of null stands until the
        // scene steps.
        Assert.Null(looseCollider.AttachedRigidbody);
        scene.Step();
        Assert.Same(innerBody, looseCollider.AttachedRigidbody);

        loose.SetParent(null);
        scene.Step();
        Assert.Null(looseCollider.AttachedRigidbody);
    }
}
