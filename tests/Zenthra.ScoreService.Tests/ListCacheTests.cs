using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Tests;

/// <summary>A post drops exactly the cached lists it can change.</summary>
public sealed class ListCacheTests
{
    private const string Set = "useZenthra";

    // Three full lists of three: a (300 points, 3 wins), b (200, 2), c (100, 1).
    private static readonly RankedPlayer[] Rows =
    [
        new("A", "Null", 300, "a", 3),
        new("B", "Null", 200, "b", 2),
        new("C", "Null", 100, "c", 1),
    ];

    private static readonly ListQuery World = new(ListKind.World, Set, null, 3);
    private static readonly ListQuery Germany = new(ListKind.Country, Set, "DE", 3);
    private static readonly ListQuery Races = new(ListKind.Races, Set, null, 3);
    private static readonly ListQuery WorldOf30 = new(ListKind.World, Set, null, 30);

    private static ListCache Filled()
    {
        var cache = new ListCache();
        foreach (var query in new[] { World, Germany, Races, WorldOf30 })
        {
            cache.Store(query, ListCache.Entry.Of("text", 0, query, Rows), cache.Sequence);
        }
        return cache;
    }

    [Theory]
    //        data set, player, country, best, wins: which lists survive (world, DE, races, world of 30)
    [InlineData(Set, "a", "DE", 0, 0, "----")]          // in every list: its name or avatar may have changed
    [InlineData(Set, "x", "FR", 50, 0, "+++-")]         // below every list; the list of 30 is not full
    [InlineData(Set, "x", "FR", 100, 0, "-++-")]        // ties the last world row
    [InlineData(Set, "x", "DE", 150, 0, "--+-")]
    [InlineData(Set, "x", "FR", 1000, 0, "-++-")]       // above the world rows, another country, no wins
    [InlineData(Set, "x", "FR", 50, 1, "+++-")]         // as many wins as the last racer, fewer points
    [InlineData(Set, "x", "FR", 120, 1, "-+--")]
    [InlineData(Set, "x", "FR", 10, 2, "++--")]
    [InlineData("other", "a", "DE", 1000, 9, "++++")]   // another data set
    public void A_post_drops_only_the_lists_it_changes(string dataSet, string player, string country, long best, long wins, string survivors)
    {
        var cache = Filled();
        cache.Posted(dataSet, player, country, new StoredStanding(best, wins));

        var kept = string.Concat(new[] { World, Germany, Races, WorldOf30 }.Select(q => cache.TryGet(q, out _) ? '+' : '-'));
        Assert.Equal(survivors, kept);
    }

    [Fact]
    public void A_list_read_while_a_post_that_changes_it_landed_is_not_kept()
    {
        var cache = new ListCache();
        var before = cache.Sequence;
        cache.Posted(Set, "x", "FR", new StoredStanding(1000, 0));
        cache.Store(World, ListCache.Entry.Of("old", 0, World, Rows), before);
        cache.Store(Germany, ListCache.Entry.Of("old", 0, Germany, Rows), before);

        Assert.False(cache.TryGet(World, out _));
        Assert.True(cache.TryGet(Germany, out _));
    }
}
