namespace Zenthra.Engine.Audio;

/// <summary>
/// Mixes every playing voice into one stream at <see cref="SampleRate"/>: each voice resampled by
/// its pitch, looping voices wrapped at the exact sample, the sum scaled by <see cref="MasterGain"/>
/// (headroom for several sounds at once) and held below full scale by a <see cref="PeakLimiter"/>.
/// The game's thread changes voices while a device thread renders, so both sides take one lock;
/// rendering allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    private readonly object _gate = new();
    private readonly List<MixerVoice> _voices = [];
    private readonly PeakLimiter _limiter;
    private bool _paused;
    private long _framesRendered;

    public AudioMixer(int sampleRate = SoundBuilder.DefaultSampleRate, float masterGain = 0.7f)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A mixer needs a positive sample rate.");
        }

        SampleRate = sampleRate;
        MasterGain = masterGain;
        _limiter = new PeakLimiter(sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Gain of the whole mix before the limiter (0.7 leaves about 3 dB for sounds that meet).</summary>
    public float MasterGain { get; set; }

    /// <summary>Frames rendered since the mixer was made: the mix's own clock.</summary>
    public long FramesRendered
    {
        get
        {
            lock (_gate)
            {
                return _framesRendered;
            }
        }
    }

    /// <summary>A new, stopped voice playing <paramref name="clip"/>.</summary>
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new MixerVoice(this, clip);
        lock (_gate)
        {
            _voices.Add(voice);
        }

        return voice;
    }

    /// <summary>While paused the mix is silent and every voice keeps its place.</summary>
    public void SetPaused(bool paused)
    {
        lock (_gate)
        {
            _paused = paused;
        }
    }

    /// <summary>Writes <paramref name="output"/>.Length / <paramref name="channels"/> frames, the same signal on every channel.</summary>
    public void Render(Span<float> output, int channels = 1)
    {
        if (channels < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "At least one channel.");
        }

        var frames = output.Length / channels;
        lock (_gate)
        {
            var mono = output[..frames];
            mono.Clear();
            if (!_paused)
            {
                foreach (var voice in _voices)
                {
                    voice.MixInto(mono, SampleRate);
                }

                _limiter.Process(mono, MasterGain);
            }

            // Spread from the back so the mono samples are read before they are overwritten.
            for (var frame = frames - 1; frame >= 0 && channels > 1; frame--)
            {
                var sample = output[frame];
                for (var c = 0; c < channels; c++)
                {
                    output[(frame * channels) + c] = sample;
                }
            }

            _framesRendered += frames;
        }
    }

    private sealed class MixerVoice(AudioMixer owner, AudioClip clip) : IAudioVoice
    {
        private AudioClip _clip = clip;
        private double _position;
        private bool _playing;
        private float _volume = 1f;
        private float _pitch = 1f;
        private bool _loop;

        public AudioClip Clip
        {
            get => _clip;
            set
            {
                lock (owner._gate)
                {
                    _clip = value;
                    _position = 0;
                    _playing = false;
                }
            }
        }

        public bool IsPlaying
        {
            get
            {
                lock (owner._gate)
                {
                    return _playing;
                }
            }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                lock (owner._gate)
                {
                    _volume = Math.Clamp(value, 0f, 1f);
                }
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                lock (owner._gate)
                {
                    _pitch = Math.Max(0.01f, value);
                }
            }
        }

        public bool Loop
        {
            get => _loop;
            set
            {
                lock (owner._gate)
                {
                    _loop = value;
                }
            }
        }

        public void Play()
        {
            lock (owner._gate)
            {
                _position = 0;
                _playing = _clip.Samples.Length > 0;
            }
        }

        public void Stop()
        {
            lock (owner._gate)
            {
                _playing = false;
            }
        }

        public void Dispose()
        {
            lock (owner._gate)
            {
                _playing = false;
                owner._voices.Remove(this);
            }
        }

        /// <summary>Adds this voice to <paramref name="mix"/> (called under the mixer's lock).</summary>
        public void MixInto(Span<float> mix, int outputRate)
        {
            if (!_playing || _volume <= 0f)
            {
                // A silent voice still moves on, so a muted loop stays in time.
                Skip(mix.Length, outputRate);
                return;
            }

            var clip = _clip;
            var samples = clip.Samples;
            var length = samples.Length;
            var step = _pitch * clip.SampleRate / (double)outputRate;
            for (var i = 0; i < mix.Length; i++)
            {
                if (_position >= length)
                {
                    if (!_loop)
                    {
                        _playing = false;
                        return;
                    }

                    _position -= length * Math.Floor(_position / length);
                }

                var index = (int)_position;
                var fraction = (float)(_position - index);
                var next = index + 1 < length ? samples[index + 1] : _loop ? samples[0] : 0f;
                mix[i] += (samples[index] + ((next - samples[index]) * fraction)) * _volume;
                _position += step;
            }
        }

        private void Skip(int frames, int outputRate)
        {
            if (!_playing)
            {
                return;
            }

            var clip = _clip;
            var length = clip.Samples.Length;
            _position += frames * _pitch * clip.SampleRate / (double)outputRate;
            if (_position < length)
            {
                return;
            }

            if (_loop)
            {
                _position -= length * Math.Floor(_position / length);
            }
            else
            {
                _playing = false;
            }
        }
    }
}
