namespace Zenthra.State;

/// <summary>The stored settings; switches are 1 (on) or 0 (off) as stored.</summary>
public sealed class GameSettings
{
    /// <summary>Lowest and highest sensitivity setting; inside it both swipe thresholds stay positive.</summary>
    public const int MinSensitivity = 0;
    public const int MaxSensitivity = 100;

    /// <summary>Index of the UI language in the language table.</summary>
    public int LanguageIndex { get; set; }

    /// <summary>1 = choose the language from the device at start-up; 0 once a device language was applied.</summary>
    public int FollowDeviceLanguage { get; set; } = 1;

    public int Music { get; set; } = 1;

    public int Sounds { get; set; } = 1;

    public int ReducedEffects { get; set; }

    public int SkyEffect { get; set; }

    /// <summary>Swipe sensitivity, <see cref="MinSensitivity"/> to <see cref="MaxSensitivity"/>.</summary>
    public int Sensitivity { get; set; } = 60;

    /// <summary>1 = opponents from the player's country, 0 = from the world.</summary>
    public int CountryOpponents { get; set; } = 1;

    public int CurvedWorld { get; set; } = 1;

    /// <summary>The advert consent: -1 not asked yet, 0 general adverts only, 1 personalised adverts.</summary>
    public int AdConsent { get; set; } = -1;

    /// <summary>
    /// How much shorter than the reference a swipe may be at this sensitivity, in reference pixels:
    /// a higher setting gives shorter swipes (60, the default, takes 2 px off).
    /// </summary>
    public int SwipeThresholdOffset()
    {
        // A stored value far outside the settings range would make a threshold zero or negative,
        // so every touch would swipe; keep it in range.
        var sensitivity = Math.Clamp(Sensitivity, MinSensitivity, MaxSensitivity);
        return (int)MathF.Round(2f * (50 - sensitivity) / 10f, MidpointRounding.ToEven);
    }
}
