/*
 * Checks how gravity, kinematic mode, set velocities, sleep and rotation lock affect a runner high
 * above nothing, so no contact disturbs the motion.
 */
using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>The body settings game logic relies on, each over half a second of free flight from rest.</summary>
public sealed class RigidbodyTests
{
    private static readonly Vector3 Start = new(0f, 10f, 0f);

    /// <summary>
    /// Free fall gives 0.5 × 9.81 × 0.5² = 1.23 m, and constant speeds of 5 and 3 m/s give 2.5 m
    /// and 1.5 m.
    /// </summary>
    public static TheoryData<string, Vector3> Flights => new()
    {
        // setup; expected displacement after 0.5 s
        { "gravity", new Vector3(0f, -0.5f * 9.81f * 0.25f, 0f) },
        { "no gravity", Vector3.Zero },
        { "kinematic", Vector3.Zero },
        { "kinematic, then dynamic", new Vector3(0f, -0.5f * 9.81f * 0.25f, 0f) },
        { "velocity, no gravity", new Vector3(2.5f, 0f, 0f) },
        { "velocity change, no gravity", new Vector3(0f, 1.5f, 0f) },
        { "velocity on a kinematic body", Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_body_moves_as_its_settings_say(string setup, Vector3 expected)
    {
        var scene = new PhysicsScene();
        var (runner, body, _) = scene.Runner(Start);
        // The "gravity" setup has no case: it flies with the runner's defaults.
        switch (setup)
        {
            case "no gravity":
                body.UseGravity = false;
                break;
            case "kinematic":
                body.IsKinematic = true;
                break;
            case "kinematic, then dynamic":
                body.IsKinematic = true;
                // Ten kinematic steps must leave the body at Start, without building up falling
                // speed for the flight that follows.
                scene.Step(10);
                body.IsKinematic = false;
                break;
            case "velocity, no gravity":
                body.UseGravity = false;
                body.Velocity = new Vector3(5f, 0f, 0f);
                break;
            case "velocity change, no gravity":
                body.UseGravity = false;
                body.AddVelocityChange(new Vector3(0f, 3f, 0f));
                break;
            case "velocity on a kinematic body":
                body.IsKinematic = true;
                body.Velocity = new Vector3(5f, 0f, 0f);
                body.AddVelocityChange(new Vector3(0f, 3f, 0f));
                break;
        }

        scene.Step(25);

        var moved = runner.Transform.Position - Start;
        // The tolerance leaves room for stepwise integration. Adding gravity before moving, 25
        // steps of 0.02 s fall 1.275 m instead of 1.226 m.
        Assert.True(Vector3.Distance(expected, moved) < 0.07f, $"{setup}: expected to move by {expected}, moved by {moved}");
    }

    [Fact]
    public void A_sleeping_body_hangs_still_until_woken_and_then_falls()
    {
        var scene = new PhysicsScene();
        var (runner, body, _) = scene.Runner(Start);
        // Lets the body pick up falling speed first, so sleep has to stop real motion.
        scene.Step(5);
        body.Sleep();
        Assert.True(body.IsSleeping, "asleep as soon as asked");
        var asleepAt = runner.Transform.Position;

        scene.Step(50);
        Assert.True(body.IsSleeping);
        Assert.True(Vector3.Distance(asleepAt, runner.Transform.Position) < 0.02f, $"asleep at {asleepAt}, now at {runner.Transform.Position}");

        body.WakeUp();
        Assert.False(body.IsSleeping, "awake as soon as asked");
        // Half a second from rest falls about 1.23 m, enough to pass the 1 m check.
        scene.Step(25);
        Assert.False(body.IsSleeping);
        Assert.True(runner.Transform.Position.Y < asleepAt.Y - 1f, $"falls again once woken: {runner.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Locked_rotation_keeps_a_spun_body_upright(bool locked)
    {
        var scene = new PhysicsScene();
        var (runner, body, _) = scene.Runner(Start);
        body.FreezeRotation = locked;
        body.UseGravity = false;
        // Without damping the spin stays at 2 rad/s, so half a second turns the free body by 1
        // radian.
        body.AngularDamping = 0f;
        body.AngularVelocity = new Vector3(0f, 0f, 2f);

        scene.Step(25);

        // W is the cosine of half the angle. Abs treats a quaternion and its negative as the same
        // rotation, and Clamp keeps rounding above 1 from making Acos return NaN.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(runner.Transform.Rotation.W), 0f, 1f));
        Assert.Equal(locked ? 0f : 1f, turned, 2);
    }
}
