using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Input;

/// <summary>
/// The one way from the player to the game: pointer swipes and taps (what the UI left), keys and the
/// gamepad become runner commands and menu commands through <see cref="Bindings"/>. Runner commands are
/// stamped with the fixed step they apply to, kept on the run state and handed to <see cref="Target"/>
/// at the start of that step; the page reads the frame's menu commands with <see cref="ReadMenuPresses"/>. The autoplay bot
/// gives its commands through <see cref="Submit"/>. While the game is frozen nothing reaches the runner
/// and every frozen frame ends the press.
/// </summary>
public sealed class PlayerInput : GameBehaviour
{
    private TouchGestures? _touch;
    private readonly StickGestures _stick = new();

    /// <summary>A move key is held from an earlier press: the next move key's command may not queue.</summary>
    private bool _moveKeyHeld;

    /// <summary>Menu commands bound to gestures, recognised after the page read this frame's; it reads them next frame.</summary>
    private MenuPresses _pendingMenu;

    /// <summary>Which control asks for which command; rows are read in order each frame.</summary>
    public InputBindings Bindings { get; set; } = InputBindings.CreateDefaults();

    /// <summary>Pointer events that the UI did not take; null reads every pointer event of the frame.</summary>
    public Func<IReadOnlyList<PointerEvent>>? PointerSource { get; set; }

    /// <summary>Who carries the runner commands out: the in-run page, which hands them to its runner.</summary>
    public IRunnerCommands? Target { get; set; }

    /// <summary>
    /// While true (the settings wait for a key to bind) no control asks for anything: the key the
    /// player is about to press belongs to the binding, not to the game.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>The finger's swipe and double-tap state.</summary>
    public TouchGestures Touch => _touch ??= new TouchGestures(Game.Tuning.ReferenceScreenSize);

    protected override void Awake() => ApplySensitivity();

    /// <summary>Applies the sensitivity setting to the swipe thresholds: a higher setting gives shorter swipes.</summary>
    public void ApplySensitivity() => Touch.ApplySensitivity(Game.Settings.SwipeThresholdOffset());

    /// <summary>
    /// Stamps a runner command with the next fixed step that has not begun (a command given between
    /// steps, or during one, applies at the next step) and records it on the run; that step hands it on.
    /// </summary>
    public void Submit(RunnerCommand command, bool mayQueue) =>
        Schedule(new StampedCommand(command, mayQueue, Time.FixedStepCount + (Time.InFixedStep ? 1 : 0)));

    /// <summary>
    /// Records a command for the step it is stamped with (a replay's or a test's), in step order; a step
    /// already past applies at the next. When the run's record is full it is carried out at once instead.
    /// </summary>
    public void Schedule(StampedCommand command)
    {
        if (!Game.Run.RecordCommand(command))
        {
            Target?.Execute(command.Command, command.MayQueue);
        }
    }

    /// <summary>Each fixed step, before the runner's: hands on the commands due at this step, in their order.</summary>
    protected override void FixedUpdate()
    {
        var step = Time.FixedStepCount;
        while (Game.Run.TryTakeDue(step, out var command))
        {
            Target?.Execute(command.Command, command.MayQueue);
        }
    }

    /// <summary>The menu commands of this frame (call once per frame): bound keys and buttons pressed now, and gestures of the last frame.</summary>
    public MenuPresses ReadMenuPresses()
    {
        var presses = _pendingMenu;
        _pendingMenu = default;
        if (Suspended)
        {
            return default;
        }

        var input = World.Input;
        var rows = Bindings.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Command.Menu != MenuCommand.None && WasPressed(input, row.Trigger))
            {
                presses = presses.With(row.Command.Menu);
            }
        }

        return presses;
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || Suspended)
        {
            // Nothing is recognised while frozen: a swipe begun before the pause cannot fire after it.
            Touch.Release();
            return;
        }

        var input = World.Input;
        HandlePointer(input);
        HandleKeys(input, moves: true);
        HandleGesture(_stick.Read(input.LeftStick), mayQueue: true);
        HandleKeys(input, moves: false);
    }

    private void HandlePointer(InputState input)
    {
        var events = PointerSource?.Invoke() ?? input.PointerEvents;
        var screen = input.ScreenSize;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];

            // Gestures work in pixels with y growing upwards from the bottom of the screen.
            var position = new Vector2(e.Position.X, input.ScreenHeight - e.Position.Y);
            switch (e.Phase)
            {
                case PointerPhase.Began:
                    HandleGesture(Touch.Press(position, Time.Time, screen), mayQueue: false);
                    break;
                case PointerPhase.Moved:
                    var swipe = Touch.Move(position, screen, out var mayQueue);
                    HandleGesture(swipe, mayQueue);
                    break;
                case PointerPhase.Ended:
                    Touch.Release();
                    break;
            }
        }
    }

    /// <summary>
    /// Bound keys and buttons pressed this frame. A move is a press of its own: it may queue unless
    /// another move key is still held, just as a second finger's swipe may not. Other runner commands
    /// never queue. Moves are read before the rest, so a move and the hoverboard in one frame keep that order.
    /// </summary>
    private void HandleKeys(InputState input, bool moves)
    {
        var rows = Bindings.Rows;
        var anyHeld = false;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var command = row.Command;
            if (command.Runner == RunnerCommand.None || command.IsMove != moves || row.Trigger.Source == InputSource.Gesture)
            {
                continue;
            }

            anyHeld |= IsDown(input, row.Trigger);
            if (WasPressed(input, row.Trigger))
            {
                Submit(command.Runner, moves && !_moveKeyHeld);
                _moveKeyHeld |= moves;
            }
        }

        if (moves && !anyHeld)
        {
            _moveKeyHeld = false;
        }
    }

    /// <summary>Hands a recognised gesture's bound commands on: runner commands now, menu commands to the page's next read.</summary>
    private void HandleGesture(Gesture gesture, bool mayQueue)
    {
        if (gesture == Gesture.None)
        {
            return;
        }

        var trigger = InputTrigger.Of(gesture);
        var rows = Bindings.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Trigger != trigger)
            {
                continue;
            }

            if (row.Command.Runner != RunnerCommand.None)
            {
                Submit(row.Command.Runner, mayQueue);
            }

            _pendingMenu = _pendingMenu.With(row.Command.Menu);
        }
    }

    /// <summary>Whether a key or button bound to <paramref name="command"/> went down this frame (gestures aside); reads without taking anything.</summary>
    public bool WasPressedNow(MenuCommand command)
    {
        var input = World.Input;
        var rows = Bindings.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Command.Menu == command && WasPressed(input, rows[i].Trigger))
            {
                return true;
            }
        }

        return false;
    }

    private static bool WasPressed(InputState input, InputTrigger trigger) => trigger.Source switch
    {
        InputSource.Key => input.WasKeyPressed((Key)trigger.Code),
        InputSource.GamepadButton => input.WasButtonPressed((GamepadButton)trigger.Code),
        _ => false,
    };

    private static bool IsDown(InputState input, InputTrigger trigger) => trigger.Source switch
    {
        InputSource.Key => input.IsKeyDown((Key)trigger.Code),
        InputSource.GamepadButton => input.IsButtonDown((GamepadButton)trigger.Code),
        _ => false,
    };
}
