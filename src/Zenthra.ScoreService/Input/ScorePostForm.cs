namespace Zenthra.ScoreService.Input;

/// <summary>A checked score post, ready to store. Text fields are already stripped of separators.</summary>
public sealed record ScorePostForm(
    string DataSet,
    string IdUser,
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
