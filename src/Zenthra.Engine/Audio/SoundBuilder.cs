namespace Zenthra.Engine.Audio;

/// <summary>
/// Writes sounds from code: oscillators with pitch sweeps and vibrato, filtered noise, and
/// attack/decay/release envelopes, mixed into one mono buffer. Deterministic (seeded noise), so
/// every start builds the same clips. The square, pulse and saw voices are band-limited (each
/// edge smoothed by a polynomial step, polyBLEP), so high notes do not fold back as out-of-tune
/// tones below them.
/// </summary>
public sealed class SoundBuilder
{
    /// <summary>The rate clips are written at unless told otherwise (CD rate, the device's own).</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] _buffer;
    private uint _noise;

    public SoundBuilder(float seconds, int sampleRate = DefaultSampleRate, uint seed = 1)
    {
        SampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _noise = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    public float Seconds => (float)_buffer.Length / SampleRate;

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="duration"/> seconds whose frequency
    /// glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// </summary>
    public SoundBuilder Tone(float start, float duration, float fromHz, float toHz, Waveform wave, float amplitude, float attack = 0.005f, float release = 0.05f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var (first, count) = Span(start, duration);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var progress = count <= 1 ? 0f : (float)i / (count - 1);
            var frequency = fromHz * MathF.Pow(toHz / fromHz, progress);
            if (vibratoDepth > 0f)
            {
                frequency *= 1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            }

            var step = frequency / SampleRate;
            phase += step;
            phase -= Math.Floor(phase);
            _buffer[first + i] += Oscillator(wave, (float)phase, step) * amplitude * Envelope(t, duration, attack, release);
        }

        return this;
    }

    /// <summary>Noise through a low-pass filter whose cutoff glides from <paramref name="fromHz"/> to <paramref name="toHz"/>; a high-pass when <paramref name="highPass"/>.</summary>
    public SoundBuilder Noise(float start, float duration, float amplitude, float fromHz, float toHz, float attack = 0.002f, float release = 0.05f, bool highPass = false)
    {
        var (first, count) = Span(start, duration);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var progress = count <= 1 ? 0f : (float)i / (count - 1);
            var cutoff = fromHz * MathF.Pow(toHz / fromHz, progress);
            var alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            var white = NextNoise();
            low += (white - low) * alpha;
            var sample = highPass ? white - low : low;
            _buffer[first + i] += sample * amplitude * Envelope(t, duration, attack, release);
        }

        return this;
    }

    /// <summary>A kick drum: a sine that drops from 140 Hz to 45 Hz.</summary>
    public SoundBuilder Kick(float start, float amplitude = 0.9f) => Tone(start, 0.16f, 140f, 45f, Waveform.Sine, amplitude, 0.001f, 0.12f);

    /// <summary>A snare: a short noise burst over a 190 Hz body.</summary>
    public SoundBuilder Snare(float start, float amplitude = 0.5f) =>
        Noise(start, 0.14f, amplitude, 5000f, 2500f, 0.001f, 0.12f).Tone(start, 0.08f, 200f, 170f, Waveform.Triangle, amplitude * 0.6f, 0.001f, 0.06f);

    public SoundBuilder HiHat(float start, float amplitude = 0.18f) => Noise(start, 0.045f, amplitude, 6000f, 6000f, 0.001f, 0.04f, highPass: true);

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/> and returns it as a clip.</summary>
    public AudioClip Build(string name, float peak = 0.85f)
    {
        var max = 0f;
        foreach (var s in _buffer)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < _buffer.Length; i++)
            {
                _buffer[i] *= gain;
            }
        }

        return new AudioClip(name, _buffer, SampleRate);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private (int First, int Count) Span(float start, float duration)
    {
        var first = Math.Clamp((int)(start * SampleRate), 0, _buffer.Length);
        var count = Math.Clamp((int)(duration * SampleRate), 0, _buffer.Length - first);
        return (first, count);
    }

    private static float Envelope(float t, float duration, float attack, float release)
    {
        var a = attack > 0f ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        var remaining = duration - t;
        var r = release > 0f ? Math.Clamp(remaining / release, 0f, 1f) : 1f;
        return a * r;
    }

    /// <summary>One sample of <paramref name="wave"/> at <paramref name="phase"/> (0–1) advancing by <paramref name="step"/> cycles a sample.</summary>
    internal static float Oscillator(Waveform wave, float phase, float step) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => 0.6f * Rectangle(phase, 0.5f, step),
        Waveform.Pulse => 0.6f * Rectangle(phase, 0.25f, step),
        // The triangle's harmonics fall by 12 dB an octave: what folds back at 44.1 kHz is inaudible.
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        _ => ((2f * phase) - 1f - PolyBlep(phase, step)) * 0.7f,
    };

    /// <summary>A band-limited rectangle high for the first <paramref name="duty"/> of each cycle.</summary>
    private static float Rectangle(float phase, float duty, float step)
    {
        var naive = phase < duty ? 1f : -1f;
        var fall = phase - duty;
        if (fall < 0f)
        {
            fall += 1f;
        }

        return naive + PolyBlep(phase, step) - PolyBlep(fall, step);
    }

    /// <summary>The correction that rounds a unit jump at phase 0 over one sample either side.</summary>
    private static float PolyBlep(float phase, float step)
    {
        if (step <= 0f)
        {
            return 0f;
        }

        if (phase < step)
        {
            var t = phase / step;
            return t + t - (t * t) - 1f;
        }

        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
