using Zenthra.Online;

namespace Zenthra.Progression;

/// <summary>
/// The daily offers through the game's score-service client: its checks, its 10 s time-out and its
/// polling apply; each new fetch restarts its owner, so a reply to an earlier fetch is dropped there.
/// </summary>
public sealed class OnlineProgressionFeed : IProgressionFeed
{
    private readonly ScoreClient _client;
    private readonly RequestOwner _missions = new("Missions");
    private readonly RequestOwner _challenge = new("Challenge");
    private readonly string _letters;

    public OnlineProgressionFeed(ScoreClient client)
    {
        _client = client;
        var letters = new System.Text.StringBuilder();
        for (var c = 'A'; c <= 'Z'; c++)
        {
            if (MissionItems.HasLetterModel(c))
            {
                letters.Append(c);
            }
        }

        _letters = letters.ToString();
    }

    public IFeedCall FetchMission()
    {
        _missions.Restart();
        var call = new Call();
        _client.FetchMission(_missions, MissionItems.Count, reply => call.Finish(reply.IsOk ? reply.Value?.Record : null));
        return call;
    }

    public IFeedCall FetchChallenge()
    {
        _challenge.Restart();
        var call = new Call();
        _client.FetchChallenge(_challenge, _letters, reply => call.Finish(reply.IsOk ? reply.Value?.Record : null));
        return call;
    }

    private sealed class Call : IFeedCall
    {
        public bool IsDone { get; private set; }

        public string Text { get; private set; } = "";

        public bool Failed { get; private set; }

        public void Finish(string? record)
        {
            if (IsDone)
            {
                return;
            }

            IsDone = true;
            Failed = record is null;
            Text = record ?? "";
        }

        public void Abort() => Finish(null);
    }
}
