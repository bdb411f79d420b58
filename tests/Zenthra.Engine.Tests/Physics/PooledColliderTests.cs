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

        for (var warm = 0; warm < 3; warm++)
        {
            segment.SetActive(false);
            scene.Step();
            segment.SetActive(true);
            scene.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            segment.SetActive(false);
            segment.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
