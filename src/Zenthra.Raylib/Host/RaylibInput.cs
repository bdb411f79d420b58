/*
 * Turns Raylib's polled device state into engine input, with Poll as the single entry point. Keys,
 * the left mouse button and gamepad buttons are queued as changes, found by comparing Raylib's
 * current state with the held flags kept here between calls. Screen size, focus, hover position
 * and the left stick are instead overwritten with their current values. The flag arrays run
 * parallel to the mapping tables, so one index names both a button and its held state.
 */
using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Input;
using EngineKey = Zenthra.Engine.Input.Key;
using EnginePad = Zenthra.Engine.Input.GamepadButton;

namespace Zenthra.Raylib.Host;

/// <summary>Feeds Raylib's keyboard, mouse and gamepad into the engine's input queue once per frame.</summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey Raylib, EngineKey Engine)[] KeyMap = BuildKeyMap();
    private static readonly (Raylib_cs.GamepadButton Raylib, EnginePad Engine)[] PadMap =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, EnginePad.A),
        (Raylib_cs.GamepadButton.RightFaceRight, EnginePad.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, EnginePad.X),
        (Raylib_cs.GamepadButton.RightFaceUp, EnginePad.Y),
        (Raylib_cs.GamepadButton.MiddleRight, EnginePad.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, EnginePad.Back),
        (Raylib_cs.GamepadButton.LeftFaceLeft, EnginePad.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, EnginePad.DPadRight),
        (Raylib_cs.GamepadButton.LeftFaceUp, EnginePad.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, EnginePad.DPadDown),
    ];

    /// <summary>
    /// Entry i belongs to KeyMap[i]; true means a press was queued whose release has not been
    /// queued yet.
    /// </summary>
    private readonly bool[] _keyHeld = new bool[KeyMap.Length];
    private readonly bool[] _padHeld = new bool[PadMap.Length];
    private bool _mouseHeld;
    /// <summary>
    /// Compared only while the button is held, and the poll that starts a hold also stores its
    /// position here, so the initial zero never causes a Moved event.
    /// </summary>
    private Vector2 _lastMouse;

    public void Poll(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        input.HasFocus = Raylib_cs.Raylib.IsWindowFocused();
        PollKeys(input);
        PollMouse(input);
        PollGamepad(input);
    }

    private void PollKeys(InputState input)
    {
        // The press queue keeps a tap that was released within the same frame.
        int code;
        // Each call removes one code and 0 means the queue is empty, so the loop drains all
        // presses since the last poll.
        while ((code = Raylib_cs.Raylib.GetKeyPressed()) != 0)
        {
            var index = IndexOf((KeyboardKey)code);
            if (index < 0)
            {
                // An unmapped key is skipped rather than ending the loop, which would leave later
                // presses waiting in the queue.
                continue;
            }

            input.QueueKey(KeyMap[index].Engine, true);
            _keyHeld[index] = true;
        }

        // Raylib queues only presses, so releases are inferred from the key state. This must
        // follow the drain: a key tapped within one frame is marked held above, found up here, and
        // so yields down then up in the same poll.
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (_keyHeld[i] && !Raylib_cs.Raylib.IsKeyDown(KeyMap[i].Raylib))
            {
                input.QueueKey(KeyMap[i].Engine, false);
                _keyHeld[i] = false;
            }
        }
    }

    private void PollMouse(InputState input)
    {
        var position = Raylib_cs.Raylib.GetMousePosition();
        input.SetHoverPosition(position);
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) && !_mouseHeld)
        {
            _mouseHeld = true;
            input.QueuePointer(0, PointerPhase.Began, position);
        }
        else if (_mouseHeld && position != _lastMouse)
        {
            input.QueuePointer(0, PointerPhase.Moved, position);
        }

        // Not an else branch: a drag that moves and lets go in one frame queues Moved, then Ended,
        // both at the final position.
        if (_mouseHeld && !Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _mouseHeld = false;
            input.QueuePointer(0, PointerPhase.Ended, position);
        }

        _lastMouse = position;
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.QueueWheel(wheel);
        }
    }

    private void PollGamepad(InputState input)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            return;
        }

        for (var i = 0; i < PadMap.Length; i++)
        {
            var down = Raylib_cs.Raylib.IsGamepadButtonDown(0, PadMap[i].Raylib);
            // Only a change is queued, so a button held for 60 polls gives one down and, later,
            // one up.
            if (down != _padHeld[i])
            {
                input.QueueButton(PadMap[i].Engine, down);
                _padHeld[i] = down;
            }
        }

        input.LeftStick = new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (KeyMap[i].Raylib == key)
            {
                return i;
            }
        }

        return -1;
    }

    private static (KeyboardKey, EngineKey)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, EngineKey)>();
        // Offsets pair the two enums, so both must keep these runs contiguous and in the same
        // order; a member inserted into one run would shift the later pairs without a compile
        // error.
        for (var c = 0; c < 26; c++)
        {
            map.Add((KeyboardKey.A + c, EngineKey.A + c));
        }

        for (var d = 0; d < 10; d++)
        {
            map.Add((KeyboardKey.Zero + d, EngineKey.Digit0 + d));
        }

        for (var f = 0; f < 12; f++)
        {
            map.Add((KeyboardKey.F1 + f, EngineKey.F1 + f));
        }

        map.AddRange(
        [
            (KeyboardKey.Left, EngineKey.Left), (KeyboardKey.Right, EngineKey.Right),
            (KeyboardKey.Up, EngineKey.Up), (KeyboardKey.Down, EngineKey.Down),
            (KeyboardKey.Space, EngineKey.Space), (KeyboardKey.Enter, EngineKey.Enter),
            (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Backspace, EngineKey.Backspace),
            (KeyboardKey.Tab, EngineKey.Tab), (KeyboardKey.LeftShift, EngineKey.LeftShift),
            (KeyboardKey.RightShift, EngineKey.RightShift), (KeyboardKey.LeftControl, EngineKey.LeftControl),
            (KeyboardKey.RightControl, EngineKey.RightControl),
        ]);
        return [.. map];
    }
}
