namespace Zenthra.ScoreService.Endpoints;

/// <summary>The log category of score posts.</summary>
public sealed class ScorePosts
{
    private ScorePosts()
    {
    }
}
