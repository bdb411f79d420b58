using System.Data.Common;
using Dapper;

namespace Zenthra.ScoreService.Storage;

/// <summary>The store over an ADO.NET provider; the dialects differ only in a few words and in how writes and migrations are serialised.</summary>
public abstract class SqlScoreStore : IScoreStore
{
    private readonly string _upsert;
    private readonly IReadOnlyList<string[]> _migrations;

    protected SqlScoreStore(string greatest, string least, string boolType, int maxPointsPerSecond, RaceCredit? races = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxPointsPerSecond);
        _upsert = ScoreSql.UpsertQuery(greatest, least);
        _migrations = [ScoreSql.PlayersTable(boolType)];
        MaxPointsPerSecond = maxPointsPerSecond;
        Races = races ?? RaceCredit.Default;
    }

    /// <summary>How many race results a post is credited with.</summary>
    protected RaceCredit Races { get; }

    /// <summary>The fastest rate a post may raise a best at, in points per second; 0 lets every raise through.</summary>
    protected int MaxPointsPerSecond { get; }

    public abstract string Provider { get; }

    /// <summary>
    /// The post upsert, with parameters @DataSet, @PlayerKey, @Name, @Avatar, @Country, @Score, @Win, @Lose, @Fail,
    /// @AtMicros, @FirstSeenMicros, @IsDemo, @PointsPerSecond, @MaxRaces and @MicrosPerRace; it changes one row, or none when the post is refused.
    /// </summary>
    protected string UpsertSql => _upsert;

    /// <summary>Opens a connection for one read; the caller disposes it.</summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>Runs one write on a connection the store owns (and may serialise writes on).</summary>
    protected abstract Task WriteAsync(Func<DbConnection, Task> work, CancellationToken cancellationToken);

    /// <summary>Takes the cross-instance migration lock inside the transaction, where the dialect needs one.</summary>
    protected abstract Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction);

    public Task MigrateAsync(CancellationToken cancellationToken) =>
        WriteAsync(connection => MigrateAsync(connection, cancellationToken), cancellationToken);

    private async Task MigrateAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        await LockForMigrationAsync(connection, transaction);
        await connection.ExecuteAsync(ScoreSql.CreateVersionTable, transaction: transaction);
        var version = await connection.ExecuteScalarAsync<int>(ScoreSql.ReadVersion, transaction: transaction);
        for (var step = version; step < _migrations.Count; step++)
        {
            foreach (var statement in _migrations[step])
            {
                await connection.ExecuteAsync(statement, transaction: transaction);
            }
            await connection.ExecuteAsync(ScoreSql.WriteVersion, new { Version = step + 1 }, transaction);
        }
        await transaction.CommitAsync(cancellationToken);
    }

    public virtual async Task<StoredStanding?> SavePostAsync(StoredPost post, CancellationToken cancellationToken)
    {
        var command = new CommandDefinition(_upsert, UpsertParameters(post), cancellationToken: cancellationToken);
        StoredStanding? standing = null;
        await WriteAsync(async connection => standing = await connection.QueryFirstOrDefaultAsync<StoredStanding>(command), cancellationToken);
        return standing;
    }

    private object UpsertParameters(StoredPost post) => new
    {
        post.DataSet,
        post.PlayerKey,
        post.Name,
        post.Avatar,
        post.Country,
        Score = (long)post.Score,
        Win = (long)post.Win,
        Lose = (long)post.Lose,
        Fail = (long)post.Fail,
        post.AtMicros,
        post.FirstSeenMicros,
        IsDemo = false,
        PointsPerSecond = (long)MaxPointsPerSecond,
        MaxRaces = (long)Races.MaxRacesPerPost,
        Races.MicrosPerRace,
    };

    public async Task<IReadOnlyList<RankedPlayer>> ReadListAsync(ListQuery query, CancellationToken cancellationToken)
    {
        var sql = query.Kind switch
        {
            ListKind.Country => ScoreSql.CountryQuery,
            ListKind.Races => ScoreSql.RacesQuery,
            _ => ScoreSql.WorldQuery,
        };
        await using var connection = await OpenAsync(cancellationToken);
        var rows = await connection.QueryAsync<RankedPlayer>(new CommandDefinition(
            sql,
            new { query.DataSet, query.Country, Limit = (long)query.Limit },
            cancellationToken: cancellationToken));
        return rows.AsList();
    }

    public Task ReplaceDemoPlayersAsync(string dataSet, IReadOnlyList<DemoPlayer> players, CancellationToken cancellationToken) =>
        WriteAsync(connection => ReplaceDemoPlayersAsync(connection, dataSet, players, cancellationToken), cancellationToken);

    private static async Task ReplaceDemoPlayersAsync(
        DbConnection connection, string dataSet, IReadOnlyList<DemoPlayer> players, CancellationToken cancellationToken)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        await connection.ExecuteAsync(ScoreSql.DeleteDemoQuery, new { DataSet = dataSet, IsDemo = true }, transaction);
        var rows = players.Select(p => new
        {
            DataSet = dataSet,
            p.PlayerKey,
            p.Name,
            p.Avatar,
            p.Country,
            Score = (long)p.Score,
            Wins = (long)p.Wins,
            Losses = (long)p.Losses,
            p.AtMicros,
            IsDemo = true,
        });
        await connection.ExecuteAsync(ScoreSql.InsertDemoQuery, rows, transaction);
        await transaction.CommitAsync(cancellationToken);
    }

    public async Task<bool> PingAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await connection.ExecuteScalarAsync<int>(ScoreSql.Ping) == 1;
    }

    public abstract ValueTask DisposeAsync();
}
