/*
 * Checks how trigger colliders report overlaps: one enter, one exit, no contact response. Each
 * test builds its own scene, steps it a fixed number of times and reads what the Recorder
 * behaviours collected. The cases cover a body passing through, one resting inside until the
 * trigger is disabled, and one put to sleep inside.
 */
using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_trigger_reports_one_enter_and_one_exit_and_does_not_push()
    {
        var scene = new PhysicsScene();
        var coin = scene.Box("Coin", new Vector3(0f, 1f, 2f), new Vector3(1f, 1f, 1f), trigger: true);
        var coinRecorder = coin.AddBehaviour<Recorder>();
        var (runner, body, recorder) = scene.Runner(new Vector3(0f, 1f, 0f));
        // Without gravity the body keeps its height and flies straight through the box, which
        // spans z 1.5 to 2.5.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 2f);

        scene.Step(150);

        Assert.Equal([coin.GetBehaviour<BoxCollider>()!], recorder.TriggerEnters);
        Assert.Equal([coin.GetBehaviour<BoxCollider>()!], recorder.TriggerExits);
        Assert.Equal([runner.GetBehaviour<BoxCollider>()!], coinRecorder.TriggerEnters);
        Assert.Empty(recorder.Enters);
        Assert.True(body.Velocity.Z > 1.9f, $"passing through a trigger must not slow the body: vz {body.Velocity.Z}");
        // Once the exit is reported, the pair must also be gone from the physics bookkeeping.
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_does_not_see_it_again_and_leaves_when_the_trigger_is_disabled()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var zone = scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        // The ground's top is at y 0 and the zone spans y -0.5 to 2.5, so the body stays inside it
        // while it settles.
        var (_, _, recorder) = scene.Runner(new Vector3(0f, 1.2f, 0f));

        scene.Step(100);
        Assert.Single(recorder.TriggerEnters);
        Assert.Empty(recorder.TriggerExits);

        // Disabling the collider must end the overlap in the very next step, though the body has
        // not moved out.
        zone.GetBehaviour<BoxCollider>()!.Enabled = false;
        scene.Step(1);
        Assert.Single(recorder.TriggerExits);
    }

    [Fact]
    public void A_sleeping_body_inside_a_trigger_keeps_the_overlap()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        var (_, body, recorder) = scene.Runner(new Vector3(0f, 1f, 0f));
        body.UseGravity = false;
        scene.Step(5);

        body.Sleep();
        Assert.True(body.IsSleeping);
        scene.Step(20);

        Assert.True(body.IsSleeping);
        Assert.Single(recorder.TriggerEnters);
        Assert.Empty(recorder.TriggerExits);

        // Waking must not replay the overlap as an exit either.
        body.WakeUp();
        Assert.False(body.IsSleeping);
        scene.Step(5);
        Assert.False(body.IsSleeping);
        Assert.Empty(recorder.TriggerExits);
    }
}
