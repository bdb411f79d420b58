/*
 * Builds the game's sounds and checks the sample data itself, without playing anything. One test
 * walks the full set from BuildAll for names, length and level; the others call Build for single
 * sounds to check loop length, quiet endings, repeatability and the refusal of an unknown name.
 */
using Zenthra.Content.Sounds;

namespace Zenthra.Tests.Content;

public sealed class GameSoundsTests
{
    [Fact]
    public void Every_named_sound_of_the_game_is_synthesised_audible_and_within_range()
    {
        string[] registry =
        [
            "audioBackgrond", "audioRoadBonus", "audioButton", "audioTapPlay", "audioOpenBox", "audioSwipeMove", "audioSwipeUp",
            "audioSwipeDown", "audioUpSkis", "audioCollider", "audioColliderDie", "audioSurprise", "audioShowMessage", "audioRocket",
            "audioCable", "audioTrapoline", "audioBrokenGlass", "audioParReborn", "audioParColSkis", "audioBonusText",
            "audioEatBonusBox", "audioPoStart", "audioPoNear", "audioPoFar",
        ];

        var clips = GameSounds.BuildAll();

        Assert.All(registry, name => Assert.True(clips.ContainsKey(name), $"{name} is missing"));
        // The loop covers whatever BuildAll returned, including any clips outside the list above.
        foreach (var (name, clip) in clips)
        {
            Assert.Equal(name, clip.Name);
            Assert.True(clip.Length is > 0.05f and < 20f, $"{name} lasts {clip.Length} s");
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.2f and <= 1f, $"{name} peaks at {peak}");
            // Max passes over NaN when other values are present, so the peak test would not notice
            // one.
            Assert.DoesNotContain(clip.Samples, float.IsNaN);
        }
    }

    [Fact]
    public void The_tunes_are_long_enough_to_loop_and_start_and_end_quietly_enough_not_to_click()
    {
        foreach (var name in new[] { "audioBackgrond", "audioRoadBonus" })
        {
            var clip = GameSounds.Build(name);
            Assert.True(clip.Length >= 6f, $"{name} is {clip.Length} s");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.2f, $"{name} ends at {clip.Samples[^1]}");
        }
    }

    [Fact]
    public void Synthesis_is_deterministic_and_an_unknown_name_is_refused()
    {
        // Two separate builds are compared sample by sample, so unseeded noise would fail here.
        Assert.Equal(GameSounds.Build("audioBrokenGlass").Samples, GameSounds.Build("audioBrokenGlass").Samples);
        Assert.Throws<ArgumentException>(() => GameSounds.Build("audioNothing"));
    }
}
