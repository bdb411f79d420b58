namespace Zenthra.Ads;

/// <summary>The advert layer's settings: the ids of the application and its units, test mode and the simulated load failures.</summary>
public sealed class AdSettings
{
    public string AppId { get; init; } = "zenthra-desktop";

    public string BannerId { get; init; } = "zenthra-banner";

    public string InterstitialId { get; init; } = "zenthra-interstitial";

    public string RewardedId { get; init; } = "zenthra-rewarded";

    public string NativeId { get; init; } = "zenthra-native";

    /// <summary>Test mode: every unit id is replaced by its test id before anything is requested.</summary>
    public bool TestMode { get; init; }

    /// <summary>Loads that fail before one succeeds, for each kind (a simulated bad network; 0 = none fail).</summary>
    public int FailFirstLoads { get; init; }

    /// <summary>Share of the later loads that fail, 0 to 1 (drawn from a seeded generator).</summary>
    public float FailRate { get; init; }

    /// <summary>The simulated network's answer for one unit: whether its next load fails.</summary>
    public Func<bool> FailurePlan(int seed)
    {
        var left = FailFirstLoads;
        var random = new Random(seed);
        var rate = Math.Clamp(FailRate, 0f, 1f);
        return () =>
        {
            if (left > 0)
            {
                left--;
                return true;
            }

            return rate > 0f && random.NextDouble() < rate;
        };
    }

    /// <summary>Seconds a load takes on the local network.</summary>
    public float LoadSeconds { get; init; } = 0.4f;

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;

    /// <summary>Seconds a rewarded video plays before its reward is earned.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>The unit id of <paramref name="kind"/>, or its test id in test mode.</summary>
    public string UnitId(AdKind kind) => TestMode
        ? kind switch
        {
            AdKind.Interstitial => "test-interstitial",
            AdKind.Rewarded => "test-rewarded",
            _ => "test-banner",
        }
        : kind switch
        {
            AdKind.Interstitial => InterstitialId,
            AdKind.Rewarded => RewardedId,
            AdKind.Native => NativeId,
            _ => BannerId,
        };
}

/// <summary>The kinds of advert the layer loads.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    Native = 3,
}

/// <summary>Where a banner is drawn.</summary>
public enum BannerPlace
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
}
