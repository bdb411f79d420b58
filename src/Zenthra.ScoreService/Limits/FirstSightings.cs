using Microsoft.Extensions.Caching.Memory;

namespace Zenthra.ScoreService.Limits;

/// <summary>
/// When this instance first saw a post from a player it has not stored yet. A new player's best may only be as
/// high as a run could have earned since then, so a fresh id cannot claim the ceiling at once; a real player whose
/// first post was too high gets in with a later post. Kept in memory and bounded: when full, the oldest sightings go
/// first, which only makes a waiting player wait again.
/// </summary>
public sealed class FirstSightings : IDisposable
{
    private const int Capacity = 200_000;
    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(2);

    private readonly MemoryCache _seen = new(new MemoryCacheOptions { SizeLimit = Capacity, CompactionPercentage = 0.1 });

    /// <summary>The moment the player was first seen, or <paramref name="nowMicros"/> when it is seen for the first time now.</summary>
    public long FirstSeen(string dataSet, string playerKey, long nowMicros) =>
        _seen.TryGetValue((dataSet, playerKey), out long at) ? at : nowMicros;

    /// <summary>Notes a refused post, keeping the earliest sighting.</summary>
    public void Refused(string dataSet, string playerKey, long firstSeenMicros)
    {
        var key = (dataSet, playerKey);
        if (!_seen.TryGetValue(key, out _))
        {
            _seen.Set(key, firstSeenMicros, new MemoryCacheEntryOptions { Size = 1, SlidingExpiration = Lifetime });
        }
    }

    /// <summary>Forgets a player whose post was stored: from now on its own row keeps its time.</summary>
    public void Stored(string dataSet, string playerKey) => _seen.Remove((dataSet, playerKey));

    public void Dispose() => _seen.Dispose();
}
