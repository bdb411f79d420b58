namespace Zenthra.Input;

/// <summary>What a rebinding did.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, ControlAction SwappedAction = default, ControlSlot SwappedSlot = default)
{
    public static RebindResult Bound => new(RebindOutcome.Bound);

    public static RebindResult Unchanged => new(RebindOutcome.Unchanged);

    public static RebindResult Refused => new(RebindOutcome.Refused);

    public static RebindResult Swapped(ControlAction action, ControlSlot slot) => new(RebindOutcome.Swapped, action, slot);

    /// <summary>Whether the layout changed.</summary>
    public bool Changed => Outcome is RebindOutcome.Bound or RebindOutcome.Swapped;
}

public enum RebindOutcome
{
    /// <summary>The control went into the slot; nobody held it.</summary>
    Bound,

    /// <summary>Another slot held it and took the slot's old control in exchange.</summary>
    Swapped,

    /// <summary>The slot already held it.</summary>
    Unchanged,

    /// <summary>The control does not fit the slot, or the swap would leave back or pause without a key.</summary>
    Refused,
}
