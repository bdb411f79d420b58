using Zenthra.Runner;
using System.Numerics;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>Touch input: one runner command per press, swipe thresholds scaled to the screen, double tap.</summary>
public sealed partial class RunPage
{
    /// <summary>A position that is never near a real tap: no tap is pending.</summary>
    public static readonly Vector2 NoTap = new(-1000f, -1000f);

    /// <summary>Pointer position when the current press began (pixels, y up from the bottom).</summary>
    public Vector2 StartPos;

    /// <summary>The longest time between the two taps of a double tap, seconds.</summary>
    public const float DoubleTapSeconds = 0.25f;

    /// <summary>Last single tap that may still become a double tap, or <see cref="NoTap"/>.</summary>
    public Vector2 OldTap = NoTap;

    /// <summary>Game time of <see cref="OldTap"/>, seconds.</summary>
    private double _oldTapTime;

    public float MinSwipeDistY = 50f;
    public float MinSwipeDistX = 50f;
    public float OriginSwipeDistY = 50f;
    public float OriginSwipeDistX = 50f;

    /// <summary>True from a press until its swipe was recognised or the finger lifted.</summary>
    public bool FirstSwipe;

    /// <summary>The last swipe since the finger last went up, or <see cref="RunnerCommand.None"/>.</summary>
    public RunnerCommand OldSwipe = RunnerCommand.None;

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
        if (Vector2.Distance(OldTap, PointerPosition) > limit || now - _oldTapTime > DoubleTapSeconds)
        {
            OldTap = PointerPosition;
            _oldTapTime = now;
        }
        else
        {
            RunnerCommands?.Execute(RunnerCommand.Hoverboard, false);
            OldTap = NoTap;
        }

        StartPos = PointerPosition;
        FirstSwipe = true;
    }

    /// <summary>The finger is down and moving: recognise at most one swipe per press.</summary>
    public void InputButtonStay()
    {
        if (!FirstSwipe)
        {
            return;
        }

        var delta = PointerPosition - StartPos;
        var dx = MathF.Abs(delta.X);
        var dy = MathF.Abs(delta.Y);
        RunnerCommand direction;
        if (dx > dy)
        {
            if (dx <= MinSwipeDistX * ScreenSize.X / Game.Tuning.ReferenceScreenSize.X || delta.X == 0f)
            {
                return;
            }

            direction = delta.X > 0f ? RunnerCommand.Right : RunnerCommand.Left;
        }
        else
        {
            if (dy <= MinSwipeDistY * ScreenSize.Y / Game.Tuning.ReferenceScreenSize.Y || delta.Y == 0f)
            {
                return;
            }

            direction = delta.Y > 0f ? RunnerCommand.Jump : RunnerCommand.Roll;
        }

        Swipe(direction);
        FirstSwipe = false;
    }

    /// <summary>The finger was lifted.</summary>
    public void InputButtonUp()
    {
        OldSwipe = RunnerCommand.None;
        FirstSwipe = false;
    }

    /// <summary>Forgets the pending tap.</summary>
    public void ResetDoubleTap() => OldTap = NoTap;

    /// <summary>Hands a recognised swipe to the runner; queueing is allowed only for the first swipe since the last release.</summary>
    internal void Swipe(RunnerCommand direction)
    {
        var checkMoreMove = OldSwipe == RunnerCommand.None;
        OldSwipe = direction;
        Move(direction, checkMoreMove);
    }

    /// <summary>
    /// Hands a move to the runner. Keys and the stick come here directly: each keeps its own record
    /// of what may queue, so they leave the finger's <see cref="OldSwipe"/> alone.
    /// </summary>
    internal void Move(RunnerCommand direction, bool checkMoreMove) => RunnerCommands?.Execute(direction, checkMoreMove);
}
