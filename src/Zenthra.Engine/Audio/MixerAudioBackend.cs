namespace Zenthra.Engine.Audio;

/// <summary>
/// A backend whose voices play in an <see cref="AudioMixer"/>. A device pulls the mix from its own
/// thread (<see cref="Mixer"/>.Render); without one, <see cref="Record"/> makes the backend render on
/// the world's clock into a buffer, so a test can listen to a whole scripted run without a sound card.
/// </summary>
public sealed class MixerAudioBackend : IAudioBackend
{
    private float[]? _recording;
    private int _recorded;
    private double _owed;

    public MixerAudioBackend(AudioMixer mixer, bool isAvailable)
    {
        Mixer = mixer;
        IsAvailable = isAvailable;
    }

    public AudioMixer Mixer { get; }

    public bool IsAvailable { get; }

    /// <summary>The mono mix recorded so far (empty unless <see cref="Record"/> was called).</summary>
    public ReadOnlySpan<float> Recording => _recording is null ? [] : _recording.AsSpan(0, _recorded);

    /// <summary>From now on each update renders its share of real time into a buffer of at most <paramref name="seconds"/>.</summary>
    public void Record(float seconds)
    {
        _recording = new float[(int)(seconds * Mixer.SampleRate)];
        _recorded = 0;
        _owed = 0;
    }

    public IAudioVoice CreateVoice(AudioClip clip) => Mixer.CreateVoice(clip);

    public void SetPaused(bool paused) => Mixer.SetPaused(paused);

    public void Update(float realDelta)
    {
        if (_recording is null)
        {
            return;
        }

        _owed += realDelta * Mixer.SampleRate;
        var frames = Math.Min((int)_owed, _recording.Length - _recorded);
        if (frames <= 0)
        {
            return;
        }

        _owed -= frames;
        Mixer.Render(_recording.AsSpan(_recorded, frames));
        _recorded += frames;
    }

    public void Dispose()
    {
    }
}
