namespace Zenthra.State;

/// <summary>The global game state, held in <see cref="RunState.Status"/>.</summary>
public enum GameStatus
{
    /// <summary>Not in a run (start-up default; the run reset sets it).</summary>
    Menu = 0,

    /// <summary>The start or continue sequence is playing; the in-run page switches to <see cref="Play"/> when it ends.</summary>
    Start = 1,

    /// <summary>The run is live: the world moves, input is taken, speed rises.</summary>
    Play = 2,

    /// <summary>Declared for completeness; no flow enters it.</summary>
    Pause = 3,

    /// <summary>The runner rides the balloon.</summary>
    FlyScene = 4,

    /// <summary>The runner has crashed for good or left the world.</summary>
    Over = 5,

    /// <summary>The bonus-road transition is playing.</summary>
    BonusEffect = 6,

    /// <summary>The run was ended by the watched-race result view; no continue offer in this state.</summary>
    Stop = 7,
}
