using System.Numerics;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.State;

/// <summary>
/// The typed events through which the runner, the world and the run flow meet without knowing one
/// another: crashes, stumbles and the chaser's catch, pickups, sounds, the guide and the end of a
/// run. Listeners attach as their parts of the game come up; until they do, a crash still ends the run.
/// </summary>
public sealed class GameEvents
{
    private readonly GameSettings _settings;

    /// <param name="settings">The settings whose sound switch silences effect sounds.</param>
    public GameEvents(GameSettings settings) => _settings = settings;

    /// <summary>Raised for every effect sound asked for: clip name and whether it is a coin sound (its pitch follows the streak).</summary>
    public event Action<string, bool>? SoundRequested;

    /// <summary>Raised when a run ends for good (the runner left the world, or no continue is taken).</summary>
    public event Action? GameOverRequested;

    /// <summary>Raised when the first-run guide moves on: the catalogue name of its new line and the arrow's rotation about z in degrees (null hides the arrow).</summary>
    public event Action<string, float?>? GuideStepShown;

    /// <summary>Raised at every crash, after <see cref="LastCrash"/> is set.</summary>
    public event Action<CrashReport>? RunnerCrashed;

    /// <summary>
    /// Raised after every stumble that is not a catch, with the new chaser distance (1: the chaser
    /// is close behind; 2: a hoverboard was used up instead of a catch).
    /// </summary>
    public event Action<int>? RunnerStumbled;

    /// <summary>Raised when a stumble lets the chaser catch the runner.</summary>
    public event Action? ChaserCaughtRunner;

    /// <summary>Raised when the continue offer should open after a crash. With nobody listening the crash is final.</summary>
    public event Action? ContinueOfferRequested;

    /// <summary>Raised when a pickup is taken: its kind and where.</summary>
    public event Action<ItemKind, Vector3>? PickupTaken;

    /// <summary>Raised when a power-up's countdown panel has run out (or was closed with its end call): the runner ends that power-up.</summary>
    public event Action<ItemKind>? PowerUpExpired;

    /// <summary>Raised when the challenge panel must hide (a crash).</summary>
    public event Action? ChallengePanelHidden;

    /// <summary>Raised when a "+N" pop-up should rise on the HUD (a multiplier that grew by N, a score booster), from a place of the world or <see cref="Vector3.Zero"/> for the HUD's own spot.</summary>
    public event Action<int, Vector3>? ScorePopUpRequested;

    /// <summary>Raised when a mission item is picked up, with the number taken in this run.</summary>
    public event Action<int>? MissionItemTaken;

    /// <summary>Raised when a challenge letter is picked up: the word it belongs to and the letter's place in it.</summary>
    public event Action<string, int>? LetterTaken;

    /// <summary>Raised when the bonus road moves to another phase (the HUD shows its banner).</summary>
    public event Action<BonusRoadPhase>? BonusRoadChanged;

    /// <summary>Raised when a bonus-road reward box opens: reward kind (1 keys, 2 hoverboards, 3 head starts, 4 score boosters) and the amount granted (a cap can cut it), already paid into the stored progress.</summary>
    public event Action<int, int>? BonusBoxOpened;

    /// <summary>Raised when a balloon flight or the way down from a bonus road switches the track to another normal theme (its scene index).</summary>
    public event Action<int>? TrackThemeChanged;

    /// <summary>Raised when a coin or an air pickup is revealed as it comes near (its sparkle).</summary>
    public event Action<Vector3>? PickupRevealed;

    /// <summary>Raised when a hoverboard wall ride throws sparks off the wall, where they fly.</summary>
    public event Action<Vector3>? WallSparksRequested;

    /// <summary>Pickups of every kind taken since this state was made (reports read it).</summary>
    public RunPickups TakenSinceStart { get; } = new();

    /// <summary>Bonus roads entered since this state was made.</summary>
    public int BonusRoadsEntered { get; private set; }

    /// <summary>Theme changes of balloon flights since this state was made.</summary>
    public int BalloonThemeChanges { get; private set; }

    /// <summary>The bonus road's full-screen effect; without one the runner waits a fixed time instead.</summary>
    public IBonusRoadCurtain? BonusRoadCurtain { get; set; }
    /// <summary>Raised once per settled run, after its totals are stored (the score post and the missions hang on it).</summary>
    public event Action<RunResult>? RunSettled;

    /// <summary>
    /// The mystery-box step after a settled run that picked up boxes: it opens its page and calls the
    /// action when done (the results page follows), answering true; false or unset goes straight on.
    /// </summary>
    public Func<RunResult, Action, bool>? MysteryBoxStep { get; set; }

    /// <summary>The cause of the latest crash (null before the first); the autoplay bot reads it.</summary>
    public CrashReport? LastCrash { get; private set; }

    /// <summary>Crashes recorded since this state was made.</summary>
    public int CrashCount { get; private set; }


    /// <summary>
    /// The HUD's countdown panels of the power-ups. Without them no countdown runs: a flight ends at
    /// the top of its climb and the timed power-ups last until the run ends.
    /// </summary>
    public IPowerUpPanels? PowerUpPanels { get; set; }

    /// <summary>The active letter challenge's letters, for the letter pickups; null while nothing provides them (letters then hide).</summary>
    public IChallengeLetters? ChallengeLetters { get; set; }

    /// <summary>The active mission's item, for the mission pickups; null while nothing provides it (mission pickups then hide).</summary>
    public IMissionItem? MissionItem { get; set; }

    /// <summary>Plays a one-shot effect sound unless effects are switched off.</summary>
    public void PlaySound(string? clip, bool isCoin = false)
    {
        if (string.IsNullOrEmpty(clip) || _settings.Sounds < 1)
        {
            return;
        }

        SoundRequested?.Invoke(clip, isCoin);
    }

    /// <summary>Ends the run: hands over to the end-of-run tally.</summary>
    public void RequestGameOver()
    {
        if (GameOverRequested is null)
        {
            Log.Warning("Run ended (game over) with no run flow listening.");
            return;
        }

        GameOverRequested.Invoke();
    }

    /// <summary>Opens the continue offer, or settles the run when no offer is wired up.</summary>
    public void OpenContinueOffer()
    {
        if (ContinueOfferRequested is null)
        {
            RequestGameOver();
            return;
        }

        ContinueOfferRequested.Invoke();
    }

    /// <summary>Records a crash and tells the listeners.</summary>
    public void ReportCrash(CrashReport report)
    {
        LastCrash = report;
        CrashCount++;
        Log.Info($"Crash: {report}");
        RunnerCrashed?.Invoke(report);
    }

    public void ReportStumble(int chaserDistance) => RunnerStumbled?.Invoke(chaserDistance);

    public void ReportCaught() => ChaserCaughtRunner?.Invoke();

    public void ReportPickup(ItemKind kind, Vector3 at)
    {
        TakenSinceStart.Count(kind);
        PickupTaken?.Invoke(kind, at);
    }

    public void RequestScorePopUp(int points, Vector3 at) => ScorePopUpRequested?.Invoke(points, at);

    public void ReportMissionItem(int takenThisRun) => MissionItemTaken?.Invoke(takenThisRun);

    public void ReportLetter(string word, int index) => LetterTaken?.Invoke(word, index);

    public void ReportBonusRoad(BonusRoadPhase phase)
    {
        if (phase == BonusRoadPhase.Launch)
        {
            BonusRoadsEntered++;
        }

        BonusRoadChanged?.Invoke(phase);
    }

    public void ReportBonusBox(int kind, int amount) => BonusBoxOpened?.Invoke(kind, amount);

    public void ReportThemeChange(int scene, bool byBalloon)
    {
        if (byBalloon)
        {
            BalloonThemeChanges++;
        }

        TrackThemeChanged?.Invoke(scene);
    }

    public void ReportRevealed(Vector3 at) => PickupRevealed?.Invoke(at);

    public void ReportWallSparks(Vector3 at) => WallSparksRequested?.Invoke(at);

    public void ReportPowerUpExpired(ItemKind kind) => PowerUpExpired?.Invoke(kind);

    public void ShowGuideStep(string textName, float? arrowAngle) => GuideStepShown?.Invoke(textName, arrowAngle);

    /// <summary>
    /// Shows the cracked-glass panel unless it shows already, and answers whether it was shown now.
    /// The in-run page sets it; without a page nothing cracks.
    /// </summary>
    public Func<bool>? ScreenCrack { get; set; }

    public bool CrackScreen() => ScreenCrack?.Invoke() ?? false;

    public void HideChallengePanel() => ChallengePanelHidden?.Invoke();

    public void ReportRunSettled(RunResult result) => RunSettled?.Invoke(result);


    /// <summary>Detaches every listener (tests and scene teardown).</summary>
    public void ClearListeners()
    {
        SoundRequested = null;
        GameOverRequested = null;
        GuideStepShown = null;
        RunnerCrashed = null;
        RunnerStumbled = null;
        ChaserCaughtRunner = null;
        ContinueOfferRequested = null;
        PickupTaken = null;
        ScreenCrack = null;
        ChallengePanelHidden = null;
        ScorePopUpRequested = null;
        MissionItemTaken = null;
        LetterTaken = null;
        BonusRoadChanged = null;
        BonusBoxOpened = null;
        TrackThemeChanged = null;
        PickupRevealed = null;
        WallSparksRequested = null;
        PowerUpExpired = null;
        RunSettled = null;
        MysteryBoxStep = null;
    }
}
