namespace Zenthra.State;

/// <summary>The HUD's countdown panels of active power-ups, as the runner sees them.</summary>
public interface IPowerUpPanels
{
    /// <summary>Whether a countdown panel of <paramref name="item"/> is shown.</summary>
    bool IsShown(ItemKind item);

    /// <summary>Removes every panel of <paramref name="item"/> with its end call; false when the HUD shows none.</summary>
    bool TryRemove(ItemKind item);
}
