namespace Zenthra.Runner;

/// <summary>How the runner crashes.</summary>
public enum TypeFalling
{
    front = 0,
    back = 1,
    backScene = 2,
    policeCatch = 3,
}
