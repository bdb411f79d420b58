using Zenthra.Bot;
using Zenthra.State;

namespace Zenthra.Tests.Bot;

/// <summary>The planner's sweep over the track ahead: which way it steps, and how far the way it takes reaches.</summary>
public sealed class LanePlannerTests
{
    private const ObstacleKind High = ObstacleKind.High;
    private const ObstacleKind Barrier = ObstacleKind.Barrier;

    /// <summary>Obstacles as (lane, near, far, kind), met at 10 m/s on the ground: a lane change takes 3 m.</summary>
    public static TheoryData<string, int, (int Lane, float Near, float Far, ObstacleKind Kind)[], int, float> Tracks => new()
    {
        { "a block ahead: the left lane, level with the right, wins", 0, [(0, 8f, 10f, High)], -1, 150f },
        { "a block ahead and on the left", 0, [(0, 8f, 10f, High), (-1, 8f, 10f, High)], 1, 150f },
        { "a block ahead and on the right", 0, [(0, 8f, 10f, High), (1, 8f, 10f, High)], -1, 150f },
        { "a wall across every lane", 0, [(-1, 8f, 10f, High), (0, 8f, 10f, High), (1, 8f, 10f, High)], 0, 7f },
        { "the left lane closes sooner", 0, [(0, 8f, 10f, High), (-1, 20f, 22f, High), (1, 60f, 62f, High)], 1, 150f },
        { "a barrier alongside bars the change", 0, [(0, 8f, 10f, High), (-1, 0f, 12f, Barrier)], 1, 150f },
        { "a barrier is jumped, not avoided", 0, [(0, 8f, 9f, Barrier)], 0, 150f },
        { "a change needs one cell more than its length free", 1, [(1, 3.5f, 5f, High)], 0, 2.5f },
        { "the last moment to change", 1, [(1, 4f, 5f, High)], -1, 150f },
        { "two lanes over is too far", -1, [(-1, 3f, 5f, High), (0, 2f, 30f, High)], 0, 2f },
        { "a slalom", 0, [(0, 8f, 10f, High), (-1, 25f, 80f, High), (1, 14f, 30f, High), (0, 45f, 47f, High)], -1, 150f },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_planner_takes_the_way_that_reaches_deepest(string track, int lane, (int Lane, float Near, float Far, ObstacleKind Kind)[] obstacles, int step, float reached)
    {
        var sightings = obstacles.Select(o => new Sighting(o.Lane, o.Near, o.Far, o.Kind, false, 0f, "T")).ToList();
        var planner = new LanePlanner();

        var planned = planner.Plan(sightings, lane, 10f, 0f);

        Assert.True(step == planned, $"{track}: stepped {planned}");
        Assert.Equal(reached, planner.ReachedMetres);
        Assert.Equal(reached < 150f, planner.Cornered);
    }

    /// <summary>
    /// One planner fed every track in turn through one reused list, as the bot does, each twice and
    /// with the speed and lane changed in between: every answer is the one a fresh planner gives, so
    /// a remembered plan is never served for inputs that changed.
    /// </summary>
    [Fact]
    public void A_reused_planner_answers_as_a_fresh_one()
    {
        var reused = new LanePlanner();
        var shared = new List<Sighting>();
        float[] values = [0f, 0f, 5f];
        foreach (var row in Tracks)
        {
            var lane = (int)row[1];
            var obstacles = ((int Lane, float Near, float Far, ObstacleKind Kind)[])row[2];
            shared.Clear();
            shared.AddRange(obstacles.Select(o => new Sighting(o.Lane, o.Near, o.Far, o.Kind, false, 0f, "T")));
            foreach (var (atLane, speed, laneValue) in new[] { (lane, 10f, values), (lane, 10f, values), (lane, 25f, values), (lane, 10f, [0f, 0f, 0f]), (-lane, 10f, values), (lane, 10f, values) })
            {
                var fresh = new LanePlanner();
                var expected = fresh.Plan([.. shared], atLane, speed, 0f, laneValue);
                var planned = reused.Plan(shared, atLane, speed, 0f, laneValue);
                Assert.Equal((expected, fresh.ReachedMetres, fresh.Cornered, fresh.UsesRamps), (planned, reused.ReachedMetres, reused.Cornered, reused.UsesRamps));
            }

            // The nearest obstacle comes half a metre closer: the plan is made again from it.
            shared[0] = shared[0] with { Near = shared[0].Near - 0.5f };
            var movedFresh = new LanePlanner();
            Assert.Equal(movedFresh.Plan([.. shared], lane, 10f, 0f, values), reused.Plan(shared, lane, 10f, 0f, values));
            Assert.Equal(movedFresh.ReachedMetres, reused.ReachedMetres);
        }
    }
}
