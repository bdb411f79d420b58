using System.Data.Common;
using Dapper;
using Npgsql;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>
/// A real PostgreSQL named by ZENTHRA_TEST_PG (a connection string, as printed by .ci/postgres.sh).
/// Each run works in a schema of its own, dropped at the end, so runs never see each other's rows.
/// </summary>
public class PostgresBackend : Backend
{
    public const string Variable = "ZENTHRA_TEST_PG";

    private readonly string? _server = Environment.GetEnvironmentVariable(Variable);
    private readonly string _schema = "zt_" + Guid.NewGuid().ToString("N");

    protected override string? Unavailable =>
        string.IsNullOrWhiteSpace(_server) ? $"{Variable} is not set; run: eval \"$(bash .ci/postgres.sh)\"" : null;

    private string SchemaConnection => new NpgsqlConnectionStringBuilder(_server) { SearchPath = _schema, Pooling = false }.ToString();

    protected override IEnumerable<KeyValuePair<string, string?>> DatabaseSettings() =>
        [new("ConnectionStrings:Postgres", new NpgsqlConnectionStringBuilder(_server) { SearchPath = _schema }.ToString())];

    // NOT VALID: the rows already there stay; every new or changed row fails the check.
    protected override string BreakWritesSql => "ALTER TABLE players ADD CONSTRAINT no_room CHECK (false) NOT VALID";

    protected override string MendWritesSql => "ALTER TABLE players DROP CONSTRAINT IF EXISTS no_room";

    protected override DbConnection Connect() => new NpgsqlConnection(SchemaConnection);

    protected override async Task CreateDatabaseAsync()
    {
        await using var connection = new NpgsqlConnection(_server);
        await connection.OpenAsync();
        await connection.ExecuteAsync($"CREATE SCHEMA {_schema}");
    }

    protected override async Task DropDatabaseAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(_server);
        await connection.OpenAsync();
        await connection.ExecuteAsync($"DROP SCHEMA IF EXISTS {_schema} CASCADE");
    }
}
