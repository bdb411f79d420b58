/*
 * Synthesises the game's sound clips in code. BuildAll walks through Names and calls Build, which
 * picks a recipe by name: simple effects chain tones and noise on a SoundBuilder in place, while
 * melodies, sirens and layered effects go to the private helpers. A recipe places its layers at
 * times in seconds and finishes with the builder's Build, which takes the clip name and often a
 * peak level. Nothing is cached, so another call does the synthesis again.
 */
using Zenthra.Engine.Audio;

namespace Zenthra.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up (about 0.1 s of work): effects from
/// oscillators, noise and envelopes, and two looping tunes. Clip names are the registry's.
/// </summary>
public static partial class GameSounds
{
    /// <summary>
    /// Follows the builder's default, so the rate is defined in one place.
    /// </summary>
    public const int SampleRate = SoundBuilder.DefaultSampleRate;

    /// <summary>Every clip name, in the registry's order, followed by the extra effect sounds.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "audioBackgrond", "audioRoadBonus", "audioButton", "audioTapPlay", "audioOpenBox", "audioSwipeMove",
        "audioSwipeUp", "audioSwipeDown", "audioUpSkis", "audioCollider", "audioColliderDie", "audioSurprise",
        "audioShowMessage", "audioRocket", "audioCable", "audioTrapoline", "audioBrokenGlass", "audioParReborn",
        "audioParColSkis", "audioBonusText", "audioEatBonusBox", "audioPoStart", "audioPoNear", "audioPoFar",
        "EatCoin", "audioHorn", "CountCoin", "EatItem",
    ];

    /// <summary>Builds every clip by name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> BuildAll()
    {
        var clips = new Dictionary<string, AudioClip>(Names.Count);
        foreach (var name in Names)
        {
            // A name in the list without a recipe makes Build throw and stops the whole run, while
            // a recipe missing from the list is not built here. Assigning by index means a
            // repeated name would replace its clip instead of throwing.
            clips[name] = Build(name);
        }

        return clips;
    }

    /// <summary>Builds one clip; throws for a name that is not in <see cref="Names"/>.</summary>
    public static AudioClip Build(string name) => name switch
    {
        "audioBackgrond" => BackgroundTune(),
        "audioRoadBonus" => BonusRoadTune(),
        "audioButton" => new SoundBuilder(0.09f).Tone(0f, 0.06f, 1500f, 1100f, Waveform.Sine, 0.7f, 0.001f, 0.05f).Noise(0f, 0.02f, 0.3f, 4000f, 2000f).Build(name, 0.6f),
        "audioTapPlay" => new SoundBuilder(0.5f).Tone(0f, 0.14f, Note(76), Note(76), Waveform.Triangle, 0.6f, 0.003f, 0.1f).Tone(0.1f, 0.38f, Note(83), Note(83), Waveform.Triangle, 0.6f, 0.003f, 0.3f).Tone(0.1f, 0.38f, Note(88), Note(88), Waveform.Sine, 0.3f, 0.003f, 0.3f).Build(name),
        "audioOpenBox" => Arpeggio(name, [72, 76, 79, 84, 88], 0.07f, Waveform.Square, 0.1f, 0.9f),
        "audioSwipeMove" => new SoundBuilder(0.22f).Noise(0f, 0.22f, 0.8f, 600f, 3200f, 0.04f, 0.14f).Build(name, 0.5f),
        "audioSwipeUp" => new SoundBuilder(0.28f).Tone(0f, 0.22f, 320f, 960f, Waveform.Triangle, 0.5f, 0.005f, 0.12f).Noise(0f, 0.26f, 0.5f, 900f, 4000f, 0.03f, 0.16f).Build(name, 0.55f),
        "audioSwipeDown" => new SoundBuilder(0.28f).Tone(0f, 0.22f, 800f, 210f, Waveform.Triangle, 0.5f, 0.005f, 0.12f).Noise(0f, 0.26f, 0.5f, 3200f, 500f, 0.03f, 0.16f).Build(name, 0.55f),
        "audioUpSkis" => new SoundBuilder(0.7f).Tone(0f, 0.6f, 200f, 800f, Waveform.Saw, 0.4f, 0.02f, 0.2f, 9f, 0.03f).Tone(0.1f, 0.55f, 400f, 1600f, Waveform.Sine, 0.3f, 0.02f, 0.3f).Noise(0f, 0.6f, 0.25f, 1500f, 6000f, 0.1f, 0.3f, highPass: true).Build(name),
        "audioCollider" => new SoundBuilder(0.3f).Tone(0f, 0.25f, 110f, 50f, Waveform.Sine, 0.9f, 0.001f, 0.22f).Noise(0f, 0.18f, 0.6f, 1800f, 300f, 0.001f, 0.16f).Build(name),
        "audioColliderDie" => Crash(name),
        "audioSurprise" => Arpeggio(name, [67, 71, 74, 79], 0.09f, Waveform.Triangle, 0.3f, 0.9f),
        "audioShowMessage" => new SoundBuilder(0.55f).Tone(0f, 0.3f, Note(81), Note(81), Waveform.Sine, 0.6f, 0.002f, 0.28f).Tone(0.12f, 0.42f, Note(88), Note(88), Waveform.Sine, 0.5f, 0.002f, 0.4f).Build(name, 0.6f),
        "audioRocket" => new SoundBuilder(1.3f).Noise(0f, 1.3f, 1f, 300f, 2400f, 0.15f, 0.4f).Tone(0f, 1.3f, 60f, 90f, Waveform.Saw, 0.25f, 0.1f, 0.4f).Build(name, 0.7f),
        "audioCable" => new SoundBuilder(0.8f).Tone(0f, 0.75f, 400f, 1400f, Waveform.Saw, 0.3f, 0.02f, 0.2f, 30f, 0.02f).Noise(0f, 0.75f, 0.4f, 2000f, 6000f, 0.05f, 0.3f, highPass: true).Build(name, 0.6f),
        "audioTrapoline" => new SoundBuilder(0.6f).Tone(0f, 0.55f, 180f, 720f, Waveform.Sine, 0.8f, 0.002f, 0.25f, 14f, 0.08f).Build(name),
        "audioBrokenGlass" => BrokenGlass(name),
        "audioParReborn" => Shimmer(name, 1.1f, 60),
        "audioParColSkis" => new SoundBuilder(0.45f).Tone(0f, 0.08f, 900f, 300f, Waveform.Square, 0.5f, 0.001f, 0.06f).Noise(0f, 0.4f, 0.7f, 4000f, 600f, 0.001f, 0.38f).Build(name),
        "audioBonusText" => Arpeggio(name, [72, 76, 79, 84], 0.11f, Waveform.Pulse, 0.35f, 0.85f),
        "audioEatBonusBox" => Arpeggio(name, [84, 88, 91, 96], 0.05f, Waveform.Square, 0.15f, 0.8f),
        "audioPoStart" => Siren(name, 1.4f, 650f, 950f, 2.5f, fadeIn: true),
        "audioPoNear" => Siren(name, 0.9f, 700f, 1050f, 3f, fadeIn: false),
        "audioPoFar" => SirenAway(name),
        "EatCoin" => new SoundBuilder(0.32f).Tone(0f, 0.07f, Note(83), Note(83), Waveform.Square, 0.5f, 0.001f, 0.01f).Tone(0.07f, 0.25f, Note(88), Note(88), Waveform.Square, 0.5f, 0.001f, 0.24f).Build(name, 0.55f),
        "audioHorn" => new SoundBuilder(0.9f).Tone(0f, 0.85f, 220f, 216f, Waveform.Saw, 0.5f, 0.03f, 0.15f).Tone(0f, 0.85f, 277f, 272f, Waveform.Saw, 0.5f, 0.03f, 0.15f).Tone(0f, 0.85f, 330f, 326f, Waveform.Saw, 0.3f, 0.03f, 0.15f).Build(name, 0.7f),
        "CountCoin" => Ticks(name),
        "EatItem" => new SoundBuilder(0.4f).Tone(0f, 0.12f, Note(76), Note(84), Waveform.Triangle, 0.6f, 0.002f, 0.08f).Tone(0.08f, 0.3f, Note(88), Note(91), Waveform.Sine, 0.5f, 0.002f, 0.26f).Noise(0f, 0.2f, 0.2f, 3000f, 8000f, 0.01f, 0.15f, highPass: true).Build(name, 0.6f),
        _ => throw new ArgumentException($"No sound named '{name}'.", nameof(name)),
    };

    /// <summary>
    /// Lets recipes count in semitones where the builder expects a frequency: adding 12 goes up an
    /// octave, adding 7 a fifth.
    /// </summary>
    private static float Note(int midi) => SoundBuilder.Note(midi);

    /// <summary>
    /// Plays the notes one step apart and lets the last one ring for the tail. With no notes the
    /// loop is skipped and the clip holds no tones.
    /// </summary>
    private static AudioClip Arpeggio(string name, int[] notes, float step, Waveform wave, float tail, float peak)
    {
        // The last note starts one step before notes.Length * step and lasts tail + 0.2, so it
        // fits with a step to spare. Five notes at 0.07 with a tail of 0.1 give 0.65 seconds, and
        // the last note ends at 0.58.
        var b = new SoundBuilder((notes.Length * step) + tail + 0.2f);
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // Notes before the last run for 1.6 steps, so they overlap the next one and the run
            // sounds joined.
            var length = last ? tail + 0.2f : step * 1.6f;
            b.Tone(i * step, length, Note(notes[i]), Note(notes[i]), wave, 0.5f, 0.002f, length * 0.8f);
            // A quiet sine an octave higher brightens the note without being heard as a second
            // melody.
            b.Tone(i * step, length, Note(notes[i] + 12), Note(notes[i] + 12), Waveform.Sine, 0.15f, 0.002f, length * 0.8f);
        }

        return b.Build(name, peak);
    }

    private static AudioClip Crash(string name)
    {
        var b = new SoundBuilder(1.0f);
        // Three layers make the crash: a falling low thump, noise sweeping from bright to dull,
        // and a rough falling tone that enters 0.05 seconds later. They end by 0.95, inside the
        // one-second builder.
        b.Tone(0f, 0.4f, 90f, 35f, Waveform.Sine, 1f, 0.001f, 0.35f);
        b.Noise(0f, 0.95f, 0.9f, 5000f, 200f, 0.001f, 0.9f);
        b.Tone(0.05f, 0.8f, 400f, 90f, Waveform.Saw, 0.25f, 0.01f, 0.6f);
        return b.Build(name, 0.9f);
    }

    private static AudioClip BrokenGlass(string name)
    {
        var b = new SoundBuilder(0.9f, SampleRate, 7);
        b.Noise(0f, 0.3f, 0.7f, 9000f, 3000f, 0.001f, 0.28f, highPass: true);
        // The fixed seed gives the same shards on each run. Every ping draws its start first and
        // its pitch second, so adding or reordering draws changes the sound.
        var rng = new Random(11);
        for (var i = 0; i < 14; i++)
        {
            // Pings come about 0.05 seconds apart with up to 0.03 of jitter. The last starts
            // before 0.7 and ends before 0.82, within the clip's 0.9.
            var start = 0.02f + (i * 0.05f) + ((float)rng.NextDouble() * 0.03f);
            var hz = 2500f + ((float)rng.NextDouble() * 3500f);
            // Dividing by 16 rather than the 14 pings keeps the last one audible, at about 0.047
            // against 0.25 for the first.
            b.Tone(start, 0.12f, hz, hz * 0.97f, Waveform.Sine, 0.25f * (1f - (i / 16f)), 0.001f, 0.11f);
        }

        return b.Build(name, 0.7f);
    }

    /// <summary>
    /// Climbs a major chord over two octaves, with the starts spread evenly across the given
    /// seconds. The last note begins at six sevenths of that time and lasts 0.45, so seconds must
    /// be at least 1.05 for it to fit the builder; 1.1 ends at about 1.39 of 1.4.
    /// </summary>
    private static AudioClip Shimmer(string name, float seconds, int baseNote)
    {
        var b = new SoundBuilder(seconds + 0.3f);
        int[] steps = [0, 4, 7, 12, 16, 19, 24];
        for (var i = 0; i < steps.Length; i++)
        {
            // The float operand comes before the division, so the result keeps its fraction.
            var start = i * seconds / steps.Length;
            b.Tone(start, 0.45f, Note(baseNote + steps[i]), Note(baseNote + steps[i]), Waveform.Sine, 0.45f, 0.01f, 0.4f, 6f, 0.01f);
            b.Tone(start, 0.45f, Note(baseNote + steps[i] + 12), Note(baseNote + steps[i] + 12), Waveform.Triangle, 0.15f, 0.01f, 0.4f);
        }

        b.Noise(0f, seconds, 0.12f, 5000f, 9000f, 0.3f, 0.4f, highPass: true);
        return b.Build(name, 0.75f);
    }

    private static AudioClip Siren(string name, float seconds, float low, float high, float rate, bool fadeIn)
    {
        var b = new SoundBuilder(seconds);
        // Half a cycle, the time of one rise or one fall: a rate of 2.5 gives 0.2 seconds. The
        // rate must be positive, because a negative one would step the loop backwards without end.
        var half = 0.5f / rate;
        // Each pass adds a rise and, if it fits, a fall. The 0.001 margin keeps rounding in the
        // summed times from dropping a half cycle that ends right at the clip's end. For 1.4
        // seconds at 2.5 there are four rises and three falls.
        for (var t = 0f; t + half <= seconds + 0.001f; t += 2f * half)
        {
            // The fade starts at 0.3 and reaches full level after 70 percent of the clip. It is
            // set once per cycle, so for 1.4 seconds the cycles get about 0.3, 0.59, 0.87 and 1.
            var gain = fadeIn ? Math.Clamp((t / seconds) + 0.3f, 0.3f, 1f) : 1f;
            b.Tone(t, half, low, high, Waveform.Triangle, 0.35f * gain, 0.01f, 0.01f);
            if (t + (2f * half) <= seconds + 0.001f)
            {
                b.Tone(t + half, half, high, low, Waveform.Triangle, 0.35f * gain, 0.01f, 0.01f);
            }
        }

        // A distant siren: a soft voice that stays under the music instead of a square wave over it.
        return b.Build(name, 0.3f);
    }

    private static AudioClip SirenAway(string name)
    {
        var b = new SoundBuilder(0.9f);
        // The two voices fall together 10 Hz apart, which makes them beat about ten times a second
        // while the pitch drop and long fade suggest distance.
        b.Tone(0f, 0.9f, 1000f, 560f, Waveform.Triangle, 0.35f, 0.005f, 0.8f);
        b.Tone(0f, 0.9f, 990f, 550f, Waveform.Sine, 0.3f, 0.005f, 0.8f);
        return b.Build(name, 0.35f);
    }

    private static AudioClip Ticks(string name)
    {
        var b = new SoundBuilder(0.5f);
        for (var i = 0; i < 8; i++)
        {
            // Eight ticks at 0.0625 seconds fill the half second exactly, so the rhythm stays even
            // if the clip is repeated. A tick lasts 0.03, leaving silence before the next.
            b.Tone(i * 0.0625f, 0.03f, 2200f, 1800f, Waveform.Square, 0.4f, 0.001f, 0.025f);
        }

        return b.Build(name, 0.4f);
    }
}
