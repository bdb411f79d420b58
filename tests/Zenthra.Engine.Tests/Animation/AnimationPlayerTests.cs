/*
 * Checks the animation player on a small rig whose arm yaw tells which clip is showing and how far
 * along it is. Most tests add clips, start one and move time on with Evaluate, or with the world's
 * frames where the frame loop matters, then compare time, weight and yaw. Sample is used where the
 * pose should be refreshed without time passing. The last two tests count allocated bytes instead.
 */
using System.Numerics;
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    /// <summary>
    /// The clip turns 90° in 1 s, so yaw is 90 times the sampled time. PingPong keeps counting on
    /// the way back: at 1.25 s the time stays 1.25 while the pose is that of 0.75 s, 67.5°, and the
    /// time wraps only after 2 s. An ended Once clip has time 0 but keeps its end pose of 90°.
    /// </summary>
    public static TheoryData<WrapMode, float, float, float, bool> WrapCases => new()
    {
        // mode, seconds played, expected time, expected yaw, still playing
        { WrapMode.Loop, 1.25f, 0.25f, 22.5f, true },
        { WrapMode.Loop, 3.5f, 0.5f, 45f, true },
        { WrapMode.PingPong, 1.25f, 1.25f, 67.5f, true },
        { WrapMode.PingPong, 2.25f, 0.25f, 22.5f, true },
        { WrapMode.ClampForever, 1.5f, 1f, 90f, true },
        { WrapMode.Once, 0.5f, 0.5f, 45f, true },
        { WrapMode.Once, 1.5f, 0f, 90f, false },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void WrapModesDecideWhereTimeGoesPastTheEnd(WrapMode wrap, float seconds, float time, float yaw, bool playing)
    {
        var rig = new AnimationFixture();
        var state = rig.Player.AddClip(AnimationFixture.Turn("turn", 90f, wrap));
        rig.Player.Play("turn");

        rig.Player.Evaluate(seconds);

        Assert.Equal(time, state.Time, 4);
        Assert.Equal(yaw, rig.ArmYaw, 2);
        Assert.Equal(playing, rig.Player.IsPlaying());
        Assert.Equal(playing, rig.Player.IsPlaying("turn"));
    }

    [Fact]
    public void AOnceClipStopsAtItsEndInTheFrameLoopHoldsItsLastPoseAndReportsOnce()
    {
        var rig = new AnimationFixture();
        rig.Player.AddClip(AnimationFixture.Turn("jump", 60f));
        var ended = new List<string>();
        rig.Player.ClipEnded += state => ended.Add(state.Name);
        rig.Player.Play("jump");

        rig.World.Advance(0.9);
        Assert.True(rig.Player.IsPlaying(), "0.9 s into a 1 s clip it still plays");

        rig.World.Advance(0.2);
        Assert.False(rig.Player.IsPlaying(), "after its end a once-clip is no longer playing");
        Assert.Equal(60f, rig.ArmYaw, 2);

        // A further second would expose a second report or a pose falling back to rest.
        rig.World.Advance(1.0);
        Assert.Equal(["jump"], ended);
        Assert.Equal(60f, rig.ArmYaw, 2);
    }

    [Fact]
    public void AClipStartedFromTheEndHandlerPlaysFromItsStart()
    {
        var rig = new AnimationFixture();
        rig.Player.AddClip(AnimationFixture.Turn("roll", 90f));
        rig.Player.AddClip(AnimationFixture.Hold("run", 10f));
        // The handler fires during the Evaluate call that ends roll, so run must already be
        // playing when that call returns.
        rig.Player.ClipEnded += _ => rig.Player.Play("run");
        rig.Player.Play("roll");

        rig.Player.Evaluate(1.2f);
        Assert.True(rig.Player.IsPlaying("run"));
        Assert.False(rig.Player.IsPlaying("roll"));

        rig.Player.Evaluate(0.1f);
        Assert.Equal(10f, rig.ArmYaw, 2);
    }

    [Fact]
    public void CrossFadeMovesTheWeightsLinearlyAndStopsTheOldClip()
    {
        var rig = new AnimationFixture();
        var a = rig.Player.AddClip(AnimationFixture.Hold("a", 0f));
        var b = rig.Player.AddClip(AnimationFixture.Hold("b", 80f));
        rig.Player.Play("a");
        rig.Player.Evaluate(0.1f);

        // Half of the 0.2 s fade gives both clips weight 0.5, and 0.5 × 0° + 0.5 × 80° is 40°. The
        // second half completes the fade, which must stop a.
        rig.Player.CrossFade("b", 0.2f);
        rig.Player.Evaluate(0.1f);

        Assert.Equal(0.5f, a.Weight, 4);
        Assert.Equal(0.5f, b.Weight, 4);
        Assert.Equal(40f, rig.ArmYaw, 2);
        Assert.True(rig.Player.IsPlaying("a"), "the old clip plays on while it fades out");

        rig.Player.Evaluate(0.1f);

        Assert.False(rig.Player.IsPlaying("a"));
        Assert.Equal(1f, b.Weight, 4);
        Assert.Equal(80f, rig.ArmYaw, 2);
        Assert.Same(b, rig.Player.Current);
    }

    [Fact]
    public void CrossFadeAfterAnEndedClipStartsFromTheHeldPose()
    {
        var rig = new AnimationFixture();
        rig.Player.AddClip(AnimationFixture.Turn("fall", 60f));
        rig.Player.AddClip(AnimationFixture.Hold("run", 0f));
        rig.Player.Play("fall");
        rig.Player.Evaluate(2f);
        Assert.Equal(60f, rig.ArmYaw, 2);

        // No clip is playing here, so the fade has to start from the pose fall left behind. After
        // 0.05 of 0.2 s a quarter is done: 60° × 0.75 = 45°.
        rig.Player.CrossFade("run", 0.2f);
        rig.Player.Evaluate(0.05f);

        Assert.Equal(45f, rig.ArmYaw, 2);
        rig.Player.Evaluate(0.2f);
        Assert.Equal(0f, rig.ArmYaw, 2);
    }

    [Fact]
    public void PlayCutsOverAtOnceAndKeepsTheTimeOfAPausedState()
    {
        var rig = new AnimationFixture();
        rig.Player.AddClip(AnimationFixture.Hold("a", 30f));
        var b = rig.Player.AddClip(AnimationFixture.Turn("b", 90f, WrapMode.Loop));
        rig.Player.CrossFade("a", 0.5f);
        rig.Player.Evaluate(0.1f);

        // Play must keep this time, and Sample must pose without moving it on: 0.5 × 90° = 45°. A
        // restart from 0 would give 0°.
        b.Time = 0.5f;
        rig.Player.Play("b");
        rig.Player.Sample();

        Assert.False(rig.Player.IsPlaying("a"));
        Assert.Equal(1f, b.Weight);
        Assert.Equal(45f, rig.ArmYaw, 2);
    }

    /// <summary>
    /// Each case starts at 0.3 s and evaluates 0.5 s. Speed −1 reaches −0.2, which a loop wraps to
    /// 0.8 and a once-clip turns into an end at 0; speed 0.5 adds 0.25, giving 0.55. At speed 0 the
    /// clip stands still but counts as playing.
    /// </summary>
    [Theory]
    [InlineData(0f, WrapMode.Loop, 0.3f, true)]
    [InlineData(-1f, WrapMode.Loop, 0.8f, true)]
    [InlineData(-1f, WrapMode.Once, 0f, false)]
    [InlineData(0.5f, WrapMode.Loop, 0.55f, true)]
    public void SpeedScalesAndReversesTime(float speed, WrapMode wrap, float expectedTime, bool playing)
    {
        var rig = new AnimationFixture();
        var state = rig.Player.AddClip(AnimationFixture.Turn("turn", 90f, wrap));
        state.Speed = speed;
        state.Time = 0.3f;
        rig.Player.Play("turn");

        rig.Player.Evaluate(0.5f);

        Assert.Equal(expectedTime, state.Time, 4);
        Assert.Equal(playing, state.IsPlaying);
    }

    [Fact]
    public void SettingTheNormalisedTimeSetsThePose()
    {
        var rig = new AnimationFixture();
        var state = rig.Player.AddClip(AnimationFixture.Turn("turn", 90f));
        rig.Player.Play("turn");

        // The clip is 1 s long, so a quarter of it is 0.25 s and 22.5°; Sample applies that to the
        // bones without advancing it.
        state.NormalizedTime = 0.25f;
        rig.Player.Sample();

        Assert.Equal(0.25f, state.Time, 5);
        Assert.Equal(1f, state.Length);
        Assert.Equal(22.5f, rig.ArmYaw, 2);
    }

    [Fact]
    public void BonesWithoutKeysTakeTheirRestPoseAndUnknownBonesAreIgnored()
    {
        var rig = new AnimationFixture();
        // Tail is not in the rig, so its track must be skipped. The Arm key is an offset from the
        // rest position: 1 + 0.5 gives 1.5.
        rig.Player.AddClip(new AnimationClip("lean", 1f, WrapMode.Loop)
            .Rotate("Body", 0f, 20f, 0f, 0f)
            .Rotate("Tail", 0f, 0f, 50f, 0f)
            .Move("Arm", 0f, new Vector3(0f, 0.5f, 0f)));
        rig.Player.AddClip(AnimationFixture.Hold("arm", 70f));
        rig.Player.Play("lean");
        rig.Player.Evaluate(0.1f);
        Assert.Equal(1.5f, rig.Arm.Transform.LocalPosition.Y, 4);

        // This clip has keys for the arm's rotation only, so Body's rotation and Arm's position
        // must return to rest rather than keep what lean set.
        rig.Player.Play("arm");
        rig.Player.Evaluate(0.1f);

        Assert.Equal(Quaternion.Identity, rig.Body.Transform.LocalRotation);
        Assert.Equal(1f, rig.Arm.Transform.LocalPosition.Y, 4);
        Assert.Equal(70f, rig.ArmYaw, 2);
    }

    [Fact]
    public void UnknownNamesAndStopAreHarmless()
    {
        var rig = new AnimationFixture();
        var state = rig.Player.AddClip(AnimationFixture.Turn("turn", 90f, WrapMode.Loop));
        rig.Player.Play("turn");
        rig.Player.Evaluate(0.4f);

        Assert.False(rig.Player.Play("missing"));
        Assert.False(rig.Player.CrossFade("missing", 0.2f));
        Assert.Null(rig.Player.GetState("missing"));
        Assert.True(rig.Player.IsPlaying("turn"));

        // Stop rewinds the time to 0 but leaves the bones as posed at 0.4 s: 0.4 × 90° = 36°.
        rig.Player.Stop();

        Assert.False(rig.Player.IsPlaying());
        Assert.Equal(0f, state.Time);
        Assert.Equal(36f, rig.ArmYaw, 2);
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesThePose()
    {
        var rig = new AnimationFixture();
        var state = rig.Player.AddClip(AnimationFixture.Turn("turn", 90f, WrapMode.Loop));
        rig.Player.Play("turn");
        rig.World.Advance(0.25);

        // With the scale at 0, half a second of world time must add nothing to the 0.25 s already
        // played.
        rig.World.Time.TimeScale = 0f;
        rig.World.Advance(0.5);

        Assert.Equal(0.25f, state.Time, 2);
    }

    [Fact]
    public void SteadyPlayAndCrossFadesAllocateNothing()
    {
        var world = new GameWorld();
        var players = new List<AnimationPlayer>();
        for (var i = 0; i < 20; i++)
        {
            var root = world.CreateObject($"rig {i}");
            world.CreateObject("Arm", world.CreateObject("Body", root));
            var player = root.AddBehaviour<AnimationPlayer>();
            player.AddClip(AnimationFixture.Turn("run", 40f, WrapMode.Loop));
            player.AddClip(AnimationFixture.Turn("jump", 90f));
            player.Play("run");
            players.Add(player);
        }

        // Plays for a second first so that first-use work stays out of the count.
        world.Advance(1.0);
        var allocated = Allocations.Fewest(3, _ =>
        {
            // Frames 0, 120 and 240 fade to jump, 60 and 180 to run, so each round covers five
            // fades per rig as well as steady play.
            for (var frame = 0; frame < 300; frame++)
            {
                if (frame % 60 == 0)
                {
                    foreach (var player in players)
                    {
                        player.CrossFade(frame % 120 == 0 ? "jump" : "run", 0.1f);
                    }
                }

                world.RunFrame(1.0 / 60.0);
            }
        });
        Assert.True(allocated == 0, $"300 frames of animation allocated {allocated} bytes");
    }

    [Fact]
    public void A_rig_first_posed_in_the_middle_of_play_allocates_nothing()
    {
        // A character built with the scene but first shown later (a chaser, say) poses for the first time mid-run.
        var world = new GameWorld();
        var rigs = new List<GameObject>();
        // One rig per measured round: a rig has just one first pose, so the round number picks a
        // fresh one. The rounds must not outnumber the rigs.
        for (var i = 0; i < 3; i++)
        {
            var root = world.CreateObject($"rig {i}");
            world.CreateObject("Arm", world.CreateObject("Body", root));
            var player = root.AddBehaviour<AnimationPlayer>();
            for (var clip = 0; clip < 12; clip++)
            {
                player.AddClip(AnimationFixture.Turn($"clip {clip}", 10f * clip, WrapMode.Loop));
            }

            player.Play("clip 3");
            // Hidden before any frame runs, so the warm-up below does not use up the first pose.
            root.SetActive(false);
            rigs.Add(root);
        }

        world.Advance(1.0);
        var allocated = Allocations.Fewest(3, round =>
        {
            rigs[round].SetActive(true);
            world.RunFrame(1.0 / 60.0);
        });
        Assert.True(allocated == 0, $"a first pose allocated {allocated} bytes");
    }
}
