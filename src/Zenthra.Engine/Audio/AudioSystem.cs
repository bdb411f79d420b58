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

    /// <summary>
    /// The backend voices are made on. Setting another (the host opens its device after the first scene
    /// was built) moves every player's voice over: a sound playing then plays on from the new backend.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value))
            {
                return;
            }

            _backend = value;
            _backend.SetPaused(_paused);
            BackendChanged?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="Backend"/> changed; players drop the voices of the old one.</summary>
    public event Action? BackendChanged;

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
