/*
 * Composes the background and bonus loops from note tables. Both methods walk through the bars,
 * turn bar and step numbers into absolute seconds, add bass, drums and melody to one SoundBuilder,
 * and build the clip at the end. The builder is exactly as long as the bars, 16 seconds for the
 * background, so the rhythm carries on when the clip repeats.
 */
using Zenthra.Engine.Audio;

namespace Zenthra.Content.Sounds;

public static partial class GameSounds
{
    // Chord roots of the background loop (two passes of C, Am, F, G) and the bonus loop.
    private static readonly int[] BackgroundRoots = [48, 45, 41, 43, 48, 45, 41, 43];
    /// <summary>
    /// Played twice through, giving eight bars.
    /// </summary>
    private static readonly int[] BonusRoots = [50, 47, 43, 45];

    // Scale steps of the lead line over each bar, in eighths; -1 rests.
    private static readonly int[] LeadPattern = [12, -1, 16, 19, 16, -1, 14, 12, 19, -1, 17, 16, 14, 12, -1, 7];

    /// <summary>
    /// The clip name is written out in the call to Build at the end, so it must stay equal to the
    /// name that selects this tune.
    /// </summary>
    private static AudioClip BackgroundTune()
    {
        const float Beat = 0.5f; // 120 beats per minute
        var bars = BackgroundRoots.Length;
        var b = new SoundBuilder(bars * 4 * Beat, SampleRate, 3);
        for (var bar = 0; bar < bars; bar++)
        {
            var root = BackgroundRoots[bar];
            var barStart = bar * 4 * Beat;
            // Bars 1 and 5, on root 45, are the minor ones.
            var minor = bar % 4 == 1;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var t = barStart + (eighth * Beat / 2f);
                // The bass plays an octave below the root, with a fifth on the last of each four
                // eighths: root 48 gives 36, 36, 36, 43.
                var note = root - 12 + (eighth % 4 == 3 ? 7 : 0);
                b.Tone(t, Beat / 2f * 0.9f, Note(note), Note(note), Waveform.Triangle, 0.55f, 0.005f, 0.08f);
                b.HiHat(t, eighth % 2 == 0 ? 0.12f : 0.07f);
            }

            b.Kick(barStart);
            b.Kick(barStart + (2 * Beat));
            b.Snare(barStart + Beat);
            b.Snare(barStart + (3 * Beat));

            // A soft pad on the chord.
            int[] chord = minor ? [0, 3, 7] : [0, 4, 7];
            foreach (var step in chord)
            {
                b.Tone(barStart, 4 * Beat * 0.98f, Note(root + 12 + step), Note(root + 12 + step), Waveform.Sine, 0.08f, 0.2f, 0.4f, 5f, 0.003f);
            }

            // The lead pattern spans two bars: even bars take steps 0 to 7, odd bars 8 to 15.
            var half = bar % 2 == 0 ? 0 : 8;
            for (var k = 0; k < 8; k++)
            {
                var step = LeadPattern[half + k];
                if (step < 0)
                {
                    continue;
                }

                var t = barStart + (k * Beat / 2f);
                // In a minor bar the major third drops a semitone, in any octave: step 16 becomes
                // 15, so the lead does not clash with the pad.
                var lead = root + 12 + (minor && step % 12 == 4 ? step - 1 : step);
                b.Tone(t, Beat / 2f * 0.85f, Note(lead), Note(lead), Waveform.Pulse, 0.16f, 0.004f, 0.12f);
            }
        }

        return b.Build("audioBackgrond", 0.6f);
    }

    private static AudioClip BonusRoadTune()
    {
        const float Beat = 60f / 140f;
        var bars = BonusRoots.Length * 2;
        var b = new SoundBuilder(bars * 4 * Beat, SampleRate, 5);
        int[] arpeggio = [0, 4, 7, 12, 16, 12, 7, 4];
        for (var bar = 0; bar < bars; bar++)
        {
            var root = BonusRoots[bar % BonusRoots.Length];
            var barStart = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat++)
            {
                b.Kick(barStart + (beat * Beat), 0.8f);
                b.HiHat(barStart + ((beat + 0.5f) * Beat), 0.14f);
            }

            for (var s = 0; s < 16; s++)
            {
                var t = barStart + (s * Beat / 4f);
                // Two octaves above the root, the eight-step arpeggio runs twice per bar. On root
                // 47 its thirds, 4 and 16, are lowered to make the chord minor.
                var note = root + 24 + arpeggio[s % arpeggio.Length] - (bar % 4 == 1 && arpeggio[s % arpeggio.Length] % 12 == 4 ? 1 : 0);
                b.Tone(t, Beat / 4f * 0.8f, Note(note), Note(note), Waveform.Square, 0.12f, 0.002f, 0.05f);
            }

            for (var e = 0; e < 8; e++)
            {
                var t = barStart + (e * Beat / 2f);
                b.Tone(t, Beat / 2f * 0.7f, Note(root - 12), Note(root - 12), Waveform.Saw, 0.35f, 0.003f, 0.06f);
            }
        }

        return b.Build("audioRoadBonus", 0.6f);
    }
}
