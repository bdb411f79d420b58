/*
 * Gives the service and the test's direct connections the same database file, in a folder made at
 * construction and deleted by DropDatabaseAsync.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>A real SQLite file in a fresh temporary folder.</summary>
public class SqliteBackend : Backend
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zenthra-score-").FullName;

    public string DatabasePath => Path.Combine(_folder, "scores.db");

    protected override string? Unavailable => null;

    protected override IEnumerable<KeyValuePair<string, string?>> DatabaseSettings() =>
        [new("ScoreService:SqlitePath", DatabasePath)];

    /// <summary>
    /// RAISE(ABORT) fails the insert or update and undoes that statement; reads and deletes still
    /// work. The players table must exist before the triggers can be created.
    /// </summary>
    protected override string BreakWritesSql =>
        "CREATE TRIGGER no_room_insert BEFORE INSERT ON players BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END; "
        + "CREATE TRIGGER no_room_update BEFORE UPDATE ON players BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;";

    protected override string MendWritesSql => "DROP TRIGGER IF EXISTS no_room_insert; DROP TRIGGER IF EXISTS no_room_update;";

    protected override DbConnection Connect() =>
        new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());

    protected override Task DropDatabaseAsync()
    {
        // Pooled connections keep the file open, which on Windows blocks the delete, so pools are
        // emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
        return Task.CompletedTask;
    }
}
