using Zenthra.Engine.Core;

namespace Zenthra.Engine.Audio;

/// <summary>
/// A sound player on an object: a clip with volume, pitch and looping. Setting a new clip stops
/// the old one; disabling or destroying the object stops it.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _gain = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            if (value is null)
            {
                _voice?.Dispose();
                _voice = null;
            }
            else if (_voice is not null)
            {
                // The backend voice takes the new clip: effect players switch clips often, and a new voice each time allocated.
                _voice.Clip = value;
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null)
            {
                _voice.Volume = _volume * _gain;
            }
        }
    }

    /// <summary>The player's level in the mix (0–1), applied on top of <see cref="Volume"/>: the owner's balance, untouched by fades.</summary>
    public float Gain
    {
        get => _gain;
        set
        {
            _gain = Math.Clamp(value, 0f, 1f);
            if (_voice is not null)
            {
                _voice.Volume = _volume * _gain;
            }
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0.01f, value);
            if (_voice is not null)
            {
                _voice.Pitch = _pitch;
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    private Action? _onBackendChanged;
    private AudioSystem? _system;

    /// <summary>Plays the clip from its start (nothing without a clip).</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _voice ??= CreateVoice(_clip);
        _voice.Volume = _volume * _gain;
        _voice.Pitch = _pitch;
        _voice.Loop = _loop;
        _voice.Play();
    }

    /// <summary>
    /// Takes <paramref name="clip"/> and makes its backend voice now, silent (behind a loading screen),
    /// so that the first play in a run allocates nothing.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
        Clip = clip;
        _voice ??= CreateVoice(clip);
    }

    /// <summary>Sets the clip and plays it.</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop() => _voice?.Stop();

    protected override void OnDisable() => _voice?.Stop();

    protected override void OnDestroy()
    {
        if (_system is not null)
        {
            _system.BackendChanged -= _onBackendChanged;
        }

        _voice?.Dispose();
        _voice = null;
    }

    /// <summary>The voice belonged to the old backend: a new one is made, and what was playing goes on playing.</summary>
    private IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_system is null)
        {
            _system = AudioSystem.Of(World);
            _onBackendChanged = MoveToNewBackend;
            _system.BackendChanged += _onBackendChanged;
        }

        return _system.Backend.CreateVoice(clip);
    }

    private void MoveToNewBackend()
    {
        if (_voice is null)
        {
            return;
        }

        var wasPlaying = _voice.IsPlaying;
        _voice.Dispose();
        // A voice made ahead (see Prepare) stays made: the new backend's is made now, when the backend changes, not at the next play.
        _voice = _clip is not null && _system is not null ? _system.Backend.CreateVoice(_clip) : null;
        if (wasPlaying)
        {
            Play();
        }
    }
}
