using System.Globalization;
using System.Text;
using Microsoft.Extensions.Options;
using Zenthra.ScoreService.Input;
using Zenthra.ScoreService.Limits;
using Zenthra.ScoreService.Settings;

namespace Zenthra.ScoreService.Storage;

/// <summary>
/// Posts and ranked lists over the store, with a short-lived answer cache. A write through this instance drops
/// at once every cached answer it changes (and only those), so a player always sees their own post in the next list.
/// </summary>
public sealed class ScoreBoard
{
    /// <summary>The answer for a list with no rows.</summary>
    public const string NoList = "null";

    private readonly IScoreStore _store;
    private readonly FirstSightings _sightings;
    private readonly StoreHealth _health;
    private readonly TimeProvider _clock;
    private readonly TimeSpan _cacheAge;
    private readonly ListCache _cache = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<ListQuery, SharedRead> _reads = new();

    public ScoreBoard(IScoreStore store, FirstSightings sightings, StoreHealth health, TimeProvider clock, IOptions<ScoreServiceOptions> options)
    {
        _store = store;
        _sightings = sightings;
        _health = health;
        _clock = clock;
        _cacheAge = TimeSpan.FromSeconds(Math.Max(0, options.Value.ListCacheSeconds));
    }

    /// <summary>
    /// Stores a checked post, stamped with the service clock; false when the store refused it as too fast a raise.
    /// Throws <see cref="StoreUnavailableException"/> when the database could not take it.
    /// </summary>
    public async Task<bool> PostAsync(ScorePostForm form, CancellationToken cancellationToken)
    {
        var now = NowMicros();
        var firstSeen = _sightings.FirstSeen(form.DataSet, form.PlayerKey, now);
        var post = new StoredPost(
            form.DataSet,
            form.PlayerKey,
            form.Name,
            form.Avatar,
            form.Country,
            form.Score,
            form.Win,
            form.Lose,
            form.Fail,
            now,
            firstSeen);
        StoredStanding? stored;
        try
        {
            stored = await _store.SavePostAsync(post, cancellationToken);
        }
        catch (Exception e) when (StoreUnavailableException.IsStoreFailure(e) && !cancellationToken.IsCancellationRequested)
        {
            _health.WriteFailed();
            throw new StoreUnavailableException(e);
        }
        _health.WriteSucceeded();
        if (stored is null)
        {
            _sightings.Refused(form.DataSet, form.PlayerKey, firstSeen);
            return false;
        }
        _sightings.Stored(form.DataSet, form.PlayerKey);
        _cache.Posted(form.DataSet, form.PlayerKey, form.Country, stored);
        return true;
    }

    public async Task ReplaceDemoPlayersAsync(string dataSet, IReadOnlyList<DemoPlayer> players, CancellationToken cancellationToken)
    {
        await _store.ReplaceDemoPlayersAsync(dataSet, players, cancellationToken);
        _cache.Clear();
    }

    /// <summary>
    /// The plain-text answer of a list request: rows "name;avatar;score" joined by line feeds, or "null".
    /// Throws <see cref="StoreUnavailableException"/> when the database could not answer.
    /// </summary>
    public async ValueTask<string> GetListTextAsync(ListQuery query, CancellationToken cancellationToken)
    {
        var readFrom = _cache.Sequence;
        if (_cacheAge <= TimeSpan.Zero)
        {
            return Format(await ReadAsync(query, cancellationToken));
        }

        if (_cache.TryGet(query, out var cached) && _clock.GetElapsedTime(cached.Timestamp) < _cacheAge)
        {
            return cached.Text;
        }

        // Requests that miss together share one read, as long as no post was stored since it began (so a
        // player who just posted never gets a list read before that post).
        if (_reads.TryGetValue(query, out var shared) && shared.ReadFrom == readFrom)
        {
            return await shared.Text.WaitAsync(cancellationToken);
        }

        var read = new SharedRead(readFrom, ReadAndKeepAsync(query, readFrom));
        _reads[query] = read;
        try
        {
            return await read.Text.WaitAsync(cancellationToken);
        }
        finally
        {
            if (read.Text.IsCompleted)
            {
                _reads.TryRemove(new KeyValuePair<ListQuery, SharedRead>(query, read));
            }
        }
    }

    private async Task<string> ReadAndKeepAsync(ListQuery query, long readFrom)
    {
        // Not cancelled by the request that started it: others may be waiting on it.
        var rows = await ReadAsync(query, CancellationToken.None);
        var text = Format(rows);
        // Judged against the posts stored since before the query: one that changes this list keeps it out.
        _cache.Store(query, ListCache.Entry.Of(text, _clock.GetTimestamp(), query, rows), readFrom);
        return text;
    }

    private async Task<IReadOnlyList<RankedPlayer>> ReadAsync(ListQuery query, CancellationToken cancellationToken)
    {
        try
        {
            return await _store.ReadListAsync(query, cancellationToken);
        }
        catch (Exception e) when (StoreUnavailableException.IsStoreFailure(e) && !cancellationToken.IsCancellationRequested)
        {
            throw new StoreUnavailableException(e);
        }
    }

    private sealed record SharedRead(long ReadFrom, Task<string> Text);

    /// <summary>Forgets every cached answer (after the database was changed behind the board's back).</summary>
    internal void DropCache() => _cache.Clear();

    /// <summary>Microseconds since 1970 on the service clock.</summary>
    public long NowMicros() => (_clock.GetUtcNow() - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;

    public static string Format(IReadOnlyList<RankedPlayer> rows)
    {
        if (rows.Count == 0)
        {
            return NoList;
        }
        var builder = new StringBuilder(rows.Count * 48);
        for (var i = 0; i < rows.Count; i++)
        {
            if (i > 0)
            {
                builder.Append('\n');
            }
            var row = rows[i];
            builder.Append(row.Name).Append(';').Append(row.Avatar).Append(';')
                .Append(row.Score.ToString(CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }
}
