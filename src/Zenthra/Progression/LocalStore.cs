using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform;

namespace Zenthra.Progression;

/// <summary>
/// A store of our own that behaves like a platform store, without money changing hands: a purchase
/// is begun (the sheet asks for confirmation), confirmed (the payment is recorded durably under a
/// transaction id), delivered to the game's grant handler and then finished. A paid transaction
/// whose delivery was not acknowledged (the game was killed in between) is delivered again at the
/// next start; the handler grants each transaction id once.
/// </summary>
public sealed class LocalStore
{
    /// <summary>The store's ledger of paid transactions, one "id|product|state" line each.</summary>
    public const string LedgerKey = "StoreLedger";

    /// <summary>Finished transactions kept in the ledger, newest last.</summary>
    private const int FinishedKept = 64;

    private readonly IPreferenceStore _store;
    private readonly Func<string> _newId;
    private readonly Dictionary<string, StoreTransaction> _awaiting = [];

    /// <param name="store">Where the ledger lives (the game's preference store: one durable write per step).</param>
    /// <param name="newId">Makes transaction ids; a fresh GUID unless a test decides.</param>
    public LocalStore(IPreferenceStore store, ShopCatalogue catalogue, Func<string>? newId = null)
    {
        _store = store;
        Catalogue = catalogue;
        _newId = newId ?? (() => Guid.NewGuid().ToString("N"));
    }

    public ShopCatalogue Catalogue { get; }

    /// <summary>
    /// The game's grant of a paid transaction; answers true once the grant is saved (also when this
    /// id was granted before). Until it answers true the transaction stays paid and is delivered again.
    /// </summary>
    public Func<StoreTransaction, StorePackage, bool>? Deliver { get; set; }

    /// <summary>Begins a purchase of <paramref name="productId"/>; null for an unknown product or a price that is not positive.</summary>
    public StoreTransaction? Begin(string productId)
    {
        var package = Catalogue.Package(productId);
        if (package is null || package.PriceCents <= 0 || (package.Coins <= 0 && package.Keys <= 0))
        {
            Log.Warning($"Store: '{productId}' cannot be sold (unknown, no price or nothing to grant).");
            return null;
        }

        var transaction = new StoreTransaction(_newId(), productId, StoreTransactionState.AwaitingConfirmation);
        _awaiting[transaction.Id] = transaction;
        return transaction;
    }

    /// <summary>The player declined the sheet: nothing is paid or granted.</summary>
    public void Cancel(string transactionId) => _awaiting.Remove(transactionId);

    /// <summary>
    /// The player confirmed: the payment is recorded and made durable, then the grant is delivered
    /// and the transaction finished. Answers the transaction's state afterwards; confirming an id
    /// that is not awaiting confirmation (twice, or after a cancel) does nothing.
    /// </summary>
    public StoreTransactionState? Confirm(string transactionId)
    {
        if (!_awaiting.Remove(transactionId, out var transaction))
        {
            return null;
        }

        var ledger = ReadLedger();
        ledger.Add(transaction with { State = StoreTransactionState.Paid });
        WriteLedger(ledger);
        _store.Flush();
        return DeliverPaid(ledger, transaction.Id);
    }

    /// <summary>Delivers every paid transaction not yet finished (call once the game's grant handler is set, at start).</summary>
    public int DeliverUnfinished()
    {
        var ledger = ReadLedger();
        var delivered = 0;
        foreach (var entry in ledger.ToArray())
        {
            if (entry.State == StoreTransactionState.Paid && DeliverPaid(ledger, entry.Id) == StoreTransactionState.Finished)
            {
                delivered++;
            }
        }

        return delivered;
    }

    /// <summary>The ledger as stored: paid and finished transactions in the order they were paid.</summary>
    public IReadOnlyList<StoreTransaction> Ledger => ReadLedger();

    private StoreTransactionState DeliverPaid(List<StoreTransaction> ledger, string id)
    {
        var index = ledger.FindIndex(t => t.Id == id);
        var transaction = ledger[index];
        var package = Catalogue.Package(transaction.ProductId);
        if (package is null || Deliver is not { } deliver || !deliver(transaction, package))
        {
            Log.Warning($"Store: transaction {id} is paid but not delivered yet; it is delivered again at the next start.");
            return StoreTransactionState.Paid;
        }

        ledger[index] = transaction with { State = StoreTransactionState.Finished };
        WriteLedger(ledger);
        _store.Flush();
        return StoreTransactionState.Finished;
    }

    private List<StoreTransaction> ReadLedger()
    {
        var list = new List<StoreTransaction>();
        foreach (var line in _store.GetString(LedgerKey).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('|');
            if (parts.Length == 3 && parts[0].Length > 0 && Enum.TryParse<StoreTransactionState>(parts[2], out var state)
                && state is StoreTransactionState.Paid or StoreTransactionState.Finished)
            {
                list.Add(new StoreTransaction(parts[0], parts[1], state));
            }
        }

        return list;
    }

    private void WriteLedger(List<StoreTransaction> ledger)
    {
        // Paid entries always stay; of the finished ones only the newest are kept.
        var finished = ledger.Count(t => t.State == StoreTransactionState.Finished);
        var drop = Math.Max(0, finished - FinishedKept);
        var lines = new List<string>(ledger.Count);
        foreach (var t in ledger)
        {
            if (t.State == StoreTransactionState.Finished && drop > 0)
            {
                drop--;
                continue;
            }

            lines.Add($"{t.Id}|{t.ProductId}|{t.State}");
        }

        _store.SetString(LedgerKey, string.Join('\n', lines));
    }
}
