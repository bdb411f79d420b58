using Zenthra.Engine.Net;
using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// The offers from the score service: a form post of "table" = "MissionsiRun" to "/GetMissions.php"
/// and of "table" = "ChallengeiRun" to "/GetChallenge.php", answered with the record as plain text.
/// </summary>
public sealed class WebProgressionFeed : IProgressionFeed
{
    private static readonly KeyValuePair<string, string>[] MissionFields = [new("table", "MissionsiRun")];
    private static readonly KeyValuePair<string, string>[] ChallengeFields = [new("table", "ChallengeiRun")];

    private readonly IWebClient _client;
    private readonly ServiceAddresses _addresses;

    public WebProgressionFeed(IWebClient client, ServiceAddresses addresses)
    {
        _client = client;
        _addresses = addresses;
    }

    public IFeedCall FetchMission() => new Call(_client.PostForm(_addresses.GetMissions, MissionFields));

    public IFeedCall FetchChallenge() => new Call(_client.PostForm(_addresses.GetChallenge, ChallengeFields));

    private sealed class Call(WebCall web) : IFeedCall
    {
        private bool _aborted;

        public bool IsDone => _aborted || web.IsDone;

        public string Text => !_aborted && web.Succeeded ? web.Text : "";

        public bool Failed => _aborted || (web.IsDone && !web.Succeeded);

        public void Abort()
        {
            _aborted = true;
            web.Abort();
        }
    }
}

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
