/*
 * Checks that putting far static colliders to sleep changes no collision, and pins down what
 * queries see meanwhile. Setting Physics.AwakeExtents turns the feature on; Step then decides
 * which colliders doze by their distance to the bodies, and Dormant reports the result. Most
 * scenes come from the Track helper, where a wall rides on a scrolling parent towards a runner.
 * The last tests cover the shortcut for colliders carried by an ancestor and the values
 * AwakeExtents accepts.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>
/// Static colliders far from every dynamic body doze (a long track scrolling past one runner), and
/// the sync that skips the tree for colliders moved only by an ancestor.
/// </summary>
public sealed class DormancyTests
{
    /// <summary>
    /// Infinite x and y leave z as the only axis that counts: a collider farther than about 10 m
    /// along the track may doze.
    /// </summary>
    private static readonly Vector3 AlongTrack = new(float.PositiveInfinity, float.PositiveInfinity, 10f);

    /// <summary>A runner on a ground that scrolls towards it, carrying a wall 40 m ahead.</summary>
    private static (PhysicsScene Scene, GameObject Track, Recorder Recorder, Collider Wall) Track(bool dormancy)
    {
        var scene = new PhysicsScene();
        if (dormancy)
        {
            scene.Physics.AwakeExtents = AlongTrack;
        }

        var track = scene.World.CreateObject("Track");
        // The track moves 0.5 m per step, so distances along z turn into step counts by doubling
        // them.
        track.AddBehaviour<MoveEveryStep>().Step = new Vector3(0f, 0f, -0.5f);
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 400f), parent: track);
        var group = scene.World.CreateObject("Obstacle", track);
        group.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
        var wall = scene.Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f), parent: group).GetBehaviour<BoxCollider>()!;
        var (_, _, recorder) = scene.Runner(new Vector3(0f, 1f, 0f));
        return (scene, track, recorder, wall);
    }

    [Fact]
    public void A_dozing_wall_is_met_in_the_same_step_and_place_as_an_awake_one()
    {
        // The two scenes differ only in AwakeExtents and are stepped in turn, so any difference
        // between their results comes from dozing.
        var (awake, _, awakeRecorder, _) = Track(dormancy: false);
        var (dozing, _, dozingRecorder, dozingWall) = Track(dormancy: true);

        awake.Step();
        dozing.Step();
        Assert.True(dozingWall.Dormant);
        var steps = 0;
        // The wall's near face has 39 m to go to the runner, about 78 steps. The cap of 200 only
        // stops the loop if the hit never comes.
        while (awakeRecorder.Enters.All(e => e.Other.GameObject.Name != "Wall") && steps++ < 200)
        {
            awake.Step();
            dozing.Step();
            Assert.Equal(awakeRecorder.Enters.Count, dozingRecorder.Enters.Count);
        }

        var awakeHit = Assert.Single(awakeRecorder.Enters, e => e.Other.GameObject.Name == "Wall");
        var dozingHit = Assert.Single(dozingRecorder.Enters, e => e.Other.GameObject.Name == "Wall");
        Assert.False(dozingWall.Dormant);
        // Compared without tolerance: waking the wall must not shift the runner or the moment of
        // impact at all.
        Assert.Equal(awakeHit.ThisPosition, dozingHit.ThisPosition);
        Assert.Equal(awakeHit.Contacts.Length, dozingHit.Contacts.Length);
    }

    [Fact]
    public void Queries_do_not_see_a_dozing_collider_and_see_it_in_place_once_it_wakes()
    {
        // The wall starts near (awake and synced), then scrolls away out of reach and keeps going.
        var (scene, track, _, wall) = Track(dormancy: true);
        track.GetBehaviour<MoveEveryStep>()!.Step = new Vector3(0f, 0f, 0.5f);
        // The wall sits 40 m along the track, so this puts it at z = 4, within reach of the runner
        // at 0. Thirty-one steps of 0.5 m later it is near 19.5 and dozes.
        track.Transform.LocalPosition = new Vector3(0f, 0f, -36f);
        scene.Step();
        Assert.False(wall.Dormant);
        scene.Step(30);
        Assert.True(wall.Dormant);

        var z = wall.Transform.Position.Z;
        // The ray starts 5 m before the wall and is 10 m long, so it would cross the wall if
        // queries saw it.
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 1f, z - 5f), Vector3.UnitZ, 10f, uint.MaxValue, out _));

        // Setting the extents wakes the wall at once, with no Step between. The hit must be at its
        // present place, not where it was when it fell asleep.
        scene.Physics.AwakeExtents = new Vector3(float.PositiveInfinity);
        Assert.Equal(0, scene.Physics.DormantColliderCount);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, z - 5f), Vector3.UnitZ, 10f, uint.MaxValue, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(z - 0.5f, hit.Point.Z, 3);
    }

    [Fact]
    public void A_dozing_collider_can_be_disabled_and_re_enabled_like_any_pooled_one()
    {
        var (scene, _, _, wall) = Track(dormancy: true);
        scene.Step();
        Assert.True(wall.Dormant);

        wall.GameObject.SetActive(false);
        scene.Step();
        wall.GameObject.SetActive(true);
        scene.Step();

        // Going inactive and back must not leave the wall permanently awake: the next step puts it
        // to sleep again, as it is still far off.
        Assert.True(wall.Dormant);
        scene.Physics.AwakeExtents = new Vector3(float.PositiveInfinity);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 60f, uint.MaxValue, out var hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void Without_a_dynamic_body_everything_within_no_reach_dozes_and_wakes_when_one_comes()
    {
        var scene = new PhysicsScene();
        scene.Physics.AwakeExtents = AlongTrack;
        var ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).GetBehaviour<BoxCollider>()!;
        scene.Step();
        // With no body in the scene there is nothing to be near to, so even the ground dozes.
        Assert.True(ground.Dormant);

        var (_, body, recorder) = scene.Runner(new Vector3(0f, 1.5f, 0f));
        // The runner starts above the ground and falls, so the ground has to wake before the
        // runner reaches it; otherwise the runner would drop through.
        scene.Step(30);

        Assert.False(ground.Dormant);
        Assert.Contains(recorder.Enters, e => e.Other == ground);
        Assert.InRange(body.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_kinematic_body_keeps_the_colliders_near_it_awake_for_queries()
    {
        // A runner carried through the air by script is kinematic; what scrolls past it must be seen.
        var (scene, _, _, wall) = Track(dormancy: true);
        var body = scene.World.Find("Runner")!.GetBehaviour<Rigidbody>()!;
        body.IsKinematic = true;
        body.UseGravity = false;
        scene.Step();
        Assert.True(wall.Dormant);

        // Seventy more steps bring the wall from 39.5 to about z = 4.5, inside the 10 m reach of
        // the kinematic runner.
        scene.Step(70);

        Assert.False(wall.Dormant);
        var hits = new List<Collider>();
        scene.Physics.OverlapSphere(wall.Transform.Position, 0.5f, uint.MaxValue, hits);
        Assert.Contains(wall, hits);
    }

    [Theory]
    [InlineData("scale the parent")]
    [InlineData("move it under another parent")]
    public void A_collider_moving_with_its_parent_still_notices_a_new_scale_or_parent(string change)
    {
        var scene = new PhysicsScene();
        var track = scene.World.CreateObject("Track");
        var other = scene.World.CreateObject("Other");
        other.Transform.LocalPosition = new Vector3(0f, 0f, 100f);
        var box = scene.Box("Box", Vector3.Zero, Vector3.One, parent: track).GetBehaviour<BoxCollider>()!;
        scene.Step();
        // Moves the box through its parent alone, so the scene has already treated it as carried
        // along before the real change comes.
        track.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        scene.Step();

        if (change == "scale the parent")
        {
            track.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        }
        else
        {
            // Keeping the local placement makes the box jump to its new parent at z = 100.
            box.GameObject.SetParent(other, keepWorldPlacement: false);
        }

        // The track moves in the same step as the change, so a plain shift of the parent must not
        // hide the new scale.
        track.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        scene.Step();

        // Probe straight down onto the top face where the simulation now has it.
        var top = box.Bounds.Max.Y;
        var centre = box.Bounds.Center;
        Assert.True(scene.Physics.Raycast(new Vector3(centre.X, 10f, centre.Z), -Vector3.UnitY, 20f, uint.MaxValue, out var hit));
        Assert.Same(box, hit.Collider);
        // Bounds and raycast must agree on the top face: y = 2 after scaling the parent by 4, and
        // 0.5 after the change of parent.
        Assert.Equal(top, hit.Point.Y, 3);
    }

    [Fact]
    public void Awake_extents_must_not_be_negative_or_NaN()
    {
        var physics = new PhysicsScene().Physics;
        // The setter itself rejects bad values. Infinity stays valid, as the tests above depend on
        // it.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.AwakeExtents = new Vector3(1f, -1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.AwakeExtents = new Vector3(float.NaN, 1f, 1f));
    }
}
