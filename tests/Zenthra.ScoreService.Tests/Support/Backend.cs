using System.Data.Common;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>
/// One database for a test class: a running service over it, and direct access to check what was stored.
/// Each test starts from an empty players table.
/// </summary>
public abstract class Backend : IAsyncLifetime
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private ScoreServiceHost? _host;

    public FakeTimeProvider Clock { get; } = new(Start);

    public LogSink Logs { get; } = new();

    public ScoreServiceHost Host => _host ?? throw new InvalidOperationException("The backend is not available.");

    public ScoreBoard Board => Host.Services.GetRequiredService<ScoreBoard>();

    public IScoreStore Store => Host.Services.GetRequiredService<IScoreStore>();

    /// <summary>Null when the database can be used; otherwise why not.</summary>
    protected abstract string? Unavailable { get; }

    /// <summary>The settings that point the service at this database.</summary>
    protected abstract IEnumerable<KeyValuePair<string, string?>> DatabaseSettings();

    /// <summary>Settings a test class adds on top of the defaults (limits, for one).</summary>
    protected virtual IEnumerable<KeyValuePair<string, string?>> ExtraSettings() => [];

    protected abstract DbConnection Connect();

    protected virtual Task CreateDatabaseAsync() => Task.CompletedTask;

    protected virtual Task DropDatabaseAsync() => Task.CompletedTask;

    /// <summary>SQL that makes every insert and update of players fail while reads go on, as a full disk does.</summary>
    protected abstract string BreakWritesSql { get; }

    /// <summary>SQL that undoes <see cref="BreakWritesSql"/>; harmless when writes are not broken.</summary>
    protected abstract string MendWritesSql { get; }

    public Task BreakWritesAsync() => ExecuteAsync(BreakWritesSql);

    public Task MendWritesAsync() => ExecuteAsync(MendWritesSql);

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        await connection.ExecuteAsync(sql);
    }

    /// <summary>Skips the test when the database is missing outside CI; fails it under CI, where it must be there.</summary>
    public void Require()
    {
        if (Unavailable is null)
        {
            return;
        }
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail($"CI=true but the database is not available: {Unavailable}");
        }
        Skip.If(true, Unavailable);
    }

    /// <summary>Checks the database is there, empties it and hands out a client.</summary>
    public async Task<ScoreApi> StartAsync()
    {
        Require();
        await using (var connection = Connect())
        {
            await connection.OpenAsync();
            await connection.ExecuteAsync(MendWritesSql);
            await connection.ExecuteAsync("DELETE FROM players");
        }
        Board.DropCache();
        return new ScoreApi(Host.CreateClient());
    }

    /// <summary>The stored totals of the player with that name.</summary>
    public async Task<(long Wins, long Losses, long Fails, long Best)> TotalsAsync(string name)
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        return await connection.QuerySingleAsync<(long, long, long, long)>(
            "SELECT wins, losses, fails, best_score FROM players WHERE name = @Name", new { Name = name });
    }

    /// <summary>The stored players of a data set that carry the demo mark.</summary>
    public async Task<long> DemoPlayerCountAsync(string dataSet)
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        return await connection.ExecuteScalarAsync<long>(
            "SELECT COUNT(*) FROM players WHERE data_set = @DataSet AND is_demo = @IsDemo", new { DataSet = dataSet, IsDemo = true });
    }

    /// <summary>Every text stored in the players table, column by column.</summary>
    public async Task<IReadOnlyList<string>> StoredTextsAsync()
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        var rows = await connection.QueryAsync("SELECT * FROM players");
        return rows.Cast<IDictionary<string, object?>>()
            .SelectMany(row => row.Values)
            .Select(value => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "")
            .ToList();
    }

    public async Task InitializeAsync()
    {
        if (Unavailable is not null)
        {
            return;
        }
        await CreateDatabaseAsync();
        var settings = ScoreServiceHost.BaseSettings();
        foreach (var (key, value) in DatabaseSettings().Concat(ExtraSettings()))
        {
            settings[key] = value;
        }
        _host = new ScoreServiceHost(settings, Clock, Logs);
        _ = _host.Server;
    }

    public async Task DisposeAsync()
    {
        if (_host is not null)
        {
            await _host.DisposeAsync();
            await DropDatabaseAsync();
        }
    }
}
