namespace Zenthra.ScoreService.Storage;

/// <summary>Durable storage of players' best scores and race totals.</summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgres", for logs and the health answer.</summary>
    string Provider { get; }

    /// <summary>Brings the schema up to date; safe to run from several instances at once.</summary>
    Task MigrateAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Applies a post atomically: keeps the higher best score, replaces name, avatar and country, adds the race counters.
    /// Answers the player's best and wins as stored, or null when the store refused it unchanged: it raises the
    /// best faster than a run can earn points.
    /// </summary>
    Task<StoredStanding?> SavePostAsync(StoredPost post, CancellationToken cancellationToken);

    Task<IReadOnlyList<RankedPlayer>> ReadListAsync(ListQuery query, CancellationToken cancellationToken);

    /// <summary>Replaces every demo player of the data set by the given ones.</summary>
    Task ReplaceDemoPlayersAsync(string dataSet, IReadOnlyList<DemoPlayer> players, CancellationToken cancellationToken);

    /// <summary>True when the database answers.</summary>
    Task<bool> PingAsync(CancellationToken cancellationToken);
}
