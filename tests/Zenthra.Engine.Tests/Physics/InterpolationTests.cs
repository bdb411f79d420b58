/*
 * Compares where a mesh is drawn (RenderMatrix) with where its object is simulated (Transform)
 * while frames and physics steps run at different rates. Faller builds a falling box with a mesh
 * on a child; the tests advance the world by 60 Hz frames and look at both poses after each one.
 * Interpolation may change only the drawn pose, never the simulated one. It must also give way
 * when a body is moved by hand, is kinematic or has it switched off.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>
/// Frames at 60 Hz over 50 Hz physics steps: some frames see no step, so a simulated body drawn at
/// its transform stands still on them. An interpolating body draws between its last two steps.
/// </summary>
public sealed class InterpolationTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_falling_body_draws_lower_every_frame_while_its_transform_stays_the_simulated_pose()
    {
        var plain = Faller(interpolate: false);
        var smooth = Faller(interpolate: true);
        var plainStoodStill = false;
        var lastDrawn = float.PositiveInfinity;
        for (var frame = 0; frame < 60; frame++)
        {
            // Read before the frame runs, so that the check below can tell whether this frame
            // moved the plain mesh at all.
            var plainBefore = plain.Mesh.RenderMatrix.Translation.Y;
            plain.World.RunFrame(Frame);
            smooth.World.RunFrame(Frame);

            var simulated = smooth.Body.Transform.Position;
            // Exact equality: with interpolation on, the body must fall precisely as it does
            // without.
            Assert.Equal(plain.Body.Transform.Position, simulated);
            Assert.Equal(plain.Mesh.Transform.WorldMatrix, plain.Mesh.RenderMatrix);
            plainStoodStill |= frame > 3 && plain.Mesh.RenderMatrix.Translation.Y == plainBefore;

            var drawn = smooth.Mesh.RenderMatrix.Translation;
            // Frames 0, 1 and 2 end at about 16.7, 33.3 and 50 ms, so two 20 ms steps have run
            // only by frame 2. Before that there is no pair of steps to draw between.
            if (frame > 1)
            {
                Assert.True(drawn.Y < lastDrawn, $"frame {frame}: drawn at {drawn.Y}, no lower than {lastDrawn} the frame before");
            }

            // At most one step behind the simulation, and the child keeps its offset from the body.
            var behind = drawn.Y - 0.5f - simulated.Y;
            // The distance covered in one 0.02 s step at the current speed, plus a small allowance
            // for rounding.
            var stepMotion = MathF.Abs(smooth.Body.GetBehaviour<Rigidbody>()!.Velocity.Y) * 0.02f + 1e-4f;
            Assert.InRange(behind, -1e-4f, stepMotion);
            Assert.Equal(simulated.X, drawn.X, 4);
            lastDrawn = drawn.Y;
        }

        Assert.True(plainStoodStill, "without interpolation some frames show no motion");
    }

    [Fact]
    public void A_transform_set_by_hand_shows_at_once_instead_of_sliding_from_the_old_place()
    {
        var smooth = Faller(interpolate: true);
        // Half a second of falling first, so that the body has earlier steps it could wrongly
        // blend from.
        smooth.World.Advance(0.5, Frame);

        smooth.Body.Transform.Position = new Vector3(5f, 20f, 0f);
        smooth.World.RunFrame(Frame);
        var drawn = smooth.Mesh.RenderMatrix.Translation;
        // The tolerance allows for one step of falling. Any blend with the old pose, some 30 m
        // away, would exceed it on all but a sliver of the way.
        Assert.True(Vector3.Distance(drawn, smooth.Mesh.Transform.Position) < 0.15f, $"drawn at {drawn}, the object is at {smooth.Mesh.Transform.Position}");
    }

    [Fact]
    public void A_spinning_body_turns_its_children_about_its_centre_a_little_every_frame()
    {
        var world = new GameWorld();
        world.Physics.Gravity = Vector3.Zero;
        var spinner = world.CreateObject("Spinner");
        var centre = new Vector3(3f, 2f, 0f);
        spinner.Transform.Position = centre;
        spinner.AddBehaviour<BoxCollider>().Size = Vector3.One;
        var body = spinner.AddBehaviour<Rigidbody>();
        body.Interpolate = true;
        // Without damping the body keeps turning at 2 rad/s, which the per-frame angle check takes
        // for granted.
        body.AngularDamping = 0f;
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        var arm = world.CreateObject("Arm", spinner);
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var mesh = arm.AddBehaviour<MeshRenderer>();

        world.Advance(0.1, Frame);
        var lastAngle = float.NaN;
        for (var frame = 0; frame < 12; frame++)
        {
            world.RunFrame(Frame);
            var drawn = mesh.RenderMatrix.Translation - centre;
            // The arm is 1 m long, so the drawn mesh must stay on a circle of radius 1 around the
            // body's centre, at the same height.
            Assert.Equal(1f, new Vector2(drawn.X, drawn.Z).Length(), 3);
            Assert.Equal(0f, drawn.Y, 3);
            var angle = MathF.Atan2(drawn.Z, drawn.X);
            if (!float.IsNaN(lastAngle))
            {
                var turned = MathF.Abs(angle - lastAngle);
                // At 2 rad/s a 60 Hz frame turns 0.033 rad, and half to one and a half times that
                // is allowed. A frame without a physics step would show 0 if it were not
                // interpolated. The whole run turns about 0.6 rad, so the angle does not wrap
                // around.
                Assert.InRange(turned, 0.5f * 2f * (float)Frame, 1.5f * 2f * (float)Frame);
            }

            lastAngle = angle;
        }
    }

    [Theory]
    [InlineData("kinematic")]
    [InlineData("nested plain body")]
    [InlineData("off again")]
    public void Bodies_the_simulation_does_not_move_smoothly_draw_exactly_at_their_transform(string setup)
    {
        var (world, body, mesh) = Faller(interpolate: true);
        switch (setup)
        {
            case "kinematic":
                body.GetBehaviour<Rigidbody>()!.IsKinematic = true;
                break;
            case "nested plain body":
                mesh.GameObject.AddBehaviour<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
                // The mesh now has a nearer body of its own that does not interpolate, and it must
                // follow that one, not the interpolating parent.
                mesh.GameObject.AddBehaviour<Rigidbody>();
                break;
            case "off again":
                // Lets interpolation run for a while first, so that switching it off has to
                // discard the blended pose.
                world.Advance(0.2, Frame);
                body.GetBehaviour<Rigidbody>()!.Interpolate = false;
                break;
        }

        for (var frame = 0; frame < 20; frame++)
        {
            if (setup == "kinematic")
            {
                // Moves the kinematic body by hand in each frame, so a drawn pose that lags behind
                // would fail the comparison below.
                body.Transform.Position += new Vector3(0f, 0f, 0.1f);
            }

            world.RunFrame(Frame);
            Assert.Equal(mesh.Transform.WorldMatrix, mesh.RenderMatrix);
        }
    }

    /// <summary>A free-falling box with a mesh on a child 0.5 m above its centre.</summary>
    private static (GameWorld World, GameObject Body, MeshRenderer Mesh) Faller(bool interpolate)
    {
        var world = new GameWorld();
        var faller = world.CreateObject("Faller");
        faller.Transform.Position = new Vector3(0f, 50f, 0f);
        faller.AddBehaviour<BoxCollider>().Size = Vector3.One;
        var body = faller.AddBehaviour<Rigidbody>();
        // Without rotation the child stays straight above the body, so the fixed 0.5 m offset can
        // simply be subtracted.
        body.FreezeRotation = true;
        body.Interpolate = interpolate;
        var top = world.CreateObject("Top", faller);
        top.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        return (world, faller, top.AddBehaviour<MeshRenderer>());
    }
}
