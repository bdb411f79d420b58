namespace Zenthra.State;

/// <summary>
/// An ordered list of registration steps, each handing some references to the game state. Every
/// part of the game that brings assets adds its step; the owner runs them all once, in order.
/// </summary>
public sealed class HandOverSteps
{
    private readonly List<(string Name, Action Step)> _steps = [];

    /// <summary>The names of the steps, in the order they run.</summary>
    public IReadOnlyList<string> Names => _steps.ConvertAll(s => s.Name);

    /// <summary>Adds a step; <paramref name="name"/> says what it registers (for logs and tests).</summary>
    public void Add(string name, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _steps.Add((name, step));
    }

    internal void RunAll()
    {
        foreach (var (_, step) in _steps)
        {
            step();
        }
    }
}
