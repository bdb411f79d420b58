/*
 * Checks how the run camera takes over from the menu intro and then follows the runner. Rig builds
 * a small world in which the intro animator and the camera controller share one camera object and
 * a plain object stands in for the runner. Most tests trigger the intro and advance two seconds so
 * that the follow is running, then move the runner and read the camera. The intro has to be
 * triggered first, as the follow does nothing until it has ended.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Runner;

public sealed class CameraFollowTests
{
    /// <summary>
    /// The intro's end pose and the follow's origin pose are set to the same values, which is what
    /// lets the handover happen without a jump. The target stays at the world origin until a test
    /// moves it, so the camera's resting position equals the offset.
    /// </summary>
    private static (GameWorld World, CameraController Camera, CameraIntroAnimator Intro, GameObject Target) Rig()
    {
        var world = new GameWorld();
        var game = new GameState(new Zenthra.Engine.Storage.InMemoryPreferenceStore(), new Zenthra.Tests.State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new Zenthra.Engine.Platform.ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)));
        world.AddSystem(game);
        var target = world.CreateObject("Runner");
        game.Run.Runner = target;
        var cameraObject = world.CreateObject("Main Camera");
        var intro = cameraObject.AddBehaviour<CameraIntroAnimator>();
        intro.RunPoint = new Vector3(0f, 3f, -6f);
        intro.RunAngle = new Vector3(15f, 0f, 0f);
        var camera = cameraObject.AddBehaviour<CameraController>();
        camera.OriginPoint = intro.RunPoint;
        camera.OriginAngle = intro.RunAngle;
        return (world, camera, intro, target);
    }

    [Fact]
    public void BeforeTheTakeOverTheFollowDoesNothing()
    {
        var (world, camera, intro, target) = Rig();
        world.Advance(0.5);
        var menuView = camera.Transform.Position;

        target.Transform.Position = new Vector3(5f, 2f, 0f);
        world.Advance(1.0);

        Assert.False(camera.MesStartFollow);
        Assert.True(intro.IsInState(CameraIntroAnimator.IdleState));
        // The view may drift a little in the menu, but following the runner's 5 m step would break
        // the half-metre limit.
        Assert.True(Vector3.Distance(menuView, camera.Transform.Position) < 0.5f, "the intro keeps the menu view");
    }

    [Theory]
    [InlineData(1.0 / 20)]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 240)]
    public void TheIntroEndsOnTheRunPoseAndTheFollowTakesOverWithoutAJump(double frame)
    {
        var (world, camera, intro, _) = Rig();
        world.Advance(0.2, frame);

        intro.SetTrigger(CameraIntroAnimator.TriggerPlay);
        // The extra 0.3 s lets the handover finish even at 20 frames a second, where one frame
        // lasts 0.05 s.
        world.Advance(intro.TransitionTime + 0.3, frame);

        Assert.True(camera.MesStartFollow);
        Assert.False(intro.Enabled);
        Assert.True(Vector3.Distance(camera.Transform.Position, intro.RunPoint) < 1e-3f, $"camera at {camera.Transform.Position}");
        Assert.Equal(camera.OriginPoint, camera.DeltaPoint);
    }

    [Fact]
    public void TheFollowKeepsTheOffsetBehindTheRunnerWithSmoothing()
    {
        var (world, camera, intro, target) = Rig();
        intro.SetTrigger(CameraIntroAnimator.TriggerPlay);
        world.Advance(2.0);

        target.Transform.Position = new Vector3(5f, 0f, 0f);
        world.RunFrame(1.0 / 60);
        var afterOneFrame = camera.Transform.Position.X;
        world.Advance(2.0);

        // One frame must move the camera, but no more than half of the 5 m, which rules out both a
        // stuck and a snapping follow.
        Assert.InRange(afterOneFrame, 0.01f, 2.5f);
        Assert.Equal(5f, camera.Transform.Position.X, 2);
        Assert.Equal(15f, camera.Transform.EulerAnglesWorld.X, 1);
    }

    /// <summary>
    /// The offset alone puts the camera 3 above the runner, so a climb to 4 gives 7. Under a closed
    /// sky it sits 2 lower there, at 5, yet at 20 it has the full 23 again.
    /// </summary>
    [Theory]
    [InlineData(false, 4f, 7f - 2f)]
    [InlineData(true, 4f, 7f)]
    [InlineData(false, 20f, 23f)]
    public void UnderAClosedSkyTheCameraComesDownAsTheRunnerClimbs(bool skyOpen, float height, float cameraHeight)
    {
        var (world, camera, intro, target) = Rig();
        intro.SetTrigger(CameraIntroAnimator.TriggerPlay);
        world.Advance(2.0);
        GameState.Of(world).Run.SetHoverbikeAllowed(skyOpen);

        target.Transform.Position = new Vector3(0f, height, 0f);
        world.Advance(3.0);

        Assert.Equal(cameraHeight, camera.Transform.Position.Y, 2);
    }

    [Fact]
    public void WhilePinnedTheFollowIsSuspendedThenResumesWithTheNewTime()
    {
        var (world, camera, intro, target) = Rig();
        intro.SetTrigger(CameraIntroAnimator.TriggerPlay);
        world.Advance(2.0);

        // The pin lasts 1.5 s and the last argument becomes the follow time afterwards. The check
        // after 1 s falls inside the pin, the one after 2 s beyond it.
        camera.SetPointAngle(new Vector3(0f, 19.5f, -5.5f), new Vector3(25f, 0f, 0f), 1.5f, 1.0f);
        // Moved during the pin, so a follow that was still running would shift the camera off the
        // pinned point.
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Advance(1.0);
        Assert.Equal(new Vector3(0f, 19.5f, -5.5f), camera.Transform.Position);
        Assert.False(camera.AllowFollow);

        world.Advance(1.0);
        Assert.True(camera.AllowFollow);
        Assert.Equal(1.0f, camera.TimeFollow);
        Assert.NotEqual(19.5f, camera.Transform.Position.Y);
    }

    [Fact]
    public void AnglesAreSmoothedAsPlainNumbersSoANearlyFullTurnSweepsTheLongWay()
    {
        var (world, camera, intro, target) = Rig();
        intro.SetTrigger(CameraIntroAnimator.TriggerPlay);
        world.Advance(2.0);
        // The new origin angle is taken up by CallStart, so the sweep starts from a yaw of zero.
        camera.OriginAngle = Vector3.Zero;
        camera.CallStart();
        world.Advance(0.5);

        target.Transform.EulerAnglesWorld = new Vector3(0f, 350f, 0f);
        var sawMiddle = false;
        for (var i = 0; i < 120; i++)
        {
            world.RunFrame(1.0 / 60);
            var yaw = camera.Transform.EulerAnglesWorld.Y;
            // The short way from 0 to 350 is 10 degrees backwards and would stay out of this
            // range. Blending the plain numbers passes through 180.
            sawMiddle |= yaw is > 90f and < 270f;
        }

        Assert.True(sawMiddle, "the yaw passes through the back half on its way to 350");
        Assert.Equal(350f, camera.Transform.EulerAnglesWorld.Y, 0);
    }

    [Fact]
    public void TheRunnerResetsTheFollowTimeOnALaneChangeAndSlowsItForAJump()
    {
        var scene = new RunnerScene();
        // A jump sets the slower follow time, which gives the lane change below something to
        // reset.
        scene.Runner.MoveUp(false);
        Assert.Equal(1.0f, scene.Camera.TimeFollow);

        scene.Runner.MoveLeft(false);
        Assert.Equal(scene.Camera.OriginTimeFollow, scene.Camera.TimeFollow);
    }

    [Fact]
    public void CallStartReturnsToTheResetPose()
    {
        var (world, camera, intro, target) = Rig();
        intro.SetTrigger(CameraIntroAnimator.TriggerPlay);
        world.Advance(2.0);
        // Both the offset and the follow time are moved off their defaults, so the reset has
        // something to undo.
        camera.UpdateDeltaPoint(new Vector3(0f, 3f, 0f));
        camera.TimeFollow = 0.02f;

        camera.CallStart();

        // No frame has run since CallStart, so the position must be set at once and not smoothed
        // towards. The runner is at the world origin, so the offset is also the world position.
        Assert.Equal(camera.OriginPoint, camera.Transform.Position);
        Assert.Equal(camera.OriginTimeFollow, camera.TimeFollow);
        world.Advance(0.2);
        Assert.Equal(camera.OriginPoint, camera.DeltaPoint);
    }
}
