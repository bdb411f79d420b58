using System.Numerics;

namespace Zenthra.Runner;

/// <summary>
/// The chaser's delay line: the runner's position and state, one entry per fixed step, read back
/// a fixed number of steps later. Preallocated, so recording allocates nothing.
/// </summary>
internal sealed class ChaserTrail
{
    private readonly Vector3[] _positions;
    private readonly RunnerStatus[] _states;
    private int _head;
    private int _count;

    /// <param name="delaySteps">Entries held before the oldest is read (1 or less: the current step).</param>
    public ChaserTrail(int delaySteps)
    {
        DelaySteps = Math.Max(1, delaySteps);
        _positions = new Vector3[DelaySteps];
        _states = new RunnerStatus[DelaySteps];
    }

    public int DelaySteps { get; }

    public int Count => _count;

    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    /// <summary>
    /// Appends this step's sample; once <see cref="DelaySteps"/> are held, takes out and returns the
    /// oldest (true), so the chaser aims at the runner of <see cref="DelaySteps"/> − 1 steps before.
    /// </summary>
    public bool Record(Vector3 position, RunnerStatus state, out Vector3 oldestPosition, out RunnerStatus oldestState)
    {
        var tail = (_head + _count) % _positions.Length;
        _positions[tail] = position;
        _states[tail] = state;
        _count++;
        if (_count < DelaySteps)
        {
            oldestPosition = default;
            oldestState = default;
            return false;
        }

        oldestPosition = _positions[_head];
        oldestState = _states[_head];
        _head = (_head + 1) % _positions.Length;
        _count--;
        return true;
    }
}
