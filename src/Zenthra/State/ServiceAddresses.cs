namespace Zenthra.State;

/// <summary>
/// Addresses of the score service and the link service: each is a service address followed by
/// its fixed path. Until <see cref="Use"/> is called they hold the paths alone.
/// </summary>
public sealed class ServiceAddresses
{
    public const string PathPost = "/PostScoreZT.php";
    public const string PathGet = "/GetScoreZT.php";
    public const string PathGetCountry = "/GetScoreCountryZT.php";
    public const string PathGetDataMultiplayer = "/GetDataMultiplayerZT.php";
    public const string PathGetMissions = "/GetMissions.php";
    public const string PathGetChallenge = "/GetChallenge.php";
    public const string PathChange = "/Others/ChangeLink.php";

    public string PostScore { get; private set; } = PathPost;
    public string GetScores { get; private set; } = PathGet;
    public string GetCountryScores { get; private set; } = PathGetCountry;
    public string GetOpponents { get; private set; } = PathGetDataMultiplayer;
    public string GetMissions { get; private set; } = PathGetMissions;
    public string GetChallenge { get; private set; } = PathGetChallenge;
    public string StorePage { get; private set; } = "?index=0";
    public string GameIcon { get; private set; } = "";
    public string ChangeLink { get; private set; } = PathChange;

    /// <summary>Points every address at the given services (trailing slashes are ignored).</summary>
    /// <param name="scoreService">Base address of the score service, such as "https://scores.example".</param>
    /// <param name="linkService">Base address of the link service that serves the share page.</param>
    /// <param name="iconAddress">Full address of the game's icon image for shares.</param>
    public void Use(string scoreService, string linkService, string iconAddress)
    {
        var score = scoreService.TrimEnd('/');
        PostScore = score + PathPost;
        GetScores = score + PathGet;
        GetCountryScores = score + PathGetCountry;
        GetOpponents = score + PathGetDataMultiplayer;
        GetMissions = score + PathGetMissions;
        GetChallenge = score + PathGetChallenge;
        ChangeLink = linkService.TrimEnd('/') + PathChange;
        GameIcon = iconAddress;
    }
}
