namespace Zenthra.Runner;

/// <summary>The runner's movement state; the chaser also uses it as its clip kind.</summary>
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
