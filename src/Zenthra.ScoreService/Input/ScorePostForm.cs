namespace Zenthra.ScoreService.Input;

/// <summary>
/// A checked score post, ready to store. Text fields are already stripped of separators; the player is
/// known only by <see cref="PlayerKey"/>, the digest of the game's id, from here on.
/// </summary>
public sealed record ScorePostForm(
    string DataSet,
    string PlayerKey,
    string Name,
    string Avatar,
    string Country,
    int Score,
    int Win,
    int Lose,
    int Fail)
{
    /// <summary>Races this post reports.</summary>
    public long Races => (long)Win + Lose + Fail;
}
