using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.RunFlow.Hud;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>The run's HUD beyond score and coins: multipliers, countdown panels, pop-ups, the chaser warning and the next target.</summary>
public sealed partial class RunPage
{
    private const float ChaserWarningSeconds = 1.5f;

    private readonly StepCountdown _chaserWarning = new();
    private Action<int>? _onStumbled;
    private Action? _onCaught;
    private Action<int, System.Numerics.Vector3>? _onPointPopup;
    private int _shownScoreMultiplier = -1;
    private int _shownCoinMultiplier = -1;

    /// <summary>The countdown panels of the running power-ups.</summary>
    public PowerUpPanelStack? PowerUpPanels;

    /// <summary>The "+N" pop-ups of the HUD.</summary>
    public PopupLayer? AddPointPopups;

    /// <summary>The warning shown while the chaser is close behind after a stumble.</summary>
    public GameObject? PanelViewEnemy;

    /// <summary>The next-target panel and where its targets come from.</summary>
    public NextTargetPanel? NextTarget;

    private void AttachRunFlow()
    {
        _onStumbled = OnStumbled;
        _onCaught = OnCaught;
        _onPointPopup = OnPointPopup;
        Game.Events.RunnerStumbled += _onStumbled;
        Game.Events.ChaserCaughtRunner += _onCaught;
        Game.Events.ScorePopUpRequested += _onPointPopup;
        AttachContinue();
        MenuCounters.Start();
    }

    private void DetachRunFlow()
    {
        if (Game.Adverts is { } adverts)
        {
            adverts.BannersWanted = false;
        }

        Game.Events.RunnerStumbled -= _onStumbled;
        Game.Events.ChaserCaughtRunner -= _onCaught;
        Game.Events.ScorePopUpRequested -= _onPointPopup;
        DetachContinue();
    }

    /// <summary>The run reset's part of the run flow: no offer, no panels, no buttons, a fresh tally.</summary>
    private void ResetRunFlow()
    {
        _offer.Cancel();
        HideContinueBox();
        PowerUpPanels?.RemoveAllNow();
        AddPointPopups?.Clear();
        ItemButtons?.Clear();
        NextTarget?.Hide();
        PanelViewEnemy?.SetActive(false);
        _chaserWarning.Stop();
        Tutorial.StopRemoving();
        Tally.Reset();
        _endKind = RunEnd.Fall;
        _shownScoreMultiplier = _shownCoinMultiplier = -1;
    }

    /// <summary>The run proper has begun (the intro walk ended): the item buttons and the next target come up.</summary>
    private void OnRunStarted()
    {
        // A continue ends its intro here too: the buttons are made again from the stock, not added twice.
        ItemButtons?.Recreate();
        if (NextTarget is not null && !Game.Run.OpponentViewStarting && !Game.Run.GuideActive)
        {
            NextTarget.Begin(Game.Run.Score);
        }
    }

    /// <summary>One physics step of the run's HUD: the chaser warning's time.</summary>
    private void StepRunHud()
    {
        Tutorial.Step();
        if (_chaserWarning.Tick())
        {
            PanelViewEnemy?.SetActive(false);
        }
    }

    private void OnStumbled(int chaserDistance)
    {
        Tally.Stumbles++;
        if (chaserDistance <= 1)
        {
            PanelViewEnemy?.SetActive(true);
            _chaserWarning.Start(ChaserWarningSeconds, Time.FixedDeltaTime);
        }
    }

    private void OnCaught()
    {
        Tally.Caught++;
        PanelViewEnemy?.SetActive(false);
        _chaserWarning.Stop();
    }

    private void OnPointPopup(int points, System.Numerics.Vector3 at) => AddPointPopups?.Show(points);

    /// <summary>Both multipliers as "x" and their value, rewritten only when one changes; the next target follows the score.</summary>
    private void RefreshMultipliers()
    {
        var run = Game.Run;
        if (run.ScoreMultiplier != _shownScoreMultiplier)
        {
            _shownScoreMultiplier = run.ScoreMultiplier;
            SetText(TextXPointPlay, MultiplierText.Of(run.ScoreMultiplier));
        }

        if (run.CoinMultiplier != _shownCoinMultiplier)
        {
            _shownCoinMultiplier = run.CoinMultiplier;
            SetText(TextXCoinPlay, MultiplierText.Of(run.CoinMultiplier));
        }

        if (run.Status is GameStatus.Play or GameStatus.BonusEffect)
        {
            NextTarget?.Step(run.Score, Time.UnscaledDeltaTime);
        }

        Ending.RefreshContinueBox();
        if (Game.Adverts is { } adverts)
        {
            // Only over the bare menu: a page or box opened over it has content where the banner would sit.
            adverts.BannersWanted = run.Status == GameStatus.Menu && ContainUIMenu is { ActiveInHierarchy: true } && _state == RunFlowState.Menu
                && CheckNoMessageShow() && OnlinePagesShown?.Invoke() != true;
        }
    }
}
