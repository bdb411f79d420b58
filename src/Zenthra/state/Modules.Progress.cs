namespace Zenthra.State;

public static partial class Modules
{
    /// <summary>Version of the stored track-resume record; a stored "SaveVersionCode" that differs discards the record.</summary>
    public static int versionCode = 2;

    // Stored economy and progress (names and formats: Modules.Save.cs).

    /// <summary>Coins owned; always a whole number.</summary>
    public static float totalCoin = 0f;

    /// <summary>Keys owned. The start-up load replaces it (0 with nothing stored).</summary>
    public static int totalKey = 10;

    public static int totalSkis = 5;

    /// <summary>Head starts owned (3 after the first start-up load with nothing stored).</summary>
    public static int totalHeadStart = 0;

    public static int totalScoreBooster = 0;

    /// <summary>Best score reached (whole number).</summary>
    public static float totalScore = 0f;

    /// <summary>Most coins collected in one run.</summary>
    public static float MaxCoin = 0f;

    public static List<string> listHeroUnlock = ["001"];
    public static List<string> listSkisUnlock = ["001"];
    public static string codeHeroUse = "001";
    public static string codeSkisUse = "001";

    // Upgrade levels, 0 to maxLevelItem; each lengthens its power-up (Modules.Durations.cs).
    public static int levelUpgradePower = 0;
    public static int levelUpgradeMagnet = 0;
    public static int levelUpgradeRocket = 0;
    public static int levelUpgradeXPoint = 0;
    public static int levelUpgradeXCoin = 0;
    public static int levelUpgradeCable = 0;
    public static int levelUpgradeSkis = 0;

    /// <summary>Online-race results kept across restarts; stored with <see cref="bonusFirst"/>.</summary>
    public static int bonusWin = 0;
    public static int totalWin = 0;

    /// <summary>1 once the first-win reward of the online race was granted.</summary>
    public static int bonusFirst = 0;

    /// <summary>The player's name and room for the online race; generated at start-up when empty.</summary>
    public static string namePlayOnline = "";
    public static string nameRoomOnline = "";

    /// <summary>Daily cap of the invite bonus; back to 5000 on each new calendar day.</summary>
    public static int coinMaxInvite = 5000;

    public static string bonusFacebook = "No";
    public static int clickRate = 0;

    /// <summary>Number of launches, capped at 1000.</summary>
    public static int totalUseGame = 0;

    public static int MaleCharacterSelected = 0;
    public static int FeMaleCharacterSelected = 0;

    // Settings (all stored).

    /// <summary>Index of the UI language in the language table.</summary>
    public static int indexLanguage = 0;

    /// <summary>1 = choose the language from the device at start-up; 0 once a device language was applied.</summary>
    public static int autoCheckLang = 1;

    public static int volumeBackground = 1;
    public static int volumeAction = 1;
    public static int reducedEffect = 0;
    public static int skyEffect = 0;
    public static int valueSensitivity = 60;
    public static int countryEnemy = 1;
    public static int curvedWorld = 1;

    // Track-resume record (all stored; written at the end of a run).
    public static int indexTypeTerrain = 0;
    public static int indexRunTerrain = 0;

    /// <summary>Track position to resume from, metres (stored with three decimals).</summary>
    public static float pointRunTerrain = 0f;

    /// <summary>Runner position to resume from, metres (stored with three decimals).</summary>
    public static float pointHeroTerrain = 0f;

    public static string listCodeTerrain = "";
}
