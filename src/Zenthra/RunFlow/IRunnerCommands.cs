namespace Zenthra.RunFlow;

/// <summary>
/// The commands a player gives the runner. Touch swipes, keys, the gamepad and the autoplay bot all
/// go through these, so every source obeys the same queueing rule.
/// </summary>
public interface IRunnerCommands
{
    /// <param name="checkMoreMove">True lets the runner queue the move when it is busy; false drops it then.</param>
    void MoveLeft(bool checkMoreMove);

    void MoveRight(bool checkMoreMove);

    void MoveUp(bool checkMoreMove);

    void MoveDown(bool checkMoreMove);

    /// <summary>Asks for the hoverboard.</summary>
    void UseHoverboard();
}
