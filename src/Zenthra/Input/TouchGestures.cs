using System.Numerics;

namespace Zenthra.Input;

/// <summary>
/// One finger on the touch area: at most one swipe per press, recognised during the drag the moment it
/// passes the threshold; the thresholds scale from the reference screen to this one; two taps close
/// together are a double tap. Positions are pixels with y growing upwards from the bottom of the screen.
/// </summary>
public sealed class TouchGestures
{
    /// <summary>A position that is never near a real tap: no tap is pending.</summary>
    public static readonly Vector2 NoTap = new(-1000f, -1000f);

    /// <summary>The longest time between the two taps of a double tap, seconds.</summary>
    public const float DoubleTapSeconds = 0.25f;

    /// <summary>Swipe distance of the reference screen before the sensitivity setting, pixels.</summary>
    public const float DefaultSwipeDistance = 50f;

    private readonly Vector2 _referenceScreen;

    /// <summary>Game time of <see cref="OldTap"/>, seconds.</summary>
    private double _oldTapTime;

    /// <param name="referenceScreen">The screen size, in pixels, the thresholds are given for.</param>
    public TouchGestures(Vector2 referenceScreen) => _referenceScreen = referenceScreen;

    /// <summary>Pointer position when the current press began.</summary>
    public Vector2 StartPos { get; private set; }

    /// <summary>Last single tap that may still become a double tap, or <see cref="NoTap"/>.</summary>
    public Vector2 OldTap { get; private set; } = NoTap;

    /// <summary>Swipe thresholds of the reference screen after the sensitivity setting, pixels.</summary>
    public float MinSwipeDistX { get; private set; } = DefaultSwipeDistance;

    public float MinSwipeDistY { get; private set; } = DefaultSwipeDistance;

    /// <summary>The thresholds as configured, before the sensitivity setting, pixels.</summary>
    public float OriginSwipeDistX { get; set; } = DefaultSwipeDistance;

    public float OriginSwipeDistY { get; set; } = DefaultSwipeDistance;

    /// <summary>True from a press until its swipe was recognised or the finger lifted.</summary>
    public bool FirstSwipe { get; private set; }

    /// <summary>The last swipe since the finger last went up, or <see cref="Gesture.None"/>.</summary>
    public Gesture OldSwipe { get; private set; } = Gesture.None;

    /// <summary>Applies the sensitivity offset (pixels, from the settings) to both thresholds.</summary>
    public void ApplySensitivity(int offset)
    {
        MinSwipeDistY = OriginSwipeDistY + offset;
        MinSwipeDistX = OriginSwipeDistX + offset;
    }

    /// <summary>
    /// A finger went down at <paramref name="now"/> (game seconds): a second tap near the pending one and
    /// at most <see cref="DoubleTapSeconds"/> after it is a double tap. The two taps' own times are
    /// compared, so the window is the same at every frame rate. Either way a new press begins.
    /// </summary>
    /// <returns><see cref="Gesture.DoubleTap"/>, or <see cref="Gesture.None"/>.</returns>
    public Gesture Press(Vector2 position, double now, Vector2 screenSize)
    {
        var limit = screenSize.X / _referenceScreen.X * 10f;
        var gesture = Gesture.None;
        if (Vector2.Distance(OldTap, position) > limit || now - _oldTapTime > DoubleTapSeconds)
        {
            OldTap = position;
            _oldTapTime = now;
        }
        else
        {
            gesture = Gesture.DoubleTap;
            OldTap = NoTap;
        }

        StartPos = position;
        FirstSwipe = true;
        return gesture;
    }

    /// <summary>
    /// The finger is down and at <paramref name="position"/>: recognises at most one swipe per press. A
    /// move exactly as far across as along counts as vertical.
    /// </summary>
    /// <param name="mayQueue">True for the first swipe since the last release, which the runner may queue.</param>
    /// <returns>The swipe, or <see cref="Gesture.None"/> while the threshold is not passed.</returns>
    public Gesture Move(Vector2 position, Vector2 screenSize, out bool mayQueue)
    {
        mayQueue = false;
        if (!FirstSwipe)
        {
            return Gesture.None;
        }

        var delta = position - StartPos;
        var dx = MathF.Abs(delta.X);
        var dy = MathF.Abs(delta.Y);
        Gesture swipe;
        if (dx > dy)
        {
            if (dx <= MinSwipeDistX * screenSize.X / _referenceScreen.X || delta.X == 0f)
            {
                return Gesture.None;
            }

            swipe = delta.X > 0f ? Gesture.SwipeRight : Gesture.SwipeLeft;
        }
        else
        {
            if (dy <= MinSwipeDistY * screenSize.Y / _referenceScreen.Y || delta.Y == 0f)
            {
                return Gesture.None;
            }

            swipe = delta.Y > 0f ? Gesture.SwipeUp : Gesture.SwipeDown;
        }

        mayQueue = OldSwipe == Gesture.None;
        OldSwipe = swipe;
        FirstSwipe = false;
        return swipe;
    }

    /// <summary>The finger was lifted (or the game froze): the press ends, the next swipe may queue again.</summary>
    public void Release()
    {
        OldSwipe = Gesture.None;
        FirstSwipe = false;
    }

    /// <summary>Forgets the pending tap.</summary>
    public void ForgetTap() => OldTap = NoTap;
}
