namespace Zenthra.ScoreService.Storage;

/// <summary>The three rankings the game asks for.</summary>
public enum ListKind
{
    /// <summary>All players by best score.</summary>
    World,

    /// <summary>The players of one country by best score.</summary>
    Country,

    /// <summary>All players by race wins, then best score.</summary>
    Races,
}
