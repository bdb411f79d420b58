using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>From the menu into a run: reset, menu characters, tap to play, the intro walk.</summary>
public sealed partial class RunPage
{
    public const string TriggerReset = "TriReset";
    public const string TriggerPlay = "TriPlay";

    /// <summary>The page animator's state that shows the tap-to-play transition.</summary>
    public const string TapToPlayState = "TapToPlay";

    /// <summary>How long the tap-to-play transition lasts before the intro, seconds of game time counted in fixed steps.</summary>
    public const float TapToPlaySeconds = 0.35f;

    /// <summary>Where the runner stands, relative to its menu place, when the intro walk begins.</summary>
    public static readonly Vector3 IntroStartOffset = new(0f, 0f, -3.5f);

    /// <summary>Puts the whole game back into the menu state and prepares a fresh run.</summary>
    public void ResetGame()
    {
        // Entering the menu drops a tally still due from the run left behind, so it cannot reset the next one.
        CancelInvoke(nameof(ShowRateBox));
        Time.TimeScale = 1f;
        Enter(RunFlowState.Menu);
        RateBox?.SetActive(false);
        MesPauseGame?.SetActive(false);
        ContainUIMenu?.SetActive(true);
        ContainUIPlay?.SetActive(false);
        if (PageAnimator is not null)
        {
            PageAnimator.Enabled = true;
            PageAnimator.SetTrigger(TriggerReset);
        }

        ContainMainGame?.SetActive(true);
        Game.Run.Reset(Time.FixedStepCount);

        // The run's generator serves everything that draws from the world's: track, pickups, obstacles, runner.
        World.Random = Game.Run.Random;
        ResetRunPanels();
        ResetRunFlow();
        // The run's score and coins are 0 now; forgetting what the HUD showed makes it write them.
        _shownScore = -1;
        _shownCoins = -1;
        RefreshHud();

        Track?.ResetSegment();
        if (CameraIntro is not null)
        {
            CameraIntro.Enabled = true;
            CameraIntro.SetTrigger(CameraIntroAnimator.TriggerReset);
        }

        CameraController?.CallStart();
        CreateCharacters();
        RefreshMenuCounters();
        CheckTapNow();
    }

    /// <summary>Runs a player has played before the rate box is offered: asking after launches alone asks someone who has not played.</summary>
    public const int RateAfterRuns = 3;

    /// <summary>Starts the run at once when another page asked for it; otherwise may offer the rate box.</summary>
    public void CheckTapNow()
    {
        if (Game.Run.AutoStart)
        {
            Game.Run.AutoStart = false;
            ClickPlayGame(false);
        }
        else if (Game.Progress.Launches >= 3 && Game.Progress.RunsPlayed >= RateAfterRuns && Game.Progress.RateClicks == 0)
        {
            Invoke(nameof(ShowRateBox), 1.0f);
        }
    }

    /// <summary>Opens the rate box, unless the player has moved on meanwhile.</summary>
    public void ShowRateBox()
    {
        if (Game.Run.Status == GameStatus.Menu
            && ContainMainGame is { ActiveInHierarchy: true }
            && ContainUIMenu is { ActiveInHierarchy: true }
            && CheckNoMessageShow())
        {
            ButtonRateClick();
        }
    }

    /// <summary>
    /// Taps to play at fixed step <paramref name="step"/> (a replay's or a test's tap): the step that
    /// reaches it runs <see cref="ClickPlayGame"/>; a step already past plays at the next step.
    /// </summary>
    public void PlayAtStep(long step) => _playAtStep = step;

    /// <summary>Begins the tap-to-play transition; after <see cref="TapToPlaySeconds"/> the intro starts.</summary>
    public void ClickPlayGame(bool playAudio)
    {
        if (Game.Run.Status != GameStatus.Menu || _state is not (RunFlowState.Menu or RunFlowState.TapToPlay))
        {
            return;
        }

        if (playAudio)
        {
            Game.Events.PlaySound(Zenthra.Content.SoundNames.TapPlay, false);
        }

        // A new best silenced the music for its result; a new run brings it back.
        SetMusicVolume(1f);

        Game.Events.PlaySound(Zenthra.Content.SoundNames.OpponentStart, false);
        CancelInvoke(nameof(ShowRateBox));
        RateBox?.SetActive(false);
        ContainUIMenu?.SetActive(false);
        CameraIntro?.SetTrigger(CameraIntroAnimator.TriggerPlay);
        Enter(RunFlowState.TapToPlay);
        if (PageAnimator is null)
        {
            StartMainGame();
            return;
        }

        // The animation only shows the transition: its end falls by frame, the intro starts by step.
        PageAnimator.SetTrigger(TriggerPlay);
    }

    /// <summary>Sets the state to start and begins the intro walk (also the continue after a crash).</summary>
    public void StartMainGame()
    {
        Game.Run.Status = GameStatus.Start;
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Surprise, false);
        SetupCharacterStart();
    }

    /// <summary>Shows the mission and challenge panels of the run, when there are any.</summary>
    public void ShowMissionsChallenge()
    {
        if (!string.IsNullOrEmpty(Game.Progress.MissionsData))
        {
            PanelMissions?.SetActive(true);
        }

        if (!string.IsNullOrEmpty(Game.Progress.ChallengeData))
        {
            PanelChallenge?.SetActive(true);
            Invoke(nameof(AutoHideChallenge), 2.0f);
        }
    }

    public void AutoHideChallenge() => PanelChallenge?.SetActive(false);

    /// <summary>The chaser's buggy of the menu and the intro (hidden a while after the start).</summary>
    public ChaserVehicle? CarPolice;

    /// <summary>Where the buggy is parked, from the runner's place at the resume point.</summary>
    public Vector3 PointPoliceCar = new(4.4f, 0f, -4.4f);

    /// <summary>Its heading about y, degrees (0 faces along the track).</summary>
    public float PoliceCarHeading = 35f;

    private void CreateCharacters()
    {
        ParentCam?.Transform.SetLocalPositionAndRotation(new Vector3(0f, Game.Progress.ResumeRunnerPoint, 0f), Quaternion.Identity);
        var y0 = Game.Progress.ResumeRunnerPoint + 0.3f;
        if (Game.Run.Runner is { } old)
        {
            World.Destroy(old);
        }

        var code = SelectedCodes.EnsureRunner(Game, RunnerFeels.Has);
        SelectedCodes.EnsureHoverboard(Game, HoverboardModel.Has);
        var hero = RunnerBuilder.Create(World, code, ContainMainGame, Outfits.Of(Game.Progress, code));
        hero.Transform.Position = new Vector3(0f, y0, 0f);
        hero.MyCamera = CameraController;
        var marker = World.CreateObject("PointShowHero", hero.GameObject);
        marker.Transform.LocalPosition = IntroStartOffset;
        hero.PointShowRunner = marker;
        Game.Run.Runner = hero.GameObject;
        CurrentRunner = hero;
        Zenthra.World.Look.BlobShadow.Attach(hero.GameObject);
        RunnerCommands = hero;
        hero.CallAniMenu(hero.Clips.AniActionMenu, 1.0f, true);

        if (CreateChaserLeft is not null)
        {
            World.Destroy(CreateChaserLeft);
        }

        // The chaser's buggy rides on the first shown segment, so it scrolls away when the run starts.
        if (CarPolice is not null)
        {
            World.Destroy(CarPolice.GameObject);
        }

        var firstSegment = Track is { ListShowSegment.Count: > 0 } track ? track.ListShowSegment[0] : null;
        CarPolice = ChaserVehicle.Create(World, firstSegment, PointPoliceCar + new Vector3(0f, Game.Progress.ResumeRunnerPoint, 0f), PoliceCarHeading);

        CreateChaserLeft = CharacterFactory.CreateChaser(World, ContainMainGame);
        CreateChaserLeft.Transform.Position = PointStartChaserLeft + new Vector3(0f, Game.Progress.ResumeRunnerPoint, 0f);
        var chaser = CreateChaserLeft.AddBehaviour<ChaserController>();
        chaser.Runner = hero;
        Zenthra.World.Look.BlobShadow.Attach(CreateChaserLeft, 1.2f);

        // It moves in fixed steps like the runner; drawing blends between them.
        CreateChaserLeft.AddBehaviour<Engine.Rendering.InterpolatedTransform>();
        chaser.Animator = CreateChaserLeft.GetBehaviourInChildren<Engine.Animation.AnimationPlayer>(includeInactive: true);
        chaser.CallAniMenu(ClipNames.ChaserIdleStart, 1.0f);
    }

    private void SetupCharacterStart()
    {
        if (CurrentRunner is not { } hero)
        {
            return;
        }

        PointRunnerTarget = hero.Transform.Position;
        if (hero.PointShowRunner is { } marker)
        {
            var start = marker.Transform.Position;
            hero.Transform.Position = new Vector3(start.X, Game.Progress.ResumeRunnerPoint, start.Z);
        }

        TimeAniStart = hero.CallAniMenu(hero.Clips.AniOhNoMenu, 1.0f, false);
        Enter(RunFlowState.Intro);
        CarPolice?.HideLater();

        if (CreateChaserLeft?.GetBehaviour<ChaserController>() is { } chaser)
        {
            chaser.CallAniMenu(ClipNames.ChaserRun, 1.0f);
            PointChaserLeftTarget = new Vector3(chaser.SideOffset, CreateChaserLeft.Transform.Position.Y, chaser.PointZNear);
            chaser.Enabled = false;
        }
    }

    /// <summary>One fixed step of the intro walk; the last puts the runner exactly on its start place.</summary>
    private void StepIntro(float deltaTime)
    {
        if (!StateHasLasted(TimeAniStart, StepSlack))
        {
            var step = SpeedIntroWalk * deltaTime;
            if (CurrentRunner is { } hero)
            {
                hero.Transform.Position = Motion.MoveTowards(hero.Transform.Position, PointRunnerTarget, step);
            }

            if (CreateChaserLeft is { } chaser)
            {
                chaser.Transform.Position = Motion.MoveTowards(chaser.Transform.Position, PointChaserLeftTarget, step);
            }

            return;
        }

        EndIntro();
    }

    private void EndIntro()
    {
        Enter(RunFlowState.Running);
        if (CurrentRunner is { } hero)
        {
            hero.Transform.Position = PointRunnerTarget;
        }

        Game.Run.Status = GameStatus.Play;
        ContainUIPlay?.SetActive(true);
        if (ButtonPause is not null)
        {
            Engine.UI.Ui.ElementOf(ButtonPause).Interactable = !Game.Run.OpponentViewStarting;
        }

        SetupCharacterPlay();
        OnRunStarted();
        PanelMissions?.SetActive(false);
        PanelChallenge?.SetActive(false);
        if (Game.Run.GuideActive)
        {
            if (Game.Run.OpponentViewStarting)
            {
                Game.Run.GuideActive = false;
            }
            else
            {
                Game.Run.SetHoverbikeAllowed(false);
                PanelGameGuide?.SetActive(true);
                Game.Run.ChaserDistance = 2;
            }
        }
        else
        {
            ShowMissionsChallenge();
        }
    }

    private void SetupCharacterPlay()
    {
        if (CurrentRunner is { } hero)
        {
            hero.SetupShowMenu(0);
            hero.ReStart(afterCrash: Tally.Continues > 0);
        }

        if (CreateChaserLeft?.GetBehaviour<ChaserController>() is { } chaser)
        {
            chaser.Enabled = true;
            chaser.ReStart(false);
        }
    }
}
