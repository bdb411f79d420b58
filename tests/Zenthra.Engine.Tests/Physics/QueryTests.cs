/*
 * Checks what ray casts, sphere overlaps, bounds and closest points return for colliders placed at
 * known coordinates, so that expected distances can be worked out by hand. Most of the queries run
 * without a step after the scene is built or moved, which means they must read current transforms
 * and not the state of the last step. Results go into lists the caller owns, and the tests clear
 * or trim those between calls. One test steps a scrolling wall into a resting body to check the
 * contact it causes.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Stacks three slabs around a ray origin at y = 2: Ground's top is at 0, Roof's underside at 5
    /// and Ceiling's underside at 19.5, giving distances 2, 3 and 17.5.
    /// </summary>
    private static (PhysicsScene Scene, int Terrain, int Barrier) TwoLayers()
    {
        var scene = new PhysicsScene();
        var terrain = scene.World.Layers.Define("MCG-Terrain");
        var barrier = scene.World.Layers.Define("MCG-Barrier");
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: terrain);
        scene.Box("Roof", new Vector3(0f, 5.5f, 0f), new Vector3(10f, 1f, 10f), layer: barrier);
        scene.Box("Ceiling", new Vector3(0f, 20f, 0f), new Vector3(10f, 1f, 10f));
        return (scene, terrain, barrier);
    }

    /// <summary>
    /// Misses come from range (1.5 is short of 2, 2.9 short of 3) or from the mask (Ground is
    /// within 2.5 but not on the barrier layer). The Ceiling row passes through the masked-out
    /// Roof. The direction of length 7 still expects 3, so distances are in world units and not
    /// multiples of the direction.
    /// </summary>
    public static TheoryData<Vector3, float, string[], string?, float> Rays => new()
    {
        // origin (0, 2, 0); direction; max distance; layers; expected object; expected distance
        { -Vector3.UnitY, float.PositiveInfinity, ["MCG-Terrain"], "Ground", 2f },
        { -Vector3.UnitY, 1.5f, ["MCG-Terrain"], null, 0f },
        { -Vector3.UnitY, 2.5f, ["MCG-Barrier"], null, 0f },
        { Vector3.UnitY, float.PositiveInfinity, ["MCG-Barrier"], "Roof", 3f },
        { Vector3.UnitY, float.PositiveInfinity, ["Default"], "Ceiling", 17.5f },
        { Vector3.UnitY * 7f, 100f, ["MCG-Terrain", "MCG-Barrier", "Default"], "Roof", 3f },
        { Vector3.UnitY, 2.9f, ["MCG-Barrier"], null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_casts_respect_layer_masks_and_distance(Vector3 direction, float maxDistance, string[] layers, string? expected, float distance)
    {
        var (scene, _, _) = TwoLayers();
        var origin = new Vector3(0f, 2f, 0f);

        var found = scene.Physics.Raycast(origin, direction, maxDistance, scene.World.Layers.Mask(layers), out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.GameObject.Name);
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal(origin + (Vector3.Normalize(direction) * distance), hit.Point);
            // The rays run vertically into horizontal faces, so the surface normal is exactly the
            // reversed direction.
            Assert.Equal(-Vector3.Normalize(direction), hit.Normal);
        }
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_through_it_and_triggers_are_opt_in()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // Spans y = 0 to 2 and so encloses the ray origin at y = 1; Gate's top at 0.3 is 0.7 m
        // away and Ground 1 m.
        scene.Box("Self", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        scene.Box("Gate", new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.1f, 3f), trigger: true);

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 10f, uint.MaxValue, out var hit));
        Assert.Equal("Ground", hit.GameObject.Name);

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 10f, uint.MaxValue, out hit, includeTriggers: true));
        Assert.Equal("Gate", hit.GameObject.Name);

        var all = new List<RaycastHit>();
        // Two hits, not three: Self is left out here too, although the ray leaves through its
        // underside.
        Assert.Equal(2, scene.Physics.RaycastAll(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 10f, uint.MaxValue, all, includeTriggers: true));
        Assert.Equal(["Gate", "Ground"], all.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void All_hits_of_a_ray_come_after_what_the_list_held_nearest_first_without_allocating()
    {
        var scene = new PhysicsScene();
        for (var i = 0; i < 4; i++)
        {
            // Created farthest first, at z = 9, 7, 5 and 3, so nearest-first order can't come from
            // creation order.
            scene.Box($"Block {i}", new Vector3(0f, 0.5f, 9f - (2f * i)), Vector3.One);
        }

        scene.Step();
        var hits = new List<RaycastHit>(16);
        // An unmeasured call first lets internal buffers grow, and the capacity of 16 keeps the
        // list itself from growing later.
        scene.Physics.RaycastAll(new Vector3(0f, 0.5f, -5f), Vector3.UnitZ, 20f, uint.MaxValue, hits);
        hits.Clear();
        scene.Physics.Raycast(new Vector3(0f, 5f, 3f), -Vector3.UnitY, 10f, uint.MaxValue, out var first);
        hits.Add(first);

        var allocated = Allocations.Fewest(3, round =>
        {
            // Keeps entry 0, the earlier hit on Block 3, and drops the last round's four. That is
            // why Block 3 is expected twice: once as the kept entry and once as the nearest new
            // hit.
            hits.RemoveRange(1, hits.Count - 1);
            scene.Physics.RaycastAll(new Vector3(0f, 0.5f, -5f), Vector3.UnitZ, 20f, uint.MaxValue, hits);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(["Block 3", "Block 3", "Block 2", "Block 1", "Block 0"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Sphere_overlap_finds_colliders_of_a_moving_parent_at_their_current_place()
    {
        var scene = new PhysicsScene();
        var barrier = scene.World.Layers.Define("MCG-Barrier");
        var segment = scene.World.CreateObject("Segment");
        scene.Box("Block", new Vector3(0f, 1f, 30f), Vector3.One, parent: segment, layer: barrier);
        scene.Box("Coin", new Vector3(0f, 1f, 31f), Vector3.One, parent: segment, trigger: true);
        scene.Step(3);
        var results = new List<Collider>();

        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 5f, uint.MaxValue, results, includeTriggers: true));

        // The track scrolls by transform between steps; the query must see the new place at once.
        segment.Transform.LocalPosition = new Vector3(0f, 0f, -29f);
        // Block is now at z = 1 and Coin at z = 2. The mask picks Block, and no step has run since
        // the move.
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 2.2f, scene.World.Layers.Mask("MCG-Barrier"), results));
        Assert.Equal("Block", results[0].GameObject.Name);

        // Cleared between queries so that each one starts from an empty list.
        results.Clear();
        Assert.Equal(2, scene.Physics.OverlapSphere(Vector3.Zero, 5f, uint.MaxValue, results, includeTriggers: true));
        results.Clear();
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 5f, uint.MaxValue, results));

        // Exact sphere test: the block's corner is 1.73 m away, inside the query's box but outside the sphere.
        results.Clear();
        // The nearest corner is (0.5, 1.5, 0.5), 1 m off along each axis, and the square root of 3
        // is 1.73: radius 1.6 misses and 1.8 hits.
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(1.5f, 2.5f, -0.5f), 1.6f, uint.MaxValue, results));
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(1.5f, 2.5f, -0.5f), 1.8f, uint.MaxValue, results));
    }

    [Fact]
    public void A_moving_parent_carries_its_static_colliders_into_a_resting_body()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 40f));
        var (_, _, recorder) = scene.Runner(new Vector3(0f, 1f, 0f));
        var segment = scene.World.CreateObject("Segment");
        var wall = scene.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f), parent: segment);
        // The wall's near face starts 4 m from the runner and closes 0.1 m a step, so they meet
        // after about 40 of the 60 steps.
        segment.AddBehaviour<MoveEveryStep>().Step = new Vector3(0f, 0f, -0.1f);

        scene.Step(60);

        // Filtered by object because the runner also reports entering the ground. The normal
        // points along -Z, from the wall towards the runner.
        var hit = Assert.Single(recorder.Enters, e => e.Other.GameObject == wall);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Z < -0.99f, $"normal {c.Normal}"));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(0.49f, 1.99f, 0.49f, true)]
    [InlineData(0.6f, 1f, 0f, false)]
    [InlineData(0f, 2.1f, 0f, false)]
    public void Bounds_and_contains_point_follow_the_scaled_transform(float x, float y, float z, bool inside)
    {
        var scene = new PhysicsScene();
        var parent = scene.World.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, parent: parent).GetBehaviour<BoxCollider>()!;
        var point = new Vector3(x, y, z);

        // The parent's Y scale of 2 moves the centre from 0.5 to 1 and doubles the height, giving
        // y = 0 to 2. The point at y = 1.99 would be outside if the scale were ignored.
        AssertNear(new Bounds(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 2f, 0.5f)), box.Bounds);
        Assert.Equal(inside, box.Bounds.Contains(point));
        Assert.Equal(inside, box.ContainsPoint(point));
    }

    [Fact]
    public void Closest_points_of_sphere_and_capsule_lie_on_their_surfaces()
    {
        var scene = new PhysicsScene();
        var ball = scene.World.CreateObject("Ball");
        ball.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        var sphere = ball.AddBehaviour<SphereCollider>();
        sphere.Radius = 1f;
        var pill = scene.World.CreateObject("Pill");
        var capsule = pill.AddBehaviour<CapsuleCollider>();
        capsule.Direction = CapsuleAxis.Z;
        // Height includes the round ends: the capsule reaches z = ±2, with its straight part
        // ending at ±1.5. The point above z = 1.5 therefore maps straight down onto the side, and
        // the one at z = 9 onto the tip.
        capsule.Height = 4f;
        capsule.Radius = 0.5f;

        Assert.Equal(new Vector3(0f, 4f, 0f), sphere.ClosestPoint(Vector3.Zero));
        Assert.Equal(new Vector3(0f, 0.5f, 1.5f), capsule.ClosestPoint(new Vector3(0f, 3f, 1.5f)));
        Assert.Equal(new Vector3(0f, 0f, 2f), capsule.ClosestPoint(new Vector3(0f, 0f, 9f)));
        AssertNear(new Bounds(new Vector3(-0.5f, -0.5f, -2f), new Vector3(0.5f, 0.5f, 2f)), capsule.Bounds);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, 20f, uint.MaxValue, out var hit));
        Assert.Equal(8f, hit.Distance, 3);
    }

    /// <summary>
    /// Compares corners by distance with a small tolerance, since scaled bounds may carry rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Bounds expected, Bounds actual)
    {
        Assert.True(Vector3.Distance(expected.Min, actual.Min) < 1e-5f && Vector3.Distance(expected.Max, actual.Max) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
