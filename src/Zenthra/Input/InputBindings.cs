using Zenthra.Engine.Input;
using Zenthra.Runner;

namespace Zenthra.Input;

/// <summary>
/// The binding table: which key, gamepad button or gesture asks for which command. It is plain data,
/// read in row order each frame, so a settings screen can rebind by editing rows. A control may appear
/// in several rows, and a command may have several controls.
/// </summary>
public sealed class InputBindings
{
    private readonly List<InputBinding> _rows = [];

    /// <exception cref="ArgumentOutOfRangeException">A row names a control that does not exist.</exception>
    public InputBindings(IEnumerable<InputBinding> rows)
    {
        foreach (var row in rows)
        {
            Add(row);
        }
    }

    /// <summary>The rows, in the order they are read.</summary>
    public IReadOnlyList<InputBinding> Rows => _rows;

    /// <summary>Adds a row at the end; it is read from the next frame on.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The row names a control that does not exist.</exception>
    public void Add(InputBinding row) => _rows.Add(Checked(row));

    /// <summary>Replaces row <paramref name="index"/> (a rebinding); it is read from the next frame on.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index or the control does not exist.</exception>
    public void Replace(int index, InputBinding row) => _rows[index] = Checked(row);

    /// <summary>True when the trigger names a real key, button or gesture.</summary>
    public static bool Exists(InputTrigger trigger) => trigger.Source switch
    {
        InputSource.Key => trigger.Code > (int)Key.None && trigger.Code <= (int)Key.F12,
        InputSource.GamepadButton => trigger.Code >= (int)GamepadButton.A && trigger.Code <= (int)GamepadButton.DPadDown,
        InputSource.Gesture => trigger.Code > (int)Gesture.None && trigger.Code <= (int)Gesture.StickDown,
        _ => false,
    };

    private static InputBinding Checked(InputBinding row) => Exists(row.Trigger)
        ? row
        : throw new ArgumentOutOfRangeException(nameof(row), row.Trigger, "No such key, button or gesture.");

    /// <summary>
    /// The default table: arrows and WASD, the d-pad, swipes and the stick steer; Space, gamepad A and a
    /// double tap ask for the hoverboard; Escape and gamepad B are the back key; P and Start pause;
    /// Enter plays from the menu.
    /// </summary>
    public static InputBindings CreateDefaults() => new(
    [
        Bind(Key.Left, RunnerCommand.Left), Bind(Key.A, RunnerCommand.Left),
        Bind(Key.Right, RunnerCommand.Right), Bind(Key.D, RunnerCommand.Right),
        Bind(Key.Up, RunnerCommand.Jump), Bind(Key.W, RunnerCommand.Jump),
        Bind(Key.Down, RunnerCommand.Roll), Bind(Key.S, RunnerCommand.Roll),
        Bind(GamepadButton.DPadLeft, RunnerCommand.Left), Bind(GamepadButton.DPadRight, RunnerCommand.Right),
        Bind(GamepadButton.DPadUp, RunnerCommand.Jump), Bind(GamepadButton.DPadDown, RunnerCommand.Roll),
        Bind(Key.Space, RunnerCommand.Hoverboard), Bind(GamepadButton.A, RunnerCommand.Hoverboard),
        Bind(Gesture.SwipeLeft, RunnerCommand.Left), Bind(Gesture.SwipeRight, RunnerCommand.Right),
        Bind(Gesture.SwipeUp, RunnerCommand.Jump), Bind(Gesture.SwipeDown, RunnerCommand.Roll),
        Bind(Gesture.DoubleTap, RunnerCommand.Hoverboard),
        Bind(Gesture.StickLeft, RunnerCommand.Left), Bind(Gesture.StickRight, RunnerCommand.Right),
        Bind(Gesture.StickUp, RunnerCommand.Jump), Bind(Gesture.StickDown, RunnerCommand.Roll),
        Bind(Key.Escape, MenuCommand.Back), Bind(GamepadButton.B, MenuCommand.Back),
        Bind(Key.P, MenuCommand.Pause), Bind(GamepadButton.Start, MenuCommand.Pause),
        Bind(Key.Enter, MenuCommand.Play),
    ]);

    public static InputBinding Bind(Key key, RunnerCommand command) => new(InputTrigger.Of(key), InputCommand.Of(command));

    public static InputBinding Bind(Key key, MenuCommand command) => new(InputTrigger.Of(key), InputCommand.Of(command));

    public static InputBinding Bind(GamepadButton button, RunnerCommand command) => new(InputTrigger.Of(button), InputCommand.Of(command));

    public static InputBinding Bind(GamepadButton button, MenuCommand command) => new(InputTrigger.Of(button), InputCommand.Of(command));

    public static InputBinding Bind(Gesture gesture, RunnerCommand command) => new(InputTrigger.Of(gesture), InputCommand.Of(command));

    public static InputBinding Bind(Gesture gesture, MenuCommand command) => new(InputTrigger.Of(gesture), InputCommand.Of(command));
}
