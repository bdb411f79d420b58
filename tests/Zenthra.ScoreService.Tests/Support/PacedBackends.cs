namespace Zenthra.ScoreService.Tests.Support;

/// <summary>The settings that switch the pace rule on: at most 1,000 points per second, a ceiling of 3,600,000.</summary>
public static class Pace
{
    public const int PointsPerSecond = 1_000;
    public const int Ceiling = 3_600_000;

    public static IEnumerable<KeyValuePair<string, string?>> Settings =>
    [
        new("ScoreService:MaxPointsPerSecond", "1000"),
        new("ScoreService:ScoreCeiling", "3600000"),
    ];
}

public sealed class PacedSqliteBackend : SqliteBackend
{
    protected override IEnumerable<KeyValuePair<string, string?>> ExtraSettings() => Pace.Settings;
}

public sealed class PacedPostgresBackend : PostgresBackend
{
    protected override IEnumerable<KeyValuePair<string, string?>> ExtraSettings() => Pace.Settings;
}
