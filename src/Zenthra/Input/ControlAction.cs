using Zenthra.Runner;

namespace Zenthra.Input;

/// <summary>What a player can rebind: the runner's moves and the menu keys, in the order the settings list them.</summary>
public enum ControlAction
{
    Left,
    Right,
    Jump,
    Roll,
    Hoverboard,
    Pause,
    Back,
    Play,
}

/// <summary>Which of an action's controls a binding is: two keys and one gamepad button.</summary>
public enum ControlSlot
{
    Key,
    AltKey,
    Gamepad,
}

/// <summary>Maps the rebindable actions onto the commands they ask for.</summary>
public static class ControlActions
{
    public const int Count = 8;
    public const int SlotCount = 3;

    public static InputCommand CommandOf(ControlAction action) => action switch
    {
        ControlAction.Left => InputCommand.Of(RunnerCommand.Left),
        ControlAction.Right => InputCommand.Of(RunnerCommand.Right),
        ControlAction.Jump => InputCommand.Of(RunnerCommand.Jump),
        ControlAction.Roll => InputCommand.Of(RunnerCommand.Roll),
        ControlAction.Hoverboard => InputCommand.Of(RunnerCommand.Hoverboard),
        ControlAction.Pause => InputCommand.Of(MenuCommand.Pause),
        ControlAction.Back => InputCommand.Of(MenuCommand.Back),
        ControlAction.Play => InputCommand.Of(MenuCommand.Play),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    /// <summary>The kind of control a slot takes: keys for the two key slots, a button for the gamepad slot.</summary>
    public static InputSource SourceOf(ControlSlot slot) => slot == ControlSlot.Gamepad ? InputSource.GamepadButton : InputSource.Key;

    /// <summary>Back and pause must keep a key, or a keyboard player could lock themselves out of the menus.</summary>
    public static bool NeedsAKey(ControlAction action) => action is ControlAction.Back or ControlAction.Pause;
}
