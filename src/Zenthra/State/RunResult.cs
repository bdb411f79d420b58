namespace Zenthra.State;

/// <summary>How a run ended.</summary>
public enum RunEnd
{
    /// <summary>A crash for good, the continue offer not taken.</summary>
    Crash = 0,

    /// <summary>The runner left the world (no offer).</summary>
    Fall = 1,

    /// <summary>The player left the run from the pause box.</summary>
    Quit = 2,
}

/// <summary>
/// A settled run, as the settlement stored it: what the results page shows and what the score
/// post, the missions and the mystery-box step hang on.
/// </summary>
/// <param name="Score">The run's whole score.</param>
/// <param name="Coins">Coins the run added to the total.</param>
/// <param name="Distance">Metres scrolled in the run.</param>
/// <param name="BestBefore">The best score before this run.</param>
/// <param name="MysteryBoxes">Mystery boxes picked up in the run (they go to the mystery-box step).</param>
/// <param name="Continues">Continues taken in the run.</param>
/// <param name="SecondsPlayed">Seconds of play.</param>
public readonly record struct RunResult(
    int Score,
    int Coins,
    float Distance,
    int BestBefore,
    int MysteryBoxes,
    int Continues,
    float SecondsPlayed,
    RunEnd End)
{
    /// <summary>The run beat the stored best (an equal score does not).</summary>
    public bool NewBest => Score > BestBefore;
}
