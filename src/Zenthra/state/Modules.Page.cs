using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.State;

public static partial class Modules
{
    // Scene references the in-run page publishes when it is created, so other parts can reach them.

    /// <summary>Seconds played in the current run.</summary>
    public static float timePlayer;

    /// <summary>The holder of the other pooled objects (pickups), kept across scene loads.</summary>
    public static GameObject? poolOthers;

    public static GameObject? containMainGame;
    public static GameObject? containHeroConstruct;
    public static GameObject? containAchievement;
    public static GameObject? containShopItem;
    public static GameObject? containHighScore;
    public static GameObject? containOpenBox;

    public static UiLabel? textCoinPlay;
    public static UiLabel? textScorePlay;
    public static UiLabel? textXPointPlay;
    public static UiLabel? textXCoinPlay;
    public static UiLabel? textHighScore;

    public static GameObject? containMesItems;
    public static GameObject? containButtonBuy;
    public static GameObject? panelHighScoreNow;
    public static GameObject? panelViewEnemy;
    public static GameObject? panelGameGuide;
    public static GameObject? panelMissions;
    public static GameObject? panelChallenge;
    public static GameObject? panelBonus;
    public static GameObject? panelCrackGlass;
    public static GameObject? panelTextEffectBonus;
    public static GameObject? panelTextEffectWinLose;
    public static GameObject? parentResultOnline;
    public static GameObject? mesSaveMeBox;
    public static GameObject? mesNotEnoughKey;
}
