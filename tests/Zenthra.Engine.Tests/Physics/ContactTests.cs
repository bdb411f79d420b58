/*
 * Checks which contacts the simulation reports when boxes meet, separate, change shape or vanish.
 * A test builds a PhysicsScene with a ground box and a runner, advances it with Step, and reads
 * the Enters and Exits gathered by a Recorder on the body concerned. An enter is expected once per
 * touch, not once per step, so the number of entries matters as much as their content. The ground
 * boxes are 1 m high and centred at y = -0.5, which puts their top at y = 0.
 */
using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_body_landing_on_a_box_gets_contacts_below_its_centre_with_upward_normals()
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var groundRecorder = ground.AddBehaviour<Recorder>();
        var (runner, _, recorder) = scene.Runner(new Vector3(0f, 3f, 0f));

        scene.Step(100);

        var landing = Assert.Single(recorder.Enters);
        Assert.Same(ground.GetBehaviour<BoxCollider>(), landing.Other);
        Assert.NotEmpty(landing.Contacts);
        var centre = runner.Transform.Position;
        foreach (var contact in landing.Contacts)
        {
            // The runner's bottom is 1 m below its centre; the bound of 0.9 leaves room for a
            // little overlap with the ground.
            Assert.True(contact.Point.Y < centre.Y - 0.9f, $"contact at y {contact.Point.Y} should lie at the runner's bottom (centre {centre.Y})");
            Assert.True(Vector3.Dot(contact.Normal, Vector3.UnitY) > 0.99f, $"normal {contact.Normal} should point from the ground up into the runner");
        }

        // The velocity is that of the recording body relative to the other one, so falling onto a
        // still ground gives a negative y.
        Assert.True(landing.RelativeVelocity.Y < -1f, $"the runner fell onto the ground: relative velocity {landing.RelativeVelocity}");
        // Resting height is about y = 1. The range reaches further down than up because a resting
        // box may sink in slightly.
        Assert.InRange(centre.Y, 0.95f, 1.01f);

        // The static side hears about it too, with the normal pointing the other way.
        var seenByGround = Assert.Single(groundRecorder.Enters);
        Assert.Same(runner.GetBehaviour<BoxCollider>(), seenByGround.Other);
        Assert.All(seenByGround.Contacts, c => Assert.True(c.Normal.Y < -0.99f, $"ground-side normal {c.Normal}"));
    }

    [Fact]
    public void A_kinematic_box_driven_along_minus_z_hits_the_resting_body_on_its_front()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 40f));
        var (runner, _, recorder) = scene.Runner(new Vector3(0f, 1f, 0f));
        scene.Step(20);
        // Drops the landing on the ground, so that only hits from the drive are left in the list.
        recorder.Enters.Clear();

        var train = scene.Box("Train", new Vector3(0f, 1f, 6f), new Vector3(2f, 2f, 2f));
        train.AddBehaviour<Rigidbody>().IsKinematic = true;
        var driver = train.AddBehaviour<MoveEveryStep>();
        // The train's near face starts at z = 5 and the runner's front is at 0.5. At 0.1 m per
        // step they meet after about 45 of the 60 steps, and the rest of the run pushes the runner
        // back.
        driver.Step = new Vector3(0f, 0f, -0.1f);

        scene.Step(60);

        var hit = Assert.Single(recorder.Enters, e => e.Other.GameObject == train);
        // Uses the position recorded with the hit, because by now the runner has been pushed away
        // from there. Half its depth is 0.5.
        var front = hit.ThisPosition.Z + 0.5f;
        Assert.All(hit.Contacts, c =>
        {
            Assert.True(MathF.Abs(c.Point.Z - front) < 0.2f, $"contact z {c.Point.Z} should be on the runner's front face near {front}");
            Assert.True(c.Normal.Z < -0.99f, $"normal {c.Normal} should point from the train (ahead, +z) back towards the runner");
        });
        // The sign follows from the runner's velocity minus the train's: 0 - (-5) = +5 along z.
        Assert.True(hit.RelativeVelocity.Z > 1f, $"the train approached at 5 m/s: relative velocity {hit.RelativeVelocity}");
        Assert.True(runner.Transform.Position.Z < -0.5f, $"the kinematic box pushes the runner back, runner z {runner.Transform.Position.Z}");
    }

    [Fact]
    public void Leaving_a_surface_ends_the_contact_once_and_landing_again_begins_a_new_one()
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var (_, body, recorder) = scene.Runner(new Vector3(0f, 1.5f, 0f));
        scene.Step(50);
        Assert.Single(recorder.Enters);

        // The upward kick lifts the runner off the ground, and 150 steps leave time to come down
        // again.
        body.AddVelocityChange(new Vector3(0f, 6f, 0f));
        scene.Step(150);

        Assert.Equal(2, recorder.Enters.Count);
        // Two landings but one exit: the runner is still resting on the ground after the second.
        Assert.Equal([ground.GetBehaviour<BoxCollider>()!], recorder.Exits);
    }

    [Fact]
    public void A_disabled_collider_ends_its_contacts_and_stops_colliding()
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var (runner, _, recorder) = scene.Runner(new Vector3(0f, 1.2f, 0f));
        scene.Step(50);
        Assert.Single(recorder.Enters);

        ground.GetBehaviour<BoxCollider>()!.Enabled = false;
        scene.Step(30);

        // Disabling the collider must report an exit just as moving apart does, or listeners would
        // believe they are still standing on it.
        Assert.Single(recorder.Exits);
        Assert.True(runner.Transform.Position.Y < 0f, $"with the ground disabled the runner falls, y {runner.Transform.Position.Y}");
        Assert.Single(recorder.Enters);
    }

    [Fact]
    public void A_destroyed_object_ends_the_contact_and_the_pair_table_empties()
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var (_, _, recorder) = scene.Runner(new Vector3(0f, 1.2f, 0f));
        scene.Step(50);

        scene.World.Destroy(ground);
        scene.Step(2);

        Assert.Single(recorder.Exits);
        // Only the runner's collider remains, and with nothing to pair it with the table must be
        // empty, not hold an entry for the destroyed box.
        Assert.Equal(0, scene.Physics.ContactPairCount);
        Assert.Equal(1, scene.Physics.ColliderCount);
    }

    [Fact]
    public void Shrinking_the_collider_at_runtime_keeps_the_ground_contact_and_lowers_the_body()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var runner = scene.World.CreateObject("Runner");
        runner.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var body = runner.AddBehaviour<Rigidbody>();
        body.FreezeRotation = true;
        var recorder = runner.AddBehaviour<Recorder>();

        // The shape sits on a child object, as the runner's roll scales that child.
        var shape = scene.World.CreateObject("Collider", runner);
        shape.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Scaled to 2 m high around y = 1, the box spans 0 to 2 above the runner's origin, which
        // therefore lies at its feet.
        shape.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        shape.AddBehaviour<BoxCollider>();
        scene.Step(50);
        Assert.Single(recorder.Enters);

        // Roll: half the height, centre lowered so the feet stay on the ground.
        shape.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        // At height 1 around y = 0.5 the box spans 0 to 1, so its bottom stays put. Scale and
        // position both change before the next Step; with the scale alone the box would span 0.5
        // to 1.5 and hang clear of the ground.
        shape.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        scene.Step(20);

        var bounds = shape.GetBehaviour<BoxCollider>()!.Bounds;
        Assert.InRange(bounds.Max.Y, 0.9f, 1.05f);
        Assert.InRange(bounds.Min.Y, -0.05f, 0.05f);
        Assert.Single(recorder.Enters);
        Assert.Empty(recorder.Exits);

        // Standing up again with a larger box than the gap leaves still works.
        shape.GetBehaviour<BoxCollider>()!.Size = new Vector3(1f, 1.5f, 1f);
        scene.Step(20);
        Assert.InRange(shape.GetBehaviour<BoxCollider>()!.Bounds.Min.Y, -0.05f, 0.05f);
    }
}
