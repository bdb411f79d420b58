using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// The record on every pickup and track marker placed by a segment: its kind, its chance to be
/// present at a reuse and its replacement. Arming applies the same tutorial, proximity and flight
/// rules as obstacles; a present coin keeps its visuals hidden until it comes within
/// <see cref="Game.Tuning.PickupShowRange"/>, and a pickup hides itself once it has passed behind.
/// What touching a pickup does belongs to the runner's power-up logic.
/// </summary>
public sealed class ItemInformation : Behaviour
{
    private GameState? _game;

    /// <summary>The game state of this object's world, found on first use.</summary>
    private GameState Game => _game ??= GameState.Of(World);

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
        if (Game.Run.GuideActive || !ContentArming.PassesProximity(Game, Transform.Position.Z))
        {
            GameObject.SetActive(false);
            return;
        }

        if ((Game.Run.JetpackActive || Game.Run.HoverbikeActive) && !heightItem)
        {
            GameObject.SetActive(false);
            return;
        }

        if ((typeItem == TypeItems.missions && Game.Progress.MissionsData.Length == 0)
            || (typeItem == TypeItems.challenge && Game.Progress.ChallengeData.Length == 0))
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
        if (Game.Run.Status == GameStatus.Play && z <= -Game.Tuning.PickupHideBehind)
        {
            GameObject.SetActive(false);
            return;
        }

        if (!checkShowItems)
        {
            return;
        }

        var flying = Game.Run.JetpackActive || Game.Run.HoverbikeActive;
        var mayShow = heightItem ? flying || Game.Run.TrampolineActive : !flying;
        if (mayShow && z <= Game.Tuning.PickupShowRange && z > 0f)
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
