namespace Zenthra.Progression;

/// <summary>A fetch of one mission or challenge offer in flight, polled by its dialog.</summary>
public interface IFeedCall
{
    bool IsDone { get; }

    /// <summary>The reply body once done; "" on a failure.</summary>
    string Text { get; }

    /// <summary>True once done without a usable reply (network error, HTTP error, time-out).</summary>
    bool Failed { get; }

    /// <summary>Gives up on the call; it then counts as failed.</summary>
    void Abort();
}

/// <summary>Where the daily mission and letter-challenge offers come from (the score service, or a test's fake).</summary>
public interface IProgressionFeed
{
    IFeedCall FetchMission();

    IFeedCall FetchChallenge();
}
