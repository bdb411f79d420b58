/*
 * Checks the runner's rolls, jumps, falls and landings, and what ends, restarts or limits a run.
 * Most tests act on the hero, step the scene until one of its flags changes and then read its
 * state. CheckFalling is true from the start of a fall until the landing, and CheckEnterExitCol
 * holds the surface the runner stands on. Tests that need a raised surface get it from StandingOn,
 * which settles the runner there before play begins.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner;
using Zenthra.State;
using Xunit.Abstractions;

namespace Zenthra.Tests.Runner;

public sealed class RollAndLandingTests(ITestOutputHelper output)
{
    [Fact]
    public void ARollLastsAboutSixTenthsOfASecondWithAHalvedCollider()
    {
        var scene = new RunnerScene();
        var box = scene.Hero.myCollider!.Transform;

        scene.Hero.MoveDown(false);
        // Scale and centre height are halved together, which keeps a box that stands on the ground
        // standing there: height 2 with its centre at 1 becomes height 1 with its centre at 0.5,
        // and the bottom stays at 0.
        Assert.Equal(scene.Hero.OriginScaleY * 0.5f, box.LocalScale.Y);
        Assert.Equal(scene.Hero.OriginPointY * 0.5f, box.LocalPosition.Y);
        var time = scene.RunUntil(() => !scene.Hero.IsDown);

        output.WriteLine($"roll {time:0.000} s");
        Assert.InRange(time, 0.55f, 0.68f);
        // Both values must return exactly, since an error left by each roll would add up over a
        // run.
        Assert.Equal(scene.Hero.OriginScaleY, box.LocalScale.Y);
        Assert.Equal(scene.Hero.OriginPointY, box.LocalPosition.Y);
        Assert.Equal(TypeAniRun.runNormal, scene.Hero.MesAniRunNow);
    }

    [Fact]
    public void ALaneChangeEndsTheRollAtOnce()
    {
        var scene = new RunnerScene();
        scene.Hero.MoveDown(false);
        scene.Run(0.1f);

        scene.Hero.MoveLeft(false);

        // No frame runs after the swipe, so MoveLeft itself has to end the roll and restore the
        // collider.
        Assert.False(scene.Hero.IsDown);
        Assert.Equal(scene.Hero.OriginScaleY, scene.Hero.myCollider!.Transform.LocalScale.Y);
    }

    [Fact]
    public void LandingOnTheGroundMarksTheRunnerAsLanded()
    {
        var scene = new RunnerScene();
        scene.Hero.MoveRight(false);
        scene.Hero.MoveUp(false);
        // The jump first rises; CheckFalling turns true when the way down begins. By then the lane
        // change has ended, so the point stored for the fall has x = 5.
        scene.RunUntil(() => scene.Hero.CheckFalling);
        Assert.Equal(5f, scene.Hero.OldPointBefore.X);

        scene.RunUntil(() => !scene.Hero.CheckFalling);

        Assert.True(scene.Hero.DoneJumpHero);
        Assert.False(scene.Hero.MesStartJump);
        Assert.Equal(StatusHero.run, scene.Hero.statusHero);
        Assert.Equal(TypeCollider.bottom, scene.Hero.typeCollider);
        Assert.Same(scene.Ground, scene.Hero.CheckEnterExitCol);
        // The landing stores a new point: the lane centre at the height where the runner now
        // rests.
        Assert.Equal(new Vector3(5f, scene.Position.Y, 0f), scene.Hero.OldPointBefore);
    }

    [Fact]
    public void RunningOffTheEndOfARaisedSurfaceStartsAFallThatEndsOnTheGround()
    {
        var (scene, roof) = StandingOn("Roof", top: 8f);
        Assert.Same(roof, scene.Hero.CheckEnterExitCol);

        // The track carries the roof away behind the runner.
        var fell = scene.RunUntil(() =>
        {
            roof.Transform.Position += new Vector3(0f, 0f, -8f * RunnerScene.Frame);
            return scene.Hero.CheckFalling;
        });

        // A time that is not finite means that the condition never came true, so without this
        // check the later asserts would fail with a less clear message.
        Assert.True(float.IsFinite(fell), "leaving the roof must start a fall");
        Assert.Equal(StatusHero.fall, scene.Hero.statusHero);
        Assert.Equal(TypeAniRun.fallNormal, scene.Hero.MesAniRunNow);
        scene.RunUntil(() => !scene.Hero.CheckFalling);
        Assert.Equal(StatusHero.run, scene.Hero.statusHero);
        Assert.Same(scene.Ground, scene.Hero.CheckEnterExitCol);
        Assert.InRange(scene.Position.Y, -0.1f, 0.05f);
    }

    [Fact]
    public void ALaneChangeWhileFallingOffARoofPlaysNoSideStep()
    {
        var (scene, roof) = StandingOn("Roof", top: 8f);
        scene.RunUntil(() =>
        {
            roof.Transform.Position += new Vector3(0f, 0f, -8f * RunnerScene.Frame);
            return scene.Hero.CheckFalling;
        });
        // Confirms the starting point: the fall clip is already recorded before the swipe.
        Assert.Equal(TypeAniRun.fallNormal, scene.Hero.MesAniRunNow);

        scene.Hero.MoveRight(false);

        // The lane change is accepted in the air, but its side step must not replace the fall
        // clip.
        Assert.Equal(1, scene.Hero.NumberLaneNew);
        Assert.Equal(TypeAniRun.fallNormal, scene.Hero.MesAniRunNow);
    }

    [Fact]
    public void ADropWithGroundCloseBelowIsNoFall()
    {
        var (scene, step) = StandingOn("Step", top: 1f);

        scene.RunUntil(() =>
        {
            step.Transform.Position += new Vector3(0f, 0f, -8f * RunnerScene.Frame);
            // The wait ends when the step's centre has passed z = -8. Its front edge is then
            // behind z = -5, well clear of the runner.
            return step.Transform.Position.Z < -8f;
        });

        // The drop is only 1 m, against 8 m from the roof in the tests above. The runner comes
        // down to the ground without ever being left in the falling state.
        Assert.False(scene.Hero.CheckFalling);
        Assert.Equal(StatusHero.run, scene.Hero.statusHero);
        Assert.InRange(scene.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void ASideContactIsNoLanding()
    {
        var scene = new RunnerScene();

        // A wall beside the lane appears against the runner's left side.
        scene.AddBox("Wall", scene.BarrierLayer, new Vector3(-1.84f, 1f, 0f), new Vector3(3f, 2f, 3f));
        // The wall is 3 m wide with its centre at x = -1.84, so its right face is at -1.84 + 1.5 =
        // -0.34, against the runner's side.
        scene.Run(0.1f);

        Assert.Equal(TypeCollider.left, scene.Hero.typeCollider);
        // The side contact is recorded in typeCollider only; the surface under the runner stays
        // the ground.
        Assert.Same(scene.Ground, scene.Hero.CheckEnterExitCol);
    }

    [Fact]
    public void ContactsOutsideTheRunOnlyRecordTheSurface()
    {
        var scene = new RunnerScene(play: false);
        // Starts the runner 2 m up, so that it drops onto the ground while no run is in play.
        scene.Hero.Transform.Position = new Vector3(0f, 2f, 0f);

        scene.Run(1f);

        Assert.Same(scene.Ground, scene.Hero.CheckEnterExitCol);
        Assert.Equal(StatusHero.run, scene.Hero.statusHero);
        Assert.False(scene.Hero.CheckFalling);
    }

    /// <summary>
    /// The rows leave the world on the right, on the left and downwards. 10.5 is more than two lane
    /// widths of 5 from the middle.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 1f)]
    [InlineData(-10.5f, 1f)]
    [InlineData(0f, -60f)]
    public void LeavingTheWorldEndsTheRun(float x, float y)
    {
        var scene = new RunnerScene();
        var ended = 0;
        // Counting the calls, and not just noting one, shows that the end is requested exactly
        // once.
        scene.Game.Events.GameOverRequested += () => ended++;
        // Set beforehand so that the end of the run has something to clear.
        scene.Game.Run.OpponentViewStarting = true;

        scene.Hero.Transform.Position = new Vector3(x, y, 0f);
        scene.World.RunFrame(RunnerScene.Frame);

        Assert.Equal(GameStatus.Over, scene.Game.Run.Status);
        Assert.False(scene.Game.Run.OpponentViewStarting);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void ReStartOnADisplayCopyDoesNothing()
    {
        var scene = new RunnerScene(play: false);
        var copy = RunnerBuilder.Create(scene.World, "002");
        copy.Transform.Position = new Vector3(3f, 0.5f, 4f);
        copy.SetupShowMenu(2);
        var shadowRemoved = false;
        // The handler is added after the first setup, so the flag can only come from the second
        // one. Setting up a copy again therefore raises the request again.
        copy.ShadowRemovalRequested += _ => shadowRemoved = true;
        copy.SetupShowMenu(2);
        scene.Run(0.1f);
        // With the run in play, the status is no longer a reason to ignore the calls below; the
        // refusal has to come from the copy being a display.
        scene.Game.Run.Status = GameStatus.Play;

        copy.ReStart();
        copy.MoveLeft(false);
        scene.Run(0.5f);

        Assert.True(shadowRemoved);
        Assert.Null(copy.GameObject.GetBehaviour<Zenthra.Engine.Physics.Rigidbody>());
        Assert.Null(copy.myCollider);
        Assert.Null(copy.GameObject.FindDescendant(RunnerBuilder.ColliderName));
        Assert.False(copy.IsInvoking());
        // The exact position shows that neither gravity, a restart to the middle lane nor the
        // swipe has moved the copy.
        Assert.Equal(new Vector3(3f, 0.5f, 4f), copy.Transform.Position);
    }

    [Fact]
    public void ReStartPutsTheRunnerInTheMiddleLaneRunningWithItsTimers()
    {
        var scene = new RunnerScene();
        scene.Hero.MoveRight(false);
        scene.Hero.MoveDown(false);
        scene.Run(0.1f);

        scene.Hero.ReStart();

        // Read without a frame in between: ReStart itself drops the unfinished lane change and the
        // roll.
        Assert.Equal(0f, scene.Position.X);
        Assert.Equal(0, scene.Hero.NumberLaneOld);
        Assert.False(scene.Hero.IsDown);
        // The timers are looked up by method name, and nameof keeps these checks in step when a
        // method is renamed.
        Assert.True(scene.Hero.IsInvoking(nameof(HeroController.UpdateFarEnemy)));
        Assert.True(scene.Hero.IsInvoking(nameof(HeroController.CheckCeintBlock)));
        Assert.Equal(StatusHero.run, scene.Hero.statusHero);
    }

    [Fact]
    public void TheCeilingProbeClosesTheSkyUnderARoofAndOpensItAgain()
    {
        var scene = new RunnerScene();
        var roof = scene.AddBox("Tunnel roof", scene.BarrierLayer, new Vector3(0f, 6f, 0f), new Vector3(20f, 1f, 10f));
        // The roof's underside is at 6 - 0.5 = 5.5, above the runner. The probe gets 0.6 s to
        // notice it, and as long again after the roof is gone.
        scene.Run(0.6f);
        Assert.False(scene.Game.Run.HoverbikeAllowed);

        scene.World.Destroy(roof);
        scene.Run(0.6f);
        Assert.True(scene.Game.Run.HoverbikeAllowed);
    }

    [Fact]
    public void TheGroundProbeReadsTheMiddleLaneWhateverTheRunnersLane()
    {
        var scene = new RunnerScene(play: false);
        scene.AddBox("Left roof", scene.TerrainLayer, new Vector3(-5f, 1.5f, 0f), new Vector3(3f, 3f, 10f));
        scene.AddBox("Middle step", scene.TerrainLayer, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 10f));
        scene.Hero.Transform.Position = new Vector3(-5f, 3.05f, 0f);
        scene.Run(0.3f);

        // The runner stands on the left roof, whose top is at 3, yet the result is 1, the top of
        // the middle step.
        Assert.Equal(1f, scene.Hero.GetGroundNear(), 3);
    }

    [Fact]
    public void AStoredCharacterWithoutATemplateFallsBackToTheFirstAndIsStoredAgain()
    {
        var game = new RunnerScene(play: false).Game;
        // A code for which RunnerFeels.Has finds no template, so EnsureHero has to choose another.
        game.Progress.CharacterCode = "042";

        var code = SelectedCodes.EnsureHero(game, RunnerFeels.Has);

        Assert.Equal("001", code);
        Assert.Equal("001", game.Progress.CharacterCode);
        // Changes the value in memory only. Load then overwrites it with the stored one, so
        // getting 001 back proves that EnsureHero had stored its choice.
        game.Progress.CharacterCode = "999";
        game.Storage.Load();
        Assert.Equal("001", game.Progress.CharacterCode);
    }

    /// <summary>A runner settled, then restarted in play, on a terrain box of the track whose top is at <paramref name="top"/>.</summary>
    private static (RunnerScene Scene, GameObject Box) StandingOn(string name, float top)
    {
        var scene = new RunnerScene(play: false);
        // The box is 1 m high, so its centre lies 0.5 below the top: for a top of 8 it is at 7.5,
        // and the runner starts just above, at 8.05.
        var box = scene.AddBox(name, scene.TerrainLayer, new Vector3(0f, top - 0.5f, 0f), new Vector3(4f, 1f, 6f));
        scene.Hero.Transform.Position = new Vector3(0f, top + 0.05f, 0f);
        // The runner settles on the box before play begins. ReStart comes after the change to
        // Play, and a short run then lets the state become steady before the test goes on.
        scene.Run(0.5f);
        scene.Game.Run.Status = GameStatus.Play;
        scene.Hero.ReStart();
        scene.Run(0.2f);
        return (scene, box);
    }
}
