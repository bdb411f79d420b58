namespace Zenthra.State;

public static partial class Modules
{
    // Run state; the run reset restores the per-run ones.

    public static StatusGame statusGame = StatusGame.menu;

    /// <summary>World speed factor, raised step by step up to <see cref="maxSpeedGame"/>.</summary>
    public static float speedGame = 0.78f;

    public static float maxSpeedGame = 1.5f;
    public static float maxSpeedAni = 1.75f;
    public static float moreSpeedAni = 0f;

    /// <summary>Extra speed factor while a flight power-up is active; 1.0 = none.</summary>
    public static float speedAddMoreUse = 1.0f;

    public static float speedAddUseRocket = 2.0f;

    /// <summary>What <see cref="speedAddMoreUse"/> becomes while the runner bounces back from a side hit.</summary>
    public static float speedSlowCollider = 0.0f;

    public static float coinPlayer = 0f;
    public static float scorePlayer = 0f;

    /// <summary>Score to beat shown during the run: the best score or the next opponent's.</summary>
    public static float totalScoreNow = 0f;

    public static int xPointPlayer = 1;
    public static int xCoinPlayer = 1;
    public static int numberXpoint = 1;
    public static int numberXCoin = 1;

    /// <summary>Continues bought in this run; the next costs 2 to this power keys.</summary>
    public static int timeSaveMe = 0;

    public static bool showScorePlay = false;
    public static bool autoTapPlay = false;
    public static bool startBonusRoad = false;

    // Active power-ups.
    public static bool useSkis = false;
    public static bool usePower = false;
    public static bool useMagnet = false;
    public static bool useRocket = false;
    public static bool useJumper = false;
    public static bool useXPoint = false;
    public static bool useXCoin = false;
    public static bool useCable = false;
    public static bool useBonus = false;

    /// <summary>Whether a head start may start now (nothing blocks the sky above the runner).</summary>
    public static bool allowUseHoverbike = true;

    /// <summary>Chaser distance step, 0 to 2; larger is farther behind.</summary>
    public static int distanceEnemy = 1;

    public static int totalMysteryBox = 0;
    public static bool runGameOverEffect = false;
    public static bool getPointFirst = false;
    public static bool runAffterDownBonus = false;
    public static bool startViewOnline = false;
    public static int winNow = 0;
    public static int loseNow = 0;
    public static int failNow = 0;
    public static int stepGuide = 0;
    public static string gameGuide = "NO";
    public static string nextPageOpenBox = "ShowAchievement";
    public static int oldTypeMessage = 2;

    // Coin-pitch state of the pickup sounds.
    public static float maxPitchCoin = 0.95f;
    public static float minPitchCoin = 0.75f;
    public static float pitchCoin = 0.95f;
    public static float numChangePith = 0.04f;
    public static float oldTime = 0f;
    public static float oldTimePlayCoin = 0f;
}
