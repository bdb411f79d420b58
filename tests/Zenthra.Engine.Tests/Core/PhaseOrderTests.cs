/*
 * Row builds numbered objects whose Journaled behaviours write to one shared list, and runs a
 * frame so that their starts are over. A test then switches objects on or off, either between
 * frames or from inside an Update through the OnUpdate hook, clears the journal and runs one frame
 * of 0.02 s. That length is one fixed step, so each active behaviour should add one fixed and one
 * update entry, and their order is the result.
 */
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

/// <summary>
/// Update phases call only switched-on behaviours, yet in the order the behaviours joined the world,
/// and a behaviour switched on or off during a phase is met or skipped as it would be if the phase
/// looked at every behaviour in that order.
/// </summary>
public sealed class PhaseOrderTests
{
    [Fact]
    public void Pooled_objects_switched_on_again_in_another_order_update_in_the_order_they_were_made()
    {
        var (world, journal, objects) = Row(5);
        foreach (var gameObject in objects)
        {
            gameObject.SetActive(false);
        }

        world.RunFrame(0.02);
        // Switched on as 4, 1, 3, 0, yet expected as 0, 1, 3, 4: the order of joining counts, not
        // that of activation. Object 2 stays off and must not appear.
        foreach (var i in new[] { 4, 1, 3, 0 })
        {
            objects[i].SetActive(true);
        }

        journal.Clear();
        world.RunFrame(0.02);

        Assert.Equal(["0:fixed", "1:fixed", "3:fixed", "4:fixed", "0:update", "1:update", "3:update", "4:update"], journal);
    }

    /// <summary>
    /// Each row gives a description, the object that acts during its own update, the objects
    /// switched off beforehand, the action, and the labels expected to update in that frame.
    /// Switching on object 3 while 1 updates still gets it a turn, whereas switching on 0 while 2
    /// updates comes too late for this frame. Object 1 switching itself off still appears, because
    /// its entry is written before it acts.
    /// </summary>
    public static TheoryData<string, int, int[], Action<List<GameObject>>, string[]> ChangesDuringAPhase => new()
    {
        { "switching on one ahead", 1, [3], o => o[3].SetActive(true), ["0", "1", "2", "3"] },
        { "switching on one behind", 2, [0], o => o[0].SetActive(true), ["1", "2", "3"] },
        { "switching off one ahead", 1, [], o => o[3].SetActive(false), ["0", "1", "2"] },
        { "switching off one behind", 2, [], o => o[0].SetActive(false), ["0", "1", "2", "3"] },
        { "switching off itself", 1, [], o => o[1].SetActive(false), ["0", "1", "2", "3"] },
        { "switching the next one off and on again", 1, [], o => { o[2].SetActive(false); o[2].SetActive(true); }, ["0", "1", "2", "3"] },
        { "disabling the next behaviour", 1, [], o => o[2].GetBehaviour<Journaled>()!.Enabled = false, ["0", "1", "3"] },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAPhase))]
    public void A_change_made_during_the_update_phase_is_seen_where_the_phase_has_got_to(string change, int actor, int[] startOff, Action<List<GameObject>> act, string[] expected)
    {
        var (world, journal, objects) = Row(4);
        foreach (var i in startOff)
        {
            objects[i].SetActive(false);
        }

        objects[actor].GetBehaviour<Journaled>()!.OnUpdate = () => act(objects);
        journal.Clear();
        world.RunFrame(0.02);

        // Drops the fixed entries and cuts "2:update" down to "2", leaving the plain order of
        // updates.
        var updates = journal.Where(e => e.EndsWith(":update", StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':')]);
        Assert.True(expected.SequenceEqual(updates), $"{change}: {string.Join(", ", updates)}");
    }

    [Fact]
    public void A_behaviour_added_during_a_phase_waits_for_its_start_and_then_follows_the_older_ones()
    {
        var (world, journal, objects) = Row(2);
        objects[0].GetBehaviour<Journaled>()!.OnUpdate = () =>
        {
            // Clears the hook first, or each later frame would add one more behaviour.
            objects[0].GetBehaviour<Journaled>()!.OnUpdate = null;
            var late = objects[0].AddBehaviour<Journaled>();
            // Label and journal can still be set here, after joining, because the first callback
            // that writes an entry is Start, and that waits for the next frame.
            late.Label = "late";
            late.Journal = journal;
        };

        journal.Clear();
        world.RunFrame(0.02);
        Assert.Equal(["0:fixed", "1:fixed", "0:update", "1:update"], journal);

        journal.Clear();
        world.RunFrame(0.02);
        // The late behaviour sits on object 0 but runs after object 1: order follows when a
        // behaviour joined, not which object carries it. Its start comes ahead of the frame's
        // fixed steps.
        Assert.Equal(["late:start", "0:fixed", "1:fixed", "late:fixed", "0:update", "1:update", "late:update"], journal);
    }

    /// <summary>Objects 0 to count − 1, made in that order, each with a journaled behaviour; one frame run so all have started.</summary>
    private static (GameWorld World, List<string> Journal, List<GameObject> Objects) Row(int count)
    {
        var world = new GameWorld();
        var journal = new List<string>();
        var objects = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var gameObject = world.CreateObject($"object {i}");
            var journaled = gameObject.AddBehaviour<Journaled>();
            journaled.Label = $"{i}";
            journaled.Journal = journal;
            objects.Add(gameObject);
        }

        // Leaves start, fixed and update entries in the journal, which is why tests clear it
        // before the frame they judge.
        world.RunFrame(0.02);
        return (world, journal, objects);
    }

    /// <summary>
    /// Has no LateUpdate and records neither waking nor enabling, so expected journals list only
    /// starts, fixed steps and updates.
    /// </summary>
    private sealed class Journaled : Behaviour
    {
        public List<string> Journal = [];
        public string Label = "";
        public Action? OnUpdate;

        protected override void Start() => Journal.Add($"{Label}:start");

        protected override void FixedUpdate() => Journal.Add($"{Label}:fixed");

        protected override void Update()
        {
            Journal.Add($"{Label}:update");
            // Runs after the entry is written, so a behaviour that switches itself off has already
            // been recorded.
            OnUpdate?.Invoke();
        }
    }
}
