using System.Runtime.InteropServices;
using Raylib_cs;
using Zenthra.Engine.Audio;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Raylib.Audio;

/// <summary>
/// Plays the engine's mix through raylib's audio device: one float stereo stream whose callback,
/// on the device's thread, pulls the next frames from an <see cref="AudioMixer"/>. Voices, looping
/// and the limiter all live in the mixer, so a loop wraps at its exact sample whatever the frame
/// rate. Without a device (no sound card, a CI machine) the voices still run, silently.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int Channels = 2;

    private readonly MixerAudioBackend _mix;
    private readonly AudioStream _stream;
    private readonly SilentAudioBackend _silent = new();

    // Held for the life of the stream: the device calls it through a raw pointer.
    private readonly StreamCallback? _callback;

    public RaylibAudioBackend()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        IsAvailable = Raylib_cs.Raylib.IsAudioDeviceReady();
        _mix = new MixerAudioBackend(new AudioMixer(), IsAvailable);
        if (!IsAvailable)
        {
            Log.Warning("No audio device: the game runs without sound.");
            return;
        }

        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)_mix.Mixer.SampleRate, 32, Channels);
        _callback = Fill;
        var pointer = Marshal.GetFunctionPointerForDelegate(_callback);
        Raylib_cs.Raylib.SetAudioStreamCallback(_stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)pointer);
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void StreamCallback(void* buffer, uint frames);

    public bool IsAvailable { get; }

    public IAudioVoice CreateVoice(AudioClip clip) => IsAvailable ? _mix.CreateVoice(clip) : _silent.CreateVoice(clip);

    public void SetPaused(bool paused)
    {
        _silent.SetPaused(paused);
        _mix.SetPaused(paused);
    }

    public void Update(float realDelta) => _silent.Update(realDelta);

    public void Dispose()
    {
        _silent.Dispose();
        if (!IsAvailable)
        {
            return;
        }

        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private void Fill(void* buffer, uint frames) => _mix.Mixer.Render(new Span<float>(buffer, (int)frames * Channels), Channels);
}
