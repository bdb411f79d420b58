namespace Zenthra.ScoreService.Tests.Support;

/// <summary>SQLite with small post allowances: 3 per player and 5 per address each minute.</summary>
public class RateLimitedBackend : SqliteBackend
{
    protected override IEnumerable<KeyValuePair<string, string?>> ExtraSettings() =>
    [
        new("ScoreService:PostsPerMinutePerPlayer", "3"),
        new("ScoreService:PostsPerMinutePerAddress", "5"),
    ];
}
