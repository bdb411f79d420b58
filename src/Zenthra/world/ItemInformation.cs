using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// The record on every pickup and track marker placed by a segment: its kind, its chance to be
/// present at a reuse and its replacement. Arming applies the same tutorial, proximity and flight
/// rules as obstacles; a present coin keeps its visuals hidden until it comes within
/// <see cref="Modules.rangeShowCoin"/>, and a pickup hides itself once it has passed behind.
/// What touching a pickup does belongs to the runner's power-up logic.
/// </summary>
public sealed class ItemInformation : Behaviour
{
    public TypeItems typeItem = TypeItems.coin;

    /// <summary>Chance in percent that the pickup is present at a reuse.</summary>
    public int percentShow = 100;

    /// <summary>Replacement content when the draw fails: an obstacle, a pickup or a group of pickups.</summary>
    public GameObject? objectOther;

    /// <summary>Camera target of a <see cref="TypeItems.nextGate"/> marker.</summary>
    public GameObject? pointFllow;

    /// <summary>The pickup hangs in the air and is revealed only during a high flight.</summary>
    public bool heightItem;

    /// <summary>Letter carried by a challenge pickup and its place in the word.</summary>
    public string valueText = "";
    public int indexText = -1;

    /// <summary>The visuals are still hidden, waiting to be revealed.</summary>
    public bool checkShowItems;

    /// <summary>The pickup is armed.</summary>
    public bool startNow;

    /// <summary>Arms the pickup: presence draw, replacement, hidden visuals for coins.</summary>
    public void CallStart()
    {
        startNow = false;
        checkShowItems = false;
        if (Modules.gameGuide == "YES" || !ContentArming.PassesProximity(Transform.Position.Z))
        {
            GameObject.SetActive(false);
            return;
        }

        if ((Modules.useRocket || Modules.useCable) && !heightItem)
        {
            GameObject.SetActive(false);
            return;
        }

        if ((typeItem == TypeItems.missions && Modules.dataMissionsUse.Length == 0)
            || (typeItem == TypeItems.challenge && Modules.dataChallengeUse.Length == 0))
        {
            GameObject.SetActive(false);
            return;
        }

        if (World.Random.Next(0, 100) < percentShow)
        {
            GameObject.SetActive(true);
            if (typeItem == TypeItems.coin || heightItem)
            {
                SetVisualsActive(false);
                checkShowItems = true;
            }

            startNow = true;
            return;
        }

        if (objectOther is not null)
        {
            ContentArming.ShowReplacement(objectOther);
        }

        GameObject.SetActive(false);
    }

    /// <summary>Disarms the pickup (after it was taken, cleared or pulled).</summary>
    public void ResetItem() => startNow = false;

    protected override void FixedUpdate()
    {
        if (!startNow)
        {
            return;
        }

        var z = Transform.Position.Z;
        if (Modules.statusGame == StatusGame.play && z <= -Modules.rangeHireBack)
        {
            GameObject.SetActive(false);
            return;
        }

        if (!checkShowItems)
        {
            return;
        }

        var flying = Modules.useRocket || Modules.useCable;
        var mayShow = heightItem ? flying || Modules.useJumper : !flying;
        if (mayShow && z <= Modules.rangeShowCoin && z > 0f)
        {
            SetVisualsActive(true);
            checkShowItems = false;
        }
    }

    private void SetVisualsActive(bool active)
    {
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            GameObject.GetChild(i).SetActive(active);
        }
    }
}
