/*
 * Checks AudioPlayer against the world's clock, first with no backend set by the test and later
 * with a mixer behind AudioSystem. Setup puts one player in a fresh world, a test plays a clip,
 * and world.Advance moves time in frames of 0.05 s. IsPlaying then shows whether the clip's length
 * has been used up, while the device's recording shows whether sound really reached the mixer.
 */
using Zenthra.Engine.Audio;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// One second of silence: 1000 samples at 1000 Hz. The content does not matter where only the
    /// playing time is checked.
    /// </summary>
    private static AudioClip Second(string name = "tone") => new(name, new float[1000], 1000);

    private static (GameWorld World, AudioPlayer Player) Setup()
    {
        var world = new GameWorld();
        var player = world.CreateObject("Speaker").AddBehaviour<AudioPlayer>();
        return (world, player);
    }

    /// <summary>
    /// The one-second clip lasts 1 / pitch seconds, so 0.5 s at pitch 2 and 2 s at pitch 0.5. The
    /// check times stay at least two frames clear of the end, so frame rounding cannot decide the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9, true)]
    [InlineData(1f, 1.1, false)]
    [InlineData(2f, 0.6, false)]    // twice the pitch, half the length
    [InlineData(0.5f, 1.5, true)]
    public void A_one_shot_plays_for_its_length_divided_by_its_pitch(float pitch, double after, bool playing)
    {
        var (world, player) = Setup();
        player.Pitch = pitch;
        player.Play(Second());

        world.Advance(after, 0.05);

        Assert.Equal(playing, player.IsPlaying);
    }

    [Fact]
    public void A_looping_player_keeps_playing_until_stopped()
    {
        var (world, player) = Setup();
        player.Loop = true;
        player.Play(Second());

        world.Advance(3.5, 0.05);
        Assert.True(player.IsPlaying);
        player.Stop();

        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void The_global_pause_holds_every_sound_where_it_is()
    {
        var (world, player) = Setup();
        player.Play(Second());
        world.Advance(0.5, 0.05);

        AudioSystem.Of(world).Paused = true;
        world.Advance(5.0, 0.05);
        Assert.True(player.IsPlaying);
        AudioSystem.Of(world).Paused = false;
        // 0.5 s before the pause and 0.6 s after it exceed the clip's one second; the 5 s in
        // between must not count, or the sound would have ended already.
        world.Advance(0.6, 0.05);

        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Disabling_the_object_stops_its_sound_and_a_player_without_a_clip_does_nothing()
    {
        var (world, player) = Setup();
        player.Play();
        Assert.False(player.IsPlaying);

        player.Play(Second());
        // No frame runs between this and the check, so the sound has to stop within the call
        // itself.
        player.GameObject.SetActive(false);

        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_backend_set_after_a_sound_started_takes_the_sound_over_and_an_idle_player_later()
    {
        var (world, looping) = Setup();
        var idle = world.CreateObject("Idle").AddBehaviour<AudioPlayer>();
        looping.Loop = true;
        // A constant 0.5 rather than silence, so that the recording can prove the device plays it;
        // at unit gain it stays above the 0.4 threshold.
        looping.Play(new AudioClip("tune", [.. Enumerable.Repeat(0.5f, 1000)], 1000));
        idle.Play(Second("tap"));
        world.Advance(1.5, 0.05);
        Assert.False(idle.IsPlaying);

        var device = new MixerAudioBackend(new AudioMixer(1000, masterGain: 1f), isAvailable: true);
        device.Record(1f);
        // Set while the loop is 1.5 s in and the idle player's one-second clip is over: the first
        // must carry on through the device, the second must not start again by itself.
        AudioSystem.Of(world).Backend = device;
        world.Advance(0.2, 0.05);

        Assert.True(looping.IsPlaying);
        Assert.Contains(device.Recording.ToArray(), s => s > 0.4f); // heard on the device, not only counted
        Assert.False(idle.IsPlaying);
        // Played without an argument, the player uses the clip it was last given.
        idle.Play();
        Assert.True(idle.IsPlaying);
    }

    [Fact]
    public void A_player_switched_to_another_clip_stops_the_old_one_plays_the_new_from_its_start_on_the_device_and_allocates_nothing()
    {
        var (world, player) = Setup();
        var device = new MixerAudioBackend(new AudioMixer(1000, masterGain: 1f), isAvailable: true);
        AudioSystem.Of(world).Backend = device;
        var quiet = new AudioClip("quiet", new float[4000], 1000);
        var loud = new AudioClip("loud", [.. Enumerable.Repeat(0.5f, 500)], 1000);
        player.Play(quiet);
        world.Advance(1.0, 0.05);

        player.Clip = loud;
        // Assigning another clip stops playback at once, before any frame runs and before Play is
        // called.
        Assert.False(player.IsPlaying);
        device.Record(1f);
        player.Play();
        world.Advance(0.3, 0.05);
        Assert.Contains(device.Recording.ToArray(), s => s > 0.4f);
        // Brings the new clip to 0.7 s, past its 0.5 s. The old one had 3 s left, so a length or
        // position kept from it would leave the player running.
        world.Advance(0.4, 0.05);
        Assert.False(player.IsPlaying); // the new clip's half second, not what was left of the old one

        // Effect players switch clips all the time: the device voice is kept, not made anew.
        var bytes = Allocations.Fewest(5, round =>
        {
            // Odd rounds begin with the clip the round before ended on, so both replaying a clip
            // and switching to another are measured.
            player.Play(round % 2 == 0 ? quiet : loud);
            player.Play(round % 2 == 0 ? loud : quiet);
        });
        Assert.Equal(0, bytes);
    }
}
