namespace Zenthra.State;

/// <summary>
/// The HUD's countdown panels of active power-ups, as the runner sees them. The panels own the
/// timing: when a countdown runs out, the HUD raises <see cref="GameEvents.PowerUpExpired"/> and
/// the runner's power-up logic ends that power-up.
/// </summary>
public interface IPowerUpPanels
{
    /// <summary>Whether a countdown panel of <paramref name="item"/> is shown.</summary>
    bool IsShown(ItemKind item);

    /// <summary>Opens the countdown panel of a timed power-up that starts, or restarts it with a fresh duration.</summary>
    void Open(ItemKind item);

    /// <summary>
    /// Closes the panel of <paramref name="item"/> at the next step; with <paramref name="endPowerUp"/>
    /// the power-up is then ended on the runner. False when no panel of it is shown.
    /// </summary>
    bool Remove(ItemKind item, bool endPowerUp);

    /// <summary>Removes every panel of <paramref name="item"/> with its end call; false when the HUD shows none.</summary>
    bool TryRemove(ItemKind item) => Remove(item, endPowerUp: true);
}
