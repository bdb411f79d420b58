/*
 * Drives SqliteScoreStore directly, without the HTTP service, on a database file in a temporary
 * folder. Each test migrates before saving, and goes around the store with an unpooled connection
 * of its own to inspect or change the table. xUnit creates a new instance per test, so no two
 * tests share a folder.
 */
using Dapper;
using Microsoft.Data.Sqlite;
using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Tests;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zenthra-store-").FullName;

    private string DatabasePath => Path.Combine(_folder, "scores.db");

    [Fact]
    public async Task Closing_the_store_writes_every_queued_post_and_folds_the_log_into_the_file()
    {
        var store = new SqliteScoreStore(DatabasePath);
        await store.MigrateAsync(default);
        // The saves are started but not awaited, so that disposal meets posts still waiting. Each
        // carries one win, which makes the expected sum equal the row count.
        var queued = Enumerable.Range(0, 2000)
            .Select(i => store.SavePostAsync(new StoredPost("useZenthra", $"player-{i}", "Ana", "Null", "US", i, 1, 0, 0, i, i), default))
            .ToList();

        await store.DisposeAsync();
        await Task.WhenAll(queued);
        // Looked at before the connection below opens, because that connection could itself change
        // the log.
        var log = new FileInfo(DatabasePath + "-wal");
        Assert.True(!log.Exists || log.Length == 0, "the write-ahead log still holds posts");

        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        await connection.OpenAsync();
        Assert.Equal((2000L, 2000L), await connection.QuerySingleAsync<(long, long)>("SELECT COUNT(*), SUM(wins) FROM players"));
    }

    [Fact]
    public async Task A_full_disk_fails_the_posts_of_its_batch_and_the_writer_goes_on_once_there_is_room()
    {
        var store = new SqliteScoreStore(DatabasePath, maxPageCount: 16);
        await store.MigrateAsync(default);
        // The 200 extra characters in the key fill the 16 pages after few rows.
        StoredPost Post(int i) => new("useZenthra", $"player-{i}-{new string('x', 200)}", "Ana", "Null", "US", i, 1, 0, 0, i, i);

        Exception? full = null;
        var written = 0;
        for (; written < 2000 && full is null; written++)
        {
            try
            {
                await store.SavePostAsync(Post(written), default);
            }
            catch (SqliteException e)
            {
                full = e;
            }
        }
        // Deleted rows free pages inside the file, so the same store can write again under the
        // unchanged page limit.
        await using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString()))
        {
            await connection.OpenAsync();
            await connection.ExecuteAsync("DELETE FROM players");
        }
        var afterRoom = await store.SavePostAsync(Post(9999), default);
        await store.DisposeAsync();

        Assert.Equal(13, Assert.IsType<SqliteException>(full).SqliteErrorCode); // SQLITE_FULL
        Assert.NotNull(afterRoom);
    }

    public void Dispose()
    {
        // Pooled connections keep the file open, which would stop the folder's deletion on
        // Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
