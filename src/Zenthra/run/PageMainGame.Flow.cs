using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>From the menu into a run: reset, menu characters, tap to play, the intro walk.</summary>
public sealed partial class PageMainGame
{
    public const string TriggerReset = "TriReset";
    public const string TriggerPlay = "TriPlay";

    /// <summary>The page animator's state whose end starts the run.</summary>
    public const string TapToPlayState = "TapToPlay";

    /// <summary>Where the runner stands, relative to its menu place, when the intro walk begins.</summary>
    public static readonly Vector3 IntroStartOffset = new(0f, 0f, -3.5f);

    /// <summary>Puts the whole game back into the menu state and prepares a fresh run.</summary>
    public void ResetGame()
    {
        // A tally still due from the run left behind must not reset the next one.
        CancelInvoke(nameof(ButtonRankingGamePlayClick));
        CancelInvoke(nameof(ShowRateBox));
        Time.TimeScale = 1f;
        mesAniStart = false;
        rateBox?.SetActive(false);
        mesPauseGame?.SetActive(false);
        containUIMenu?.SetActive(true);
        containUIPlay?.SetActive(false);
        if (pageAnimator is not null)
        {
            pageAnimator.Enabled = true;
            pageAnimator.SetTrigger(TriggerReset);
        }

        containMainGame?.SetActive(true);
        Game.Run.Reset();
        ResetRunPanels();
        // The run's score and coins are 0 now; forgetting what the HUD showed makes it write them.
        _shownScore = -1;
        _shownCoins = -1;
        RefreshHud();

        terrainController?.ResetTerrain();
        if (cameraIntro is not null)
        {
            cameraIntro.Enabled = true;
            cameraIntro.SetTrigger(CameraIntroAnimator.TriggerReset);
        }

        cameraController?.CallStart();
        CreateCharacters();
        RefreshMenuCounters();
        CheckTapNow();
    }

    /// <summary>Starts the run at once when another page asked for it; otherwise may offer the rate box.</summary>
    public void CheckTapNow()
    {
        if (Game.Run.AutoStart)
        {
            Game.Run.AutoStart = false;
            ClickPlayGame(false);
        }
        else if (Game.Progress.Launches >= 3 && Game.Progress.RateClicks == 0)
        {
            Invoke(nameof(ShowRateBox), 1.0f);
        }
    }

    /// <summary>Opens the rate box, unless the player has moved on meanwhile.</summary>
    public void ShowRateBox()
    {
        if (Game.Run.Status == GameStatus.Menu
            && containMainGame is { ActiveInHierarchy: true }
            && containUIMenu is { ActiveInHierarchy: true }
            && CheckNoMessageShow())
        {
            ButtonRateClick();
        }
    }

    /// <summary>Begins the tap-to-play transition; its end starts the run.</summary>
    public void ClickPlayGame(bool playAudio)
    {
        if (Game.Run.Status != GameStatus.Menu || mesAniStart)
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
        rateBox?.SetActive(false);
        containUIMenu?.SetActive(false);
        cameraIntro?.SetTrigger(CameraIntroAnimator.TriggerPlay);
        if (pageAnimator is null)
        {
            StartMainGame();
            return;
        }

        pageAnimator.SetTrigger(TriggerPlay);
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
            panelMissions?.SetActive(true);
        }

        if (!string.IsNullOrEmpty(Game.Progress.ChallengeData))
        {
            panelChallenge?.SetActive(true);
            Invoke(nameof(AutoHideChallenge), 2.0f);
        }
    }

    public void AutoHideChallenge() => panelChallenge?.SetActive(false);

    private void OnPageStateEnded(string state)
    {
        if (state == TapToPlayState && Game.Run.Status == GameStatus.Menu)
        {
            StartMainGame();
        }
    }

    private void CreateCharacters()
    {
        parentCam?.Transform.SetLocalPositionAndRotation(new Vector3(0f, Game.Progress.ResumeRunnerPoint, 0f), Quaternion.Identity);
        var y0 = Game.Progress.ResumeRunnerPoint + 0.3f;
        if (Game.Run.Runner is { } old)
        {
            World.Destroy(old);
        }

        var code = SelectedCodes.EnsureHero(Game, RunnerFeels.Has);
        SelectedCodes.EnsureSkis(Game, HoverboardModel.Has);
        var hero = RunnerBuilder.Create(World, code, containMainGame);
        hero.Transform.Position = new Vector3(0f, y0, 0f);
        hero.myCamera = cameraController;
        var marker = World.CreateObject("PointShowHero", hero.GameObject);
        marker.Transform.LocalPosition = IntroStartOffset;
        hero.pointShowHero = marker;
        Game.Run.Runner = hero.GameObject;
        Hero = hero;
        RunnerCommands = hero;
        hero.CallAniMenu(hero.clips.aniActionMenu, 1.0f, true);

        if (createEnemyLeft is not null)
        {
            World.Destroy(createEnemyLeft);
        }

        createEnemyLeft = CharacterFactory.CreateChaser(World, containMainGame);
        createEnemyLeft.Transform.Position = pointStartEnemyLeft + new Vector3(0f, Game.Progress.ResumeRunnerPoint, 0f);
        var chaser = createEnemyLeft.AddBehaviour<ChaserFollower>();
        chaser.animator = createEnemyLeft.GetBehaviourInChildren<Engine.Animation.AnimationPlayer>(includeInactive: true);
        chaser.StandIdle();
    }

    private void SetupCharacterStart()
    {
        if (Hero is not { } hero)
        {
            return;
        }

        pointHeroTarget = hero.Transform.Position;
        if (hero.pointShowHero is { } marker)
        {
            var start = marker.Transform.Position;
            hero.Transform.Position = new Vector3(start.X, Game.Progress.ResumeRunnerPoint, start.Z);
        }

        timeAniStart = hero.CallAniMenu(hero.clips.aniOhNoMenu, 1.0f, false);
        runTimeAniStart = 0f;
        mesAniStart = true;

        if (createEnemyLeft?.GetBehaviour<ChaserFollower>() is { } chaser)
        {
            chaser.StartRunning();
            pointEnemyLeftTarget = new Vector3(chaser.pointX, createEnemyLeft.Transform.Position.Y, chaser.pointZNear);
            chaser.Enabled = false;
        }
    }

    /// <summary>One frame of the intro walk; the last frame puts the runner exactly on its start place.</summary>
    private void StepIntro(float deltaTime)
    {
        if (runTimeAniStart < timeAniStart)
        {
            var step = speedIntroWalk * deltaTime;
            if (Hero is { } hero)
            {
                hero.Transform.Position = Motion.MoveTowards(hero.Transform.Position, pointHeroTarget, step);
            }

            if (createEnemyLeft is { } chaser)
            {
                chaser.Transform.Position = Motion.MoveTowards(chaser.Transform.Position, pointEnemyLeftTarget, step);
            }

            runTimeAniStart += deltaTime;
            return;
        }

        EndIntro();
    }

    private void EndIntro()
    {
        mesAniStart = false;
        if (Hero is { } hero)
        {
            hero.Transform.Position = pointHeroTarget;
        }

        Game.Run.Status = GameStatus.Play;
        containUIPlay?.SetActive(true);
        if (buttonPause is not null)
        {
            Engine.UI.Ui.ElementOf(buttonPause).Interactable = !Game.Run.OpponentViewStarting;
        }

        SetupCharacterPlay();
        panelMissions?.SetActive(false);
        panelChallenge?.SetActive(false);
        if (Game.Run.GuideActive)
        {
            if (Game.Run.OpponentViewStarting)
            {
                Game.Run.GuideActive = false;
            }
            else
            {
                Game.Run.SetHoverbikeAllowed(false);
                panelGameGuide?.SetActive(true);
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
        if (Hero is { } hero)
        {
            hero.SetupShowMenu(0);
            hero.ReStart();
        }

        if (createEnemyLeft?.GetBehaviour<ChaserFollower>() is { } chaser)
        {
            chaser.Enabled = true;
        }
    }
}
