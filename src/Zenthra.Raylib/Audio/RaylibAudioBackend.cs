using Raylib_cs;
using Zenthra.Engine.Audio;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Raylib.Audio;

/// <summary>
/// Plays clips through raylib's audio device: one sound per clip, one alias per voice so a clip
/// can overlap itself. Without a device (no sound card, a CI machine) it hands out silent voices
/// and stays harmless.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly List<Voice> _voices = [];
    private readonly SilentAudioBackend _silent = new();
    private bool _paused;

    public RaylibAudioBackend()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        IsAvailable = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warning("No audio device: the game runs without sound.");
        }
    }

    public bool IsAvailable { get; }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!IsAvailable)
        {
            return _silent.CreateVoice(clip);
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _sounds[clip] = sound;
        }

        var voice = new Voice(this, Raylib_cs.Raylib.LoadSoundAlias(sound));
        _voices.Add(voice);
        return voice;
    }

    public void SetPaused(bool paused)
    {
        _silent.SetPaused(paused);
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        foreach (var voice in _voices)
        {
            voice.SetPaused(paused);
        }
    }

    public void Update(float realDelta)
    {
        _silent.Update(realDelta);
        if (_paused)
        {
            return;
        }

        foreach (var voice in _voices)
        {
            voice.Tick();
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.ToArray())
        {
            voice.Dispose();
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib_cs.Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        _silent.Dispose();
        if (IsAvailable)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }

    private static Sound Load(AudioClip clip)
    {
        var pcm = clip.ToPcm16();

        // UnloadWave frees the buffer with raylib's allocator, so it must come from MemAlloc; SampleCount counts frames.
        var data = (short*)Raylib_cs.Raylib.MemAlloc((uint)(pcm.Length * sizeof(short)));
        pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        return sound;
    }

    private sealed class Voice(RaylibAudioBackend owner, Sound sound) : IAudioVoice
    {
        private bool _playing;
        private float _volume = 1f;
        private float _pitch = 1f;

        public bool IsPlaying => _playing;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                Raylib_cs.Raylib.SetSoundVolume(sound, value);
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                _pitch = value;
                Raylib_cs.Raylib.SetSoundPitch(sound, value);
            }
        }

        public bool Loop { get; set; }

        public void Play()
        {
            Raylib_cs.Raylib.PlaySound(sound);
            _playing = true;
            if (owner._paused)
            {
                Raylib_cs.Raylib.PauseSound(sound);
            }
        }

        public void Stop()
        {
            Raylib_cs.Raylib.StopSound(sound);
            _playing = false;
        }

        public void SetPaused(bool paused)
        {
            if (!_playing)
            {
                return;
            }

            if (paused)
            {
                Raylib_cs.Raylib.PauseSound(sound);
            }
            else
            {
                Raylib_cs.Raylib.ResumeSound(sound);
            }
        }

        public void Tick()
        {
            if (!_playing || Raylib_cs.Raylib.IsSoundPlaying(sound))
            {
                return;
            }

            if (Loop)
            {
                Raylib_cs.Raylib.PlaySound(sound);
            }
            else
            {
                _playing = false;
            }
        }

        public void Dispose()
        {
            Raylib_cs.Raylib.StopSound(sound);
            Raylib_cs.Raylib.UnloadSoundAlias(sound);
            owner._voices.Remove(this);
        }
    }
}
