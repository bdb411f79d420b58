/*
 * Tells InputState whether a pointer is held: all but Ended hold it.
 */
namespace Zenthra.Engine.Input;

public enum PointerPhase
{
    Began,
    Moved,
    Ended,
}
