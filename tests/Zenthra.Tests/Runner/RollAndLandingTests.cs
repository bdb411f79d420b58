/*
 * Checks the runner's roll, landing, falling and restart against a live RunnerScene, which steps
 * physics and animation one frame at a time. A test issues a move, runs frames for a set time or
 * until a state changes, then reads the controller's state, its collider and its current clip.
 * StandingOn supplies the raised surfaces, and tests slide these backwards to play the part of the
 * moving track. Assertions made straight after a command, with no frame between, require the
 * command to take effect at once.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner;
using Zenthra.State;
using Xunit.Abstractions;

namespace Zenthra.Tests.Runner;

public sealed class RollAndLandingTests(ITestOutputHelper output)
{
    /// <summary>
    /// The collider must be halved by MoveDown itself, before a frame runs, and restored when the
    /// roll ends. Scale and centre height shrink together: halving only the scale would lift the
    /// bottom of the box off the ground. The time counts whole frames of 1/60 s, hence a range
    /// instead of an exact value.
    /// </summary>
    [Fact]
    public void ARollLastsAboutSixTenthsOfASecondWithAHalvedCollider()
    {
        var scene = new RunnerScene();
        var box = scene.Runner.MyCollider!.Transform;

        scene.Runner.MoveDown(false);
        Assert.Equal(scene.Runner.OriginScaleY * 0.5f, box.LocalScale.Y);
        Assert.Equal(scene.Runner.OriginPointY * 0.5f, box.LocalPosition.Y);
        var time = scene.RunUntil(() => !scene.Runner.IsRolling);

        output.WriteLine($"roll {time:0.000} s");
        Assert.InRange(time, 0.55f, 0.68f);
        Assert.Equal(scene.Runner.OriginScaleY, box.LocalScale.Y);
        Assert.Equal(scene.Runner.OriginPointY, box.LocalPosition.Y);
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.MesAniRunNow);
    }

    /// <summary>
    /// Runs the roll at several frame lengths, because the roll ends on a fixed step of 0.02 s
    /// while the clip advances with the drawn frame. At 0.045 s a frame holds two steps or three,
    /// so the end falls at varying places within a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.045f)] // frames that straddle the steps unevenly
    public void TheDrawnRollSpansTheWholeRollAndComesUpAsItEnds(float frame)
    {
        var scene = new RunnerScene(frame: frame);
        scene.Runner.MoveDown(false);
        // One frame has to pass before the current clip is read. That frame is not part of the
        // time measured below, which is why the lower bound there is one frame shorter than the
        // clip.
        scene.World.RunFrame(frame);
        var roll = scene.Runner.AniRunner!.Current!;
        Assert.True(RunnerClipChoices.IsRollKind(scene.Runner.MesAniRunNow), $"rolling, not {scene.Runner.MesAniRunNow}");

        // The roll ends on the step after its clip's clock runs out: the clip has played to its end
        // (at most a frame and a step before), so the runner comes up out of the tuck, not out of mid-turn.
        var lastTime = 0f;
        // The condition is evaluated before each frame, so it also samples the clip: the last time
        // seen while rolling and playing is kept, since a clip that has stopped no longer tells
        // how far it got.
        var elapsed = scene.RunUntil(() =>
        {
            if (!scene.Runner.IsRolling)
            {
                return true;
            }

            if (roll.IsPlaying)
            {
                lastTime = roll.Time;
            }

            return false;
        }, frame);

        // Clip time advances at the clip's speed, so one frame plus one 0.02 s step of real time
        // is this much clip time. At 0.045 s and a speed of 2, for example, the last sample may
        // lie 2 * 0.065 = 0.13 before the end, plus 0.01 for rounding.
        var lead = roll.Speed * (frame + 0.02f);
        Assert.InRange(elapsed, (roll.Length / roll.Speed) - frame, (roll.Length / roll.Speed) + frame + 0.02f);
        Assert.InRange(lastTime, roll.Length - lead - 0.01f, roll.Length);
    }

    /// <summary>
    /// The two samples enclose the length of the fade: at 0.1 s after the lane change the roll clip
    /// still has weight, and at 0.25 s it has none. Changing the fade to a length outside that span
    /// breaks the test.
    /// </summary>
    [Fact]
    public void ALaneChangeMidRollTurnsTheBodyUpOverALongerFade()
    {
        var scene = new RunnerScene();
        scene.Runner.MoveDown(false);
        scene.Run(0.2f);
        var roll = scene.Runner.AniRunner!.Current!;

        scene.Runner.MoveLeft(false);
        scene.Run(0.1f);

        Assert.True(roll.Weight > 0f, "the tuck still blends out a tenth of a second after the lane change");
        scene.Run(0.15f);
        Assert.Equal(0f, roll.Weight);
    }

    /// <summary>
    /// No frame runs between the lane change and the assertions, so MoveLeft itself has to clear
    /// the rolling state and restore the collider. Waiting for the next step would leave the runner
    /// half height while changing lanes.
    /// </summary>
    [Fact]
    public void ALaneChangeEndsTheRollAtOnce()
    {
        var scene = new RunnerScene();
        scene.Runner.MoveDown(false);
        scene.Run(0.1f);

        scene.Runner.MoveLeft(false);

        Assert.False(scene.Runner.IsRolling);
        Assert.Equal(scene.Runner.OriginScaleY, scene.Runner.MyCollider!.Transform.LocalScale.Y);
    }

    /// <summary>
    /// Jumps while changing to the right lane, whose centre is at x = 5. The return point already
    /// carries that x while the runner is falling; on landing it must also hold the height and z
    /// where the runner came down.
    /// </summary>
    [Fact]
    public void LandingOnTheGroundMarksTheRunnerAsLanded()
    {
        var scene = new RunnerScene();
        scene.Runner.MoveRight(false);
        scene.Runner.MoveUp(false);
        scene.RunUntil(() => scene.Runner.IsFalling);
        Assert.Equal(5f, scene.Runner.ReturnPoint.X);

        scene.RunUntil(() => !scene.Runner.IsFalling);

        Assert.True(scene.Runner.JumpAnswered);
        Assert.False(scene.Runner.IsAscending);
        Assert.Equal(RunnerStatus.Run, scene.Runner.StatusRunner);
        Assert.Equal(ContactSide.Bottom, scene.Runner.LastContactSide);
        Assert.Same(scene.Ground, scene.Runner.CheckEnterExitCol);
        Assert.Equal(new Vector3(5f, scene.Position.Y, 0f), scene.Runner.ReturnPoint);
    }

    /// <summary>
    /// The roof is 6 m long and centred on the runner, so its trailing edge passes under the runner
    /// after about 3 m. At 8 m/s that takes roughly 0.4 s, well within the 5 s limit of RunUntil.
    /// </summary>
    [Fact]
    public void RunningOffTheEndOfARaisedSurfaceStartsAFallThatEndsOnTheGround()
    {
        var (scene, roof) = StandingOn("Roof", top: 8f);
        Assert.Same(roof, scene.Runner.CheckEnterExitCol);

        // The track carries the roof away behind the runner.
        var fell = scene.RunUntil(() =>
        {
            roof.Transform.Position += new Vector3(0f, 0f, -8f * RunnerScene.Frame);
            return scene.Runner.IsFalling;
        });

        // RunUntil reports a timeout as infinity and does not throw, so without this check a fall
        // that never began would only show up as confusing failures further down.
        Assert.True(float.IsFinite(fell), "leaving the roof must start a fall");
        Assert.Equal(RunnerStatus.Fall, scene.Runner.StatusRunner);
        Assert.Equal(RunnerClipKind.FallNormal, scene.Runner.MesAniRunNow);
        scene.RunUntil(() => !scene.Runner.IsFalling);
        Assert.Equal(RunnerStatus.Run, scene.Runner.StatusRunner);
        Assert.Same(scene.Ground, scene.Runner.CheckEnterExitCol);
        Assert.InRange(scene.Position.Y, -0.1f, 0.05f);
    }

    /// <summary>
    /// The lane change is accepted in the air, as the new target lane shows, but the fall clip must
    /// stay: only the picture is held back, not the move.
    /// </summary>
    [Fact]
    public void ALaneChangeWhileFallingOffARoofPlaysNoSideStep()
    {
        var (scene, roof) = StandingOn("Roof", top: 8f);
        scene.RunUntil(() =>
        {
            roof.Transform.Position += new Vector3(0f, 0f, -8f * RunnerScene.Frame);
            return scene.Runner.IsFalling;
        });
        Assert.Equal(RunnerClipKind.FallNormal, scene.Runner.MesAniRunNow);

        scene.Runner.MoveRight(false);

        Assert.Equal(1, scene.Runner.TargetLane);
        Assert.Equal(RunnerClipKind.FallNormal, scene.Runner.MesAniRunNow);
    }

    /// <summary>
    /// Counterpart of the roof test with a top at 1 m instead of 8 m: the runner comes down to the
    /// ground without entering the fall state or leaving the run status.
    /// </summary>
    [Fact]
    public void ADropWithGroundCloseBelowIsNoFall()
    {
        var (scene, step) = StandingOn("Step", top: 1f);

        // The loop ends once the step has moved 8 m, about a second of frames. Its trailing edge
        // passes the runner after some 3 m, which leaves the rest of the time to settle on the
        // ground.
        scene.RunUntil(() =>
        {
            step.Transform.Position += new Vector3(0f, 0f, -8f * RunnerScene.Frame);
            return step.Transform.Position.Z < -8f;
        });

        Assert.False(scene.Runner.IsFalling);
        Assert.Equal(RunnerStatus.Run, scene.Runner.StatusRunner);
        Assert.InRange(scene.Position.Y, -0.05f, 0.05f);
    }

    /// <summary>
    /// The wall is 3 m wide and centred at x = -1.84, so its near face stands at -1.84 + 1.5 =
    /// -0.34, against the runner. The contact side changes to left, while the recorded surface must
    /// remain the ground, because a side contact gives nothing to stand on.
    /// </summary>
    [Fact]
    public void ASideContactIsNoLanding()
    {
        var scene = new RunnerScene();

        // A wall beside the lane appears against the runner's left side.
        scene.AddBox("Wall", scene.BarrierLayer, new Vector3(-1.84f, 1f, 0f), new Vector3(3f, 2f, 3f));
        scene.Run(0.1f);

        Assert.Equal(ContactSide.Left, scene.Runner.LastContactSide);
        Assert.Same(scene.Ground, scene.Runner.CheckEnterExitCol);
    }

    /// <summary>
    /// With the game not in play, dropping the runner from 2 m still updates the surface it
    /// touches, but must not start a fall or change its status.
    /// </summary>
    [Fact]
    public void ContactsOutsideTheRunOnlyRecordTheSurface()
    {
        var scene = new RunnerScene(play: false);
        scene.Runner.Transform.Position = new Vector3(0f, 2f, 0f);

        scene.Run(1f);

        Assert.Same(scene.Ground, scene.Runner.CheckEnterExitCol);
        Assert.Equal(RunnerStatus.Run, scene.Runner.StatusRunner);
        Assert.False(scene.Runner.IsFalling);
    }

    /// <summary>
    /// The rows put the runner beyond the left and right bounds and the lower one. They lie past
    /// the limits, not on them, so the test does not pin the exact limits.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 1f)]
    [InlineData(-10.5f, 1f)]
    [InlineData(0f, -60f)]
    public void LeavingTheWorldEndsTheRun(float x, float y)
    {
        var scene = new RunnerScene();
        var ended = 0;
        scene.Game.Events.GameOverRequested += () => ended++;
        scene.Game.Run.OpponentViewStarting = true;

        scene.Runner.Transform.Position = new Vector3(x, y, 0f);
        // A frame as long as the fixed step makes a step run within it, so the bounds are checked
        // before the assertions.
        scene.World.RunFrame(scene.World.Time.FixedDeltaTime);

        Assert.Equal(GameStatus.Over, scene.Game.Run.Status);
        Assert.False(scene.Game.Run.OpponentViewStarting);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// A runner set up for the menu has lost its rigidbody and collider, so restart and lane
    /// commands must leave it in place and start no timers. Setting the game to play first matters:
    /// otherwise the commands could be ignored merely because no run is on.
    /// </summary>
    [Fact]
    public void ReStartOnADisplayCopyDoesNothing()
    {
        var scene = new RunnerScene(play: false);
        var copy = RunnerBuilder.Create(scene.World, "002");
        copy.Transform.Position = new Vector3(3f, 0.5f, 4f);
        copy.SetupShowMenu(2);
        var shadowRemoved = false;
        // Subscribed only after the first setup, so the removal seen here stems from the repeated
        // call or later.
        copy.ShadowRemovalRequested += _ => shadowRemoved = true;
        copy.SetupShowMenu(2);
        scene.Run(0.1f);
        scene.Game.Run.Status = GameStatus.Play;

        copy.ReStart();
        copy.MoveLeft(false);
        scene.Run(0.5f);

        Assert.True(shadowRemoved);
        Assert.Null(copy.GameObject.GetBehaviour<Zenthra.Engine.Physics.Rigidbody>());
        Assert.Null(copy.MyCollider);
        Assert.Null(copy.GameObject.FindDescendant(RunnerBuilder.ColliderName));
        Assert.False(copy.IsInvoking() || copy.DelaysDue);
        Assert.Equal(new Vector3(3f, 0.5f, 4f), copy.Transform.Position);
    }

    /// <summary>
    /// Restarts in the middle of a lane change and a roll. All values are read without running a
    /// frame, so ReStart has to reset lane, position and roll itself and start the chaser and
    /// ceiling timers before it returns.
    /// </summary>
    [Fact]
    public void ReStartPutsTheRunnerInTheMiddleLaneRunningWithItsTimers()
    {
        var scene = new RunnerScene();
        scene.Runner.MoveRight(false);
        scene.Runner.MoveDown(false);
        scene.Run(0.1f);

        scene.Runner.ReStart();

        Assert.Equal(0f, scene.Position.X);
        Assert.Equal(0, scene.Runner.Lane);
        Assert.False(scene.Runner.IsRolling);
        Assert.True(scene.Runner.ChaserDropBackSteps > 0);
        Assert.True(scene.Runner.CeilingProbeDue);
        Assert.Equal(RunnerStatus.Run, scene.Runner.StatusRunner);
    }

    /// <summary>
    /// The roof's underside is at 6 - 0.5 = 5.5 m, above the runner. The probe works on a timer, so
    /// each change gets 0.6 s to be noticed, first when the roof appears and again after it is
    /// destroyed.
    /// </summary>
    [Fact]
    public void TheCeilingProbeClosesTheSkyUnderARoofAndOpensItAgain()
    {
        var scene = new RunnerScene();
        var roof = scene.AddBox("Tunnel roof", scene.BarrierLayer, new Vector3(0f, 6f, 0f), new Vector3(20f, 1f, 10f));
        scene.Run(0.6f);
        Assert.False(scene.Game.Run.HoverbikeAllowed);

        scene.World.Destroy(roof);
        scene.Run(0.6f);
        Assert.True(scene.Game.Run.HoverbikeAllowed);
    }

    /// <summary>
    /// The left box has its top at 3 m and the middle one at 1 m. The runner stands on the left
    /// box, yet the result must be 1: the probe ignores the lane the runner is in.
    /// </summary>
    [Fact]
    public void TheGroundProbeReadsTheMiddleLaneWhateverTheRunnersLane()
    {
        var scene = new RunnerScene(play: false);
        scene.AddBox("Left roof", scene.TerrainLayer, new Vector3(-5f, 1.5f, 0f), new Vector3(3f, 3f, 10f));
        scene.AddBox("Middle step", scene.TerrainLayer, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 10f));
        scene.Runner.Transform.Position = new Vector3(-5f, 3.05f, 0f);
        scene.Run(0.3f);

        Assert.Equal(1f, scene.Runner.GetGroundNear(), 3);
    }

    [Fact]
    public void AStoredCharacterWithoutATemplateFallsBackToTheFirstAndIsStoredAgain()
    {
        var game = new RunnerScene(play: false).Game;
        game.Progress.CharacterCode = "042";

        var code = SelectedCodes.EnsureRunner(game, RunnerFeels.Has);

        Assert.Equal("001", code);
        Assert.Equal("001", game.Progress.CharacterCode);
        // Overwriting the code in memory and loading again proves that the fallback was written to
        // storage: if it had only been set in memory, the load could not bring back 001.
        game.Progress.CharacterCode = "999";
        game.Storage.Load();
        Assert.Equal("001", game.Progress.CharacterCode);
    }

    /// <summary>A runner settled, then restarted in play, on a terrain box of the track whose top is at <paramref name="top"/>.</summary>
    private static (RunnerScene Scene, GameObject Box) StandingOn(string name, float top)
    {
        // Built out of play so that the runner can be moved onto the box before the run begins.
        // The box is 1 m high and centred half a metre below the requested top; the runner starts
        // 0.05 m above it and settles before the status changes and ReStart is called.
        var scene = new RunnerScene(play: false);
        var box = scene.AddBox(name, scene.TerrainLayer, new Vector3(0f, top - 0.5f, 0f), new Vector3(4f, 1f, 6f));
        scene.Runner.Transform.Position = new Vector3(0f, top + 0.05f, 0f);
        scene.Run(0.5f);
        scene.Game.Run.Status = GameStatus.Play;
        scene.Runner.ReStart();
        scene.Run(0.2f);
        return (scene, box);
    }
}
