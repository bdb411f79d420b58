/*
 * Checks the pitch streak of the coin sound, first by asking the run's CoinSounds directly with
 * made-up times, then through the voices that GameAudio plays. TryStart takes the time of a coin,
 * says whether it sounds and hands out its pitch. The streak lives in the run, so the order of the
 * calls matters and a run reset ends it.
 */
using Zenthra.Engine.Audio;
using Zenthra.Engine.Core;
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.Tests.State;
using Zenthra.World;

namespace Zenthra.Tests.RunFlow;

public sealed class CoinSoundTests : StateFixture
{
    [Fact]
    public void A_streak_climbs_by_steps_to_the_top_pitch_drops_coins_too_close_and_restarts_after_a_gap()
    {
        // (time asked, pitch it plays at, or null when it is dropped)
        (float At, float? Pitch)[] coins =
        [
            (10.0f, 0.75f), (10.2f, 0.79f), (10.25f, null), (10.4f, 0.83f), (10.6f, 0.87f), (10.8f, 0.91f),
            (11.0f, 0.95f), (11.2f, 0.95f), (11.9f, 0.75f), (12.3f, 0.79f),
        ];

        // Pitch climbs by 0.04 from 0.75 and stays at 0.95. The coin at 10.25 comes 0.05 s after
        // the last and is dropped without using up a step, so 10.4 gets 0.83. The 0.7 s before
        // 11.9 restarts the streak; the 0.4 s before 12.3 does not.
        foreach (var (at, expected) in coins)
        {
            var played = Game.Run.CoinSounds.TryStart(at, out var pitch);

            Assert.True(played == expected.HasValue, $"coin at {at}");
            if (expected is { } value)
            {
                Assert.Equal(value, pitch, 3);
            }
        }
    }

    [Fact]
    public void A_new_run_or_a_clock_that_starts_again_begins_a_fresh_streak()
    {
        Game.Run.CoinSounds.TryStart(50f, out _);
        Game.Run.CoinSounds.TryStart(50.2f, out _);

        // The run reset ends the streak; a new world's clock starts below the last coin time.
        Game.Run.Reset();
        // Only 0.2 s after the last coin, so without the reset this would carry on the streak at
        // 0.83.
        Assert.True(Game.Run.CoinSounds.TryStart(50.4f, out var afterReset));
        Assert.True(Game.Run.CoinSounds.TryStart(1f, out var newClock));

        Assert.Equal(0.75f, afterReset);
        Assert.Equal(0.75f, newClock);
    }

    [Fact]
    public void Coin_sounds_reach_the_voices_at_the_streak_pitch_and_other_sounds_at_one()
    {
        var world = new GameWorld();
        world.AddSystem(Game);
        var audio = world.CreateObject("Sound").AddBehaviour<GameAudio>();
        try
        {
            world.RunFrame(0.2);
            Game.Events.PlaySound("EatCoin", true);
            world.RunFrame(0.2);
            Game.Events.PlaySound("EatCoin", true);
            Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeUp, false);

            var coin = GameAudio.ClipNamed("EatCoin");
            var players = new List<AudioPlayer>();
            audio.GameObject.GetBehavioursInChildren(players);
            var voices = players.Where(v => v.IsPlaying).ToList();
            // Voices are not listed in playing order, so the pitches are sorted, and rounded to
            // hide float error.
            Assert.Equal(new[] { 0.75f, 0.79f }, voices.Where(v => ReferenceEquals(v.Clip, coin)).Select(v => MathF.Round(v.Pitch, 2)).Order().ToArray());
            Assert.Equal(1f, voices.Single(v => v.Clip?.Name == Zenthra.Content.SoundNames.SwipeUp).Pitch);
        }
        finally
        {
            world.Destroy(audio.GameObject);
            world.RunFrame(0.02);
        }
    }
}
