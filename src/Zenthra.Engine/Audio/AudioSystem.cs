using Zenthra.Engine.Core;

namespace Zenthra.Engine.Audio;

/// <summary>
/// The world's audio: the backend the host chose (silent until one is set), the global pause
/// of the listener, and the per-frame backend update on real time. Installed on first use.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly GameWorld _world;
    private IAudioBackend _backend = new SilentAudioBackend();
    private bool _paused;

    private AudioSystem(GameWorld world)
    {
        _world = world;
        world.BeforeFrameUpdate += () => _backend.Update(_world.Time.UnscaledDeltaTime);
    }

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            _backend.SetPaused(_paused);
        }
    }

    /// <summary>The listener pause: while true no player is heard and playing sounds hold their place.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            _backend.SetPaused(value);
        }
    }

    public static AudioSystem Of(GameWorld world)
    {
        var system = world.GetSystem<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    void IWorldSystem.FixedStep(float deltaTime)
    {
    }

    void IWorldSystem.OnObjectDestroyed(GameObject gameObject)
    {
    }
}
