namespace Zenthra.Engine.Input;

/// <summary>Gamepad buttons in the common layout (A at the bottom of the face buttons).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DPadLeft,
    DPadRight,
    DPadUp,
    DPadDown,
}
