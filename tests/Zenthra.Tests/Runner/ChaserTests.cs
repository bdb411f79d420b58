/*
 * Checks the chaser that runs behind the player and the buggy it leaves at the start. AddChaser
 * puts a chaser into a TrackScene, and the tests then step frames, place obstacles or set the
 * run's state and read its depth, visibility, clips and sounds. The run's chaser distance is the
 * shared switch: 1 is near and 2 is far, and the chaser acts on a change in a later frame, so a
 * test steps one before looking. Depth changes glide at a speed tied to the scroll speed, except
 * for a catch or a restart, which place it directly.
 */
using System.Numerics;
using Zenthra.Content;
using Zenthra.Engine.Animation;
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Runner;

public sealed class ChaserTests
{
    private const float Step = 0.02f;

    /// <summary>A chaser on the shared rig behind the scene's runner, restarted for the run as the page does.</summary>
    private static ChaserController AddChaser(TrackScene track)
    {
        // The runner and the animator are wired up before the first frame, and the restart comes
        // after it, so the restart works on a complete chaser.
        var root = CharacterFactory.CreateChaser(track.Scene.World);
        var chaser = root.AddBehaviour<ChaserController>();
        root.Transform.Position = new Vector3(chaser.PointX, 0f, chaser.PointZNear);
        chaser.Runner = track.Runner;
        chaser.Animator = root.GetBehaviour<AnimationPlayer>();
        track.Scene.World.RunFrame(Step);
        chaser.ReStart(false);
        return chaser;
    }

    /// <summary>
    /// Depth covered per second while gliding. It is read from the current scroll speed, so it has
    /// to be asked for at the moment of the glide.
    /// </summary>
    private static float GlideSpeed(TrackScene track, ChaserController chaser) => track.Game.Run.ScrollSpeed * chaser.SpeedMoveNearFar;

    private static int Count(List<string> sounds, string clip) => sounds.Count(s => s == clip);

    [Fact]
    public void A_run_starts_near_and_visible_then_the_chaser_glides_back_with_its_siren_and_vanishes_at_the_far_depth()
    {
        var track = new TrackScene();
        var chaser = AddChaser(track);
        Assert.True(chaser.IsShown);
        Assert.Equal(chaser.PointZNear, chaser.Transform.Position.Z);

        track.Scene.RunUntil(() => track.Game.Run.ChaserDistance == 2, limit: 6f);
        // The distance has just changed, and the chaser needs a frame to act on it.
        track.Scene.World.RunFrame(Step);
        Assert.True(chaser.Gliding);
        Assert.True(chaser.IsShown);
        Assert.Equal(1, Count(track.Sounds, SoundNames.OpponentFar));

        // The time is the depth between the two points over the glide speed. Two steps of slack
        // allow for the frame already run and for the frame in which the end is noticed.
        var expected = (chaser.PointZNear - chaser.PointZFar) / GlideSpeed(track, chaser);
        var took = track.Scene.RunUntil(() => !chaser.Gliding, frame: Step);
        Assert.InRange(took, expected - (2 * Step), expected + (2 * Step));
        Assert.False(chaser.IsShown);
        Assert.Equal(chaser.PointZFar, chaser.Transform.Position.Z);
        Assert.All(chaser.GameObject.Children, child => Assert.False(child.ActiveSelf));
    }

    [Fact]
    public void From_far_a_stumble_shows_it_where_it_stands_and_a_second_stumble_is_a_catch_at_the_near_depth()
    {
        var track = new TrackScene();
        var chaser = AddChaser(track);
        // Lets the near phase at the start pass, so that the first stumble finds the chaser far
        // and hidden.
        track.Scene.Run(5.1f);
        track.Scene.RunUntil(() => !chaser.Gliding);
        Assert.False(chaser.IsShown);
        track.Segment("slow lane=0 z=0", z: 32f);
        track.Segment("slow lane=0 z=0", z: 72f, code: "S2");

        track.ScrollUntil(() => track.Stumbles.Count == 1);
        track.Scene.World.RunFrame(Step);
        Assert.True(chaser.IsShown);
        Assert.True(chaser.Gliding);
        // It must appear at the far depth and not jump forward, so at most two steps of gliding
        // are allowed.
        Assert.InRange(chaser.Transform.Position.Z, chaser.PointZFar, chaser.PointZFar + (2 * Step * GlideSpeed(track, chaser)));
        Assert.Equal(1, Count(track.Sounds, SoundNames.OpponentNear));

        // Half a second later it has come forward at the scroll speed × 15.
        var z = chaser.Transform.Position.Z;
        for (var i = 0; i < 25; i++)
        {
            track.Scene.World.RunFrame(Step);
        }

        // Holds as long as the near depth is more than half a second of gliding away, since the
        // glide ends there.
        Assert.Equal(z + (25 * Step * GlideSpeed(track, chaser)), chaser.Transform.Position.Z, 2);

        track.Runner.MoveUp(false);
        track.ScrollUntil(() => track.Catches == 1);
        Assert.Equal(GameStatus.Over, track.Game.Run.Status);
        // The catch puts it at the near depth in the same frame, without waiting for the glide to
        // finish.
        Assert.Equal(chaser.PointZNear, chaser.Transform.Position.Z);
        Assert.True(chaser.IsShown);

        track.Scene.World.RunFrame(Step);
        Assert.True(chaser.EndClipStarted);
        Assert.Equal(RunnerStatus.FallC, chaser.ClipKind);
        var attack = chaser.Animator!.GetState(ClipNames.ChaserAttack)!;
        Assert.Same(attack, chaser.Animator.Current);

        // Played once: it runs on to its end and is not started again.
        var time = attack.Time;
        track.Scene.Run(0.3f);
        // A clip started again would still be playing at an earlier time, which is the case this
        // rules out.
        Assert.True(attack.Time > time || !attack.IsPlaying);
        Assert.Same(attack, chaser.Animator.Current);

        // Once the run is over it lines up behind the lane the runner left, without its sideways offset.
        track.Scene.Run(0.5f);
        Assert.Equal(track.Runner.ReturnPoint.X, chaser.FollowTarget.X);
        Assert.Equal(track.Runner.ReturnPoint.X, chaser.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(1280, 720, 0.8f)]
    [InlineData(1920, 1080, 0.8f)]
    [InlineData(720, 1280, 0.56f)] // the narrow view keeps him in frame
    public void It_follows_the_runners_lane_and_jump_nine_steps_late(int width, int height, float side)
    {
        var track = new TrackScene();
        // Set before the chaser is added, because its sideways offset is checked straight after
        // the restart.
        track.Scene.World.Input.ScreenSize = new Vector2(width, height);
        var chaser = AddChaser(track);
        Assert.Equal(side, chaser.Transform.Position.X - track.Runner.Transform.Position.X, 3);
        // The number of frames between a runner's pose and the chaser's copy of it. With a lag of
        // 9, frame 14 has to show the lane change begun in frame 5.
        var lag = chaser.TimeDelayFollow - 1;
        var xs = new List<float>();
        var states = new List<RunnerStatus>();
        for (var i = 0; i < 60; i++)
        {
            if (i == 5)
            {
                track.Runner.MoveLeft(false);
            }

            if (i == 30)
            {
                track.Runner.MoveUp(false);
            }

            track.Scene.World.RunFrame(Step);
            xs.Add(track.Runner.Transform.Position.X);
            states.Add(track.Runner.StatusRunner);
            // Before this there is no recorded frame old enough to compare with.
            if (i >= lag)
            {
                Assert.Equal(xs[i - lag] + side, chaser.FollowTarget.X, 4);
                Assert.Equal(states[i - lag], chaser.ClipKind);
            }
        }

        Assert.Contains(RunnerStatus.Jump, states);
        Assert.NotEqual(xs[0], xs[^1]);

        // The jump shows on the chaser as its jump clip, started again while the mirrored state stays a jump.
        var jumpAt = states.IndexOf(RunnerStatus.Jump) + lag;
        // The copied jump must fall within the frames recorded, or the check below would look at
        // the wrong moment.
        Assert.True(jumpAt < 60);
        Assert.True(chaser.Animator!.GetState(ClipNames.ChaserJump)!.IsPlaying || chaser.ClipKind != RunnerStatus.Jump);

        // Sideways it closes smoothly: a share of frame time × 20 of the gap each step.
        var before = chaser.Transform.Position.X;
        var target = chaser.FollowTarget.X;
        track.Scene.World.RunFrame(Step);
        // With a step of 0.02 s the share is 0.02 × 20 = 0.4, so a gap of 1 shrinks to 0.6 in one
        // step.
        Assert.Equal(before + ((chaser.FollowTarget.X - before) * 0.4f), chaser.Transform.Position.X, 3);
        // The target has stopped moving, so the step above was measured against a fixed point.
        Assert.Equal(target, chaser.FollowTarget.X, 3);
    }

    [Fact]
    public void It_stays_hidden_during_the_bonus_road_and_reappears_at_its_end_when_near()
    {
        var track = new TrackScene();
        var chaser = AddChaser(track);
        track.Game.Run.BonusRoadActive = true;
        // Going to far and back to near gives the chaser a fresh reason to appear, which the bonus
        // road has to hold back.
        track.Game.Run.ChaserDistance = 2;
        track.Scene.Run(0.1f);
        track.Game.Run.ChaserDistance = 1;
        track.Scene.Run(0.5f);
        Assert.False(chaser.IsShown);

        track.Game.Run.BonusRoadActive = false;
        track.Scene.World.RunFrame(Step);
        Assert.True(chaser.IsShown);
    }

    [Fact]
    public void A_continue_after_a_catch_puts_it_far_and_hidden_with_one_far_siren()
    {
        var track = new TrackScene();
        var chaser = AddChaser(track);
        track.Segment("slow lane=0 z=0", z: 32f);
        // One obstacle is enough for a catch here, because the run has just begun and the chaser
        // is still near.
        track.ScrollUntil(() => track.Catches == 1);
        track.Scene.Run(0.3f);
        Assert.Equal(1, chaser.ActedDistance);

        // The continue: distance 2, the runner's restart, then the chaser's.
        track.Game.Run.ChaserDistance = 2;
        track.Game.Run.Status = GameStatus.Play;
        track.Runner.ReStart();
        chaser.ReStart(false);
        Assert.False(chaser.IsShown);
        Assert.False(chaser.EndClipStarted);
        Assert.Equal(chaser.PointZFar, chaser.Transform.Position.Z);
        // Counted after the restart, so the siren expected below is the one that sounds in the
        // frames that follow.
        var sirens = Count(track.Sounds, SoundNames.OpponentFar);

        track.Scene.Run(0.5f);
        Assert.Equal(sirens + 1, Count(track.Sounds, SoundNames.OpponentFar));
        Assert.False(chaser.IsShown);
        Assert.False(chaser.Gliding);
        Assert.Same(chaser.Animator!.GetState(ClipNames.ChaserRun), chaser.Animator.Current);
    }

    [Fact]
    public void The_buggy_stands_through_the_menu_and_is_hidden_five_seconds_after_the_start_even_off_a_recycled_segment()
    {
        var track = new TrackScene();
        var segment = track.Segment("", z: 0f);
        var vehicle = ChaserVehicle.Create(track.Scene.World, segment, new Vector3(4f, 0f, -4f), 35f);
        track.Scene.Run(3f);
        Assert.True(vehicle.GameObject.ActiveInHierarchy);
        Assert.False(vehicle.HidePending);

        vehicle.HideLater();
        // Stops 0.1 s short of the delay, which leaves a remainder for the pause below to
        // preserve.
        track.Scene.Run(ChaserVehicle.HideDelaySeconds - 0.1f);
        Assert.True(vehicle.GameObject.ActiveSelf);

        // Its segment goes back to the pool for a while: the countdown waits and still hides it on return.
        segment.SetActive(false);
        // This is longer than the 0.1 s left, so a countdown that ignored the pause would be over
        // by now. The 0.2 s after the return is enough to finish it.
        track.Scene.Run(1f);
        segment.SetActive(true);
        track.Scene.Run(0.2f);
        // Reads the buggy's own switch, because its place in the hierarchy would also look hidden
        // whenever the segment is off.
        Assert.False(vehicle.GameObject.ActiveSelf);
        Assert.False(vehicle.HidePending);
    }
}
