namespace Zenthra.State;

/// <summary>
/// The player's stored progress: economy, selections, upgrade levels, unlocks, the online race's
/// results and names, the track-resume record and the missions' stored data. Loaded and saved by
/// <see cref="ProgressStorage"/>; the defaults here are the ones a first start has.
/// </summary>
public sealed class PlayerProgress
{
    /// <summary>Coins owned; always a whole number.</summary>
    public float Coins { get; set; }

    public int Keys { get; set; }

    public int Hoverboards { get; set; } = 5;

    public int HeadStarts { get; set; } = 3;

    public int ScoreBoosters { get; set; }

    /// <summary>Best score reached (whole number).</summary>
    public float BestScore { get; set; }

    /// <summary>Most coins collected in one run.</summary>
    public float MostCoinsInRun { get; set; }

    public List<string> UnlockedCharacters { get; set; } = ["001"];

    public List<string> UnlockedHoverboards { get; set; } = ["001"];

    /// <summary>Code of the character the player runs with.</summary>
    public string CharacterCode { get; set; } = "001";

    /// <summary>Code of the hoverboard the player rides.</summary>
    public string HoverboardCode { get; set; } = "001";

    // Upgrade levels, 0 to the tuning's maximum; each lengthens its power-up.
    public int SneakersLevel { get; set; }

    public int MagnetLevel { get; set; }

    public int JetpackLevel { get; set; }

    public int ScoreMultiplierLevel { get; set; }

    public int CoinMultiplierLevel { get; set; }

    public int HoverbikeLevel { get; set; }

    public int HoverboardLevel { get; set; }

    /// <summary>1 once the first-win reward of the online race was granted.</summary>
    public int FirstWinRewarded { get; set; }

    /// <summary>Online-race wins that earned the win bonus.</summary>
    public int RaceBonusWins { get; set; }

    public int RaceWins { get; set; }

    /// <summary>The player's name and room for the online race; generated at start-up when empty.</summary>
    public string RacePlayerName { get; set; } = "";

    public string RaceRoomName { get; set; } = "";

    /// <summary>Daily cap of the invite bonus; back to 5000 on each new calendar day.</summary>
    public int InviteCoinCap { get; set; } = 5000;

    /// <summary>"No" until the share bonus was granted.</summary>
    public string ShareBonus { get; set; } = "No";

    public int RateClicks { get; set; }

    /// <summary>Runs played to their tally, capped at 1000: the rate box waits for a few.</summary>
    public int RunsPlayed { get; set; }

    /// <summary>Number of launches, capped at 1000.</summary>
    public int Launches { get; set; }

    public int MaleCharacterSelected { get; set; }

    public int FemaleCharacterSelected { get; set; }

    // Track-resume record, written at the end of a run.
    public int ResumeSceneIndex { get; set; }

    public int ResumeSegmentIndex { get; set; }

    /// <summary>Track position to resume from, metres (stored with three decimals).</summary>
    public float ResumeTrackPoint { get; set; }

    /// <summary>Runner position to resume from, metres (stored with three decimals).</summary>
    public float ResumeRunnerPoint { get; set; }

    /// <summary>Codes of the resumed scene's segments, joined by ";".</summary>
    public string ResumeSegmentCodes { get; set; } = "";

    // Missions and challenge records served by the score service.
    public string MissionsData { get; set; } = "";

    public string ChallengeData { get; set; } = "";

    public string MissionsDataOld { get; set; } = "";

    public string ChallengeDataOld { get; set; } = "";

    /// <summary>Set at start-up on a new calendar day: the missions and the challenge are renewed.</summary>
    public bool MissionsDue { get; set; }

    public bool ChallengeDue { get; set; }
}
