/*
 * Tests that a purchase survives the sudden death of its process. RunAndKill starts the probe on a
 * temporary folder, waits for its one-line report, kills it and returns the transaction id from
 * that line. The test then opens the same folder, looks for the purchase in the ledger, and starts
 * the game twice on it to see that the coins are granted exactly once.
 */
using System.Diagnostics;
using Zenthra.Engine.Storage;
using Zenthra.Progression;

namespace Zenthra.Tests.Progression;

/// <summary>
/// A child process confirms a purchase on a real data folder and is killed (SIGKILL) the moment it
/// reports; the store read back holds both the payment and the grant, granted once.
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zenthra-purchase-" + Guid.NewGuid().ToString("N"));

    public PurchaseKillTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The probe is stopped at two points: after it reports the grant, and after it reports only
    /// the payment, when the grant is left to the next start.
    /// </summary>
    [Theory]
    [InlineData("confirm", "granted")]
    [InlineData("hang", "paid")]
    public void KilledRightAfterAConfirmedPurchase_LosesNeitherTheGrantNorThePayment(string mode, string reported)
    {
        var id = RunAndKill(mode, "zenthra.coins.big", reported);

        var store = FilePreferenceStore.OpenInFolder(_folder);
        var ledger = store.GetString(LocalStore.LedgerKey);
        Assert.Contains(id + "|zenthra.coins.big|", ledger, StringComparison.Ordinal);

        // The next start delivers what the kill interrupted, and a second start grants nothing more.
        for (var start = 0; start < 2; start++)
        {
            store = FilePreferenceStore.OpenInFolder(_folder);
            var game = new Zenthra.State.GameState(store, new Zenthra.Tests.State.TestDevice("5eed0c0ffee0", "en-GB", _folder), new Zenthra.Engine.Platform.ManualDeviceClock(DateTime.UtcNow));
            game.Storage.Load();
            // Building the progression is what delivers an outstanding purchase, so the state has
            // to be loaded before it. On the second pass the coins must still be 30000.
            var progression = new ProgressionSystem(game, new OfflineProgressionFeed());
            Assert.Equal(30000f, game.Progress.Coins);
            Assert.True(progression.Grants.WasGranted(id));
            Assert.Equal(StoreTransactionState.Finished, Assert.Single(progression.Store.Ledger).State);
        }
    }

    private string RunAndKill(string mode, string product, string reported)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zenthra.PurchaseProbe.dll");
        Assert.True(File.Exists(dll), $"the probe should be built beside the tests at {dll}");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // Falls back from the host named in the environment to the test's own process if that is
        // dotnet, and then to whichever dotnet the search path finds.
        if (string.IsNullOrEmpty(host) || !File.Exists(host))
        {
            host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        }

        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", dll, mode, _folder, product })
        {
            info.ArgumentList.Add(arg);
        }

        using var child = Process.Start(info)!;
        // Waits for one line and no longer than 60 seconds; the line is null if the probe ends
        // without writing one.
        var line = child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
        // The kill comes before the report is checked, so an unexpected report does not leave the
        // child running.
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(line is not null && line.StartsWith(reported + " ", StringComparison.Ordinal), $"the probe said '{line}' ({child.StandardError.ReadToEnd()})");
        // Skips the reported word and the blank after it: for "granted " that is 8 characters, and
        // the id remains.
        return line[(reported.Length + 1)..];
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
