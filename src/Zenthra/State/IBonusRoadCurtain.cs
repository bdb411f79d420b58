namespace Zenthra.State;

/// <summary>
/// The full-screen effect that hides the switch into and out of the bonus road. The runner opens
/// it, waits (polling, with a bounded wait) until it covers the screen, swaps the track and closes it.
/// </summary>
public interface IBonusRoadCurtain
{
    /// <summary>Starts covering the screen.</summary>
    void Open();

    /// <summary>Whether the screen is fully covered now.</summary>
    bool Covers { get; }

    /// <summary>Starts uncovering the screen.</summary>
    void Close();
}
