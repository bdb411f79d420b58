namespace Zenthra.Engine.Audio;

/// <summary>One playing instance of a clip in a backend. Changes take effect at once.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();

    /// <summary>The clip it plays; a new one stops the voice, and the next <see cref="Play"/> starts it from its beginning.</summary>
    AudioClip Clip { get; set; }

    void Stop();

    bool IsPlaying { get; }

    /// <summary>0–1.</summary>
    float Volume { get; set; }

    /// <summary>Playback speed and pitch factor (1 = as recorded).</summary>
    float Pitch { get; set; }

    bool Loop { get; set; }
}
