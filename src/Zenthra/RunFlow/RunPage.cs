using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.Input;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.RunFlow;

/// <summary>
/// The hub of a game from the menu to the end of a run: the menu, tap to play, the intro walk, pause
/// and the back key, and the end-of-run tally. One instance lives on the main camera of the game
/// scene, next to the track streamer. It takes commands from the input layer, never raw input: the
/// frame's menu commands it reads itself, runner commands it hands to its runner.
/// </summary>
public sealed partial class RunPage : GameBehaviour, IRunnerCommands
{
    /// <summary>The object the page lives on (the game scene's main camera).</summary>
    public const string HolderName = "Main Camera";

    // Screen roots and layers.
    public GameObject? ContainMainGame;
    public GameObject? ContainUIMenu;
    public GameObject? ContainUIPlay;

    // Menu counters.
    public UiLabel? TextTotalHoverboard;
    public UiLabel? TextTotalKeys;
    public UiLabel? MainMenuCoinText;
    public UiLabel? TextBestMenu;
    public UiLabel? TextLastRun;

    // HUD.
    public UiLabel? TextCoinPlay;
    public UiLabel? TextScorePlay;
    public UiLabel? TextXPointPlay;
    public UiLabel? TextXCoinPlay;
    public UiLabel? TextHighScore;
    public UiButton? ButtonPause;
    public GameObject? PanelGameGuide;
    public GameObject? PanelCrackGlass;

    /// <summary>The bonus road's cover and banner (cleared when a run resets).</summary>
    public BonusRoadEffect? BonusRoadEffect;

    // Panels and boxes of features still to come; each stays hidden while it is null.
    public GameObject? PanelMissions;
    public GameObject? PanelChallenge;
    public GameObject? MesSaveMeBox;
    public GameObject? MesNotEnoughKey;

    // Message boxes; any of them shown blocks the back key and the rate box.
    public GameObject? MesPauseGame;
    public GameObject? MesSetting;
    public GameObject? RateBox;

    /// <summary>The page's UI animation controller ("TriReset", "TriPlay").</summary>
    public UiAnimator? PageAnimator;

    // Characters.
    public GameObject? CreateChaserLeft;
    public Vector3 PointStartChaserLeft = new(2.2f, 0f, -1.2f);
    public GameObject? ParentCam;

    // Intro walk; its clock is the time in the intro state.
    public float TimeAniStart = 1.0f;
    public Vector3 PointRunnerTarget;
    public Vector3 PointChaserLeftTarget;

    /// <summary>How fast the runner and the chaser walk to their start places in the intro, metres per second.</summary>
    public float SpeedIntroWalk = 7.5f;

    // Audio toggles: true while that channel is switched off.
    public bool Music;
    public bool Sound;

    /// <summary>Seconds between the death and the tally, so the death animation can play.</summary>
    public float DelayTally = 2.0f;

    public CameraController? CameraController;
    public CameraIntroAnimator? CameraIntro;
    public TrackStreamer? Track;
    public GameAudio? GameAudio;

    /// <summary>The "3, 2, 1" before a paused run moves again (none: resume at once).</summary>
    public ResumeCountdown? ResumeCountdown;

    /// <summary>The input layer whose menu commands the page reads each frame.</summary>
    public PlayerInput? Input;

    /// <summary>The in-run item buttons.</summary>
    public ItemButtons? ItemButtons;

    private Action? _onGameOver;
    private Action? _onChallengeHidden;
    private Action<float>? _onScrolled;
    private int _shownScore = -1;
    private int _shownCoins = -1;

    public RunPage()
    {
        MenuCounters = new MenuCounters(this);
        Tutorial = new RunTutorial(this);
        Ending = new RunEnding(this);
    }

    /// <summary>The menu's hoverboard and key counters.</summary>
    public MenuCounters MenuCounters { get; }

    /// <summary>The first-run tutorial's guide panel and last steps.</summary>
    public RunTutorial Tutorial { get; }

    /// <summary>What follows a settled run: the interstitial, the race banner and the first-win reward.</summary>
    public RunEnding Ending { get; }

    /// <summary>The game state the page's parts read.</summary>
    internal GameState GameState => Game;

    /// <summary>The runner of the current run (or of the menu).</summary>
    public RunnerController? CurrentRunner { get; private set; }

    /// <summary>Who receives the runner commands; the runner once a run is set up.</summary>
    public IRunnerCommands? RunnerCommands { get; set; }

    protected override void Awake()
    {
        Game.Events.ScreenCrack = CrackScreen;
        _onChallengeHidden = AutoHideChallenge;
        Game.Events.ChallengePanelHidden += _onChallengeHidden;
        _onGameOver = OnGameOver;
        Game.Events.GameOverRequested += _onGameOver;
        _onScrolled = OnScrolled;
        if (Track is not null)
        {
            Track.OnScrolled += _onScrolled;
        }

        if (Track is not null)
        {
            Track.GroundNear = GroundNear;
        }
        Tutorial.Attach();
        AttachRunFlow();
    }

    protected override void OnEnable() => RefreshMenuCounters();

    protected override void Start()
    {
        Music = Game.Settings.Music < 1;
        Sound = Game.Settings.Sounds < 1;
        ResetGame();
    }

    protected override void Update() => StepFrame();

    protected override void FixedUpdate() => StepFixed();

    /// <summary>Hands a runner command from the input layer to the runner; without a runner it is dropped.</summary>
    public void Execute(RunnerCommand command, bool mayQueue) => RunnerCommands?.Execute(command, mayQueue);

    protected override void OnDestroy()
    {
        Game.Events.GameOverRequested -= _onGameOver;
        Game.Events.ChallengePanelHidden -= _onChallengeHidden;
        if (Game.Events.ScreenCrack == CrackScreen)
        {
            Game.Events.ScreenCrack = null;
        }
        if (Track is not null)
        {
            Track.OnScrolled -= _onScrolled;
        }

        Tutorial.Detach();
        DetachRunFlow();
    }

    /// <summary>Shows the cracked-glass panel of a crash; false when there is none or it shows already.</summary>
    private bool CrackScreen()
    {
        if (PanelCrackGlass is not { ActiveSelf: false } panel)
        {
            return false;
        }

        panel.SetActive(true);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.BrokenGlass);
        return true;
    }

    /// <summary>Hides the previous run's panels, puts the guide back to its first line and the multipliers to x1.</summary>
    private void ResetRunPanels()
    {
        PanelCrackGlass?.SetActive(false);
        BonusRoadEffect?.Hide();
        if (Game.Run.GuideActive && PanelGameGuide is { } guide)
        {
            foreach (var child in guide.Children)
            {
                child.SetActive(true);
            }

            Tutorial.OnGuideStep(Runner.RunnerController.GuideText.SwipeLeft, 0f);
        }

        SetText(TextXPointPlay, "x1");
        SetText(TextXCoinPlay, "x1");
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private float GroundNear() => CurrentRunner is { IsDestroyed: false } hero ? hero.GetGroundNear() : 0f;
}
