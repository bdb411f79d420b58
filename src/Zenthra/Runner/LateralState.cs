namespace Zenthra.Runner;

/// <summary>What the runner's sideways motion is doing.</summary>
public enum LateralState
{
    /// <summary>In a lane; a lane change may start.</summary>
    InLane = 0,

    /// <summary>Stepping towards <see cref="LateralMotion.TargetLane"/>.</summary>
    ChangingLane = 1,

    /// <summary>Stepping back to the lane it came from after a side hit; blocks every move (they queue).</summary>
    BouncingBack = 2,

    /// <summary>A lane change cut short by a scene (balloon, bonus road); sideways moves queue until a restart.</summary>
    LaneChangeHeld = 3,

    /// <summary>A bounce back cut short by a scene or by the crash it ran into; every move queues until a restart.</summary>
    BounceHeld = 4,
}

/// <summary>Which side a hoverboard wall ride is against.</summary>
public enum WallRide
{
    None = 0,
    Left = 1,
    Right = 2,
}
