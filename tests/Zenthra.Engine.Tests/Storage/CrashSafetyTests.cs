using System.Diagnostics;
using System.Globalization;
using Zenthra.Engine.Storage;
using Zenthra.StorageProbe;

namespace Zenthra.Engine.Tests.Storage;

/// <summary>
/// A child process rewrites the whole store in a loop and is killed at random moments. After every
/// kill the store must load whole and hold exactly the last generation the child reported as
/// flushed or the one after it (the write in progress): old or new, never torn, never empty.
/// </summary>
public sealed class CrashSafetyTests
{
    private const int Kills = 220;
    private const int Workers = 4;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task KilledWhileSaving_StoreHoldsTheOldOrTheNewGeneration()
    {
        var watch = Stopwatch.StartNew();
        var perWorker = (Kills + Workers - 1) / Workers;
        var results = await Task.WhenAll(Enumerable.Range(0, Workers).Select(w => Task.Run(() => RunWorker(w, perWorker, watch))));

        var kills = results.Sum(r => r.Kills);
        var advanced = results.Sum(r => r.Advanced);
        Assert.True(kills >= 200, $"expected at least 200 kills within {Budget.TotalSeconds} s, got {kills}");
        Assert.True(advanced > kills / 2, $"the child should usually get a flush done between kills; it did in {advanced} of {kills}");
    }

    private static (int Kills, int Advanced) RunWorker(int worker, int kills, Stopwatch watch)
    {
        using var folder = new TempFolder();
        var random = new Random(1234 + worker);
        var generation = 0;
        var advanced = 0;
        var done = 0;
        for (; done < kills && watch.Elapsed < Budget; done++)
        {
            var lastReported = KillDuringSaves(folder.Path, random.Next(0, 80), generation);
            var store = FilePreferenceStore.OpenInFolder(folder.Path);
            Assert.Null(store.MovedAsidePath);
            // Killed before its first flush ever, the child leaves the store as it was: empty.
            var problem = string.Empty;
            var stored = store.Keys.Count == 0 ? 0 : ProbeValues.ReadGeneration(store, out problem);
            Assert.True(stored is not null, $"kill {done} of worker {worker}: the store is not one whole generation ({problem})");
            Assert.True(
                stored == lastReported || stored == lastReported + 1,
                $"kill {done} of worker {worker}: stored generation {stored}, child had reported {lastReported}");
            Assert.True(stored >= generation, $"kill {done}: the store went back from generation {generation} to {stored}");
            Assert.False(File.Exists(store.FilePath + AtomicFile.TemporarySuffix), "opening the store should remove a leftover temporary file");
            if (stored > generation)
            {
                advanced++;
            }

            generation = stored.Value;
        }

        return (done, advanced);
    }

    /// <summary>Lets the child save for a while, kills it, and returns the last generation it reported as flushed.</summary>
    private static int KillDuringSaves(string folder, int milliseconds, int previousGeneration)
    {
        using var child = ProbeProcess.Start("save-loop", folder);
        var lines = new List<string>();
        var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            if (e.Data == "ready")
            {
                ready.Set();
            }
        };
        child.BeginOutputReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(20)))
        {
            child.Kill();
            Assert.Fail("the child should open the store within 20 s: " + child.StandardError.ReadToEnd());
        }

        Thread.Sleep(milliseconds);
        child.Kill();
        child.WaitForExit();

        lock (lines)
        {
            // A line cut short by the kill has no end mark and does not count.
            var last = lines.LastOrDefault(l => l.EndsWith('!'));
            return last is null ? previousGeneration : int.Parse(last[..^1], CultureInfo.InvariantCulture);
        }
    }
}
