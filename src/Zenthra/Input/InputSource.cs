namespace Zenthra.Input;

/// <summary>Which kind of control a binding listens to.</summary>
public enum InputSource
{
    Key = 0,
    GamepadButton = 1,
    Gesture = 2,
}
