namespace Zenthra.World;

/// <summary>
/// The streamer's and obstacles' tuning for the game scene. A run starts at 0.78 × 14 ≈ 10.9 m/s and
/// gains 0.002 of speed factor every second of play, so it reaches the cap of 1.5 (21 m/s) after
/// six minutes; moving trains add 0.1 m per physics step per unit of speed (3.9 m/s at the start).
/// </summary>
public static class WorldFeel
{
    public const float NumEditSpeed = 14f;
    public const float TimeChangeSpeed = 1f;
    public const float StepSpeedMove = 0.002f;
    public const float DistanceShowMore = 15f;
    public const int MaxShowSegmentFront = 4;
    public const int MaxShowSegmentBack = 4;

    /// <summary>Seconds a lane change takes, with a margin for reaction, used by the playability check.</summary>
    public const float LaneChangeSeconds = 0.4f;
}
