using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.Engine.UI;
using Zenthra.RunFlow.Hud;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.RunFlow;

/// <summary>
/// The end of a run: the continue offer after a crash (keys at 1, 2, 4 … or a rewarded video), the
/// continue's clean-up, and the settlement that stores the run once and opens its results.
/// </summary>
public sealed partial class RunPage
{
    private readonly ContinueOffer _offer = new();
    private readonly List<Collider> _clearing = [];
    private Action? _onContinueOffer;
    private RunEnd _endKind = RunEnd.Fall;

    // The offer box's parts (the box itself is MesSaveMeBox).
    public UiImage? ContinueRing;
    public UiLabel? TextContinueKeys;
    public UiLabel? TextContinuePrice;
    public UiButton? ButtonContinueKeys;
    public UiButton? ButtonContinueVideo;

    /// <summary>The run's results page.</summary>
    public ResultsPage? Results;

    /// <summary>The runner's power-up logic as the run flow uses it (null while the runner offers none).</summary>
    public IRunnerPowerUps? RunnerPowerUps => CurrentRunner;

    /// <summary>The continue offer of this scene (its key price lives as long as the scene).</summary>
    public ContinueOffer Offer => _offer;

    /// <summary>What the run flow counted in this run.</summary>
    public RunTally Tally { get; } = new();

    /// <summary>The result of the last settled run, or null before the first.</summary>
    public RunResult? LastResult { get; private set; }

    /// <summary>Raised when the results page opens (after the mystery-box step, when there is one).</summary>
    public event Action<RunResult>? ResultsShown;

    /// <summary>Continue paid with keys (the offer's key button); with too few keys nothing happens and the offer counts on.</summary>
    public void UseKeyToRestart()
    {
        if (KeysOwned < _offer.KeyPrice)
        {
            return;
        }

        if (!_offer.TryPayKeys(Game.Progress))
        {
            return;
        }

        Tally.KeyContinues++;
        Game.Storage.Save();
        ContinueFromOffer();
    }

    /// <summary>
    /// Continue through a rewarded video: it plays (the game frozen meanwhile) and only a video watched
    /// to the end continues; closed early, the offer counts on. With no advert layer the continue is granted at once.
    /// </summary>
    public void WatchVideo()
    {
        if (!_offer.IsOpen)
        {
            return;
        }

        if (Game.Adverts is not { } adverts)
        {
            GrantVideoContinue(true);
            return;
        }

        adverts.ShowRewarded(GrantVideoContinue);
    }

    /// <summary>The player turned the offer down: the run is settled now.</summary>
    public void DeclineContinue()
    {
        if (!_offer.IsOpen)
        {
            return;
        }

        _offer.Cancel();
        HideContinueBox();
        SettleRun(RunEnd.Crash);
    }

    /// <summary>
    /// The registry's continue paid with keys: 2 to the power of the continues taken in this run
    /// (1, 2, 4, 8 …). False, with nothing changed, when the keys do not reach.
    /// </summary>
    public bool HandleReborn()
    {
        var price = 1 << Math.Min(Tally.Continues, 30);
        if (KeysOwned < price)
        {
            return false;
        }

        Game.Progress.Keys -= price;
        Game.Storage.Save();
        _offer.Cancel();
        HideContinueBox();
        RebornGame();
        Tally.RegistryContinues++;
        Game.Run.Status = GameStatus.Play;
        CurrentRunner?.ReStart();
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Continue, false);
        ClearWayAhead();
        Enter(RunFlowState.Running);
        return true;
    }

    /// <summary>
    /// Settles the run once: its coins and score go to the totals with the best score and the stock
    /// picked up (already live), all saved in one write; then the mystery-box step when boxes were
    /// picked up, then the results page. A second call for the same run does nothing.
    /// </summary>
    public void SettleRun(RunEnd end)
    {
        if (Tally.Settled)
        {
            return;
        }

        Tally.Settled = true;
        if (end == RunEnd.Crash && Track is not null)
        {
            // After a fall the game over took it already; after a crash the run resumes where it ended, too.
            Game.Storage.TakeTrackResume(Track.GetPointRunSegment(), Track.ListCodeSegment);
        }

        _offer.Cancel();
        HideContinueBox();
        Game.Run.ScoreShown = true;
        Game.Progress.RunsPlayed = Math.Min(Game.Progress.RunsPlayed + 1, 1000);
        // Stock picked up in the run is in the stored progress already (the runner adds it); the one save below keeps it.
        var coins = (int)Game.Run.Coins;
        var score = ScoreText.Rounded(Game.Run.Score);
        var bestBefore = ScoreText.Rounded(Game.Progress.BestScore);
        Game.Progress.Coins += coins;
        if (coins > Game.Progress.MostCoinsInRun)
        {
            Game.Progress.MostCoinsInRun = coins;
        }

        var result = new RunResult(score, coins, Track?.DistanceRun ?? 0f, bestBefore, Game.Run.Taken.CountOf(ItemKind.MysteryBox), Tally.Continues, Game.Run.TimePlayed, end);
        if (result.NewBest)
        {
            Game.Progress.BestScore = score;
        }

        Game.Storage.Save();
        LastResult = result;
        SetMusicVolume(result.NewBest ? 0f : 1f);
        Game.Events.ReportRunSettled(result);
        ResetGame();
        ShowLastRunLine(result);
        if (result.MysteryBoxes > 0 && Game.Events.MysteryBoxStep is { } step && step(result, () => ShowResults(result)))
        {
            return;
        }

        ShowResults(result);
    }

    /// <summary>The keys a continue may spend: the stock, which keys picked up in the run join at once.</summary>
    public int KeysOwned => Game.Progress.Keys;

    /// <summary>Opens the results page of <paramref name="result"/> over the menu.</summary>
    public void ShowResults(RunResult result)
    {
        Results?.Show(result, Game);
        ResultsShown?.Invoke(result);
    }

    private void AttachContinue()
    {
        _onContinueOffer = OnContinueOfferRequested;
        Game.Events.ContinueOfferRequested += _onContinueOffer;
    }

    private void DetachContinue() => Game.Events.ContinueOfferRequested -= _onContinueOffer;

    /// <summary>The runner's death clip has ended: the offer opens for its five seconds.</summary>
    private void OnContinueOfferRequested()
    {
        if (Game.Run.Status != GameStatus.Over || Tally.Settled)
        {
            return;
        }

        _endKind = RunEnd.Crash;
        _offer.Show(Time.FixedDeltaTime);
        if (MesSaveMeBox is not null)
        {
            Open(MesSaveMeBox);
        }

        RefreshContinueBox();
        if (_state == RunFlowState.Paused)
        {
            _resumeState = RunFlowState.ContinueOffer;
            _resumeEnteredAt = StepClock;
        }
        else
        {
            Enter(RunFlowState.ContinueOffer);
        }
    }

    /// <summary>One physics step of the offer: its time-out settles the run.</summary>
    private void StepContinueOffer()
    {
        if (_offer.Tick())
        {
            HideContinueBox();
            SettleRun(RunEnd.Crash);
        }
    }

    private void GrantVideoContinue(bool watched)
    {
        if (!watched || !_offer.TakeVideoContinue())
        {
            return;
        }

        Tally.VideoContinues++;
        ContinueFromOffer();
    }

    /// <summary>The offer's continue: the registry's clean-up, the way ahead cleared, then the run starts again from here.</summary>
    private void ContinueFromOffer()
    {
        HideContinueBox();
        RebornGame();
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Continue, false);
        ClearWayAhead();
        StartMainGame();
    }

    /// <summary>
    /// The clean-up every continue runs: the runner's power-ups and props end, the countdown panels
    /// go, the flags and the multiplier bonuses of power-ups are cleared (a score booster used stays),
    /// the chaser drops back to distance 2, the crack panel hides and the score-display flags clear.
    /// </summary>
    public void RebornGame()
    {
        RunnerPowerUps?.ClearPowerUps();

        PowerUpPanels?.RemoveAllNow();
        var run = Game.Run;
        run.SpeedBoost = 1f;
        run.HoverboardActive = run.SneakersActive = run.MagnetActive = run.JetpackActive = false;
        run.TrampolineActive = run.HoverbikeActive = run.BonusRoadActive = false;
        run.ScoreMultiplier = 1 + Tally.BoostersUsed;
        run.CoinMultiplier = 1;
        run.ChaserDistance = 2;
        run.GameOverEffectRunning = false;
        run.FirstDistanceCounted = false;
        run.ScoreShown = false;
        run.SetHoverbikeAllowed(true);
        PanelCrackGlass?.SetActive(false);
    }

    /// <summary>Hides the obstacles that may go and the pickups ahead (markers stay); pooled segments bring them back when reused.</summary>
    private void ClearWayAhead()
    {
        if (CurrentRunner is not { } hero)
        {
            return;
        }

        _clearing.Clear();
        World.Physics.OverlapSphere(hero.Transform.Position, Game.Tuning.ContinueClearRange, ~(1u << hero.GameObject.Layer), _clearing, includeTriggers: true);
        foreach (var collider in _clearing)
        {
            if (collider.IsDestroyed)
            {
                continue;
            }

            var target = collider.GameObject;
            if (target.GetBehaviour<ObstacleInfo>() is { NeverDestroy: false } barrier)
            {
                var root = barrier.ParentBarrier;
                root.GetBehaviour<ObstacleController>()?.ResetBarrier();
                root.SetActive(false);
            }
            else if (target.GetBehaviour<PickupInfo>() is { } item
                && item.TypeItem is not (ItemKind.NextGate or ItemKind.StartTunnel or ItemKind.EndTunnel))
            {
                item.ResetItem();
                target.SetActive(false);
            }
        }

        _clearing.Clear();
    }

    private void HideContinueBox() => MesSaveMeBox?.SetActive(false);

    /// <summary>The ring, the keys owned and the price, each frame the offer is up.</summary>
    private void RefreshContinueBox()
    {
        if (MesSaveMeBox is not { ActiveSelf: true })
        {
            return;
        }

        if (ContinueRing is not null)
        {
            ContinueRing.FillAmount = _offer.RingFill;
        }

        if (TextContinueKeys is not null)
        {
            TextContinueKeys.Text = Engine.Text.NumberText.Of(KeysOwned);
        }

        if (TextContinuePrice is not null)
        {
            TextContinuePrice.Text = Engine.Text.NumberText.Of(_offer.KeyPrice);
        }

        if (ButtonContinueKeys is not null)
        {
            Ui.ElementOf(ButtonContinueKeys).Interactable = KeysOwned >= _offer.KeyPrice;
        }

        if (ButtonContinueVideo is not null)
        {
            // No video loaded yet (or a failed load waiting for its retry): the button waits too.
            Ui.ElementOf(ButtonContinueVideo).Interactable = Game.Adverts is not { RewardedReady: false };
        }
    }
}
