/*
 * Measures what the player sees from speed and from a crash, by reading the camera and the flash
 * image. Field of view is tested in a small world holding just a camera and its speed feel, with
 * status and speed written by hand. Shake and flash use the full game scene and start from
 * Events.ReportCrash. Each of the three tests also runs with reduced motion, which shrinks the
 * widening and the flash and removes the shake.
 */
using System.Numerics;
using Zenthra.Engine.UI;
using Zenthra.RunFlow;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Runner;

/// <summary>The camera's speed feel and shake, and the crash flash, with and without reduced motion.</summary>
public sealed class FeelFeedbackTests
{
    private static readonly CrashReport Crash = new(CrashKind.Front, ObstacleKind.Train, "test", 0, 10f);

    /// <summary>
    /// Speed alone does not widen the view: in the menu even 9 leaves it at the base, as does the
    /// start speed in play. The reduced row is 7 * 0.25 = 1.75.
    /// </summary>
    [Theory]
    [InlineData(GameStatus.Menu, 9f, false, 0f)]
    [InlineData(GameStatus.Play, RunState.StartScrollSpeed, false, 0f)]
    [InlineData(GameStatus.Play, 9f, false, 7f)]       // past the top speed: the whole widening, no more
    [InlineData(GameStatus.Play, 9f, true, 1.75f)]      // reduced motion keeps a quarter
    [InlineData(GameStatus.FlyScene, 1.5f, false, 7f)]
    public void The_field_of_view_widens_with_speed_within_reduced_motion(GameStatus status, float speed, bool reduced, float widening)
    {
        var game = new SpeedFeelScene();
        game.Game.Settings.ReducedMotion = reduced;
        game.Game.Run.Status = status;
        game.Game.Run.ScrollSpeed = speed;

        game.World.Advance(3.0, 1.0 / 60.0);

        // The range is lopsided: after 3 s the view may still be up to 0.05 short of its target,
        // but it may hardly pass it.
        Assert.InRange(game.Camera.FieldOfView, CameraSpeedFeel.BaseFieldOfView + widening - 0.05f, CameraSpeedFeel.BaseFieldOfView + widening + 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_shakes_the_view_for_a_moment_then_leaves_it_where_the_camera_would_be(bool reduced)
    {
        var shaken = new GameSceneFixture();
        // An identical scene without the crash, stepped frame by frame beside the first. Any
        // distance between the two cameras is then the shake alone and not the normal follow
        // movement.
        var still = new GameSceneFixture();
        shaken.Game.Settings.ReducedMotion = reduced;
        shaken.Run(0.5);
        still.Run(0.5);

        shaken.Game.Events.ReportCrash(Crash);
        var largest = 0f;
        for (var i = 0; i < 60; i++)
        {
            shaken.World.RunFrame(GameSceneFixture.Frame);
            still.World.RunFrame(GameSceneFixture.Frame);
            largest = MathF.Max(largest, Vector3.Distance(shaken.World.MainCamera!.Transform.Position, still.World.MainCamera!.Transform.Position));
        }

        // Exact equality, without tolerance: a shake that leaked into the camera's followed
        // position would leave a small lasting offset and fail here.
        Assert.Equal(still.World.MainCamera!.Transform.Position, shaken.World.MainCamera!.Transform.Position);
        if (reduced)
        {
            Assert.Equal(0f, largest);
        }
        else
        {
            Assert.InRange(largest, 0.05f, 0.5f);
        }
    }

    [Theory]
    [InlineData(false, 150)]
    [InlineData(true, 50)]
    public void A_crash_flashes_the_screen_and_the_flash_fades_without_taking_the_pointer(bool reduced, int brightest)
    {
        var game = new GameSceneFixture();
        game.Game.Settings.ReducedMotion = reduced;
        game.Run(0.5);
        var flash = game.World.Find(CrashFlash.HolderName)!.GetBehaviour<CrashFlash>()!.Flash!;

        game.Game.Events.ReportCrash(Crash);
        // No frame runs between the report and these checks, so the flash must be shown at full
        // strength within the ReportCrash call itself.
        Assert.True(flash.GameObject.ActiveSelf);
        Assert.InRange(flash.Color.A, brightest - 1, brightest + 5);
        Assert.False(flash.Element.BlocksPointer);

        game.Run(0.5);
        Assert.False(flash.GameObject.ActiveSelf);
    }

    /// <summary>A camera with the speed feel in a world of its own, the run state set by hand.</summary>
    private sealed class SpeedFeelScene : Zenthra.Tests.State.StateFixture
    {
        public SpeedFeelScene()
        {
            // The state has to belong to this world, since the test passes speed and status to the
            // camera only through it.
            World.AddSystem(Game);
            var holder = World.CreateObject("Camera");
            Camera = holder.AddBehaviour<Zenthra.Engine.Rendering.Camera>();
            holder.AddBehaviour<CameraSpeedFeel>();
        }

        /// <summary>
        /// Makes the fixture's state reachable from the test methods, which stand outside this
        /// nested class.
        /// </summary>
        public new GameState Game => base.Game;

        public Zenthra.Engine.Core.GameWorld World { get; } = new();

        public Zenthra.Engine.Rendering.Camera Camera { get; }
    }
}
