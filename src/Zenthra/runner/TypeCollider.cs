namespace Zenthra.Runner;

/// <summary>Which side of the runner a contact is on.</summary>
public enum TypeCollider
{
    top = 0,
    bottom = 1,
    right = 2,
    left = 3,
    front = 4,
    slower = 5,
}
