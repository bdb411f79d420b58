namespace Zenthra.State;

/// <summary>The item the active mission asks for, as the track's mission pickups ask for it when they are set up.</summary>
public interface IMissionItem
{
    /// <summary>The item index of the active mission (its model and icon); false while no mission is active (the pickup hides).</summary>
    bool TryMissionItem(out int itemIndex);
}
