using Zenthra.Engine.Input;

namespace Zenthra.Input;

/// <summary>
/// One control: a key, a gamepad button or a gesture. Kept as a kind and a number so a stored
/// binding is two integers.
/// </summary>
public readonly record struct InputTrigger(InputSource Source, int Code)
{
    public static InputTrigger Of(Key key) => new(InputSource.Key, (int)key);

    public static InputTrigger Of(GamepadButton button) => new(InputSource.GamepadButton, (int)button);

    public static InputTrigger Of(Gesture gesture) => new(InputSource.Gesture, (int)gesture);
}
