namespace Zenthra.Input;

/// <summary>What the pointer and the stick can do, as the binding table names it.</summary>
public enum Gesture
{
    None = 0,
    SwipeLeft = 1,
    SwipeRight = 2,
    SwipeUp = 3,
    SwipeDown = 4,

    /// <summary>Two taps close together, at most <see cref="TouchGestures.DoubleTapSeconds"/> apart.</summary>
    DoubleTap = 5,

    /// <summary>One push of the left stick past its press threshold.</summary>
    StickLeft = 6,
    StickRight = 7,
    StickUp = 8,
    StickDown = 9,
}
