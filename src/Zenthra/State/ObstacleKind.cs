namespace Zenthra.State;

/// <summary>The kinds of track content a segment file can place, obstacles and markers alike.</summary>
public enum ObstacleKind
{
    /// <summary>A low barrier to jump over.</summary>
    Barrier,

    /// <summary>An overhead block to roll under.</summary>
    Roll,

    /// <summary>A high block: neither jumpable nor rollable; change lane.</summary>
    High,

    /// <summary>A parked train; its roof can be run on.</summary>
    Train,

    /// <summary>A ramp up onto the roof of the train behind it.</summary>
    Ramp,

    /// <summary>A train driving towards the runner, with horn and warning lights.</summary>
    MovingTrain,

    /// <summary>A side wall along the track edge.</summary>
    Wall,

    /// <summary>A low obstacle that slows the runner (a stumble) instead of killing.</summary>
    Slow,

    /// <summary>A collapsing platform of a bonus road.</summary>
    Platform,
}
