/*
 * Returns the shared static run state and its HUD to their starting values. ResetGame first
 * rewrites the fields, then hides the panels, rewinds the tutorial if it is enabled, and finally
 * empties the two containers and resets the multiplier labels. The helpers skip null objects, so
 * it also works when parts of the HUD are not assigned.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.State;

public static partial class Modules
{
    /// <summary>Puts the run state back to its values before a run and clears the previous run's HUD.</summary>
    public static void ResetGame()
    {
        statusGame = StatusGame.menu;
        startBonusRoad = false;
        speedGame = 0.78f;
        speedAddMoreUse = 1.0f;
        timePlayer = 0f;
        coinPlayer = 0f;
        scorePlayer = 0f;
        xPointPlayer = 1;
        xCoinPlayer = 1;
        numberXpoint = 1;
        numberXCoin = 1;
        useSkis = usePower = useMagnet = useRocket = useJumper = useXPoint = useXCoin = useCable = useBonus = false;
        allowUseHoverbike = true;
        distanceEnemy = 1;
        timeSaveMe = 0;
        totalMysteryBox = 0;
        pitchCoin = 0.95f;
        oldTime = 0f;
        showScorePlay = runGameOverEffect = getPointFirst = startViewOnline = false;

        panelCrackGlass?.SetActive(false);
        Hide(panelHighScoreNow, panelViewEnemy, panelBonus, panelBGEffectBonus, panelTextEffectBonus, panelTextEffectWinLose, parentResultOnline);
        // Only an enabled tutorial is rewound. The panel's own active flag is left alone; its
        // direct children are switched on again, and the text and arrow return to the first step.
        if (gameGuide == "YES" && panelGameGuide is { } guide)
        {
            stepGuide = 0;
            foreach (var child in guide.Children)
            {
                child.SetActive(true);
            }

            if (guide.FindDescendant("TextGuide")?.GetBehaviour<UiLabel>() is { } text)
            {
                text.Text = "Swipe left";
            }

            if (guide.FindDescendant("ArrowGuide") is { } arrow)
            {
                arrow.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
            }
        }

        // Removes the entries left by the previous run but keeps the containers themselves for
        // reuse.
        DestroyChildren(containButtonBuy);
        DestroyChildren(containMesItems);
        // The labels are written here directly, to match the multipliers set to 1 above.
        SetText(textXPointPlay, "x1");
        SetText(textXCoinPlay, "x1");
    }

    /// <summary>
    /// Takes any number of panels, including null ones, so callers need no checks of their own.
    /// </summary>
    private static void Hide(params ReadOnlySpan<GameObject?> objects)
    {
        foreach (var item in objects)
        {
            item?.SetActive(false);
        }
    }

    private static void DestroyChildren(GameObject? parent)
    {
        if (parent is null)
        {
            return;
        }

        foreach (var child in parent.Children)
        {
            parent.World.Destroy(child);
        }
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
