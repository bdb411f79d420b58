namespace Zenthra.State;

public static partial class Modules
{
    // Score service and social endpoints: each is a service address followed by its fixed path.
    // Until the host calls UseServiceAddresses they hold the paths alone.

    public const string PathPost = "/PostScoreZT.php";
    public const string PathGet = "/GetScoreZT.php";
    public const string PathGetCountry = "/GetScoreCountryZT.php";
    public const string PathGetDataMultiplayer = "/GetDataMultiplayerZT.php";
    public const string PathGetMissions = "/GetMissions.php";
    public const string PathGetChallenge = "/GetChallenge.php";
    public const string PathChange = "/Others/ChangeLink.php";

    public static string linkPost = PathPost;
    public static string linkGet = PathGet;
    public static string linkGetCountry = PathGetCountry;
    public static string linkGetDataMultiplayer = PathGetDataMultiplayer;
    public static string linkGetMissions = PathGetMissions;
    public static string linkGetChallenge = PathGetChallenge;
    public static string linkStoreGame = "?index=0";
    public static string linkIconGame = "";
    public static string linkChange = PathChange;

    // Online race and social data.
    public static string fbName = "Null";
    public static string fbLinkAvatar = "Null";
    public static List<string> fbAvatarEnemy = [];
    public static List<string> fbNameEnemy = [];
    public static List<float> fbHighScore = [];

    // Missions and challenge working data.
    public static bool newMissions = false;
    public static bool newChallenge = false;
    public static string dataMissionsUse = "";
    public static string dataChallengeUse = "";
    public static string dataMissionsNew = "";
    public static string dataChallengeNew = "";
    public static string dataMissionsOld = "";
    public static string dataChallengeOld = "";
    public static int indexItemMissions = 0;
    public static int totalItemMissions = 0;
    public static int runItemMissions = 0;
    public static int indexBonusMissions = 0;
    public static int totalBonusMissions = 0;
    public static List<string> listTextRequire = [];
    public static List<string> listTextColect = [];
    public static int indexBonusChallenge = 0;
    public static int totalBonusChallenge = 0;
    public static bool autoGetMissions = true;
    public static bool autoGetChallenge = true;

    /// <summary>The resource catalogue, registered by the start-up loader.</summary>
    public static ListResourcesGame? listResources;

    /// <summary>
    /// Points the endpoint fields at the given services (trailing slashes are ignored).
    /// </summary>
    /// <param name="scoreService">Base address of the score service, such as "https://scores.example".</param>
    /// <param name="linkService">Base address of the link service that serves the share page.</param>
    /// <param name="iconAddress">Full address of the game's icon image for shares.</param>
    public static void UseServiceAddresses(string scoreService, string linkService, string iconAddress)
    {
        var score = scoreService.TrimEnd('/');
        linkPost = score + PathPost;
        linkGet = score + PathGet;
        linkGetCountry = score + PathGetCountry;
        linkGetDataMultiplayer = score + PathGetDataMultiplayer;
        linkGetMissions = score + PathGetMissions;
        linkGetChallenge = score + PathGetChallenge;
        linkChange = linkService.TrimEnd('/') + PathChange;
        linkIconGame = iconAddress;
    }
}
