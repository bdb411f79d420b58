/*
 * Checks the menu-to-run camera glide: first the conversion between angles and view directions,
 * then a whole glide through the game scene, where the runner must stay inside the picture in each
 * frame.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.RunFlow;
using Zenthra.Runner;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Runner;

public sealed class CameraIntroTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(16f, 0f)]
    [InlineData(10f, 208f)]
    [InlineData(-30f, 95f)]
    public void View_directions_and_look_angles_agree_with_the_engine_rotation(float pitch, float yaw)
    {
        var angles = new Vector3(pitch, yaw, 0f);
        var engine = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(angles));

        Assert.True(Vector3.Distance(engine, CameraIntroAnimator.Forward(angles)) < 1e-4f);
        var back = CameraIntroAnimator.LookAngles(engine);
        Assert.Equal(pitch, back.X, 3);
        // The yaw comes back in the range from 0 up to 360, so 208 stays 208 and not -152, while
        // the pitch keeps its sign.
        Assert.Equal((yaw + 360f) % 360f, back.Y, 3);
    }

    [Fact]
    public void The_glide_from_the_menu_to_the_run_keeps_the_runner_in_the_frame_every_frame()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        var camera = game.World.MainCamera!;
        var intro = camera.GameObject.GetBehaviour<CameraIntroAnimator>()!;
        game.Page.ClickPlayGame(true);

        var frames = 0;
        // Stops when the run state is reached, with 200 frames as the limit for a glide that does
        // not end.
        for (; frames < 200 && !intro.IsInState(CameraController.RunStateName); frames++)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
            // Uses the position the runner is drawn at, as that is what the player sees, raised
            // 0.9 to aim at the body and not the feet.
            var runner = InterpolatedTransform.DrawnPositionOf(game.Game.Run.Runner!) + new Vector3(0f, 0.9f, 0f);
            var inCamera = Vector3.Transform(runner, camera.WorldToCamera);
            // Half the picture's height at the runner's depth. Dividing by 360 turns the full
            // angle in degrees into half of it in radians: a 60 degree view at depth 10 reaches
            // 5.77 up and down.
            var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * inCamera.Z;

            Assert.True(inCamera.Z > 1f, $"frame {frames}: the runner is behind the camera");
            Assert.True(MathF.Abs(inCamera.Y) < halfHeight * 0.9f && MathF.Abs(inCamera.X) < halfHeight * 16f / 9f * 0.9f, $"frame {frames}: the runner is off screen at {inCamera}");
        }

        // Reaching 200 means the run state did not come, and fewer than 30 frames would be a cut,
        // not a glide.
        Assert.InRange(frames, 30, 199);
    }
}
