/*
 * Checks that colliders can be hidden, moved, shown, prewarmed and destroyed without leaving stale
 * shapes behind or allocating at the wrong moment. Each test builds its own PhysicsScene, changes
 * the objects, steps the world and then looks at ray casts, resting heights, allocated bytes or
 * the library's body count. The allocation tests first warm up whatever may grow once, and measure
 * just the toggles or steps they are about. PrewarmedSegment builds the hidden segments for the
 * pool test, and must deactivate the parent before it adds the blocks.
 */
using Zenthra.Engine.Core;
using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>Pooled content toggles its colliders all the time; a re-enabled collider must be where and as big as it is now.</summary>
public sealed class PooledColliderTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_collider_moved_and_scaled_while_disabled_is_found_at_its_new_place_and_size()
    {
        var scene = new PhysicsScene();
        var block = scene.Box("Block", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Step();
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, 10f, uint.MaxValue, out _), "the enabled block is hit");

        block.SetActive(false);
        scene.Step();
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, 10f, uint.MaxValue, out _), "a disabled block is not hit");

        block.Transform.LocalPosition = new Vector3(10f, 0.5f, 0f);
        block.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        block.SetActive(true);
        scene.Step();

        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, 10f, uint.MaxValue, out _), "nothing is left at the old place");
        // Scale 3 gives a half width of 1.5, so the block spans x = 8.5 to 11.5. A ray at 11.4
        // would miss a block that kept its old size, and from y = 5 down to the top at y = 1 it
        // travels 4 m.
        Assert.True(scene.Physics.Raycast(new Vector3(11.4f, 5f, 0f), Down, 10f, uint.MaxValue, out var hit), "the wider block reaches 1.5 m from its centre");
        Assert.Equal("Block", hit.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void A_destroyed_disabled_collider_leaves_nothing_behind_and_a_new_one_takes_its_place()
    {
        var scene = new PhysicsScene();
        var block = scene.Box("Block", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Step();
        block.SetActive(false);
        // The block is destroyed while hidden, so its cleanup can't lean on the collider being
        // enabled. The new box takes exactly the same place, where a leftover would compete for
        // the hit.
        scene.World.Destroy(block);
        scene.Step();
        scene.Box("Other", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Step();

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, 10f, uint.MaxValue, out var hit));
        Assert.Equal("Other", hit.GameObject.Name);
    }

    [Fact]
    public void Toggling_a_warm_pooled_segment_allocates_nothing()
    {
        var scene = new PhysicsScene();
        var segment = scene.World.CreateObject("Segment");
        for (var i = 0; i < 20; i++)
        {
            scene.Box($"Block {i}", new Vector3(i % 3, 0.5f, i * 2f), Vector3.One, parent: segment);
        }

        // Three full cycles with steps let buffers reach their working size, so the measurement
        // below doesn't count one-time growth.
        for (var warm = 0; warm < 3; warm++)
        {
            segment.SetActive(false);
            scene.Step();
            segment.SetActive(true);
            scene.Step();
        }

        var allocated = Allocations.Fewest(3, _ =>
        {
            // No step runs in here: the bytes counted belong to the toggles themselves, 50 off and
            // on pairs over 20 blocks.
            for (var i = 0; i < 50; i++)
            {
                segment.SetActive(false);
                segment.SetActive(true);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Prewarmed_pool_content_enables_for_the_first_time_without_allocating_and_is_hit_where_it_stands()
    {
        var scene = new PhysicsScene();
        var first = PrewarmedSegment(scene, "First");
        GameObject[] fresh = [PrewarmedSegment(scene, "Second"), PrewarmedSegment(scene, "Third"), PrewarmedSegment(scene, "Fourth")];

        // The world's own lists grow once, on the first segment ever shown.
        for (var warm = 0; warm < 3; warm++)
        {
            first.SetActive(true);
            scene.Step();
            first.SetActive(false);
            scene.Step();
        }

        foreach (var segment in fresh)
        {
            // Moved after the prewarm but before the first show, so bodies made at the old place
            // must follow when they are enabled.
            segment.Transform.LocalPosition = new Vector3(0f, 0f, 100f);
        }

        // Each fresh segment is shown for the first time, the later ones after the earlier are hidden again.
        var allocated = Allocations.Fewest(fresh.Length, round =>
        {
            if (round > 0)
            {
                fresh[round - 1].SetActive(false);
            }

            fresh[round].SetActive(true);
        });
        // Leaves just the segment named Second visible; the others stand at the same place and
        // would make the hit ambiguous.
        fresh[^1].SetActive(false);
        fresh[0].SetActive(true);
        scene.Step();

        Assert.Equal(0, allocated);
        // Block 2 sits at x = 2, z = 4 in its segment, so at z = 104 now. Its half length of 0.75
        // reaches 104.75; a unit cube would end at 104.5 and be missed.
        Assert.True(scene.Physics.Raycast(new Vector3(2f, 5f, 104.7f), Down, 10f, uint.MaxValue, out var hit), "the block is at its moved place with its own size");
        Assert.Equal("Second 2", hit.GameObject.Name);
        Assert.False(scene.Physics.Raycast(new Vector3(2f, 5f, 4f), Down, 10f, uint.MaxValue, out _), "nothing at the place it was prewarmed");
    }

    [Fact]
    public void After_prewarm_a_body_sunk_deep_into_the_ground_is_pushed_out_without_allocating()
    {
        // The library builds its deep-overlap scratch per thread: a fresh thread shows whether prewarm built it.
        long allocated = -1;
        float heightAfter = 0f;
        // The counter read below covers the calling thread alone, so the scene must be built,
        // stepped and measured inside this thread.
        var thread = new Thread(() =>
        {
            var scene = new PhysicsScene();
            var ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            var runner = scene.Box("Runner", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
            runner.AddBehaviour<Rigidbody>().FreezeRotation = true;
            scene.Physics.Prewarm(ground);
            scene.Step(30);

            // A centre at 0.2 with a half height of 1 puts the underside at y = -0.8, deep inside
            // the 1 m thick ground.
            runner.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            // The difference is taken right after one step, the first with the deep overlap; the
            // 30 steps after it just give the body time to rise.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            scene.Step(30);
            heightAfter = runner.Transform.Position.Y;
        });
        thread.Start();
        // Join must come before the asserts, which read values the thread writes.
        thread.Join();

        Assert.Equal(0, allocated);
        Assert.True(heightAfter > 0.9f, $"expected the runner pushed back up onto the ground, its centre is at {heightAfter:0.##} m");
    }

    [Fact]
    public void A_body_landing_on_prewarmed_blocks_it_never_touched_before_allocates_nothing()
    {
        // The library's own tables (each body's contact set, the world's contact table and record pool)
        // are sized by the prewarm; the test watches that they are still found by name.
        Assert.True(LibraryTables.Found, "the physics library's tables were not found: it was updated and renamed them");
        var scene = new PhysicsScene();
        var runner = scene.Box("Runner", new Vector3(0f, 1.5f, 0f), Vector3.One);
        runner.AddBehaviour<Rigidbody>().FreezeRotation = true;
        var first = scene.World.CreateObject("First");
        scene.Box("First ground", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), parent: first);
        var tiles = new GameObject[4];
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i] = scene.World.CreateObject($"Tile {i}");
            // Deactivated before its ground box is added, so that collider is first enabled in its
            // own measured round.
            tiles[i].SetActive(false);
            scene.Box($"Tile {i} ground", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), parent: tiles[i]);
            scene.Physics.Prewarm(tiles[i]);
        }

        scene.Physics.Prewarm(first);
        scene.Step(60);

        // Each round the ground under the resting runner is swapped for a tile it has never touched.
        var previous = first;
        var allocated = Allocations.Fewest(tiles.Length, round =>
        {
            // The swap happens between two steps, so the runner is not stepped without ground.
            // Each tile serves one round, which makes every round a first touch.
            previous.SetActive(false);
            tiles[round].SetActive(true);
            previous = tiles[round];
            scene.Step(10);
        });

        Assert.Equal(0, allocated);
        // A unit cube resting on a surface at y = 0 has its centre at 0.5; falling through a
        // swapped tile would leave it far below.
        Assert.InRange(runner.Transform.Position.Y, 0.4f, 0.6f);
    }

    /// <summary>
    /// Builds a hidden parent with 20 blocks and prewarms it, checking on the way that this creates
    /// one library body per block.
    /// </summary>
    private static GameObject PrewarmedSegment(PhysicsScene scene, string name)
    {
        var segment = scene.World.CreateObject(name);
        segment.SetActive(false);
        for (var i = 0; i < 20; i++)
        {
            scene.Box($"{name} {i}", new Vector3(i % 3, 0.5f, i * 2f), new Vector3(1f, 1f, 1.5f), parent: segment);
        }

        var bodiesBefore = scene.Physics.LibraryBodyCount;
        Assert.Equal(20, scene.Physics.Prewarm(segment));
        // A second prewarm finds nothing left to do and returns 0, so repeating it creates no
        // duplicate bodies.
        Assert.Equal(0, scene.Physics.Prewarm(segment));
        Assert.Equal(bodiesBefore + 20, scene.Physics.LibraryBodyCount);
        return segment;
    }

    [Fact]
    public void Destroying_prewarmed_content_that_never_woke_gives_its_bodies_back()
    {
        var scene = new PhysicsScene();
        var segment = scene.World.CreateObject("Segment");
        segment.SetActive(false);
        scene.Box("Block", Vector3.Zero, Vector3.One, parent: segment);
        var bodiesBefore = scene.Physics.LibraryBodyCount;
        scene.Physics.Prewarm(segment);

        scene.World.Destroy(segment);
        // The segment was never active, so no disable comes before this to release the prewarmed
        // body; the count is compared once the step has run.
        scene.Step();

        Assert.Equal(bodiesBefore, scene.Physics.LibraryBodyCount);
    }

    [Fact]
    public void Colliders_under_a_rigidbody_are_not_prewarmed()
    {
        var scene = new PhysicsScene();
        var holder = scene.World.CreateObject("Holder");
        holder.SetActive(false);
        holder.AddBehaviour<Rigidbody>();
        scene.Box("Part", Vector3.Zero, Vector3.One, parent: holder);

        // The holder has one box below it, yet the count is 0 because a Rigidbody sits on the
        // parent.
        Assert.Equal(0, scene.Physics.Prewarm(holder));
    }
}
