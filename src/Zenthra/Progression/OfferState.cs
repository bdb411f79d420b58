namespace Zenthra.Progression;

/// <summary>Where a mission or challenge dialog stands.</summary>
public enum OfferState
{
    /// <summary>Nothing to offer: no reply yet, the service is down, or the reply was unusable.</summary>
    NoContent,

    /// <summary>A fetch is in flight (shown as no content until it answers).</summary>
    Loading,

    /// <summary>An offer is shown and may be accepted.</summary>
    Offered,

    /// <summary>An accepted offer counts in every run until it is completed or cancelled.</summary>
    Active,
}

/// <summary>What the dialog's one action button does in a state.</summary>
public enum OfferAction
{
    Accept,
    Cancel,
    Close,
}
