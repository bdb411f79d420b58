using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Options;
using Zenthra.ScoreService.Input;
using Zenthra.ScoreService.Limits;
using Zenthra.ScoreService.Settings;

namespace Zenthra.ScoreService.Storage;

/// <summary>
/// Posts and ranked lists over the store, with a short-lived answer cache. Every write through this
/// instance invalidates the cache at once, so a player always sees their own post in the next list.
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
    private readonly ConcurrentDictionary<ListQuery, CachedList> _cache = new();
    private long _version;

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
        bool stored;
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
        if (!stored)
        {
            _sightings.Refused(form.DataSet, form.PlayerKey, firstSeen);
            return false;
        }
        _sightings.Stored(form.DataSet, form.PlayerKey);
        Interlocked.Increment(ref _version);
        return true;
    }

    public async Task ReplaceDemoPlayersAsync(string dataSet, IReadOnlyList<DemoPlayer> players, CancellationToken cancellationToken)
    {
        await _store.ReplaceDemoPlayersAsync(dataSet, players, cancellationToken);
        Interlocked.Increment(ref _version);
    }

    /// <summary>
    /// The plain-text answer of a list request: rows "name;avatar;score" joined by line feeds, or "null".
    /// Throws <see cref="StoreUnavailableException"/> when the database could not answer.
    /// </summary>
    public async ValueTask<string> GetListTextAsync(ListQuery query, CancellationToken cancellationToken)
    {
        var version = Volatile.Read(ref _version);
        if (_cacheAge > TimeSpan.Zero
            && _cache.TryGetValue(query, out var cached)
            && cached.Version == version
            && _clock.GetElapsedTime(cached.Timestamp) < _cacheAge)
        {
            return cached.Text;
        }

        IReadOnlyList<RankedPlayer> rows;
        try
        {
            rows = await _store.ReadListAsync(query, cancellationToken);
        }
        catch (Exception e) when (StoreUnavailableException.IsStoreFailure(e) && !cancellationToken.IsCancellationRequested)
        {
            throw new StoreUnavailableException(e);
        }
        var text = Format(rows);
        if (_cacheAge > TimeSpan.Zero)
        {
            // Stamped with the version read before the query: a post that lands meanwhile makes this entry stale.
            _cache[query] = new CachedList(text, version, _clock.GetTimestamp());
        }
        return text;
    }

    /// <summary>Forgets every cached answer (after the database was changed behind the board's back).</summary>
    internal void DropCache()
    {
        Interlocked.Increment(ref _version);
        _cache.Clear();
    }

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

    private sealed record CachedList(string Text, long Version, long Timestamp);
}
