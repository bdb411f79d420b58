using Zenthra.Progression;

namespace Zenthra.Tests.Progression;

/// <summary>A feed whose calls the test answers by hand, in any order, or never.</summary>
internal sealed class FakeFeed : IProgressionFeed
{
    public List<FakeCall> Missions { get; } = [];

    public List<FakeCall> Challenges { get; } = [];

    /// <summary>Answers every new call at once with this text (null: calls stay open).</summary>
    public string? MissionReply { get; set; }

    public string? ChallengeReply { get; set; }

    public IFeedCall FetchMission() => Add(Missions, MissionReply);

    public IFeedCall FetchChallenge() => Add(Challenges, ChallengeReply);

    private static FakeCall Add(List<FakeCall> calls, string? reply)
    {
        var call = new FakeCall();
        if (reply is not null)
        {
            call.Answer(reply);
        }

        calls.Add(call);
        return call;
    }
}

internal sealed class FakeCall : IFeedCall
{
    public bool IsDone { get; private set; }

    public string Text { get; private set; } = "";

    public bool Failed { get; private set; }

    public bool Aborted { get; private set; }

    public void Answer(string text)
    {
        Text = text;
        IsDone = true;
    }

    public void Fail()
    {
        Failed = true;
        IsDone = true;
    }

    public void Abort()
    {
        Aborted = true;
        Failed = true;
        IsDone = true;
    }
}
