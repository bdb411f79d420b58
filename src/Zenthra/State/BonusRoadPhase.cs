namespace Zenthra.State;

/// <summary>Where the runner stands on a bonus road, as the HUD and the world look see it.</summary>
public enum BonusRoadPhase
{
    /// <summary>The entry gate was taken: the launch climbs and the full-screen effect opens.</summary>
    Launch = 0,

    /// <summary>The screen is covered: the road is laid out and rushes past as a preview.</summary>
    Preview = 1,

    /// <summary>The runner drops onto the road and runs it.</summary>
    Running = 2,

    /// <summary>The road ends (fell off its end, a crash or a reward box): the effect covers the screen again.</summary>
    Ending = 3,

    /// <summary>The runner drops back onto the normal track.</summary>
    Left = 4,
}
