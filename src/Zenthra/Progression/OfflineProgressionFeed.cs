namespace Zenthra.Progression;

/// <summary>A feed with nothing to offer, for a game that plays offline.</summary>
public sealed class OfflineProgressionFeed : IProgressionFeed
{
    public IFeedCall FetchMission() => new FailedCall();

    public IFeedCall FetchChallenge() => new FailedCall();

    private sealed class FailedCall : IFeedCall
    {
        public bool IsDone => true;

        public string Text => "";

        public bool Failed => true;

        public void Abort()
        {
        }
    }
}
