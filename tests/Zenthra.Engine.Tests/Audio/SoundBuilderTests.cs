/*
 * Checks synthesized sound in two ways. The first class builds small clips from tones, noise and
 * drums and looks at the samples themselves: repeatability by seed, peak, length and cutting at
 * the buffer's ends. The second measures single frequencies of steady notes with Spectrum, since
 * false tones from a waveform's sharp edges show in the spectrum and not in any one sample.
 */
using Zenthra.Engine.Audio;

namespace Zenthra.Engine.Tests.Audio;

public sealed class SoundBuilderTests
{
    // A small sound with every kind of part: swept tones, filtered noise both ways, drums.
    private static AudioClip Sample(uint seed) =>
        new SoundBuilder(0.4f, 8000, seed)
            .Tone(0f, 0.2f, 300f, 900f, Waveform.Saw, 0.5f, 0.01f, 0.05f, 6f, 0.02f)
            .Noise(0.1f, 0.2f, 0.6f, 3000f, 500f)
            .Noise(0.2f, 0.1f, 0.3f, 4000f, 4000f, highPass: true)
            .Kick(0.25f)
            .Build("sample", 0.7f);

    [Fact]
    public void The_same_seed_builds_the_same_samples_and_another_seed_other_noise()
    {
        // Two separate builds, so no random state may be shared between builders; otherwise the
        // second would continue the first one's noise.
        Assert.Equal(Sample(7).Samples, Sample(7).Samples);
        Assert.NotEqual(Sample(7).Samples, Sample(8).Samples);
    }

    [Fact]
    public void Build_scales_the_mix_to_its_peak_and_keeps_rate_and_length()
    {
        var clip = Sample(3);

        // The parts overlap and add up to a peak nobody set, so 0.7 can only come from scaling the
        // finished mix. The length is 0.4 s × 8000 = 3200 samples.
        Assert.Equal(0.7f, clip.Samples.Max(MathF.Abs), 4);
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(3200, clip.Samples.Length);
        Assert.Equal("sample", clip.Name);
    }

    /// <summary>
    /// The buffer lasts 0.4 s. In the second case nothing lands in it, so its peak is zero, and
    /// scaling by a plain division would turn the samples into NaN.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.3f)]   // runs past the end
    [InlineData(0.5f, 0.1f)]    // starts after the end
    [InlineData(-0.1f, 0.2f)]   // starts before the beginning
    public void Parts_outside_the_buffer_are_cut_to_it(float start, float duration)
    {
        var clip = new SoundBuilder(0.4f, 8000).Tone(start, duration, 440f, 440f, Waveform.Square, 0.5f).Noise(start, duration, 0.5f, 1000f, 1000f).Build("cut");

        Assert.Equal(3200, clip.Samples.Length);
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Fact]
    public void Silence_stays_silent_and_notes_follow_equal_temperament()
    {
        Assert.All(new SoundBuilder(0.1f).Build("quiet").Samples, s => Assert.Equal(0f, s));
        Assert.Equal(440f, SoundBuilder.Note(69), 3);
        Assert.Equal(880f, SoundBuilder.Note(81), 3);
        // Note 60 lies nine semitones below 69: 440 × 2^(−9/12) = 261.626 Hz. Twelve semitones up
        // double the frequency, hence 880 for note 81.
        Assert.Equal(261.626f, SoundBuilder.Note(60), 2);
    }
}

public sealed class BandLimitedOscillatorTests
{
    // A high note whose 15th harmonic (39,555 Hz) folds back to 4,545 Hz at 44.1 kHz, far from any
    // harmonic; a naive square puts it about 24 dB below the note, an audible out-of-tune whistle.
    private const float Note = 2637f;

    [Theory]
    [InlineData(Waveform.Square, 15)]
    [InlineData(Waveform.Saw, 15)]
    [InlineData(Waveform.Pulse, 15)]
    public void High_notes_fold_back_far_below_their_fundamental(Waveform wave, int harmonic)
    {
        // Start and end frequency are equal, so the note does not sweep and its energy stays at
        // the frequencies measured below.
        var clip = new SoundBuilder(0.5f).Tone(0f, 0.5f, Note, Note, wave, 0.5f, 0f, 0f).Build("high");
        var alias = SoundBuilder.DefaultSampleRate - (harmonic * Note);
        // A harmonic above the sample rate gives a negative difference and is heard at its
        // absolute value: the 17th, at 44,829 Hz, would land at 729 Hz.
        if (alias < 0)
        {
            alias = -alias;
        }

        var fundamental = Spectrum.Level(clip.Samples, clip.SampleRate, Note);
        var folded = Spectrum.Level(clip.Samples, clip.SampleRate, alias);

        // Both levels come from the same clip, so the scaling done by Build cancels out. −45 dB is
        // about 1/178 of the note's amplitude.
        Assert.True(Spectrum.Decibels(folded, fundamental) < -45, $"{wave}: fold-back at {alias} Hz is {Spectrum.Decibels(folded, fundamental):F1} dB");
    }

    [Fact]
    public void The_square_keeps_its_odd_harmonics()
    {
        var clip = new SoundBuilder(0.5f).Tone(0f, 0.5f, 440f, 440f, Waveform.Square, 0.5f, 0f, 0f).Build("low");

        var third = Spectrum.Decibels(Spectrum.Level(clip.Samples, clip.SampleRate, 1320), Spectrum.Level(clip.Samples, clip.SampleRate, 440));

        // One third is 20 × log10(1/3) ≈ −9.5 dB. This guards the other side: suppressing
        // fold-back must not dull harmonics that belong to the sound.
        Assert.InRange(third, -10.5, -9); // 1/3 of the fundamental
    }
}
