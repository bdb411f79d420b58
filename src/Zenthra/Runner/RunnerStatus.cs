namespace Zenthra.Runner;

/// <summary>
/// The runner's state as the rest of the game sees it: running, jumping, falling and the three crash
/// states. The motion itself is <see cref="LateralState"/> and <see cref="VerticalState"/>; the chaser
/// also uses this as its clip kind.
/// </summary>
public enum RunnerStatus
{
    Idle = 0,
    Run = 1,
    Jump = 2,
    Down = 3,
    Left = 4,
    Right = 5,
    Fall = 6,
    FallA = 7,
    FallB = 8,
    FallC = 9,
}
