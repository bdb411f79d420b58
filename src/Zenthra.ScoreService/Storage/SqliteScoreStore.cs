using System.Data.Common;
using System.Threading.Channels;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Zenthra.ScoreService.Storage;

/// <summary>
/// SQLite in one local file, for a single instance. Reads use pooled connections. Posts queue for one
/// writer on a dedicated connection that commits whatever has queued up as one transaction, so concurrent
/// posts never meet a busy database, never lose an update, and share the cost of a commit.
/// </summary>
public sealed class SqliteScoreStore : SqlScoreStore
{
    private const int MaxBatch = 256;

    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private readonly Channel<PendingPost> _posts = Channel.CreateUnbounded<PendingPost>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lazy<Task> _writeLoop;
    private SqliteConnection? _writer;
    private SqliteCommand? _upsert;
    private readonly CancellationTokenSource _stopping = new();
    private readonly long _maxPageCount;
    private Task _checkpoints = Task.CompletedTask;

    /// <param name="path">The database file; its folder is created when missing.</param>
    /// <param name="maxPointsPerSecond">The pace rule of posts; 0 turns it off.</param>
    /// <param name="maxPageCount">Caps the file at this many pages (0 = no cap): a full disk on demand.</param>
    /// <param name="races">How many race results a post is credited with; <see cref="RaceCredit.Default"/> when null.</param>
    public SqliteScoreStore(string path, int maxPointsPerSecond = 0, long maxPageCount = 0, RaceCredit? races = null)
        : base(greatest: "MAX", least: "MIN", boolType: "INTEGER", maxPointsPerSecond, races)
    {
        _maxPageCount = maxPageCount;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        FilePath = path;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        _writeLoop = new Lazy<Task>(() => Task.Run(WriteLoopAsync));
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    public override string Provider => "sqlite";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken);
        return connection;
    }

    public override Task<StoredStanding?> SavePostAsync(StoredPost post, CancellationToken cancellationToken)
    {
        _ = _writeLoop.Value;
        var pending = new PendingPost(post, new TaskCompletionSource<StoredStanding?>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_posts.Writer.TryWrite(pending))
        {
            throw new ObjectDisposedException(nameof(SqliteScoreStore));
        }
        // A client that gives up does not take the post back: it is written all the same.
        return pending.Stored.Task.WaitAsync(cancellationToken);
    }

    protected override async Task WriteAsync(Func<DbConnection, Task> work, CancellationToken cancellationToken)
    {
        await _writeLock.WaitAsync(cancellationToken);
        try
        {
            await work(Writer());
        }
        finally
        {
            _writeLock.Release();
        }
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingPost>(MaxBatch);
        while (await _posts.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _posts.Reader.TryRead(out var pending))
            {
                batch.Add(pending);
            }
            await _writeLock.WaitAsync();
            try
            {
                var changed = WriteBatch(batch);
                for (var i = 0; i < batch.Count; i++)
                {
                    batch[i].Stored.TrySetResult(changed[i]);
                }
            }
            catch (Exception e)
            {
                // A full disk or an I/O error: these posts fail, and the next batch starts on a fresh connection
                // rather than on one whose transaction state the failure may have left behind.
                batch.ForEach(p => p.Stored.TrySetException(e));
                DropWriter();
            }
            finally
            {
                _writeLock.Release();
            }
        }
    }

    /// <summary>Writes the batch in one transaction; each post's stored standing (null: refused), in batch order.</summary>
    private StoredStanding?[] WriteBatch(List<PendingPost> batch)
    {
        var changed = new StoredStanding?[batch.Count];
        var writer = Writer();
        using var transaction = writer.BeginTransaction();
        var command = _upsert ??= CreateUpsert(writer);
        command.Transaction = transaction;
        for (var i = 0; i < batch.Count; i++)
        {
            var post = batch[i].Post;
            var values = command.Parameters;
            values["@DataSet"].Value = post.DataSet;
            values["@PlayerKey"].Value = post.PlayerKey;
            values["@Name"].Value = post.Name;
            values["@Avatar"].Value = post.Avatar;
            values["@Country"].Value = post.Country;
            values["@Score"].Value = post.Score;
            values["@Win"].Value = post.Win;
            values["@Lose"].Value = post.Lose;
            values["@Fail"].Value = post.Fail;
            values["@AtMicros"].Value = post.AtMicros;
            values["@FirstSeenMicros"].Value = post.FirstSeenMicros;
            using var reader = command.ExecuteReader();
            changed[i] = reader.Read() ? new StoredStanding(reader.GetInt64(0), reader.GetInt64(1)) : null;
        }
        transaction.Commit();
        return changed;
    }

    private SqliteCommand CreateUpsert(SqliteConnection writer)
    {
        var command = writer.CreateCommand();
        command.CommandText = UpsertSql;
        foreach (var name in new[] { "@DataSet", "@PlayerKey", "@Name", "@Avatar", "@Country", "@Score", "@Win", "@Lose", "@Fail", "@AtMicros", "@FirstSeenMicros" })
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        command.Parameters.Add(new SqliteParameter { ParameterName = "@IsDemo", Value = 0L });
        command.Parameters.Add(new SqliteParameter { ParameterName = "@PointsPerSecond", Value = (long)MaxPointsPerSecond });
        command.Parameters.Add(new SqliteParameter { ParameterName = "@MaxRaces", Value = (long)Races.MaxRacesPerPost });
        command.Parameters.Add(new SqliteParameter { ParameterName = "@MicrosPerRace", Value = Races.MicrosPerRace });
        return command;
    }

    private void DropWriter()
    {
        _upsert?.Dispose();
        _upsert = null;
        _writer?.Dispose();
        _writer = null;
    }

    private SqliteConnection Writer()
    {
        if (_writer is null)
        {
            var writer = new SqliteConnection(_connectionString);
            writer.Open();
            if (_maxPageCount > 0)
            {
                writer.Execute($"PRAGMA max_page_count = {_maxPageCount}");
            }
            _writer = writer;
            // WAL lets readers run beside the writer. FULL syncs the log at every commit, before any post of the
            // batch hears "Done", so an acknowledged post survives a power cut (NORMAL would sync only at
            // checkpoints). The batching shares that one sync among all the posts that queued meanwhile.
            // A 64 MiB page cache keeps the indexes of some hundred thousand players in memory.
            // The writer checkpoints only as a backstop: the regular checkpoints, with their disk syncs, run
            // beside it on another connection so that posts rarely wait for the disk.
            _writer.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA cache_size = -65536; "
                + "PRAGMA wal_autocheckpoint = 40000;");
            if (_checkpoints.IsCompleted)
            {
                _checkpoints = Task.Run(CheckpointLoopAsync);
            }
        }
        return _writer;
    }

    private async Task CheckpointLoopAsync()
    {
        using var timer = new PeriodicTimer(CheckpointInterval);
        try
        {
            await using var connection = new SqliteConnection(_connectionString);
            await connection.OpenAsync(_stopping.Token);
            while (await timer.WaitForNextTickAsync(_stopping.Token))
            {
                // PASSIVE copies what it can without blocking the writer or the readers. Under a steady stream of
                // posts it never catches up with the end of the log, so a long log is cut back with TRUNCATE,
                // which holds the writer for one disk sync.
                try
                {
                    var (_, logFrames, _) = await connection.QuerySingleAsync<(long, long, long)>("PRAGMA wal_checkpoint(PASSIVE)");
                    if (logFrames > MaxLogFrames)
                    {
                        await connection.ExecuteAsync("PRAGMA wal_checkpoint(TRUNCATE)");
                    }
                }
                catch (SqliteException)
                {
                    // A full disk or a busy log: the posts stay safe in the log, and the next tick tries again.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static readonly TimeSpan CheckpointInterval = TimeSpan.FromMilliseconds(500);

    // About 64 MiB of write-ahead log at 4 KiB pages.
    private const long MaxLogFrames = 16_384;

    // SQLite needs no extra lock: the migration transaction is IMMEDIATE and so already excludes other writers.
    protected override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction) => Task.CompletedTask;

    public override async ValueTask DisposeAsync()
    {
        // Posts already queued are still written before the connection closes.
        _posts.Writer.TryComplete();
        if (_writeLoop.IsValueCreated)
        {
            await _writeLoop.Value;
        }
        await _stopping.CancelAsync();
        await _checkpoints;
        await _writeLock.WaitAsync();
        try
        {
            _upsert?.Dispose();
            if (_writer is not null)
            {
                await _writer.ExecuteAsync("PRAGMA wal_checkpoint(TRUNCATE)");
                await _writer.DisposeAsync();
                _writer = null;
            }
        }
        finally
        {
            _writeLock.Release();
        }
        SqliteConnection.ClearAllPools();
        _stopping.Dispose();
    }

    private sealed record PendingPost(StoredPost Post, TaskCompletionSource<StoredStanding?> Stored);
}
