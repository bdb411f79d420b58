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
public sealed class PickupInfo : GameBehaviour
{
    public ItemKind TypeItem = ItemKind.Coin;

    /// <summary>Chance in percent that the pickup is present at a reuse.</summary>
    public int PercentShow = 100;

    /// <summary>Replacement content when the draw fails: an obstacle, a pickup or a group of pickups.</summary>
    public GameObject? ObjectOther;

    /// <summary>Camera target of a <see cref="ItemKind.NextGate"/> marker.</summary>
    public GameObject? PointFollow;

    /// <summary>The pickup hangs in the air and is revealed only during a high flight.</summary>
    public bool HeightItem;

    /// <summary>Letter carried by a challenge pickup and its place in the word.</summary>
    public string ValueText = "";
    public int IndexText = -1;

    /// <summary>The visuals are still hidden, waiting to be revealed.</summary>
    public bool CheckShowItems;

    /// <summary>The pickup is armed.</summary>
    public bool StartNow;

    /// <summary>Arms the pickup: presence draw, replacement, hidden visuals for coins.</summary>
    public void CallStart()
    {
        StartNow = false;
        CheckShowItems = false;
        if (Game.Run.GuideActive || !ContentArming.PassesProximity(Game, Transform.Position.Z))
        {
            GameObject.SetActive(false);
            return;
        }

        if ((Game.Run.JetpackActive || Game.Run.HoverbikeActive) && !HeightItem)
        {
            GameObject.SetActive(false);
            return;
        }

        if ((TypeItem == ItemKind.Missions && Game.Progress.MissionsData.Length == 0)
            || (TypeItem == ItemKind.Challenge && Game.Progress.ChallengeData.Length == 0))
        {
            GameObject.SetActive(false);
            return;
        }

        if (TypeItem == ItemKind.Challenge)
        {
            // A letter shows the next one the word needs; one placed earlier keeps its letter and is stale once passed.
            if (Game.Events.ChallengeLetters?.TryNextLetter(out var letter, out var index) != true)
            {
                GameObject.SetActive(false);
                return;
            }

            ValueText = letter;
            IndexText = index;
        }

        if (World.Random.Next(0, 100) < PercentShow)
        {
            GameObject.SetActive(true);
            if (TypeItem == ItemKind.Coin || HeightItem)
            {
                SetVisualsActive(false);
                CheckShowItems = true;
            }

            StartNow = true;
            return;
        }

        if (ObjectOther is not null)
        {
            ContentArming.ShowReplacement(ObjectOther);
        }

        GameObject.SetActive(false);
    }

    /// <summary>Disarms the pickup (after it was taken, cleared or pulled).</summary>
    public void ResetItem() => StartNow = false;

    protected override void FixedUpdate()
    {
        if (!StartNow)
        {
            return;
        }

        var z = Transform.Position.Z;
        if (Game.Run.Status == GameStatus.Play && z <= -Game.Tuning.PickupHideBehind)
        {
            GameObject.SetActive(false);
            return;
        }

        if (!CheckShowItems)
        {
            return;
        }

        var flying = Game.Run.JetpackActive || Game.Run.HoverbikeActive;
        var mayShow = HeightItem ? flying || Game.Run.TrampolineActive : !flying;
        if (mayShow && z <= Game.Tuning.PickupShowRange && z > 0f)
        {
            SetVisualsActive(true);
            CheckShowItems = false;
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
