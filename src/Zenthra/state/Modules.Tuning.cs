using System.Numerics;

namespace Zenthra.State;

public static partial class Modules
{
    // Tuning constants, never written after start-up. Pairs are (x, y); duration pairs are
    // (shortest, longest) in seconds.

    public static Vector2 timeUseSkis = new(10f, 12f);
    public static Vector2 timeUsePower = new(5f, 10f);
    public static Vector2 timeUseMagnet = new(5f, 10f);
    public static Vector2 timeUseRocket = new(5f, 10f);
    public static Vector2 timeUseXPoint = new(5f, 10f);
    public static Vector2 timeUseXCoin = new(5f, 10f);
    public static Vector2 timeUseCable = new(5f, 10f);

    /// <summary>Seconds added to both ends of a duration pair per upgrade level.</summary>
    public static float timeAddPerLevel = 3.0f;

    public static int maxLevelItem = 5;
    public static int maxHoverboard = 9999;
    public static int maxHeadstart = 10;
    public static int maxScorebooster = 7;

    /// <summary>Seconds after which the chaser drops back one step.</summary>
    public static int timeFarEnemy = 5;

    // Distances in metres.
    public static float rangeReborn = 100f;
    public static float rangeRunObj = 100f;
    public static float rangeTakeOff = 30f;
    public static float rangeShowCoin = 50f;
    public static float rangeHireBack = 10f;

    /// <summary>Delay in seconds of the bonus-road chest and scene change.</summary>
    public static float timeShowChest = 1.5f;

    /// <summary>Reference screen size (width, height) that swipe distances are scaled against.</summary>
    public static Vector2 KTCScenes = new(480f, 800f);

    /// <summary>Background of alternate leaderboard rows, (r, g, b, a) from 0 to 1.</summary>
    public static Vector4 colorListLine = new(0.921569f, 0.921569f, 0.921569f, 1.0f);

    public static Vector2 numberSkisBonus = new(1f, 3f);
    public static Vector2 numberKeyBonus = new(1f, 2f);

    /// <summary>Poll interval and polling limit of score-service requests, seconds.</summary>
    public static float requestTime = 0.1f;
    public static float maxTime = 10.0f;

    /// <summary>Which reward the rewarded video grants: "Skis" or keys.</summary>
    public static string itemBonusViewAds = "Skis";

    public static int timeShowInterstitial = 2;
    public static int runTimeShowInterstitial = 0;

    /// <summary>Hoverboard granted by the first-win reward.</summary>
    public static string codeSkisReward = "002";
}
