using Zenthra.Runner;

namespace Zenthra.Input;

/// <summary>What a binding asks for: a runner command or a menu command (the other one is None).</summary>
public readonly record struct InputCommand(RunnerCommand Runner, MenuCommand Menu)
{
    public static InputCommand Of(RunnerCommand command) => new(command, MenuCommand.None);

    public static InputCommand Of(MenuCommand command) => new(RunnerCommand.None, command);

    /// <summary>A lane change, jump or roll: the commands that follow the queueing rule of a press.</summary>
    public bool IsMove => Runner is RunnerCommand.Left or RunnerCommand.Right or RunnerCommand.Jump or RunnerCommand.Roll;
}
