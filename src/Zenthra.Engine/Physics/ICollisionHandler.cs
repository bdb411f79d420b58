namespace Zenthra.Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants to hear about solid contacts of its object's colliders
/// (or of the colliders of the <see cref="Rigidbody"/> on its object). Called on the main thread
/// after the physics step in which the contact began or ended. The <see cref="Collision"/> passed
/// in is reused afterwards: copy what you need.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>A collider of this object (or body) started touching another collider.</summary>
    void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The contact ended, or one of the colliders was disabled or destroyed. Carries no contact points.</summary>
    void OnCollisionExit(Collision collision)
    {
    }
}
