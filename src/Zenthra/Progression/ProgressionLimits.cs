namespace Zenthra.Progression;

/// <summary>Caps and fixed figures of the progression: stock caps, upgrade levels, service text lengths.</summary>
public static class ProgressionLimits
{
    public const int MaxHoverboards = 9999;
    public const int MaxHeadStarts = 10;
    public const int MaxScoreBoosters = 7;

    /// <summary>Upgrade levels run from 0 to this; the shop's last purchase reaches one below it (all five pips lit).</summary>
    public const int MaxUpgradeLevel = 5;

    /// <summary>Largest upgrade price ever shown.</summary>
    public const float MaxUpgradeCost = 256000f;

    /// <summary>Longest service record accepted, in characters; anything longer is no content.</summary>
    public const int MaxRecordLength = 200;

    /// <summary>Longest word of a letter challenge.</summary>
    public const int MaxChallengeWord = 12;

    /// <summary>Largest reward amount a served record may ask for.</summary>
    public const int MaxServedAmount = 100000;

    /// <summary>Seconds a mission or challenge fetch may take before it counts as a network failure.</summary>
    public const float FetchTimeoutSeconds = 10f;

    /// <summary>Seconds between two looks at a fetch in flight.</summary>
    public const float FetchPollSeconds = 0.1f;
}
