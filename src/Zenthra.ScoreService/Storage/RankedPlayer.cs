namespace Zenthra.ScoreService.Storage;

/// <summary>
/// One row of a ranked list: what the game shows (name, avatar, score) and, never shown, the player's key and
/// wins, by which the answer cache tells whether a post changes the list.
/// </summary>
public sealed record RankedPlayer(string Name, string Avatar, long Score, string PlayerKey, long Wins)
{
    public RankedPlayer(string name, string avatar, long score)
        : this(name, avatar, score, "", 0)
    {
    }
}

/// <summary>A player's best and wins as a stored post left them.</summary>
public sealed record StoredStanding(long Best, long Wins);
