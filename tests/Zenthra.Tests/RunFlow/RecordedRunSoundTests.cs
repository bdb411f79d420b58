/*
 * Compares what the game asked to be played with what can be found in the recorded mix. Record
 * drives a scripted run and returns both sides: the requests noted from the SoundRequested event,
 * and the backend holding the recording. The first test looks each request up with Find and checks
 * the loudest sample with Peak. The second switches effects off and uses Rms to show that the
 * music goes on, and Find to show that a swipe left no trace.
 */
using Zenthra.Content;
using Zenthra.Engine.Audio;
using Zenthra.Input;
using Zenthra.RunFlow;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.Tests.Menus;
using Xunit.Abstractions;

namespace Zenthra.Tests.RunFlow;

/// <summary>
/// Listens to a scripted run: the game scene plays headless into a mixer that records on the world's
/// clock, and each action, pickup and the crash must be found in the recording (by correlating its
/// clip's opening against the mix) within 100 ms of the moment it happened.
/// </summary>
public sealed class RecordedRunSoundTests(ITestOutputHelper output)
{
    /// <summary>
    /// The play tap comes this many steps after the run's first step, and the script's steps count
    /// from the tap. The first command, at 260, therefore falls on step 300 after the first, which
    /// is 6 s at 0.02 s a step.
    /// </summary>
    private const long TapStep = 40;
    private const float Step = 0.02f;
    private const float Latency = 0.1f;

    private static readonly (long Step, RunnerCommand Command)[] Script =
    [
        (260, RunnerCommand.Left), (330, RunnerCommand.Jump), (420, RunnerCommand.Right), (480, RunnerCommand.Roll),
        (560, RunnerCommand.Right), (610, RunnerCommand.Jump), (700, RunnerCommand.Left), (760, RunnerCommand.Jump),
    ];

    [Fact]
    public void Every_action_pickup_and_the_crash_is_heard_in_time_and_the_mix_stays_below_full_scale()
    {
        var (game, backend, heard) = Record(musicOn: false, seconds: 40f);
        var recording = backend.Recording;
        output.WriteLine(string.Join(", ", heard.Select(h => $"{h.Clip}@{h.At:F2}")));

        Assert.Contains(heard, h => h.Clip == SoundNames.OpponentStart);
        Assert.Contains(heard, h => h.Clip == "EatCoin");
        Assert.Contains(heard, h => h.Clip == SoundNames.SwipeMove);
        Assert.Contains(heard, h => h.Clip == SoundNames.SwipeUp);
        Assert.Contains(heard, h => h.Clip == SoundNames.SwipeDown);
        Assert.Contains(heard, h => h.Clip is SoundNames.FatalCollision or SoundNames.Collision);
        foreach (var (clip, at, pitch) in heard)
        {
            // The search window opens one step before the request and closes 0.1 s after it, so a
            // sound that starts later counts as missing.
            var found = Find(recording, GameAudio.ClipNamed(clip)!, pitch, at - Step, at + Latency);
            output.WriteLine($"{clip} at {at:F2} s: best match {found.Score:F2}, level {found.Level:F2}, at {found.At:F3} s");
            // Both figures are needed. Score says how well the shape fits but drops when other
            // sounds overlap; Level says how loud the clip is in the mix.
            Assert.True(found.Score > 0.3 && found.Level > 0.25, $"{clip} asked for at {at:F2} s is not heard (best match {found.Score:F2}, level {found.Level:F2})");
        }

        Assert.True(Peak(recording) < 0.9f, $"peak {Peak(recording):F3}");
        Assert.True(game.Game.Run.Coins > 0);
    }

    [Fact]
    public void With_effects_switched_off_the_music_plays_on_and_no_effect_is_heard()
    {
        var (_, backend, heard) = Record(musicOn: true, seconds: 12f, effectsOff: true);
        var recording = backend.Recording;

        Assert.Empty(heard);
        // Takes the final 88200 samples, two seconds at 44100 a second, so the music must still be
        // playing late in the run and not just at its start.
        var lastSeconds = recording[^(2 * 44100)..];
        Assert.True(Rms(lastSeconds) > 0.02f, $"music RMS {Rms(lastSeconds):F3}");
        var swipe = Find(recording, GameAudio.ClipNamed(SoundNames.SwipeMove)!, 1f, (260 + TapStep) * Step, (260 + TapStep) * Step + Latency);
        // Music alone can give some chance match, so the test goes by the level and not by the
        // score.
        Assert.True(swipe.Level < 0.1, $"a swipe is heard though effects are off (level {swipe.Level:F2})");
    }

    /// <summary>Plays the script from the menu; returns the sounds the game asked for (clip, game time, pitch).</summary>
    private static (GameSceneFixture Game, MixerAudioBackend Backend, List<(string Clip, float At, float Pitch)> Heard) Record(bool musicOn, float seconds, bool effectsOff = false)
    {
        var game = new GameSceneFixture();
        var backend = new MixerAudioBackend(new AudioMixer(), isAvailable: false);
        backend.Record(seconds);
        Zenthra.Engine.Audio.AudioSystem.Of(game.World).Backend = backend;
        game.Game.Settings.Music = musicOn ? 1 : 0;
        var heard = new List<(string, float, float)>();
        // The coin pitch is read inside the handler because it can change between coins; Find
        // needs the value that held when the sound was requested.
        game.Game.Events.SoundRequested += (clip, coin) =>
            heard.Add((clip, (float)game.World.Time.UnscaledTime, coin ? game.Game.Run.CoinSounds.Pitch : 1f));

        game.World.RunFrame(GameSceneFixture.Frame);
        if (effectsOff)
        {
            game.Page.PressSound();
        }

        // Read after the first frame and used as the base for the tap and the commands, so the
        // script keeps its spacing wherever the step count begins.
        var first = game.Game.Run.FirstStep;
        game.Page.PlayAtStep(first + TapStep);
        foreach (var (step, command) in Script)
        {
            game.Page.Input!.Schedule(new StampedCommand(command, true, first + TapStep + step));
        }

        var crashed = false;
        game.Game.Events.RunnerCrashed += _ => crashed = true;
        // Stops at the crash, or a second before the recording's length is used up. The half
        // second run afterwards then still fits and lets the crash sound reach the mix.
        for (var t = 0f; t < seconds - 1f && !crashed; t += (float)GameSceneFixture.Frame)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
        }

        game.Run(0.5);
        return (game, backend, heard);
    }

    /// <summary>
    /// Where the clip's opening (at <paramref name="pitch"/>) best matches the mix starting between two
    /// times: the normalised correlation there, and the level at which the clip is in the mix (the
    /// least-squares gain, which other sounds playing at the same time barely move).
    /// </summary>
    private static (double Score, double Level, float At) Find(ReadOnlySpan<float> mix, AudioClip clip, float pitch, float from, float to)
    {
        var rate = SoundBuilder.DefaultSampleRate;
        // Uses at most 0.2 s of the clip, or less if the clip is shorter once pitched: at pitch 2
        // it lasts half as long.
        var template = new float[Math.Min((int)(0.2f * rate), (int)(clip.Samples.Length / pitch))];
        for (var i = 0; i < template.Length; i++)
        {
            // Steps through the clip as playback would. With equal sample rates and pitch 2,
            // template sample 100 is clip sample 200. The Min keeps the index inside the clip.
            template[i] = clip.Samples[Math.Min(clip.Samples.Length - 1, (int)(i * pitch * clip.SampleRate / rate))];
        }

        var templateEnergy = template.Sum(s => (double)s * s);
        var best = (Score: 0.0, Level: 0.0, At: 0f);
        // Tries each sample offset in the window, from the start of the mix at the earliest, and
        // stops where the template would run past its end. With no offset to try the result is all
        // zeros.
        for (var start = Math.Max(0, (int)(from * rate)); start < (int)(to * rate) && start + template.Length <= mix.Length; start++)
        {
            double dot = 0, energy = 0;
            for (var i = 0; i < template.Length; i++)
            {
                var m = mix[start + i];
                dot += m * template[i];
                energy += m * m;
            }

            // A mix holding the clip alone at half volume gives score 1 and level 0.5. Add an
            // unrelated sound of equal energy and the score falls to about 0.71 while the level
            // stays near 0.5. Silence scores 0, which avoids dividing by zero.
            var score = energy > 0 ? dot / Math.Sqrt(energy * templateEnergy) : 0;
            if (score > best.Score)
            {
                best = (score, dot / templateEnergy, (float)start / rate);
            }
        }

        return best;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        // The Max keeps an empty span from dividing by zero; it gives 0.
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
