using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>The library's broad-phase pair table is kept small, and still holds every pair when a crowd fills it.</summary>
public sealed class PairTableTests
{
    [Fact]
    public void A_new_world_walks_a_small_pair_table_each_step()
    {
        // Fails when a library update renames the table: each step would walk 16,384 slots again.
        var scene = new PhysicsScene();
        Assert.Equal(CompactPairTable.Slots, scene.Physics.PairTableSlots);
    }

    [Fact]
    public void A_crowd_of_pairs_grows_the_table_and_every_pair_reports_then_the_table_shrinks_and_pairs_still_report()
    {
        // Three times the pairs the small table takes before the library has to grow it.
        const int Count = 3 * CompactPairTable.Slots / 2;
        var scene = new PhysicsScene();
        var (_, body, recorder) = scene.Runner(new Vector3(0f, 1f, -3f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 2f);
        for (var i = 0; i < Count; i++)
        {
            // Small triggers packed across the runner's path, all overlapping it at once.
            scene.Box($"Gate {i}", new Vector3(((i % 8) - 3.5f) * 0.1f, 1f + ((i / 8) % 4 * 0.1f), (i / 32) * 0.05f), new Vector3(0.05f, 0.05f, 0.05f), trigger: true);
        }

        scene.Step(200);

        Assert.Equal(Count, recorder.TriggerEnters.Distinct().Count());
        Assert.Equal(Count, recorder.TriggerEnters.Count);
        Assert.Equal(Count, recorder.TriggerExits.Count);
        Assert.True(scene.Physics.PairTableSlots > CompactPairTable.Slots, "the library grew the table to hold the crowd");

        // Far past the crowd, standing on a floor, the pairs it made are pruned and the table is made
        // small again; the floor's contact is carried over, so the runner neither leaves it nor sinks.
        scene.Box("Floor", new Vector3(0f, -0.5f, 110f), new Vector3(10f, 1f, 40f));
        body.Transform.Position = new Vector3(0f, 1.05f, 100f);
        body.Velocity = Vector3.Zero;
        body.UseGravity = true;
        scene.Step(20);
        Assert.Single(recorder.Enters, e => e.Other.GameObject.Name == "Floor");
        scene.Step(580);
        Assert.Equal(CompactPairTable.Slots, scene.Physics.PairTableSlots);
        Assert.DoesNotContain(recorder.Exits, c => c.GameObject.Name == "Floor");
        Assert.InRange(body.Transform.Position.Y, 0.95f, 1.1f);

        // Pairs found after the shrink begin and end as before.
        var coin = scene.Box("Coin", new Vector3(0f, 1f, 100.5f), Vector3.One, trigger: true).GetBehaviour<BoxCollider>()!;
        recorder.TriggerEnters.Clear();
        recorder.TriggerExits.Clear();
        scene.Step(5);
        Assert.Equal([coin], recorder.TriggerEnters);
        coin.Enabled = false;
        scene.Step();
        Assert.Equal([coin], recorder.TriggerExits);
    }

    [Fact]
    public void A_shrink_keeps_every_pair_the_table_still_holds()
    {
        // Boxes in one spot: every two of them make a pair (190 for 20), more than the small table takes.
        var world = new World();
        var table = new CompactPairTable(world.DynamicTree);
        var bodies = new List<Jitter2.Dynamics.RigidBody>();
        for (var i = 0; i < 20; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector(0f, i * 0.01f, 0f);
            bodies.Add(body);
        }

        Assert.True(table.Size > CompactPairTable.Slots, $"{world.DynamicTree.HashSetInfo.Count} pairs grew the table");
        for (var i = 4; i < bodies.Count; i++)
        {
            world.Remove(bodies[i]);
        }

        var held = world.DynamicTree.HashSetInfo.Count;
        Assert.InRange(held, 1, CompactPairTable.Slots / 8);
        for (var step = 0; step < 300; step++)
        {
            table.Trim();
        }

        Assert.Equal(CompactPairTable.Slots, table.Size);
        Assert.Equal(held, world.DynamicTree.HashSetInfo.Count);
    }
}
