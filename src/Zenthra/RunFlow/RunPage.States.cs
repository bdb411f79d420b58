using Zenthra.Engine.UI;
using Zenthra.Input;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>The page's flow as a state machine: one handler per state, and the time spent in it.</summary>
public sealed partial class RunPage
{
    private RunFlowState _state = RunFlowState.Menu;
    private double _enteredAt;
    private RunFlowState _resumeState;
    private double _resumeEnteredAt;
    private long _playAtStep = -1;

    /// <summary>Rounding forgiven when a time in state is compared with a duration counted in steps.</summary>
    private const double StepSlack = 1e-6;

    /// <summary>Where the page's flow stands.</summary>
    public RunFlowState State => _state;

    /// <summary>
    /// Seconds since <see cref="State"/> was entered: fixed steps begun since, times the step (game time,
    /// which a pause stops); real time while paused.
    /// </summary>
    public float StateSeconds => (float)(StateClock - _enteredAt);

    /// <summary>The clock the current state counts by.</summary>
    private double StateClock => _state == RunFlowState.Paused ? Time.UnscaledTime : StepClock;

    /// <summary>Fixed steps begun so far, as seconds: inside a step it counts that step.</summary>
    private double StepClock => (Time.FixedStepCount + (Time.InFixedStep ? 1 : 0)) * (double)Time.FixedDeltaTime;

    /// <summary>True once the current state has lasted <paramref name="seconds"/> or more.</summary>
    /// <param name="slack">Seconds of rounding forgiven (<see cref="StepSlack"/> for durations counted in steps).</param>
    private bool StateHasLasted(float seconds, double slack = 0.0) => StateClock + slack >= _enteredAt + seconds;

    internal void Enter(RunFlowState state)
    {
        _state = state;
        _enteredAt = StateClock;
    }

    /// <summary>One frame of the page: the menu commands, then the HUD. What decides the run waits for <see cref="StepFixed"/>.</summary>
    private void StepFrame()
    {
        var presses = Input?.ReadMenuPresses() ?? default;
        if (Time.TimeScale == 0f)
        {
            StepPaused(presses);
            return;
        }

        if (_state == RunFlowState.Paused)
        {
            // Time was started again from outside the pause box.
            LeavePause();
        }

        OnMenuCommands(presses);
        RefreshHud();
    }

    /// <summary>One fixed step of the page: a tap due at this step, the current state's handler, then time played.</summary>
    private void StepFixed()
    {
        if (_playAtStep >= 0 && Time.FixedStepCount >= _playAtStep)
        {
            _playAtStep = -1;
            ClickPlayGame(false);
        }

        switch (_state)
        {
            case RunFlowState.TapToPlay:
                if (Game.Run.Status == GameStatus.Menu && StateHasLasted(TapToPlaySeconds, StepSlack))
                {
                    StartMainGame();
                }

                break;
            case RunFlowState.Intro:
                StepIntro(Time.DeltaTime);
                break;
            case RunFlowState.TallyDue:
                StepTallyDue();
                break;
            case RunFlowState.ContinueOffer:
                StepContinueOffer();
                break;

            // The menu waits for a tap, a run for its game over: each is moved on by an event.
            case RunFlowState.Menu:
            case RunFlowState.Running:
            case RunFlowState.Paused:
                break;
        }

        if (Game.Run.Status is GameStatus.Play or GameStatus.BonusEffect)
        {
            Game.Run.TimePlayed += Time.DeltaTime;
        }

        StepRunHud();
    }

    /// <summary>Paused: back closes the box on top and the pause command resumes; a freeze from outside counts as a pause.</summary>
    private void StepPaused(MenuPresses presses)
    {
        if (_state != RunFlowState.Paused)
        {
            EnterPause();
        }

        if (presses.Has(MenuCommand.Back))
        {
            CloseTopBox();
        }
        else if (presses.Has(MenuCommand.Pause) && Game.Adverts is not { ScreenUp: true })
        {
            ButtonResumeGameClick();
        }
    }

    /// <summary>The back key comes first: it and the pause key in one frame are one back press.</summary>
    private void OnMenuCommands(MenuPresses presses)
    {
        if (presses.IsEmpty)
        {
            return;
        }

        if (presses.Has(MenuCommand.Back))
        {
            OnBackKey();
        }
        else if (presses.Has(MenuCommand.Pause))
        {
            if (Game.Run.Status == GameStatus.Play && CheckNoMessageShow())
            {
                ButtonPauseGameClick();
            }
        }

        if (presses.Has(MenuCommand.Play)
            && _state == RunFlowState.Menu
            && ContainUIMenu is not { ActiveInHierarchy: false }
            && CheckNoMessageShow())
        {
            ClickPlayGame(true);
        }
    }

    /// <summary>The run has ended: after the death delay, the tally.</summary>
    private void StepTallyDue()
    {
        if (StateHasLasted(DelayTally, StepSlack))
        {
            ButtonRankingGamePlayClick();
        }
    }

    private void EnterPause()
    {
        if (_state == RunFlowState.Paused)
        {
            return;
        }

        _resumeState = _state;
        _resumeEnteredAt = _enteredAt;
        Enter(RunFlowState.Paused);
    }

    private void LeavePause()
    {
        if (_state != RunFlowState.Paused)
        {
            return;
        }

        // Game time stood still meanwhile, so the state resumes with the time it had.
        _state = _resumeState;
        _enteredAt = _resumeEnteredAt;
    }

    /// <summary>The state the flow is in, or was in before the pause.</summary>
    private RunFlowState FlowState => _state == RunFlowState.Paused ? _resumeState : _state;

    // The continue offer in the run flow; its choices and the settlement are the run ending's.

    private readonly ContinueOffer _offer = new();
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
    public RunResult? LastResult { get; internal set; }

    /// <summary>Raised when the results page opens (after the mystery-box step, when there is one).</summary>
    public event Action<RunResult>? ResultsShown;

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

        Ending.RefreshContinueBox();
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
            Ending.SettleRun(RunEnd.Crash);
        }
    }

    internal void HideContinueBox() => MesSaveMeBox?.SetActive(false);
}
