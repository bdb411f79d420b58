namespace Zenthra.Engine.Core;

/// <summary>A subsystem stepped by the world (physics is one), after the behaviours of each phase.</summary>
public interface IWorldSystem
{
    /// <summary>Runs once per fixed step, after every behaviour's fixed update.</summary>
    void FixedStep(float deltaTime);

    /// <summary>Called when an object is destroyed, before it leaves the tree.</summary>
    void OnObjectDestroyed(GameObject gameObject);
}
