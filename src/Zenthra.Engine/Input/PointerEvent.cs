using System.Numerics;

namespace Zenthra.Engine.Input;

/// <summary>
/// One pointer change (mouse button 0 or a touch) in screen pixels, origin top left.
/// Events keep their order within a frame, so a press and release inside one frame are both seen.
/// </summary>
public readonly record struct PointerEvent(int PointerId, PointerPhase Phase, Vector2 Position);
