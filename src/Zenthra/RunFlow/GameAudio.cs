using Zenthra.Content.Sounds;
using Zenthra.Engine.Audio;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.RunFlow;

/// <summary>
/// The game's sound: the looping background tune and a small set of voices for one-shot effects
/// asked for by name (<see cref="Game.Events.PlaySound"/> and the world's horns). Clips are
/// synthesised once per process, the first time they are needed.
/// </summary>
public sealed class GameAudio : GameBehaviour
{
    private const int EffectVoices = 8;

    // The balance of the mix: the tune (SceneMusic.Gain) sits under the effects, and both leave the limiter little to do.
    private const float EffectGain = 0.8f;
    private static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);

    // The coin's clip: a coin touched is heard through the streak, so a row of coins climbs in pitch
    // (coins the magnet pulls ask for it themselves when they arrive).
    private const string CoinSound = Zenthra.Content.SoundNames.Coin;

    // The silent clip effect voices hold until their first sound.
    private static readonly AudioClip Unassigned = new("unassigned", [], 44100);

    private readonly AudioPlayer[] _effects = new AudioPlayer[EffectVoices];
    private int _nextEffect;
    private Action<string, bool>? _onSound;
    private Action<ItemKind, System.Numerics.Vector3>? _onPickup;

    /// <summary>The background-music player (the page's bGM).</summary>
    public AudioPlayer? Music { get; private set; }

    /// <summary>The clip of that name, or null (logged once) when no such sound exists.</summary>
    public static AudioClip? ClipNamed(string name)
    {
        lock (Clips)
        {
            if (!Clips.TryGetValue(name, out var clip))
            {
                clip = GameSounds.Names.Contains(name) ? GameSounds.Build(name) : null;
                if (clip is null)
                {
                    Log.Warning($"No sound named '{name}'.");
                }

                Clips[name] = clip;
            }

            return clip;
        }
    }

    /// <summary>Plays a one-shot effect on the next free voice (the oldest is reused when all are busy).</summary>
    public void PlayEffect(string name, float pitch = 1f)
    {
        var clip = ClipNamed(name);
        if (clip is null)
        {
            return;
        }

        var voice = IdleVoiceWith(clip) ?? IdleVoice();
        if (voice is null)
        {
            // Every voice is busy: the next in turn gives way.
            voice = _effects[_nextEffect];
            _nextEffect = (_nextEffect + 1) % EffectVoices;
        }

        voice.Pitch = pitch;
        voice.Play(clip);
    }

    /// <summary>An idle voice that last played <paramref name="clip"/>: replaying it keeps its backend voice, so repeated effects allocate nothing.</summary>
    private AudioPlayer? IdleVoiceWith(AudioClip clip)
    {
        for (var i = 0; i < EffectVoices; i++)
        {
            var voice = _effects[i];
            if (ReferenceEquals(voice.Clip, clip) && !voice.IsPlaying)
            {
                return voice;
            }
        }

        return null;
    }

    // Any idle voice, so a sound never cuts one that is still playing while another is free.
    private AudioPlayer? IdleVoice()
    {
        for (var i = 0; i < EffectVoices; i++)
        {
            var voice = _effects[(_nextEffect + i) % EffectVoices];
            if (!voice.IsPlaying)
            {
                return voice;
            }
        }

        return null;
    }

    /// <summary>Switches the effect sounds on or off (sound setting): effects already playing stop, the music plays on.</summary>
    public void SetEffectsOn(bool on)
    {
        if (on)
        {
            return;
        }

        foreach (var voice in _effects)
        {
            voice?.Stop();
        }
    }

    /// <summary>Switches the background tune on or off (music setting).</summary>
    public void SetMusicOn(bool on)
    {
        if (Music is null)
        {
            return;
        }

        Music.Enabled = on;
        if (on && !Music.IsPlaying)
        {
            Music.Play();
        }
    }

    protected override void Awake()
    {
        // Synthesised while the scene loads, so the first horn of a run does not build its clip mid-run.
        foreach (var name in GameSounds.Names)
        {
            ClipNamed(name);
        }

        for (var i = 0; i < EffectVoices; i++)
        {
            _effects[i] = World.CreateObject($"Effect Voice {i}", GameObject).AddBehaviour<AudioPlayer>();
            _effects[i].Gain = EffectGain;
            // Its device voice is made now, not with its first sound in a run; on a clip of its own that
            // no sound asks for, so the choice of voice for each sound stays as it was.
            _effects[i].Prepare(Unassigned);
        }

        // The tune may already be playing from an earlier scene: it goes on, not from the start.
        Music = SceneMusic.Ensure(World);
        _onSound = OnSoundRequested;
        Game.Events.SoundRequested += _onSound;
        _onPickup = OnPickupTaken;
        Game.Events.PickupTaken += _onPickup;
    }

    protected override void Start()
    {
        SetMusicOn(Game.Settings.Music > 0);
    }

    protected override void OnDestroy()
    {
        Game.Events.SoundRequested -= _onSound;
        Game.Events.PickupTaken -= _onPickup;
    }

    private void OnPickupTaken(ItemKind kind, System.Numerics.Vector3 at)
    {
        if (kind == ItemKind.Coin)
        {
            Game.Events.PlaySound(CoinSound, true);
        }
    }

    private void OnSoundRequested(string name, bool typeCoin)
    {
        if (Game.Settings.Sounds < 1)
        {
            return;
        }

        if (!typeCoin)
        {
            PlayEffect(name);
        }
        else if (Game.Run.CoinSounds.TryStart((float)Time.Time, out var pitch))
        {
            PlayEffect(name, pitch);
        }
    }
}
