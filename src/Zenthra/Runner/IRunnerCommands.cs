namespace Zenthra.Runner;

/// <summary>
/// What a player can ask of the runner. Touch swipes, keys, the gamepad and the autoplay bot all
/// end in one of these, so every source obeys the same queueing rule.
/// </summary>
public enum RunnerCommand
{
    None = 0,
    Left = 1,
    Right = 2,
    Jump = 3,
    Roll = 4,
    Hoverboard = 5,
}

/// <summary>Takes the player's commands.</summary>
public interface IRunnerCommands
{
    /// <summary>Carries out <paramref name="command"/> now.</summary>
    /// <param name="mayQueue">True lets the runner queue a move when it is busy; false drops it then.</param>
    void Execute(RunnerCommand command, bool mayQueue);
}
