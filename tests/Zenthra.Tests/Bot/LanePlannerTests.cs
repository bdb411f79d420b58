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
}
