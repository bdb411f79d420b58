/*
 * Checks the mixer by the exact samples it writes. Ramp clips give each sample its own non-zero
 * value, so an output value tells which clip position was read and silence cannot be mistaken for
 * signal. The tests create a voice, set loop or pitch, call Play, and pull frames through the
 * Render helper in blocks of a chosen size. The last test drives the mixer through its backend
 * instead, where elapsed time decides how many frames are rendered.
 */
using Zenthra.Engine.Audio;

namespace Zenthra.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private const int Rate = 1000;

    private static AudioClip Ramp(int length) => new("ramp", [.. Enumerable.Range(0, length).Select(i => (i + 1) / 100f)], Rate);

    /// <summary>
    /// Splits the request into consecutive calls on one buffer, the last one shortened to fit: 35
    /// frames in blocks of 7 make five calls, in blocks of 64 a single call of 35.
    /// </summary>
    private static float[] Render(AudioMixer mixer, int frames, int block)
    {
        var output = new float[frames];
        for (var at = 0; at < frames; at += block)
        {
            mixer.Render(output.AsSpan(at, Math.Min(block, frames - at)));
        }

        return output;
    }

    [Theory]
    [InlineData(7)]    // blocks that end inside the loop
    [InlineData(64)]   // blocks longer than the loop
    [InlineData(1)]
    public void A_loop_wraps_at_its_exact_sample_whatever_the_block_size(int block)
    {
        var mixer = new AudioMixer(Rate, masterGain: 1f);
        var voice = mixer.CreateVoice(Ramp(10));
        voice.Loop = true;
        voice.Play();

        var output = Render(mixer, 35, block);

        // Frame 34 is 34 % 10 = 4 samples into the fourth pass, so 0.05; a wrap that lost or
        // repeated a sample would shift every later value.
        var expected = Enumerable.Range(0, 35).Select(i => ((i % 10) + 1) / 100f).ToArray();
        Assert.Equal(expected, output, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void A_one_shot_ends_after_its_last_sample_and_pitch_resamples_it()
    {
        var mixer = new AudioMixer(Rate, masterGain: 1f);
        var voice = mixer.CreateVoice(Ramp(10));
        voice.Pitch = 2f;
        voice.Play();

        var output = Render(mixer, 8, 8);

        // At pitch 2 the voice reads positions 0, 2, 4, 6 and 8, then runs out, so the last three
        // frames are silent.
        Assert.Equal([0.01f, 0.03f, 0.05f, 0.07f, 0.09f, 0f, 0f, 0f], output, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Many_loud_voices_together_stay_below_the_ceiling_and_quiet_ones_pass_untouched()
    {
        // Eight copies of a full-scale sine run in step and add up. The lower bound of 0.8 also
        // rules out a mixer that meets the ceiling by turning everything far down.
        var loud = new AudioClip("loud", [.. Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.3f))], Rate);
        var mixer = new AudioMixer(Rate);
        for (var i = 0; i < 8; i++)
        {
            mixer.CreateVoice(loud).Play();
        }

        var output = Render(mixer, 2000, 256);
        Assert.InRange(output.Max(MathF.Abs), 0.8f, 0.8901f); // the ceiling, -1 dBFS

        var quietMixer = new AudioMixer(Rate, masterGain: 1f);
        var quiet = new AudioClip("quiet", [.. Enumerable.Range(0, 500).Select(i => 0.5f * MathF.Sin(i * 0.3f))], Rate);
        quietMixer.CreateVoice(quiet).Play();
        // Compared without a tolerance: at half scale and unit gain the ceiling must not alter a
        // single bit.
        Assert.Equal(quiet.Samples, Render(quietMixer, 500, 100));
    }

    [Fact]
    public void Pausing_silences_the_mix_and_resuming_goes_on_where_it_stopped()
    {
        var mixer = new AudioMixer(Rate, masterGain: 1f);
        mixer.CreateVoice(Ramp(10)).Play();
        Render(mixer, 3, 3);

        mixer.SetPaused(true);
        Assert.All(Render(mixer, 5, 5), s => Assert.Equal(0f, s));
        mixer.SetPaused(false);

        // Three samples were heard before the pause, so the fourth is due. Had the five paused
        // frames moved the voice, this would read 0.09.
        Assert.Equal(0.04f, Render(mixer, 1, 1)[0], 5);
    }

    [Fact]
    public void Stereo_output_carries_the_same_signal_on_both_channels_and_a_disposed_voice_is_gone()
    {
        var mixer = new AudioMixer(Rate, masterGain: 1f);
        var voice = mixer.CreateVoice(Ramp(10));
        voice.Play();
        var stereo = new float[6];

        mixer.Render(stereo, channels: 2);
        voice.Dispose();

        Assert.Equal([0.01f, 0.01f, 0.02f, 0.02f, 0.03f, 0.03f], stereo, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.All(Render(mixer, 4, 4), s => Assert.Equal(0f, s));
        // Six stereo floats are three frames, and the four silent mono frames count too: 3 + 4 =
        // 7.
        Assert.Equal(7, mixer.FramesRendered);
    }

    [Fact]
    public void A_recording_backend_renders_the_world_clock_share_of_each_update()
    {
        var backend = new MixerAudioBackend(new AudioMixer(Rate, masterGain: 1f), isAvailable: false);
        backend.Record(1f);
        var voice = backend.CreateVoice(Ramp(10));
        voice.Loop = true;
        voice.Play();

        for (var i = 0; i < 30; i++)
        {
            backend.Update(1f / 60f);
        }

        // Each update is worth 16.67 frames, so the fraction must carry over to the next: dropping
        // it would give 30 × 16 = 480 instead of 500. Frame 490 starts a new pass of the
        // ten-sample loop.
        Assert.Equal(500, backend.Recording.Length);
        Assert.Equal(0.01f, backend.Recording[490], 5);
    }
}
