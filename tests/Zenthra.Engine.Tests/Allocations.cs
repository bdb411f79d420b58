namespace Zenthra.Engine.Tests;

/// <summary>Measures what code allocates on the calling thread, robust to the runtime's own one-off work.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes the current thread allocated in any of <paramref name="rounds"/> runs of
    /// <paramref name="body"/> (called with the round number). An allocation the code makes shows in
    /// every round; the runtime's occasional work on the thread (tiering a method up mid-measurement,
    /// seen under load) shows in one.
    /// </summary>
    public static long Fewest(int rounds, Action<int> body)
    {
        var fewest = long.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body(round);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
