using Zenthra.State;

namespace Zenthra.World.Content;

/// <summary>
/// A static check that the track content never forces a crash: for every pair of segments that can
/// follow each other (main segments and their alternatives, across the wrap of the sequence), a
/// runner entering the first in any open lane can reach the end of the second by running, jumping,
/// rolling and changing lane, with lane changes taking <see cref="WorldFeel.LaneChangeSeconds"/> at
/// the highest speed. Moving trains are placed where they meet the runner.
/// </summary>
public static class PlayabilityChecker
{
    private const float Cell = 0.5f;
    private const float FixedStep = 0.02f;
    private const byte Free = 0;
    private const byte Straight = 1;
    private const byte Blocked = 2;

    /// <summary>Problems found, one line each naming the segments and the depth; empty when all is playable.</summary>
    public static List<string> Check(TrackContent content, float maxSpeedGame, float numEditSpeed = WorldFeel.NumEditSpeed)
    {
        var problems = new List<string>();
        var speed = maxSpeedGame * numEditSpeed;
        var laneChangeCells = (int)MathF.Ceiling(WorldFeel.LaneChangeSeconds * speed / Cell);
        foreach (var scene in content.Scenes)
        {
            var seen = new HashSet<(string, string)>();
            for (var i = 0; i < scene.Codes.Count; i++)
            {
                foreach (var a in Choices(content, scene.Codes[i]))
                {
                    foreach (var b in Choices(content, scene.Codes[(i + 1) % scene.Codes.Count]))
                    {
                        if (seen.Add((a.Code, b.Code)))
                        {
                            CheckPair(a, b, laneChangeCells, numEditSpeed, problems, scene.Name);
                        }
                    }
                }
            }
        }

        return problems;
    }

    private static IEnumerable<SegmentDefinition> Choices(TrackContent content, string code)
    {
        var main = content.Find(code)!;
        yield return main;
        foreach (var alt in main.Alternatives)
        {
            yield return content.Find(alt)!;
        }
    }

    private static void CheckPair(SegmentDefinition a, SegmentDefinition b, int laneChange, float numEditSpeed, List<string> problems, string scene)
    {
        var cells = (int)((a.Length + b.Length) / Cell);
        var grid = new byte[3, cells];
        Paint(grid, a, 0f, numEditSpeed);
        Paint(grid, b, a.Length, numEditSpeed);
        for (var start = 0; start < 3; start++)
        {
            if (grid[start, 0] != Free)
            {
                continue;
            }

            var stuck = Run(grid, start, cells, laneChange);
            if (stuck >= 0)
            {
                var depth = stuck * Cell;
                var where = depth < a.Length ? $"{a.File} at z {depth - (a.Length / 2f):0.#}" : $"{b.File} at z {depth - a.Length - (b.Length / 2f):0.#}";
                problems.Add($"{scene}: {a.Code} then {b.Code}, entering in lane {start - 1}: no way on past {where}");
                return;
            }
        }
    }

    /// <summary>Forward reachability; returns −1 when the end is reached, else the deepest cell reached.</summary>
    private static int Run(byte[,] grid, int start, int cells, int laneChange)
    {
        var reach = new bool[3, cells];
        reach[start, 0] = true;
        var deepest = 0;
        for (var i = 0; i < cells; i++)
        {
            for (var lane = 0; lane < 3; lane++)
            {
                if (!reach[lane, i])
                {
                    continue;
                }

                deepest = i;
                if (i + 1 < cells && grid[lane, i + 1] != Blocked)
                {
                    reach[lane, i + 1] = true;
                }
                else if (i + 1 >= cells)
                {
                    return -1;
                }

                foreach (var to in new[] { lane - 1, lane + 1 })
                {
                    if (to is >= 0 and < 3 && CorridorFree(grid, lane, to, i, laneChange, cells))
                    {
                        reach[to, Math.Min(i + laneChange, cells - 1)] = true;
                    }
                }
            }
        }

        return deepest;
    }

    private static bool CorridorFree(byte[,] grid, int from, int to, int i, int length, int cells)
    {
        for (var k = i; k <= i + length && k < cells; k++)
        {
            if (grid[from, k] != Free || grid[to, k] != Free)
            {
                return false;
            }
        }

        return true;
    }

    private static void Paint(byte[,] grid, SegmentDefinition s, float offset, float numEditSpeed)
    {
        if (s.IsBonus)
        {
            // A bonus road is holes except where tiles lie.
            for (var lane = 0; lane < 3; lane++)
            {
                Mark(grid, lane, offset, offset + s.Length, Blocked);
            }
        }

        var half = s.Length / 2f;
        foreach (var c in s.Content)
        {
            if (c.Kind != PlacedKind.Obstacle || c.Obstacle == ObstacleKind.Wall)
            {
                continue;
            }

            var lane = c.Lane + 1;
            var near = offset + half + c.ZNear;
            var far = offset + half + c.ZFar;
            switch (c.Obstacle)
            {
                case ObstacleKind.Platform:
                    MarkOver(grid, lane, near, far, Free);
                    break;
                case ObstacleKind.Barrier or ObstacleKind.Roll or ObstacleKind.Slow:
                    Mark(grid, lane, near - 0.5f, far + 0.5f, Straight);
                    break;
                case ObstacleKind.Train when c.Ramp:
                    Mark(grid, lane, near, far, Straight);
                    break;
                case ObstacleKind.MovingTrain:
                    // Where the train meets the runner: it starts 100 m ahead and closes at u while the track brings it at v.
                    var v = numEditSpeed;
                    var u = -c.Speed / FixedStep;
                    var shift = GameTuning.DefaultObstacleWakeRange * u / (u + v);
                    var meetNear = near - shift;
                    Mark(grid, lane, meetNear - 2f, meetNear + (c.Length * v / (u + v)) + 1f, Blocked);
                    break;
                default:
                    Mark(grid, lane, near - 0.5f, far + 0.5f, Blocked);
                    break;
            }
        }
    }

    private static void Mark(byte[,] grid, int lane, float from, float to, byte value)
    {
        var cells = grid.GetLength(1);
        for (var k = Math.Max(0, (int)MathF.Floor(from / Cell)); k <= (int)MathF.Ceiling(to / Cell) && k < cells; k++)
        {
            grid[lane, k] = Math.Max(grid[lane, k], value);
        }
    }

    private static void MarkOver(byte[,] grid, int lane, float from, float to, byte value)
    {
        var cells = grid.GetLength(1);
        for (var k = Math.Max(0, (int)MathF.Ceiling(from / Cell)); k <= (int)MathF.Floor(to / Cell) && k < cells; k++)
        {
            grid[lane, k] = value;
        }
    }
}
