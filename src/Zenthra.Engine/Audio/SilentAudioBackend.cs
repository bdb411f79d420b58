/*
 * Stands in for a sound device by counting time instead of rendering samples. CreateVoice adds
 * each voice to a shared list, Update advances the listed voices by the real delta unless the
 * backend is paused, and a voice leaves the list when it is disposed.
 */
namespace Zenthra.Engine.Audio;

/// <summary>
/// A backend without a device: voices keep their state and finish after their clip's length
/// (divided by pitch), so pools and "is playing" checks behave as with sound, in tests and on
/// machines without audio.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> _voices = [];
    private bool _paused;

    public bool IsAvailable => false;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new SilentVoice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    public void SetPaused(bool paused) => _paused = paused;

    public void Update(float realDelta)
    {
        if (_paused)
        {
            return;
        }

        foreach (var voice in _voices)
        {
            voice.Advance(realDelta);
        }
    }

    public void Dispose() => _voices.Clear();

    private sealed class SilentVoice(SilentAudioBackend owner, AudioClip clip) : IAudioVoice
    {
        private float _position;
        private AudioClip _clip = clip;

        /// <summary>
        /// Assigning a clip, even the same one, rewinds and stops the voice, so Play must follow.
        /// </summary>
        public AudioClip Clip
        {
            get => _clip;
            set
            {
                _clip = value;
                _position = 0f;
                IsPlaying = false;
            }
        }

        public bool IsPlaying { get; private set; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public void Play()
        {
            _position = 0f;
            // A clip without samples never counts as playing, even when looped.
            IsPlaying = _clip.Samples.Length > 0;
        }

        public void Stop() => IsPlaying = false;

        public void Dispose()
        {
            IsPlaying = false;
            owner._voices.Remove(this);
        }

        public void Advance(float delta)
        {
            if (!IsPlaying)
            {
                return;
            }

            // The floor keeps zero or negative pitch moving forward: a clip of length 1 at pitch 0
            // ends after 100 seconds.
            _position += delta * Math.Max(Pitch, 0.01f);
            if (_position < _clip.Length)
            {
                return;
            }

            if (Loop)
            {
                // Carries the overshoot into the next pass: position 2.3 in a clip of length 2
                // becomes 0.3.
                _position %= _clip.Length;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }
}
