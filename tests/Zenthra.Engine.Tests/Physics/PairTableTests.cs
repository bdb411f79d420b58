using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>The library's broad-phase pair table starts small, and still holds every pair when a crowd fills it.</summary>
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
    public void More_pairs_than_the_small_table_holds_all_report_their_enters_and_exits()
    {
        // Three times the pairs the small table takes before the library has to grow it.
        const int Count = 3 * CompactPairTable.Slots / 2;
        var scene = new PhysicsScene();
        var (_, body, recorder) = scene.Runner(new Vector3(0f, 1f, -3f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 2f);
        for (var i = 0; i < Count; i++)
        {
            // Thin triggers side by side across the runner's path, all overlapping it at once.
            scene.Box($"Gate {i}", new Vector3(((i % 8) - 3.5f) * 0.1f, 1f + ((i / 8) % 4 * 0.1f), (i / 32) * 0.05f), new Vector3(0.05f, 0.05f, 0.05f), trigger: true);
        }

        scene.Step(200);

        Assert.Equal(Count, recorder.TriggerEnters.Distinct().Count());
        Assert.Equal(Count, recorder.TriggerEnters.Count);
        Assert.Equal(Count, recorder.TriggerExits.Count);
        Assert.True(scene.Physics.PairTableSlots > CompactPairTable.Slots, "the library grew the table to hold the crowd");
    }
}
