using Zenthra.Engine.Core;
using Zenthra.World;

namespace Zenthra.Bot;

/// <summary>
/// What the bot reads of each pooled segment (its pickups, its obstacles), built once a segment:
/// at <see cref="Prepare"/> for the whole pool, or when a segment is first seen, so that a frame's
/// scan only looks it up.
/// </summary>
internal sealed class SegmentCache<T>
{
    private readonly Dictionary<GameObject, T[]> _bySegment = [];
    private readonly Func<GameObject, T[]> _build;

    public SegmentCache(Func<GameObject, T[]> build) => _build = build;

    /// <summary>Builds the entries of every pooled segment under <paramref name="pool"/>.</summary>
    public void Prepare(GameObject? pool)
    {
        if (pool is null)
        {
            return;
        }

        var segments = new List<SegmentInfo>();
        pool.GetBehavioursInChildren(segments, includeInactive: true);
        foreach (var segment in segments)
        {
            Of(segment.GameObject);
        }
    }

    public T[] Of(GameObject segment)
    {
        if (_bySegment.TryGetValue(segment, out var known))
        {
            return known;
        }

        var built = _build(segment);
        _bySegment[segment] = built;
        return built;
    }
}
