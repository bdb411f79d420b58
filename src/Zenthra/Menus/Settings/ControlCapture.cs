using Zenthra.Engine.Input;
using Zenthra.Input;

namespace Zenthra.Menus.Settings;

/// <summary>
/// "Press a key": waits for the next key (for a key slot) or gamepad button (for the gamepad slot)
/// and binds it. Escape gives up, except while waiting for a key for back, whose natural key it is;
/// so does waiting longer than <see cref="TimeoutSeconds"/>. Plain logic over the frame's input.
/// </summary>
public sealed class ControlCapture
{
    /// <summary>Real seconds after which a capture nobody answers gives up.</summary>
    public const double TimeoutSeconds = 8.0;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private double _startedAt;

    /// <summary>Whether a capture is waiting.</summary>
    public bool IsWaiting { get; private set; }

    public ControlAction Action { get; private set; }

    public ControlSlot Slot { get; private set; }

    /// <summary>Starts waiting for a control for one slot (a capture already waiting is dropped).</summary>
    public void Begin(ControlAction action, ControlSlot slot, double now)
    {
        Action = action;
        Slot = slot;
        IsWaiting = true;
        _startedAt = now;
    }

    public void Cancel() => IsWaiting = false;

    /// <summary>
    /// Reads this frame's input. Returns the control pressed for the slot (and stops waiting), or null
    /// while still waiting or when the capture gave up (<see cref="IsWaiting"/> then turns false).
    /// </summary>
    public InputTrigger? Poll(InputState input, double now)
    {
        if (!IsWaiting)
        {
            return null;
        }

        var wantsKey = ControlActions.SourceOf(Slot) == InputSource.Key;
        if (input.WasKeyPressed(Key.Escape) && !(wantsKey && Action == ControlAction.Back))
        {
            IsWaiting = false;
            return null;
        }

        if (wantsKey)
        {
            foreach (var key in Keys)
            {
                if (key != Key.None && input.WasKeyPressed(key))
                {
                    IsWaiting = false;
                    return InputTrigger.Of(key);
                }
            }
        }
        else
        {
            foreach (var button in Buttons)
            {
                if (input.WasButtonPressed(button))
                {
                    IsWaiting = false;
                    return InputTrigger.Of(button);
                }
            }
        }

        if (now - _startedAt > TimeoutSeconds)
        {
            IsWaiting = false;
        }

        return null;
    }
}
