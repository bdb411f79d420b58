namespace Zenthra.State;

/// <summary>The online race's and the missions' working data of this launch.</summary>
public sealed class OnlineState
{
    /// <summary>The player's shown name; "Null" until the language's no-name text replaces it at load.</summary>
    public string PlayerName { get; set; } = "Null";

    /// <summary>Scores of the opponents fetched for the next run.</summary>
    public List<float> OpponentScores { get; } = [];

    /// <summary>Texts of the current missions' requirements.</summary>
    public List<string> MissionRequirements { get; } = [];

    /// <summary>Fetch the missions and the challenge on their own when their screens open.</summary>
    public bool AutoFetchMissions { get; set; } = true;

    public bool AutoFetchChallenge { get; set; } = true;
}
