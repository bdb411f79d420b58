namespace Zenthra.State;

/// <summary>The online race's and the missions' working data of this launch.</summary>
public sealed class OnlineState
{
    /// <summary>The player's shown name; "Null" until the language's no-name text replaces it at load.</summary>
    public string PlayerName { get; set; } = "Null";

    /// <summary>The player's picture address sent with score posts; "Null" for none.</summary>
    public string PlayerAvatar { get; set; } = "Null";

    /// <summary>Scores of the opponents fetched for the next run.</summary>
    public List<float> OpponentScores { get; } = [];

    /// <summary>Texts of the current missions' requirements.</summary>
    public List<string> MissionRequirements { get; } = [];

    /// <summary>Fetch the missions and the challenge on their own when their screens open.</summary>
    public bool AutoFetchMissions { get; set; } = true;

    public bool AutoFetchChallenge { get; set; } = true;

    /// <summary>A settled run's score has not been accepted by the service yet; stored, so a restart still posts it.</summary>
    public bool PostPending { get; set; }

    /// <summary>Race results not yet delivered to the service; reset only once a post is answered "Done".</summary>
    public int WinNow { get; set; }

    public int LoseNow { get; set; }

    public int FailNow { get; set; }

    /// <summary>The stored form of the unsent post: "pending;win;lose;fail".</summary>
    public string WriteUnsent() => string.Join(';', PostPending ? "1" : "0", StoredNumbers.Invariant(WinNow), StoredNumbers.Invariant(LoseNow), StoredNumbers.Invariant(FailNow));

    public void ReadUnsent(string text)
    {
        var parts = text.Split(';');
        int Part(int i) => parts.Length > i ? StoredNumbers.Parse(parts[i]) : 0;
        PostPending = Part(0) == 1;
        WinNow = Part(1);
        LoseNow = Part(2);
        FailNow = Part(3);
    }
}
