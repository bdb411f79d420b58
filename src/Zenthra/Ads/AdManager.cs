using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Ads;

/// <summary>
/// The advert layer: a local network of our own that behaves like a real one. Banners are drawn in
/// their places on the menu, interstitials cover the screen with a close countdown, rewarded videos
/// play a short animated screen and report whether they were watched to the end. Loads take a moment,
/// may fail (a setting simulates it) and are retried with a growing delay. The consent choice comes
/// before anything is requested. While any advert screen is up the game is frozen (time scale 0), and
/// the scale it had comes back when the screen goes. Lives for the whole process, across scenes.
/// </summary>
public sealed class AdManager : GameBehaviour, IAdverts
{
    private float _scaleBefore = 1f;
    private bool _frozen;
    private float _screenTime;
    private Action<bool>? _rewardDone;
    private bool _networkStarted;
    private bool _consentDue;

    public AdManager(AdSettings settings)
    {
        Settings = settings;
        Banner = new AdSlot(AdKind.Banner, settings.UnitId(AdKind.Banner), settings.LoadSeconds, settings.FailurePlan(1));
        Interstitial = new AdSlot(AdKind.Interstitial, settings.UnitId(AdKind.Interstitial), settings.LoadSeconds, settings.FailurePlan(2));
        Rewarded = new AdSlot(AdKind.Rewarded, settings.UnitId(AdKind.Rewarded), settings.LoadSeconds, settings.FailurePlan(3));
    }

    public AdSettings Settings { get; }

    public AdSlot Banner { get; }

    public AdSlot Interstitial { get; }

    public AdSlot Rewarded { get; }

    /// <summary>The screens, built by <see cref="AdScreens"/>; without them the layer still runs (tests).</summary>
    public AdScreens? Screens { get; set; }

    /// <summary>Which screen is up.</summary>
    public AdScreen Showing { get; private set; }

    /// <summary>Seconds the current screen has been up (real time).</summary>
    public float ScreenSeconds => _screenTime;

    public bool ScreenUp => Showing != AdScreen.None;

    public bool RewardedReady => Rewarded.Loaded;

    /// <summary>Seconds left before the interstitial may be closed (0 once it may).</summary>
    public float CloseIn => Showing == AdScreen.Interstitial ? MathF.Max(0f, Settings.InterstitialCloseSeconds - _screenTime) : 0f;

    /// <summary>Seconds of the rewarded video still to watch.</summary>
    public float RewardIn => Showing == AdScreen.Rewarded ? MathF.Max(0f, Settings.RewardedSeconds - _screenTime) : 0f;

    /// <summary>
    /// While this says true the consent is not asked yet: the screen under it must go on (a loading
    /// screen) or another box is up. The game sets it; without it the consent waits only for the language box.
    /// </summary>
    public Func<bool>? ConsentHeld { get; set; }

    /// <summary>Whether banners are drawn now: the game's menu asks for them, the run and the loading screens do not.</summary>
    public bool BannersWanted { get; set; }

    public bool BannersCovered { get; set; }

    protected override void Awake()
    {
        Game.Adverts = this;
        Log.Info($"Adverts: application '{Settings.AppId}'{(Settings.TestMode ? ", test mode" : "")}");
    }

    protected override void Start()
    {
        if (Game.Settings.AdConsent < 0)
        {
            // Asked in the first update with no language box up, once every start of the frame has run
            // (the title opens the box in its start on a first launch, and the language comes first).
            _consentDue = true;
            return;
        }

        StartNetwork();
    }

    private void OpenConsentWhenFree()
    {
        if (_consentDue && !ScreenUp && !Game.LanguageChoice.BoxShowing && ConsentHeld?.Invoke() != true)
        {
            _consentDue = false;
            Open(AdScreen.Consent);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Game.Adverts, this))
        {
            Game.Adverts = null;
        }
    }

    /// <summary>The player's consent choice: stored, then the network starts.</summary>
    public void AnswerConsent(bool personalised)
    {
        _consentDue = false;
        Game.Settings.AdConsent = personalised ? 1 : 0;
        Game.Storage.SaveSettings();
        if (Showing == AdScreen.Consent)
        {
            CloseScreen();
        }

        StartNetwork();
    }

    public void ShowInterstitial()
    {
        if (ScreenUp || !Interstitial.Take())
        {
            return;
        }

        Open(AdScreen.Interstitial);
    }

    public void ShowRewarded(Action<bool> finished)
    {
        if (ScreenUp || !Rewarded.Take())
        {
            finished(false);
            return;
        }

        _rewardDone = finished;
        Open(AdScreen.Rewarded);
    }

    /// <summary>The interstitial's close button (once its countdown is over) or the rewarded video's (ends it unrewarded).</summary>
    public void CloseClicked()
    {
        switch (Showing)
        {
            case AdScreen.Interstitial when CloseIn <= 0f:
                CloseScreen();
                break;
            case AdScreen.Rewarded:
                FinishRewarded(RewardIn <= 0f);
                break;
        }
    }

    protected override void Update()
    {
        OpenConsentWhenFree();
        var dt = Time.UnscaledDeltaTime;
        if (_networkStarted)
        {
            Banner.Tick(dt);
            Interstitial.Tick(dt);
            Rewarded.Tick(dt);
        }

        if (ScreenUp)
        {
            _screenTime += dt;
            if (Showing == AdScreen.Rewarded && RewardIn <= 0f && _screenTime >= Settings.RewardedSeconds + AdScreens.RewardShownSeconds)
            {
                FinishRewarded(true);
            }
        }

        Screens?.Refresh(this, Game);
    }

    /// <summary>After every other behaviour of the frame: an advert screen keeps the game frozen whatever was set meanwhile.</summary>
    protected override void LateUpdate()
    {
        if (_frozen)
        {
            Time.TimeScale = 0f;
        }
    }

    private void StartNetwork()
    {
        if (_networkStarted)
        {
            return;
        }

        _networkStarted = true;
        Banner.Request();
        Interstitial.Request();
        Rewarded.Request();
    }

    private void Open(AdScreen screen)
    {
        Showing = screen;
        _screenTime = 0f;
        if (!_frozen)
        {
            _frozen = true;
            _scaleBefore = Time.TimeScale;
        }

        Time.TimeScale = 0f;
        Screens?.Refresh(this, Game);
    }

    private void FinishRewarded(bool watched)
    {
        var done = _rewardDone;
        _rewardDone = null;
        CloseScreen();
        done?.Invoke(watched);
    }

    private void CloseScreen()
    {
        Showing = AdScreen.None;
        _screenTime = 0f;
        if (_frozen)
        {
            _frozen = false;
            Time.TimeScale = _scaleBefore;
        }

        Screens?.Refresh(this, Game);
    }
}

/// <summary>The advert screen that is up.</summary>
public enum AdScreen
{
    None = 0,
    Consent = 1,
    Interstitial = 2,
    Rewarded = 3,
}
