namespace Zenthra.Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants to hear when a trigger collider and another collider
/// start or stop overlapping; both sides are told, each receiving the other collider. Called on
/// the main thread after the physics step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The overlap ended, or one of the colliders was disabled or destroyed.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
