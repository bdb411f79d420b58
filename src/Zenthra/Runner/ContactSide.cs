namespace Zenthra.Runner;

/// <summary>Which side of the runner a contact is on.</summary>
public enum ContactSide
{
    Top = 0,
    Bottom = 1,
    Right = 2,
    Left = 3,
    Front = 4,
    Slower = 5,
}
