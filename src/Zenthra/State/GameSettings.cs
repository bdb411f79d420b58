namespace Zenthra.State;

/// <summary>
/// The stored settings; switches are 1 (on) or 0 (off) as stored. Every change raises
/// <see cref="Changed"/> at once, so what reads a setting can apply it without waiting for a save.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Lowest and highest sensitivity setting; inside it both swipe thresholds stay positive.</summary>
    public const int MinSensitivity = 0;
    public const int MaxSensitivity = 100;

    /// <summary>Smallest, default and largest UI scale, in percent of the layout's reference size.</summary>
    public const int MinUiScale = 75;
    public const int DefaultUiScale = 100;
    public const int MaxUiScale = 150;

    private int _languageIndex;
    private int _followDeviceLanguage = 1;
    private int _music = 1;
    private int _sounds = 1;
    private int _reducedEffects;
    private int _skyEffect;
    private int _sensitivity = 60;
    private int _countryOpponents = 1;
    private int _curvedWorld = 1;
    private bool _reducedMotion;
    private bool _highContrast;
    private bool _pauseOnFocusLoss = true;
    private bool _reminders = true;
    private int _uiScale = DefaultUiScale;
    private string _controls = string.Empty;

    /// <summary>Raised after any setting took a new value, with the property's name.</summary>
    public event Action<string>? Changed;

    /// <summary>Index of the UI language in the language table.</summary>
    public int LanguageIndex { get => _languageIndex; set => Set(ref _languageIndex, value); }

    /// <summary>1 = choose the language from the device at start-up; 0 once a device language was applied.</summary>
    public int FollowDeviceLanguage { get => _followDeviceLanguage; set => Set(ref _followDeviceLanguage, value); }

    public int Music { get => _music; set => Set(ref _music, value); }

    public int Sounds { get => _sounds; set => Set(ref _sounds, value); }

    /// <summary>Effects level: 0 full, 1 fewer sparkles, 2 no side decoration and no sky drift.</summary>
    public int ReducedEffects { get => _reducedEffects; set => Set(ref _reducedEffects, value); }

    public int SkyEffect { get => _skyEffect; set => Set(ref _skyEffect, value); }

    /// <summary>Swipe sensitivity, <see cref="MinSensitivity"/> to <see cref="MaxSensitivity"/>.</summary>
    public int Sensitivity { get => _sensitivity; set => Set(ref _sensitivity, value); }

    /// <summary>1 = opponents from the player's country, 0 = from the world.</summary>
    public int CountryOpponents { get => _countryOpponents; set => Set(ref _countryOpponents, value); }

    public int CurvedWorld { get => _curvedWorld; set => Set(ref _curvedWorld, value); }

    /// <summary>
    /// No camera shake, softer flashes and pop-ups. Read by the camera, the effects and the UI
    /// animations; a change applies from the next frame.
    /// </summary>
    public bool ReducedMotion { get => _reducedMotion; set => Set(ref _reducedMotion, value); }

    /// <summary>
    /// Obstacles and pickups drawn in the high-contrast palette with outlines, told apart under the
    /// common kinds of colour blindness.
    /// </summary>
    public bool HighContrast { get => _highContrast; set => Set(ref _highContrast, value); }

    /// <summary>A run pauses when the window loses the focus (on by default).</summary>
    public bool PauseOnFocusLoss { get => _pauseOnFocusLoss; set => Set(ref _pauseOnFocusLoss, value); }

    /// <summary>Reminders to come back and play are scheduled (on by default); off removes the pending one.</summary>
    public bool Reminders { get => _reminders; set => Set(ref _reminders, value); }

    /// <summary>UI scale in percent, kept within <see cref="MinUiScale"/> and <see cref="MaxUiScale"/>.</summary>
    public int UiScale { get => _uiScale; set => Set(ref _uiScale, Math.Clamp(value, MinUiScale, MaxUiScale)); }

    /// <summary>The player's rebound controls as stored text; empty means the default table.</summary>
    public string Controls { get => _controls; set => Set(ref _controls, value ?? string.Empty); }

    /// <summary>How many times larger than the reference the UI is drawn.</summary>
    public float UiScaleFactor => _uiScale / 100f;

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

    private void Set<T>(ref T field, T value, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed?.Invoke(name);
    }
}
