namespace Zenthra.State;

/// <summary>
/// A delay counted in fixed steps, for what decides a run: unlike the engine's delayed calls (due by
/// frame), it ends at the same step whatever the frame rate. Tick it once per fixed step.
/// </summary>
public sealed class StepCountdown
{
    private int _stepsLeft;

    /// <summary>A delay is under way.</summary>
    public bool Running => _stepsLeft > 0;

    /// <summary>Steps still to go (0 when idle).</summary>
    public int StepsLeft => _stepsLeft;

    /// <summary>
    /// Steps that <paramref name="seconds"/> take: rounded up, forgiving a rounding error of a
    /// thousandth of a step, and at least one.
    /// </summary>
    public static int StepsOf(float seconds, float stepSeconds) => Math.Max(1, (int)MathF.Ceiling((seconds / stepSeconds) - 1e-3f));

    /// <summary>(Re)starts the delay; it ends at the tick that completes <paramref name="seconds"/>.</summary>
    public void Start(float seconds, float stepSeconds) => _stepsLeft = StepsOf(seconds, stepSeconds);

    public void Stop() => _stepsLeft = 0;

    /// <summary>Counts one step; true at the step the delay ends.</summary>
    public bool Tick()
    {
        if (_stepsLeft <= 0)
        {
            return false;
        }

        _stepsLeft--;
        return _stepsLeft == 0;
    }
}
