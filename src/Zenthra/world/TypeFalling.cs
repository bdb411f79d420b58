namespace Zenthra.World;

/// <summary>How the runner crashes into an obstacle (the death animation used).</summary>
public enum TypeFalling
{
    front = 0,
    back = 1,
    backScene = 2,
    policeCatch = 3,
}
