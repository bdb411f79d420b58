using System.Collections.Concurrent;

namespace Zenthra.ScoreService.Storage;

/// <summary>
/// Answers of list requests kept for a short while. A stored post drops only the answers it can change: a list
/// that holds the player, or one the player's stored best (and wins, for the race ranking) may now enter, in
/// the player's data set and, for country lists, country. Posts stay in a short log, so a list read while a post
/// landed is kept only when none of those posts changes it.
/// </summary>
internal sealed class ListCache
{
    // Room for the posts of a slow read under heavy posting (about a second at several thousand posts a second).
    private const int LogLength = 8192;

    private readonly ConcurrentDictionary<ListQuery, Entry> _entries = new();
    private readonly Lock _lock = new();
    private readonly Change[] _log = new Change[LogLength];
    private long _sequence;

    /// <summary>The number of the latest change; read before a query, handed back with <see cref="Store"/>.</summary>
    public long Sequence => Volatile.Read(ref _sequence);

    public bool TryGet(ListQuery query, out Entry entry) => _entries.TryGetValue(query, out entry!);

    /// <summary>Keeps a freshly read list unless a change since <paramref name="readFrom"/> touches it.</summary>
    public void Store(ListQuery query, Entry entry, long readFrom)
    {
        lock (_lock)
        {
            var now = _sequence;
            if (now - readFrom >= LogLength)
            {
                return;
            }

            for (var seq = readFrom + 1; seq <= now; seq++)
            {
                if (_log[seq % LogLength].Changes(query, entry))
                {
                    return;
                }
            }

            _entries[query] = entry;
        }
    }

    /// <summary>A post was stored: drops the answers it changes.</summary>
    public void Posted(string dataSet, string playerKey, string country, StoredStanding standing)
    {
        var change = new Change(dataSet, playerKey, country, standing.Best, standing.Wins, All: false);
        lock (_lock)
        {
            var seq = ++_sequence;
            _log[seq % LogLength] = change;
            foreach (var (query, entry) in _entries)
            {
                if (change.Changes(query, entry))
                {
                    _entries.TryRemove(query, out _);
                }
            }
        }
    }

    /// <summary>Drops every answer (the database changed behind the board's back).</summary>
    public void Clear()
    {
        lock (_lock)
        {
            var seq = ++_sequence;
            _log[seq % LogLength] = new Change("", "", "", 0, 0, All: true);
            _entries.Clear();
        }
    }

    /// <summary>A kept answer with what is needed to judge posts against it.</summary>
    public sealed record Entry(string Text, long Timestamp, int Count, int Limit, HashSet<string> Keys, long LastScore, long LastWins)
    {
        public static Entry Of(string text, long timestamp, ListQuery query, IReadOnlyList<RankedPlayer> rows)
        {
            var keys = new HashSet<string>(rows.Count, StringComparer.Ordinal);
            foreach (var row in rows)
            {
                keys.Add(row.PlayerKey);
            }

            var last = rows.Count > 0 ? rows[^1] : null;
            return new Entry(text, timestamp, rows.Count, query.Limit, keys, last?.Score ?? 0, last?.Wins ?? 0);
        }
    }

    private readonly record struct Change(string DataSet, string PlayerKey, string Country, long Best, long Wins, bool All)
    {
        public bool Changes(ListQuery query, Entry entry)
        {
            if (All)
            {
                return true;
            }

            if (query.DataSet != DataSet)
            {
                return false;
            }

            if (entry.Keys.Contains(PlayerKey))
            {
                return true;
            }

            if (query.Kind == ListKind.Country && query.Country != Country)
            {
                return false;
            }

            if (entry.Count < entry.Limit)
            {
                return true;
            }

            // Not in a full list before: the player enters only by outranking its last row (ties conservatively).
            return query.Kind == ListKind.Races
                ? Wins > entry.LastWins || (Wins == entry.LastWins && Best >= entry.LastScore)
                : Best >= entry.LastScore;
        }
    }
}
