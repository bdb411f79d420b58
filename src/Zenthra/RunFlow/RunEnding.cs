using System.Globalization;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.Engine.UI;
using Zenthra.RunFlow.Hud;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.RunFlow;

/// <summary>
/// The end of a run: the continue offer's choices (keys at 1, 2, 4 … or a rewarded video), the
/// continue's clean-up, the settlement that stores the run once and opens its results, and after it
/// the results page's close, the interstitial between runs, the race banner and the first-win
/// reward. The page owns it and keeps the offer, the tally and the widgets it shows.
/// </summary>
public sealed class RunEnding
{
    private readonly RunPage _page;

    internal RunEnding(RunPage page) => _page = page;

    /// <summary>The first-win reward's coins.</summary>
    public const int FirstWinCoins = 5000;

    /// <summary>The hoverboard the first win unlocks.</summary>
    public const string FirstWinHoverboard = "002";

    /// <summary>An interstitial is offered after every this many results pages.</summary>
    public int InterstitialEvery = 3;

    private readonly List<Collider> _clearing = [];
    private int _resultsSinceInterstitial;

    public ResultBanner? Banner;

    public GameObject? BonusFirstBox;

    /// <summary>The results page closed: the next run, or the menu; every few closes an interstitial first.</summary>
    public void OnResultsClosed(bool playAgain)
    {
        _page.GameState.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        if (++_resultsSinceInterstitial >= InterstitialEvery)
        {
            _resultsSinceInterstitial = 0;
            _page.GameState.Adverts?.ShowInterstitial();
        }

        if (playAgain)
        {
            _page.ClickPlayGame(false);
        }
    }

    /// <summary>
    /// The race result banner: 0 a win (green), 1 a loss (red), another value keeps the title. A
    /// detail line and a coin bonus show, and the bonus is paid and saved, only with a title text and
    /// a bonus of 1 or more.
    /// </summary>
    public void ShowMessageWinLose(int typeMessage, string textTitle, int valueBonus)
    {
        if (Banner is { } banner)
        {
            banner.Root.SetActive(true);
            banner.Title.Font = banner.Detail.Font = banner.Coins.Font = _page.GameState.Texts.TitleFont;
            if (typeMessage is 0 or 1)
            {
                banner.Title.Text = _page.GameState.Texts[typeMessage == 0 ? "playYouWin" : "playYouLose"];
                banner.Title.GradientEnd = typeMessage == 0 ? new UiColor(0, 255, 0) : new UiColor(255, 0, 0);
            }

            banner.Root.GetBehaviour<UiAnimator>()?.SetTrigger(RunPage.TriggerOpen);
        }

        var paid = valueBonus >= 1 && !string.IsNullOrEmpty(textTitle);
        if (Banner is { } shown)
        {
            shown.Detail.GameObject.SetActive(paid);
            shown.Coins.GameObject.SetActive(paid);
            if (paid)
            {
                shown.Detail.Text = textTitle;
                shown.Coins.Text = string.Create(CultureInfo.InvariantCulture, $"+{valueBonus} {_page.GameState.Texts["playCoins"]}");
            }
        }

        if (paid)
        {
            _page.GameState.Progress.Coins += valueBonus;
            _page.GameState.Storage.Save();
        }
    }

    /// <summary>The first-win reward: 5000 coins and the hoverboard "002", paid once; later calls only show nothing. True when it paid.</summary>
    public bool ShowBonusFirst()
    {
        if (_page.GameState.Progress.FirstWinRewarded >= 1)
        {
            return false;
        }

        _page.GameState.Progress.Coins += FirstWinCoins;
        if (!_page.GameState.Progress.UnlockedHoverboards.Contains(FirstWinHoverboard))
        {
            _page.GameState.Progress.UnlockedHoverboards.Add(FirstWinHoverboard);
        }

        _page.GameState.Progress.FirstWinRewarded = 1;
        _page.GameState.Storage.Save();
        if (BonusFirstBox is not null)
        {
            RunPage.Open(BonusFirstBox);
        }

        return true;
    }

    /// <summary>Continue paid with keys (the offer's key button); with too few keys nothing happens and the offer counts on.</summary>
    public void UseKeyToRestart()
    {
        if (_page.KeysOwned < _page.Offer.KeyPrice)
        {
            return;
        }

        if (!_page.Offer.TryPayKeys(_page.GameState.Progress))
        {
            return;
        }

        _page.Tally.KeyContinues++;
        _page.GameState.Storage.Save();
        ContinueFromOffer();
    }

    /// <summary>
    /// Continue through a rewarded video: it plays (the game frozen meanwhile) and only a video watched
    /// to the end continues; closed early, the offer counts on. With no advert layer the continue is granted at once.
    /// </summary>
    public void WatchVideo()
    {
        if (!_page.Offer.IsOpen)
        {
            return;
        }

        if (_page.GameState.Adverts is not { } adverts)
        {
            GrantVideoContinue(true);
            return;
        }

        adverts.ShowRewarded(GrantVideoContinue);
    }

    /// <summary>The player turned the offer down: the run is settled now.</summary>
    public void DeclineContinue()
    {
        if (!_page.Offer.IsOpen)
        {
            return;
        }

        _page.Offer.Cancel();
        _page.HideContinueBox();
        SettleRun(RunEnd.Crash);
    }

    /// <summary>
    /// The registry's continue paid with keys: 2 to the power of the continues taken in this run
    /// (1, 2, 4, 8 …). False, with nothing changed, when the keys do not reach.
    /// </summary>
    public bool HandleReborn()
    {
        var price = 1 << Math.Min(_page.Tally.Continues, 30);
        if (_page.KeysOwned < price)
        {
            return false;
        }

        _page.GameState.Progress.Keys -= price;
        _page.GameState.Storage.Save();
        _page.Offer.Cancel();
        _page.HideContinueBox();
        RebornGame();
        _page.Tally.RegistryContinues++;
        _page.GameState.Run.Status = GameStatus.Play;
        _page.CurrentRunner?.ReStart(afterCrash: true);
        _page.GameState.Events.PlaySound(Zenthra.Content.SoundNames.Continue, false);
        ClearWayAhead();
        _page.Enter(RunFlowState.Running);
        return true;
    }

    /// <summary>
    /// Settles the run once: its coins and score go to the totals with the best score and the stock
    /// picked up (already live), all saved in one write; then the mystery-box step when boxes were
    /// picked up, then the results page. A second call for the same run does nothing.
    /// </summary>
    public void SettleRun(RunEnd end)
    {
        if (_page.Tally.Settled)
        {
            return;
        }

        _page.Tally.Settled = true;
        if (end == RunEnd.Crash && _page.Track is not null)
        {
            // After a fall the game over took it already; after a crash the run resumes where it ended, too.
            _page.GameState.Storage.TakeTrackResume(_page.Track.GetPointRunSegment(), _page.Track.ListCodeSegment);
        }

        _page.Offer.Cancel();
        _page.HideContinueBox();
        _page.GameState.Run.ScoreShown = true;
        _page.GameState.Progress.RunsPlayed = Math.Min(_page.GameState.Progress.RunsPlayed + 1, 1000);
        // Stock picked up in the run is in the stored progress already (the runner adds it); the one save below keeps it.
        var coins = (int)_page.GameState.Run.Coins;
        var score = ScoreText.Rounded(_page.GameState.Run.Score);
        var bestBefore = ScoreText.Rounded(_page.GameState.Progress.BestScore);
        _page.GameState.Progress.Coins += coins;
        if (coins > _page.GameState.Progress.MostCoinsInRun)
        {
            _page.GameState.Progress.MostCoinsInRun = coins;
        }

        var result = new RunResult(score, coins, _page.Track?.DistanceRun ?? 0f, bestBefore, _page.GameState.Run.Taken.CountOf(ItemKind.MysteryBox), _page.Tally.Continues, _page.GameState.Run.TimePlayed, end);
        if (result.NewBest)
        {
            _page.GameState.Progress.BestScore = score;
        }

        _page.GameState.Storage.Save();
        _page.LastResult = result;
        _page.SetMusicVolume(result.NewBest ? 0f : 1f);
        _page.GameState.Events.ReportRunSettled(result);
        _page.ResetGame();
        _page.ShowLastRunLine(result);
        if (result.MysteryBoxes > 0 && _page.GameState.Events.MysteryBoxStep is { } step && step(result, () => _page.ShowResults(result)))
        {
            return;
        }

        _page.ShowResults(result);
    }

    private void GrantVideoContinue(bool watched)
    {
        if (!watched || !_page.Offer.TakeVideoContinue())
        {
            return;
        }

        _page.Tally.VideoContinues++;
        ContinueFromOffer();
    }

    /// <summary>The offer's continue: the registry's clean-up, the way ahead cleared, then the run starts again from here.</summary>
    private void ContinueFromOffer()
    {
        _page.HideContinueBox();
        RebornGame();
        _page.GameState.Events.PlaySound(Zenthra.Content.SoundNames.Continue, false);
        ClearWayAhead();
        _page.StartMainGame();
    }

    /// <summary>
    /// The clean-up every continue runs: the runner's power-ups and props end, the countdown panels
    /// go, the flags and the multiplier bonuses of power-ups are cleared (a score booster used stays),
    /// the chaser drops back to distance 2, the crack panel hides and the score-display flags clear.
    /// </summary>
    public void RebornGame()
    {
        _page.RunnerPowerUps?.ClearPowerUps();

        _page.PowerUpPanels?.RemoveAllNow();
        var run = _page.GameState.Run;
        run.SpeedBoost = 1f;
        run.HoverboardActive = run.SneakersActive = run.MagnetActive = run.JetpackActive = false;
        run.TrampolineActive = run.HoverbikeActive = run.BonusRoadActive = false;
        run.ScoreMultiplier = 1 + _page.Tally.BoostersUsed;
        run.CoinMultiplier = 1;
        run.ChaserDistance = 2;
        run.GameOverEffectRunning = false;
        run.FirstDistanceCounted = false;
        run.ScoreShown = false;
        run.SetHoverbikeAllowed(true);
        _page.PanelCrackGlass?.SetActive(false);
    }

    /// <summary>Hides the obstacles that may go and the pickups ahead (markers stay); pooled segments bring them back when reused.</summary>
    private void ClearWayAhead()
    {
        if (_page.CurrentRunner is not { } hero)
        {
            return;
        }

        _clearing.Clear();
        _page.World.Physics.OverlapSphere(hero.Transform.Position, _page.GameState.Tuning.ContinueClearRange, ~(1u << hero.GameObject.Layer), _clearing, includeTriggers: true);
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

    /// <summary>The ring, the keys owned and the price, each frame the offer is up.</summary>
    internal void RefreshContinueBox()
    {
        if (_page.MesSaveMeBox is not { ActiveSelf: true })
        {
            return;
        }

        if (_page.ContinueRing is not null)
        {
            _page.ContinueRing.FillAmount = _page.Offer.RingFill;
        }

        if (_page.TextContinueKeys is not null)
        {
            _page.TextContinueKeys.Text = Engine.Text.NumberText.Of(_page.KeysOwned);
        }

        if (_page.TextContinuePrice is not null)
        {
            _page.TextContinuePrice.Text = Engine.Text.NumberText.Of(_page.Offer.KeyPrice);
        }

        if (_page.ButtonContinueKeys is not null)
        {
            Ui.ElementOf(_page.ButtonContinueKeys).Interactable = _page.KeysOwned >= _page.Offer.KeyPrice;
        }

        if (_page.ButtonContinueVideo is not null)
        {
            // No video loaded yet (or a failed load waiting for its retry): the button waits too.
            Ui.ElementOf(_page.ButtonContinueVideo).Interactable = _page.GameState.Adverts is not { RewardedReady: false };
        }
    }
}
