/*
 * Appends each callback to its own list in arrival order, so tests can count, filter or clear them
 * between steps.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>Copies every physics callback it receives (the Collision objects are reused).</summary>
internal sealed class Recorder : Behaviour, ICollisionHandler, ITriggerHandler
{
    public List<RecordedCollision> Enters { get; } = [];

    public List<Collider> Exits { get; } = [];

    public List<Collider> TriggerEnters { get; } = [];

    public List<Collider> TriggerExits { get; } = [];

    /// <summary>
    /// ToArray takes the contacts out of the reused object, and the position is stored because the
    /// body moves on after the callback.
    /// </summary>
    public void OnCollisionEnter(Collision collision) =>
        Enters.Add(new RecordedCollision(collision.Collider, collision.ThisCollider, collision.Contacts.ToArray(), collision.RelativeVelocity, collision.ThisCollider.Transform.Position));

    public void OnCollisionExit(Collision collision) => Exits.Add(collision.Collider);

    public void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);

    public void OnTriggerExit(Collider other) => TriggerExits.Add(other);
}
