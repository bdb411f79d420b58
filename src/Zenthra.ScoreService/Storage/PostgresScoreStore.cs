using System.Data.Common;
using Dapper;
using Npgsql;

namespace Zenthra.ScoreService.Storage;

/// <summary>
/// PostgreSQL, shared by any number of stateless instances. Each post is one atomic upsert, so concurrent
/// posts for a player from different instances keep the maximum and add every counter.
/// </summary>
public sealed class PostgresScoreStore : SqlScoreStore
{
    // Any fixed number; all instances of the service take the same advisory lock while migrating.
    private const long MigrationLockId = 0x5A_45_4E_54_48_52_41;

    private readonly NpgsqlDataSource _dataSource;

    public PostgresScoreStore(string connectionString, int maxPointsPerSecond = 0, RaceCredit? races = null)
        : base(greatest: "GREATEST", least: "LEAST", boolType: "BOOLEAN", maxPointsPerSecond, races)
    {
        _dataSource = NpgsqlDataSource.Create(connectionString);
    }

    public override string Provider => "postgres";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await _dataSource.OpenConnectionAsync(cancellationToken);

    protected override async Task WriteAsync(Func<DbConnection, Task> work, CancellationToken cancellationToken)
    {
        await using var connection = await _dataSource.OpenConnectionAsync(cancellationToken);
        await work(connection);
    }

    protected override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction) =>
        connection.ExecuteAsync("SELECT pg_advisory_xact_lock(@Id)", new { Id = MigrationLockId }, transaction);

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
