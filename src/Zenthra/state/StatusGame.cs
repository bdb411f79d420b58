namespace Zenthra.State;

/// <summary>The global game state, held in <see cref="Modules.statusGame"/>.</summary>
public enum StatusGame
{
    /// <summary>Not in a run (start-up default; the run reset sets it).</summary>
    menu = 0,

    /// <summary>The start or continue sequence is playing; the in-run page switches to <see cref="play"/> when it ends.</summary>
    start = 1,

    /// <summary>The run is live: the world moves, input is taken, speed rises.</summary>
    play = 2,

    /// <summary>Declared for completeness; no flow enters it.</summary>
    pause = 3,

    /// <summary>The runner rides the balloon.</summary>
    flyScene = 4,

    /// <summary>The runner has crashed for good or left the world.</summary>
    over = 5,

    /// <summary>The bonus-road transition is playing.</summary>
    bonusEffect = 6,

    /// <summary>The run was ended by the watched-race result view; no continue offer in this state.</summary>
    stop = 7,
}
