namespace Zenthra.Engine.Audio;

/// <summary>Plays clips on a device (or nowhere). Called on the main thread only.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device; everything still works, silently.</summary>
    bool IsAvailable { get; }

    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Pauses or resumes every voice (the global listener pause).</summary>
    void SetPaused(bool paused);

    /// <summary>Advances by <paramref name="realDelta"/> seconds: restarts looping voices, ends finished ones.</summary>
    void Update(float realDelta);
}
