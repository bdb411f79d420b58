using System.Numerics;

namespace Zenthra.State;

/// <summary>
/// Tuning figures, fixed for a game. Pairs are (x, y); duration pairs are (shortest, longest) in
/// seconds; distances are metres. Tests may build one with other figures.
/// </summary>
public sealed class GameTuning
{
    public Vector2 HoverboardDuration { get; init; } = new(10f, 12f);
    public Vector2 SneakersDuration { get; init; } = new(5f, 10f);
    public Vector2 MagnetDuration { get; init; } = new(5f, 10f);
    public Vector2 JetpackDuration { get; init; } = new(5f, 10f);
    public Vector2 ScoreMultiplierDuration { get; init; } = new(5f, 10f);
    public Vector2 CoinMultiplierDuration { get; init; } = new(5f, 10f);
    public Vector2 HoverbikeDuration { get; init; } = new(5f, 10f);

    /// <summary>Seconds added to both ends of a duration pair per upgrade level.</summary>
    public float SecondsPerUpgradeLevel { get; init; } = 3.0f;

    /// <summary>Highest scroll speed factor a run reaches.</summary>
    public float MaxScrollSpeed { get; init; } = 1.5f;

    /// <summary>Highest speed factor of the runner's run clip.</summary>
    public float MaxAnimationSpeed { get; init; } = 1.75f;

    /// <summary>What the speed boost becomes while the runner bounces back from a side hit (the track stops).</summary>
    public float BounceBackSpeed { get; init; }

    /// <summary>Seconds after which the chaser drops back one step.</summary>
    public int ChaserDropBackSeconds { get; init; } = 5;

    /// <summary>Obstacles this far ahead are cleared when a run continues.</summary>
    public float ContinueClearRange { get; init; } = 100f;

    /// <summary>What <see cref="ObstacleWakeRange"/> is unless a test changes it; track content is checked against it.</summary>
    public const float DefaultObstacleWakeRange = 100f;

    /// <summary>Moving obstacles start moving when this close.</summary>
    public float ObstacleWakeRange { get; init; } = DefaultObstacleWakeRange;

    /// <summary>Distance over which the ramps' take-off is armed.</summary>
    public float TakeOffRange { get; init; } = 30f;

    /// <summary>Pickups show when this close.</summary>
    public float PickupShowRange { get; init; } = 50f;

    /// <summary>Pickups behind the runner by more than this are hidden.</summary>
    public float PickupHideBehind { get; init; } = 10f;

    /// <summary>Delay in seconds of the bonus-road chest and scene change.</summary>
    public float BonusChestDelay { get; init; } = 1.5f;

    /// <summary>Caps of the stocks that pickups and rewards add to.</summary>
    public int MaxHoverboards { get; init; } = 9999;
    public int MaxHeadStarts { get; init; } = 10;
    public int MaxScoreBoosters { get; init; } = 7;

    /// <summary>Track speed factor during a jetpack or hoverbike flight; the trampoline takes three quarters of it.</summary>
    public float FlightSpeedBoost { get; init; } = 2.0f;

    /// <summary>Reference screen size (width, height) that swipe distances are scaled against.</summary>
    public Vector2 ReferenceScreenSize { get; init; } = new(480f, 800f);

    /// <summary>Background of alternate leaderboard rows, (r, g, b, a) from 0 to 1.</summary>
    public Vector4 LeaderboardAlternateRowColor { get; init; } = new(0.921569f, 0.921569f, 0.921569f, 1.0f);
}
