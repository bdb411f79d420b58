using System.Numerics;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>Touch input: one runner command per press, swipe thresholds scaled to the screen, double tap.</summary>
public sealed partial class PageMainGame
{
    /// <summary>A position that is never near a real tap: no tap is pending.</summary>
    public static readonly Vector2 NoTap = new(-1000f, -1000f);

    /// <summary>Pointer position when the current press began (pixels, y up from the bottom).</summary>
    public Vector2 startPos;

    /// <summary>The longest time between the two taps of a double tap, seconds.</summary>
    public const float DoubleTapSeconds = 0.25f;

    /// <summary>Last single tap that may still become a double tap, or <see cref="NoTap"/>.</summary>
    public Vector2 oldTap = NoTap;

    /// <summary>Game time of <see cref="oldTap"/>, seconds.</summary>
    private double _oldTapTime;

    public float minSwipeDistY = 50f;
    public float minSwipeDistX = 50f;
    public float originSwipeDistY = 50f;
    public float originSwipeDistX = 50f;

    /// <summary>True from a press until its swipe was recognised or the finger lifted.</summary>
    public bool firstSwipe;

    /// <summary>Direction of the last swipe since the finger last went up: "", "left", "right", "up" or "down".</summary>
    public string oldSwipe = "";

    /// <summary>Where the pointer is now, in pixels with y growing upwards (set by the touch area).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Screen size in pixels (set by the touch area).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Who receives the commands; the runner once a run is set up.</summary>
    public IRunnerCommands? RunnerCommands { get; set; }

    /// <summary>
    /// A finger went down: a second tap near the pending one and at most <see cref="DoubleTapSeconds"/>
    /// after it is a double tap; then a new press. The two taps' own times are compared, so the window
    /// is the same at every frame rate.
    /// </summary>
    public void InputButtonDown()
    {
        var limit = ScreenSize.X / Game.Tuning.ReferenceScreenSize.X * 10f;
        var now = Time.Time;
        if (Vector2.Distance(oldTap, PointerPosition) > limit || now - _oldTapTime > DoubleTapSeconds)
        {
            oldTap = PointerPosition;
            _oldTapTime = now;
        }
        else
        {
            RunnerCommands?.UseSkis();
            oldTap = NoTap;
        }

        startPos = PointerPosition;
        firstSwipe = true;
    }

    /// <summary>The finger is down and moving: recognise at most one swipe per press.</summary>
    public void InputButtonStay()
    {
        if (!firstSwipe)
        {
            return;
        }

        var delta = PointerPosition - startPos;
        var dx = MathF.Abs(delta.X);
        var dy = MathF.Abs(delta.Y);
        string direction;
        if (dx > dy)
        {
            if (dx <= minSwipeDistX * ScreenSize.X / Game.Tuning.ReferenceScreenSize.X || delta.X == 0f)
            {
                return;
            }

            direction = delta.X > 0f ? "right" : "left";
        }
        else
        {
            if (dy <= minSwipeDistY * ScreenSize.Y / Game.Tuning.ReferenceScreenSize.Y || delta.Y == 0f)
            {
                return;
            }

            direction = delta.Y > 0f ? "up" : "down";
        }

        Swipe(direction);
        firstSwipe = false;
    }

    /// <summary>The finger was lifted.</summary>
    public void InputButtonUp()
    {
        oldSwipe = "";
        firstSwipe = false;
    }

    /// <summary>Forgets the pending tap.</summary>
    public void ResetDoubleTap() => oldTap = NoTap;

    /// <summary>Hands a recognised swipe to the runner; queueing is allowed only for the first swipe since the last release.</summary>
    internal void Swipe(string direction)
    {
        var checkMoreMove = oldSwipe.Length == 0;
        oldSwipe = direction;
        Move(direction, checkMoreMove);
    }

    /// <summary>
    /// Hands a move to the runner. Keys and the stick come here directly: each keeps its own record
    /// of what may queue, so they leave the finger's <see cref="oldSwipe"/> alone.
    /// </summary>
    internal void Move(string direction, bool checkMoreMove)
    {
        var runner = RunnerCommands;
        if (runner is null)
        {
            return;
        }

        switch (direction)
        {
            case "right":
                runner.MoveRight(checkMoreMove);
                break;
            case "left":
                runner.MoveLeft(checkMoreMove);
                break;
            case "up":
                runner.MoveUp(checkMoreMove);
                break;
            case "down":
                runner.MoveDown(checkMoreMove);
                break;
        }
    }
}
