using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>What the run flow counts in one run: continues by kind, stumbles and catches, boxes and stock picked up, boosters used.</summary>
public sealed class RunTally
{
    public int KeyContinues { get; internal set; }

    public int VideoContinues { get; internal set; }

    /// <summary>Continues of any kind in this run (the registry continue's price grows with it).</summary>
    public int Continues => KeyContinues + VideoContinues + RegistryContinues;

    public int RegistryContinues { get; internal set; }

    public int Stumbles { get; internal set; }

    public int Caught { get; internal set; }

    /// <summary>Mystery boxes picked up in this run; they go to the mystery-box step when it is settled.</summary>
    public int MysteryBoxes { get; internal set; }

    /// <summary>Keys, hoverboards, head starts and score boosters picked up in this run (they are in stock already).</summary>
    public int StockPickups { get; internal set; }

    /// <summary>Score boosters used from the button in this run: their +1 stays through a continue.</summary>
    public int BoostersUsed { get; internal set; }

    /// <summary>The run was settled; a second settlement of the same run is refused.</summary>
    public bool Settled { get; internal set; }

    internal void Reset()
    {
        KeyContinues = VideoContinues = RegistryContinues = Stumbles = Caught = MysteryBoxes = StockPickups = BoostersUsed = 0;
        Settled = false;
    }

    internal void CountPickup(ItemKind kind)
    {
        switch (kind)
        {
            case ItemKind.MysteryBox:
                MysteryBoxes++;
                break;
            case ItemKind.Key or ItemKind.Hoverboard or ItemKind.HeadStart or ItemKind.ScoreBooster:
                StockPickups++;
                break;
        }
    }
}
