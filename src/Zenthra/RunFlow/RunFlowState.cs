namespace Zenthra.RunFlow;

/// <summary>Where the in-run page stands between the menu and the tally; the page has one handler for each.</summary>
public enum RunFlowState
{
    /// <summary>The menu is shown; a tap (or Enter) plays.</summary>
    Menu = 0,

    /// <summary>The tap-to-play transition plays; its end starts the intro.</summary>
    TapToPlay = 1,

    /// <summary>The runner and the chaser walk to their start places (game status Start).</summary>
    Intro = 2,

    /// <summary>The run is under way, whatever the runner does (play, flight, bonus road, a death not yet reported).</summary>
    Running = 3,

    /// <summary>The run has ended; the tally follows after the death delay.</summary>
    TallyDue = 4,

    /// <summary>Game time is frozen; resuming returns to the state paused from, with its time in state.</summary>
    Paused = 5,

    /// <summary>The continue offer is up after a crash; its time-out settles the run.</summary>
    ContinueOffer = 6,
}
