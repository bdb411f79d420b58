using Zenthra.Engine.Platform;
using Zenthra.Engine.Platform.Desktop;
using Zenthra.Engine.Storage;
using Zenthra.Progression;
using Zenthra.State;

namespace Zenthra.PurchaseProbe;

/// <summary>
/// Modes, on the game's store in FOLDER:
///   confirm FOLDER PRODUCT    begin and confirm a purchase, print "granted ID" once the store
///                             answered, then wait to be killed;
///   hang FOLDER PRODUCT       the same, but the grant never comes: print "paid ID" once the
///                             payment is durable and hang in the grant until killed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] is not ("confirm" or "hang"))
        {
            Console.Error.WriteLine("usage: Zenthra.PurchaseProbe confirm|hang FOLDER PRODUCT");
            return 64;
        }

        var store = FilePreferenceStore.OpenInFolder(args[1]);
        var game = new GameState(store, new ProbeDevice(args[1]), new SystemDeviceClock());
        game.Storage.Load();
        var progression = new ProgressionSystem(game, new OfflineProgressionFeed());
        string? id = null;
        if (args[0] == "hang")
        {
            progression.Store.Deliver = (transaction, _) =>
            {
                Console.WriteLine("paid " + transaction.Id);
                Thread.Sleep(Timeout.Infinite);
                return false;
            };
        }

        var transaction = progression.Store.Begin(args[2]);
        if (transaction is null)
        {
            Console.Error.WriteLine("unknown product");
            return 65;
        }

        id = transaction.Id;
        progression.Store.Confirm(id);
        Console.WriteLine("granted " + id);
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    private sealed class ProbeDevice(string folder) : IDevice
    {
        public string UniqueIdentifier => "5eed0c0ffee0";

        public string SystemLanguage => "en-GB";

        public string DataFolder => folder;
    }
}
