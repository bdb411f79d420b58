using Zenthra.Runner;
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;

namespace Zenthra.RunFlow;

/// <summary>
/// The full-screen touch area of the game page, plus the keyboard and gamepad. Pointer presses,
/// drags and releases become the page's InputButtonDown / Stay / Up; arrow keys, WASD, the d-pad
/// and the left stick become swipes through the same queueing rule; Space and gamepad A ask for
/// the hoverboard. While the game is paused nothing is passed on (the page counts every paused
/// frame as a release).
/// </summary>
public sealed class PlayerControls : Behaviour
{
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.3f;

    private static readonly (Key Key, RunnerCommand Direction)[] KeySwipes =
    [
        (Key.Left, RunnerCommand.Left), (Key.A, RunnerCommand.Left),
        (Key.Right, RunnerCommand.Right), (Key.D, RunnerCommand.Right),
        (Key.Up, RunnerCommand.Jump), (Key.W, RunnerCommand.Jump),
        (Key.Down, RunnerCommand.Roll), (Key.S, RunnerCommand.Roll),
    ];

    private static readonly (GamepadButton Button, RunnerCommand Direction)[] PadSwipes =
    [
        (GamepadButton.DPadLeft, RunnerCommand.Left), (GamepadButton.DPadRight, RunnerCommand.Right),
        (GamepadButton.DPadUp, RunnerCommand.Jump), (GamepadButton.DPadDown, RunnerCommand.Roll),
    ];

    public RunPage? Page;

    private RunnerCommand _keySwipe = RunnerCommand.None;
    private bool _stickArmed = true;

    /// <summary>Pointer events that the UI did not take; null reads every pointer event of the frame.</summary>
    public Func<IReadOnlyList<PointerEvent>>? PointerSource { get; set; }

    protected override void Update()
    {
        if (Page is null)
        {
            return;
        }

        var input = World.Input;
        Page.ScreenSize = input.ScreenSize;
        if (Time.TimeScale == 0f)
        {
            return;
        }

        HandlePointer(input);
        HandleKeys(input);
        HandleStick(input);
        if (input.WasKeyPressed(Key.Space) || input.WasButtonPressed(GamepadButton.A))
        {
            Page.RunnerCommands?.Execute(RunnerCommand.Hoverboard, false);
        }
    }

    private void HandlePointer(InputState input)
    {
        var events = PointerSource?.Invoke() ?? input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];

            // The page works in pixels with y growing upwards from the bottom of the screen.
            Page!.PointerPosition = new Vector2(e.Position.X, input.ScreenHeight - e.Position.Y);
            switch (e.Phase)
            {
                case PointerPhase.Began:
                    Page.InputButtonDown();
                    break;
                case PointerPhase.Moved:
                    Page.InputButtonStay();
                    break;
                case PointerPhase.Ended:
                    Page.InputButtonUp();
                    break;
            }
        }
    }

    private void HandleKeys(InputState input)
    {
        var anyHeld = false;
        foreach (var (key, direction) in KeySwipes)
        {
            anyHeld |= input.IsKeyDown(key);
            if (input.WasKeyPressed(key))
            {
                KeySwipe(direction);
            }
        }

        foreach (var (button, direction) in PadSwipes)
        {
            anyHeld |= input.IsButtonDown(button);
            if (input.WasButtonPressed(button))
            {
                KeySwipe(direction);
            }
        }

        if (!anyHeld)
        {
            _keySwipe = RunnerCommand.None;
        }
    }

    private void HandleStick(InputState input)
    {
        var stick = input.LeftStick;
        var strength = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (!_stickArmed)
        {
            _stickArmed = strength < StickRelease;
            return;
        }

        if (strength < StickPress)
        {
            return;
        }

        _stickArmed = false;
        var direction = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (stick.X > 0f ? RunnerCommand.Right : RunnerCommand.Left)
            : (stick.Y > 0f ? RunnerCommand.Roll : RunnerCommand.Jump);

        // Each push of the stick is a press of its own, so it may queue.
        Page!.Move(direction, checkMoreMove: true);
    }

    /// <summary>
    /// A key press is a swipe of its own press: it may queue unless another direction key is still
    /// held, just as a second finger's swipe may not.
    /// </summary>
    private void KeySwipe(RunnerCommand direction)
    {
        Page!.Move(direction, checkMoreMove: _keySwipe == RunnerCommand.None);
        _keySwipe = direction;
    }
}
