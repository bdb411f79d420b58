using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>The runner takes the player's commands (touch, keys, gamepad, the autoplay bot) directly.</summary>
public sealed partial class RunnerController : IRunnerCommands
{
    /// <summary>Raised when the player asks for the hoverboard during a run; the power-up logic answers it.</summary>
    public event Action<RunnerController>? HoverboardRequested;

    /// <inheritdoc/>
    public void Execute(RunnerCommand command, bool mayQueue)
    {
        switch (command)
        {
            case RunnerCommand.Left:
                MoveLeft(mayQueue);
                break;
            case RunnerCommand.Right:
                MoveRight(mayQueue);
                break;
            case RunnerCommand.Jump:
                MoveUp(mayQueue);
                break;
            case RunnerCommand.Roll:
                MoveDown(mayQueue);
                break;
            case RunnerCommand.Hoverboard:
                UseHoverboard();
                break;
        }
    }

    /// <summary>Asks for the hoverboard; ignored outside a run.</summary>
    public void UseHoverboard()
    {
        if (Game.Run.Status != GameStatus.Play || _onlyShowMenu > 0)
        {
            return;
        }

        HoverboardRequested?.Invoke(this);
    }
}
