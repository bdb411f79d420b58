using System.Runtime.CompilerServices;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Bot;

/// <summary>
/// Chooses the lane: the track ahead is laid out as three lanes of 0.5 m cells, free, passable
/// only straight on (jump, roll, ramp) or blocked, and a backward sweep finds from every cell how
/// deep a runner can get, running on or changing lane (a change needs both lanes free while it
/// lasts). The runner keeps its lane while that goes as deep as a change would.
/// </summary>
internal sealed class LanePlanner
{
    public const float Cell = 0.5f;

    /// <summary>Seconds a lane change is planned to take: the runner needs 0.2 s, the rest is margin.</summary>
    public const float LaneChangeSeconds = 0.3f;

    /// <summary>Below this many seconds of clear lane ahead the runner changes early when another lane is clearer.</summary>
    private const float EarlyChangeSeconds = 1.2f;

    private const byte Free = 0;
    private const byte Straight = 1;
    private const byte Blocked = 2;
    private const int Lanes = 3;

    private readonly int _cells;
    private readonly byte[] _grid;
    private readonly int[] _freeRun;
    private readonly int[] _clearRun;
    private readonly int[] _best;

    // How deep the last plan's left and right changes reach, in cells.
    private readonly int[] _lastOptions = new int[2];

    private readonly PlanMemo _memo = new();

    // One past the furthest cell the last paint marked: beyond it the grid is all free.
    private int _paintedEnd;

    /// <param name="horizon">How far ahead the plan looks, metres.</param>
    public LanePlanner(float horizon = 150f)
    {
        _cells = (int)(horizon / Cell);
        _grid = new byte[Lanes * _cells];
        _freeRun = new int[Lanes * (_cells + 1)];
        _clearRun = new int[Lanes * (_cells + 1)];
        _best = new int[Lanes * _cells];
    }

    /// <summary>Metres the chosen option reaches ahead; the horizon when the way is open.</summary>
    public float ReachedMetres { get; private set; }

    /// <summary>True when no option reaches the horizon: the content ahead may force a crash.</summary>
    public bool Cornered { get; private set; }

    /// <summary>
    /// Plans from <paramref name="lane"/> (−1, 0, 1) at <paramref name="trackSpeed"/> m/s; returns the lane
    /// step to take now: −1 left, 0 stay, 1 right. <paramref name="onRoofHeight"/> is the runner's height
    /// above the track when it rides a train roof, else 0.
    /// </summary>
    public int Plan(List<Sighting> sightings, int lane, float trackSpeed, float onRoofHeight) =>
        Plan(sightings, lane, trackSpeed, onRoofHeight, default);

    /// <summary>
    /// As <see cref="Plan(List{Sighting}, int, float, float)"/>, and when staying and changing lane
    /// are both safe to the horizon, heads for the neighbouring lane whose pickups ahead are worth
    /// clearly more (<paramref name="laneValue"/>: one value per lane −1, 0, 1; empty: none).
    /// </summary>
    public int Plan(List<Sighting> sightings, int lane, float trackSpeed, float onRoofHeight, ReadOnlySpan<float> laneValue)
    {
        // The track scrolls in fixed steps, so a frame without one sees the same inputs: the plan stands.
        if (!_memo.Unchanged(sightings, lane, trackSpeed, onRoofHeight, laneValue))
        {
            _memo.Step = PlanAfresh(sightings, lane, trackSpeed, onRoofHeight, laneValue);
        }

        return _memo.Step;
    }

    private int PlanAfresh(List<Sighting> sightings, int lane, float trackSpeed, float onRoofHeight, ReadOnlySpan<float> laneValue)
    {
        // Ramps are a last resort: the climb is steep, so a way round is taken when there is one.
        var step = PlanOnce(sightings, lane, trackSpeed, onRoofHeight, useRamps: false);
        UsesRamps = false;
        if (Cornered)
        {
            step = PlanOnce(sightings, lane, trackSpeed, onRoofHeight, useRamps: true);
            UsesRamps = true;
            return step;
        }

        if (step == 0 && laneValue.Length == Lanes)
        {
            step = TowardsPickups(lane, laneValue);
        }

        return step;
    }

    /// <summary>Pickups worth at least this much more draw the runner into a lane.</summary>
    public const float PickupMargin = 2f;

    private int TowardsPickups(int lane, ReadOnlySpan<float> laneValue)
    {
        var from = lane + 1;
        var best = 0;
        var bestValue = laneValue[from] + PickupMargin;
        for (var side = -1; side <= 1; side += 2)
        {
            var to = from + side;
            if (to is < 0 or >= Lanes || _lastOptions[side < 0 ? 0 : 1] < _cells)
            {
                continue;
            }

            // Two lanes over counts too: move one step towards it.
            var value = laneValue[to] + (to + side is >= 0 and < Lanes ? 0.5f * laneValue[to + side] : 0f);
            if (value > bestValue)
            {
                best = side;
                bestValue = value;
            }
        }

        return best;
    }

    /// <summary>True when the last plan needed a ramp onto a train roof.</summary>
    public bool UsesRamps { get; private set; }

    private int PlanOnce(List<Sighting> sightings, int lane, float trackSpeed, float onRoofHeight, bool useRamps)
    {
        Paint(sightings, lane, onRoofHeight, useRamps);
        Sweep(trackSpeed, out var change);
        var from = lane + 1;
        var stay = Get(from, 1) == Blocked ? -1 : Best(from, 1);
        var left = Option(from, from - 1, change);
        var right = Option(from, from + 1, change);
        _lastOptions[0] = left;
        _lastOptions[1] = right;

        var choice = 0;
        var reach = stay;
        if (left > reach || right > reach)
        {
            choice = left > right || (left == right && Clear(from - 1, change) >= Clear(from + 1, change)) ? -1 : 1;
            reach = Math.Max(left, right);
        }
        else if (stay >= _cells && Clear(from, 1) * Cell < EarlyChangeSeconds * trackSpeed)
        {
            // The way on is open either way: leave a lane that is about to close for one clearly open.
            var leftClear = left >= _cells ? Clear(from - 1, change) : -1;
            var rightClear = right >= _cells ? Clear(from + 1, change) : -1;
            var bestSide = leftClear >= rightClear ? -1 : 1;
            var sideClear = Math.Max(leftClear, rightClear);
            if (sideClear > Clear(from, 1) + change)
            {
                choice = bestSide;
            }
        }

        ReachedMetres = Math.Min(reach, _cells) * Cell;
        Cornered = reach < _cells;
        return choice;
    }

    private int Option(int from, int to, int change)
    {
        if (to is < 0 or >= Lanes || !CorridorFree(from, to, 0, change))
        {
            return -1;
        }

        return change >= _cells ? _cells : Best(to, change);
    }

    private void Paint(List<Sighting> sightings, int lane, float onRoofHeight, bool useRamps)
    {
        Array.Clear(_grid);
        _paintedEnd = 0;
        for (var i = 0; i < sightings.Count; i++)
        {
            var s = sightings[i];
            var row = s.Lane + 1;
            switch (s.Kind)
            {
                case ObstacleKind.Barrier or ObstacleKind.Roll or ObstacleKind.Slow:
                    Mark(row, s.Near - 0.5f, s.Far + 0.5f, Straight);
                    break;
                case ObstacleKind.Train when (useRamps && s.HasRamp) || (s.Lane == lane && s.Near <= 0f && onRoofHeight > 3f):
                    // Up the ramp and along the roof, or along the roof the runner already rides.
                    Mark(row, s.Near, s.Far, Straight);
                    break;
                case ObstacleKind.MovingTrain:
                    Mark(row, s.Near - 2f, s.Far + 1f, Blocked);
                    break;
                default:
                    Mark(row, s.Near - 0.5f, s.Far + 0.5f, Blocked);
                    break;
            }
        }
    }

    private void Mark(int row, float from, float to, byte value)
    {
        if (to < 0f || from >= _cells * Cell)
        {
            return;
        }

        var first = Math.Max(0, (int)MathF.Floor(from / Cell));
        var last = Math.Min(_cells - 1, (int)MathF.Ceiling(to / Cell));
        var offset = row * _cells;
        _paintedEnd = Math.Max(_paintedEnd, last + 1);
        for (var k = first; k <= last; k++)
        {
            if (_grid[offset + k] < value)
            {
                _grid[offset + k] = value;
            }
        }
    }

    private void Sweep(float trackSpeed, out int change)
    {
        change = Math.Max(1, (int)MathF.Ceiling(LaneChangeSeconds * trackSpeed / Cell));
        var cells = _cells;
        var stride = cells + 1;

        // Past the last painted cell every lane is free to the horizon, so every cell there gets
        // to the horizon: filled in directly, and the sweeps below start where painting ended.
        var tail = _paintedEnd;
        for (var row = 0; row < Lanes; row++)
        {
            var free = _freeRun.AsSpan(row * stride, stride);
            var clear = _clearRun.AsSpan(row * stride, stride);
            // As the runs below count them, on from the sentinel of one horizon at the end.
            for (var i = tail; i < cells; i++)
            {
                free[i] = (2 * cells) - i;
                clear[i] = (2 * cells) - i;
            }

            _best.AsSpan((row * cells) + tail, cells - tail).Fill(cells);
        }

        for (var row = 0; row < Lanes; row++)
        {
            var grid = _grid.AsSpan(row * cells, cells);
            var free = _freeRun.AsSpan(row * stride, stride);
            var clear = _clearRun.AsSpan(row * stride, stride);
            free[cells] = cells;
            clear[cells] = cells;
            for (var i = tail - 1; i >= 0; i--)
            {
                var cell = grid[i];
                free[i] = cell == Free ? 1 + free[i + 1] : 0;
                clear[i] = cell != Blocked ? 1 + clear[i + 1] : 0;
            }
        }

        // From the far end back: how deep each cell gets, running on or changing to a neighbouring lane.
        // Every cell reads only cells further on, so the three lanes of a cell are independent.
        var grid0 = _grid.AsSpan(0, cells);
        var grid1 = _grid.AsSpan(cells, cells);
        var grid2 = _grid.AsSpan(2 * cells, cells);
        var free0 = _freeRun.AsSpan(0, stride);
        var free1 = _freeRun.AsSpan(stride, stride);
        var free2 = _freeRun.AsSpan(2 * stride, stride);
        var best0 = _best.AsSpan(0, cells);
        var best1 = _best.AsSpan(cells, cells);
        var best2 = _best.AsSpan(2 * cells, cells);
        for (var i = tail - 1; i >= 0; i--)
        {
            // A change from cell i needs both lanes free for its whole length (or up to the horizon).
            var need = Math.Min(change + 1, cells - i);
            var open0 = free0[i] >= need;
            var open1 = free1[i] >= need;
            var open2 = free2[i] >= need;
            var landing = i + change;
            best0[i] = BestAt(grid0, best0, i, cells, open0 && open1, best1, landing, false, best1);
            best1[i] = BestAt(grid1, best1, i, cells, open1 && open0, best0, landing, open1 && open2, best2);
            best2[i] = BestAt(grid2, best2, i, cells, open2 && open1, best1, landing, false, best1);
        }
    }

    /// <summary>How deep a runner in cell <paramref name="i"/> of one lane gets (−1 when the cell is blocked).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int BestAt(ReadOnlySpan<byte> grid, ReadOnlySpan<int> best, int i, int cells, bool toA, ReadOnlySpan<int> bestA, int landing, bool toB, ReadOnlySpan<int> bestB)
    {
        if (grid[i] == Blocked)
        {
            return -1;
        }

        if (i + 1 >= cells)
        {
            return cells;
        }

        var deepest = i;
        if (grid[i + 1] != Blocked)
        {
            deepest = Math.Max(deepest, best[i + 1]);
        }

        var far = landing >= cells;
        if (toA)
        {
            deepest = Math.Max(deepest, far ? cells : bestA[landing]);
        }

        if (toB)
        {
            deepest = Math.Max(deepest, far ? cells : bestB[landing]);
        }

        return deepest;
    }

    /// <summary>Both lanes free from cell <paramref name="i"/> for the whole change (or up to the horizon).</summary>
    private bool CorridorFree(int from, int to, int i, int change)
    {
        var need = Math.Min(change + 1, _cells - i);
        var stride = _cells + 1;
        return _freeRun[(from * stride) + i] >= need && _freeRun[(to * stride) + i] >= need;
    }

    private int Best(int row, int i) => i >= _cells ? _cells : _best[(row * _cells) + i];

    /// <summary>Cells without a blocking obstacle from <paramref name="i"/> in lane row <paramref name="row"/>.</summary>
    private int Clear(int row, int i) => row is < 0 or >= Lanes ? -1 : _clearRun[(row * (_cells + 1)) + Math.Min(i, _cells)];

    private byte Get(int row, int i) => _grid[(row * _cells) + Math.Min(i, _cells - 1)];
}
