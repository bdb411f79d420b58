using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> into the world's input queue the way a player would act: taps
/// and swipes are pointer presses and drags across frames, back is Escape, pause is P.
/// Keep it on an object that survives scene loads.
/// </summary>
public sealed class InputScriptPlayer : Behaviour
{
    private readonly List<(int Frames, PointerPhase Phase, Vector2 Offset, int Pointer)> _pending = [];
    private InputScript? _script;
    private int _next;
    private int _wait;
    private Key _releaseKey;
    private GamepadButton? _releaseButton;

    /// <summary>Carries out a game command of the script (action, argument); set by the game.</summary>
    public Action<string, string>? CommandRequested { get; set; }

    /// <summary>Saves a screenshot at the given path; set by a host that can draw.</summary>
    public Action<string>? ScreenshotRequested { get; set; }

    public bool Finished => _script is null || (_next >= _script.Steps.Count && _pending.Count == 0);

    public void Play(InputScript script)
    {
        _script = script;
        _next = 0;
    }

    protected override void Update()
    {
        FeedPending();
        if (_script is null)
        {
            return;
        }

        var now = Time.UnscaledTime;
        while (_next < _script.Steps.Count && _script.Steps[_next].Time <= now + 1e-6)
        {
            Run(_script.Steps[_next]);
            _next++;
        }
    }

    private void Run(InputScriptStep step)
    {
        Log.Info($"Input script at {Time.UnscaledTime:0.00} s: {step.Action} {step.Argument}".TrimEnd());
        var swipe = World.Input.ScreenSize.Y * 0.2f;
        switch (step.Action)
        {
            case "tap":
                Tap(0);
                break;
            case "double":
                // The second press follows the first release at once: a double tap's window is game
                // time, and a few frames of a slow window would already pass it.
                Tap(0);
                Tap(0);
                break;
            case "left":
                Drag(new Vector2(-swipe, 0));
                break;
            case "right":
                Drag(new Vector2(swipe, 0));
                break;
            case "up":
                Drag(new Vector2(0, -swipe));
                break;
            case "down":
                Drag(new Vector2(0, swipe));
                break;
            case "back":
                PressKey(Key.Escape);
                break;
            case "pause":
                PressKey(Key.P);
                break;
            case "key" when InputScript.TryReadKey(step.Argument, out var key):
                PressKey(key);
                break;
            case "button" when InputScript.TryReadButton(step.Argument, out var button):
                World.Input.QueueButton(button, true);
                _releaseButton = button;
                _wait = 1;
                break;
            case "click" when InputScript.TryReadPoint(step.Argument, out var point):
                var offset = point - (World.Input.ScreenSize * 0.5f);
                _pending.Add((0, PointerPhase.Began, offset, 0));
                _pending.Add((1, PointerPhase.Ended, offset, 0));
                break;
            case "shot":
                if (ScreenshotRequested is { } save)
                {
                    save(step.Argument);
                }
                else
                {
                    Log.Warning($"Input script: no screen to save for '{step.Argument}' (headless)");
                }

                break;
            default:
                if (CommandRequested is { } command)
                {
                    command(step.Action, step.Argument);
                }
                else
                {
                    Log.Warning($"Input script: nothing carries out '{step.Action} {step.Argument}'");
                }

                break;
        }
    }

    private void Tap(int afterFrames)
    {
        _pending.Add((afterFrames, PointerPhase.Began, Vector2.Zero, 0));
        _pending.Add((1, PointerPhase.Ended, Vector2.Zero, 0));
    }

    private void Drag(Vector2 distance)
    {
        _pending.Add((0, PointerPhase.Began, Vector2.Zero, 0));
        _pending.Add((1, PointerPhase.Moved, distance * 0.5f, 0));
        _pending.Add((1, PointerPhase.Moved, distance, 0));
        _pending.Add((1, PointerPhase.Ended, distance, 0));
    }

    private void PressKey(Key key)
    {
        World.Input.QueueKey(key, true);
        _releaseKey = key;
        _wait = 1;
    }

    private void FeedPending()
    {
        if ((_releaseKey != Key.None || _releaseButton is not null) && --_wait <= 0)
        {
            if (_releaseKey != Key.None)
            {
                World.Input.QueueKey(_releaseKey, false);
                _releaseKey = Key.None;
            }

            if (_releaseButton is { } button)
            {
                World.Input.QueueButton(button, false);
                _releaseButton = null;
            }
        }

        // At most one pointer change per frame, after its delay, so presses, drags and releases
        // reach the game in separate frames as they would from a hand.
        if (_pending.Count == 0)
        {
            return;
        }

        var head = _pending[0];
        if (head.Frames > 0)
        {
            _pending[0] = head with { Frames = head.Frames - 1 };
            return;
        }

        _pending.RemoveAt(0);
        var centre = World.Input.ScreenSize * 0.5f;
        World.Input.QueuePointer(head.Pointer, head.Phase, centre + head.Offset);
    }
}
