using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow.Hud;

/// <summary>One countdown panel of a running power-up: its slot, its steps and, once used up, its close.</summary>
public sealed class PowerUpPanel
{
    internal PowerUpPanel(ItemKind kind, int slot, GameObject view)
    {
        Kind = kind;
        Slot = slot;
        View = view;
        Item = view.GetBehaviour<UiStackItem>();
        Animator = view.GetBehaviour<UiAnimator>();
        Fill = view.FindDescendant("RunTime")?.GetBehaviour<UiImage>();
        Number = view.FindDescendant("Number")?.GetBehaviour<UiLabel>();
    }

    public ItemKind Kind { get; }

    /// <summary>Even slots stand in the left column, odd ones in the right; lower slots nearer the base.</summary>
    public int Slot { get; private set; }

    /// <summary>Length of the countdown in physics steps.</summary>
    public int TotalSteps { get; private set; }

    /// <summary>Steps used so far.</summary>
    public int UsedSteps { get; internal set; }

    /// <summary>Whether the end of the panel ends the power-up on the runner.</summary>
    public bool EndsPowerUp { get; internal set; } = true;

    /// <summary>The panel is closing (its close animation plays); it is destroyed once, when this runs out.</summary>
    public bool Closing => CloseStepsLeft > 0;

    /// <summary>Steps until the closing panel is destroyed; 0 while it counts.</summary>
    public int CloseStepsLeft { get; internal set; }

    /// <summary>The panel is gone; nothing more happens to it.</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>Share of the countdown left, 1 (full) to 0 (empty).</summary>
    public float Remaining => TotalSteps <= 0 ? 0f : Math.Clamp((TotalSteps - UsedSteps) / (float)TotalSteps, 0f, 1f);

    public GameObject View { get; }

    internal UiStackItem? Item { get; }

    internal UiAnimator? Animator { get; }

    internal UiImage? Fill { get; }

    internal UiLabel? Number { get; }

    /// <summary>Restarts the countdown at <paramref name="steps"/> with none used.</summary>
    internal void Restart(int steps)
    {
        TotalSteps = steps;
        UsedSteps = 0;
        CloseStepsLeft = 0;
        EndsPowerUp = true;
        ShowFill();
    }

    /// <summary>A kept panel comes back at <paramref name="slot"/> (in the column it was built for).</summary>
    internal void Reuse(int slot)
    {
        Slot = slot;
        Destroyed = false;
        if (Item is not null)
        {
            Item.Slot = slot;
            Item.Push();
        }
    }

    internal void MoveDown()
    {
        Slot -= 2;
        if (Item is not null)
        {
            Item.Slot = Slot;
            Item.Push();
        }
    }

    internal void ShowFill()
    {
        if (Fill is not null)
        {
            Fill.FillAmount = Remaining;
        }
    }
}
