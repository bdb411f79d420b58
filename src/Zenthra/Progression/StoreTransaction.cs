namespace Zenthra.Progression;

/// <summary>Where a store transaction stands.</summary>
public enum StoreTransactionState
{
    /// <summary>Begun: the purchase sheet asks for confirmation; nothing is paid.</summary>
    AwaitingConfirmation,

    /// <summary>Confirmed and paid; the grant has not been acknowledged yet (it is delivered again at the next start).</summary>
    Paid,

    /// <summary>Paid and granted; nothing more happens.</summary>
    Finished,

    Cancelled,
}

/// <summary>One purchase of a store package, under its own transaction id.</summary>
public sealed record StoreTransaction(string Id, string ProductId, StoreTransactionState State);
