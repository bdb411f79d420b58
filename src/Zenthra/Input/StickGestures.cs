using System.Numerics;

namespace Zenthra.Input;

/// <summary>
/// The left stick as presses: a push past <see cref="PressStrength"/> is one gesture, and the stick must
/// come back under <see cref="ReleaseStrength"/> before the next one, so holding it gives one command.
/// </summary>
public sealed class StickGestures
{
    public const float PressStrength = 0.6f;
    public const float ReleaseStrength = 0.3f;

    private bool _armed = true;

    /// <summary>Reads this frame's stick (x right, y down, each in [-1, 1]).</summary>
    /// <returns>The push, or <see cref="Gesture.None"/>.</returns>
    public Gesture Read(Vector2 stick)
    {
        var strength = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (!_armed)
        {
            _armed = strength < ReleaseStrength;
            return Gesture.None;
        }

        if (strength < PressStrength)
        {
            return Gesture.None;
        }

        _armed = false;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (stick.X > 0f ? Gesture.StickRight : Gesture.StickLeft)
            : (stick.Y > 0f ? Gesture.StickDown : Gesture.StickUp);
    }
}
