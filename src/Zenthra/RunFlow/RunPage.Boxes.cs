using Zenthra.Engine.Audio;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>Pause and resume, the back key, the message-box guard and the menu buttons.</summary>
public sealed partial class RunPage
{
    public const string TriggerOpen = "TriOpen";

    /// <summary>Freezes the game and opens the pause box; the game state itself is not changed.</summary>
    public void ButtonPauseGameClick()
    {
        ResumeCountdown?.Cancel();
        Time.TimeScale = 0f;
        EnterPause();
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        Open(MesPauseGame);
    }

    /// <summary>
    /// Closes the pause box and, after the "3, 2, 1" when a run is live, starts the time again and goes
    /// back to the state paused from. Paused at any other moment (the death delay) it resumes at once.
    /// </summary>
    public void ButtonResumeGameClick()
    {
        if (Game.Adverts is { ScreenUp: true })
        {
            // An advert keeps the game frozen until it closes.
            return;
        }

        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        MesPauseGame?.SetActive(false);
        if (ResumeCountdown is { } countdown && Game.Run.Status == GameStatus.Play && _state == RunFlowState.Paused)
        {
            if (!countdown.IsCounting)
            {
                // The resume advert comes first, while the game is still frozen, so the player never
                // counts down only to be cut off by it; the count starts when it closes.
                Game.Adverts?.ShowInterstitial();
                countdown.Begin(_resumeNow ??= ResumeNow, _advertUp ??= AdvertUp);
            }

            return;
        }

        ResumeNow();
        Game.Adverts?.ShowInterstitial();
    }

    private Action? _resumeNow;
    private Func<bool>? _advertUp;

    private bool AdvertUp() => Game.Adverts is { ScreenUp: true };

    private void ResumeNow()
    {
        Time.TimeScale = 1f;
        LeavePause();
    }

    /// <summary>
    /// Leaves the run from the pause box for the menu. A run under way, or one that has already ended
    /// (paused during the death animation), is tallied now, so the coins and score the player earned are
    /// kept; before the run proper starts there is nothing to tally.
    /// </summary>
    public void ButtonHomeFromPauseClick()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        MesPauseGame?.SetActive(false);
        Time.TimeScale = 1f;
        var from = FlowState;
        LeavePause();
        if (from is RunFlowState.TallyDue or RunFlowState.ContinueOffer || Game.Run.Status == GameStatus.Play)
        {
            if (from != RunFlowState.TallyDue)
            {
                _endKind = RunEnd.Quit;
            }

            ButtonRankingGamePlayClick();
            return;
        }

        ResetGame();
    }

    /// <summary>True when no message box is open.</summary>
    /// <summary>
    /// Screens of other parts shown over the page (the shop, the gallery, their boxes): asked first by
    /// the back key, which they answer themselves (true: taken), and counted as a message shown.
    /// </summary>
    public IScreensOverPage? ScreensOver { get; set; }

    /// <summary>Whether one of the online pages (leaderboard, new high score, game services) is shown over the menu.</summary>
    public Func<bool>? OnlinePagesShown { get; set; }

    public bool CheckNoMessageShow() =>
        ScreensOver is not { AnyOpen: true }
        && MesSetting is not { ActiveSelf: true }
        && MesPauseGame is not { ActiveSelf: true }
        && RateBox is not { ActiveSelf: true }
        && MesSaveMeBox is not { ActiveSelf: true }
        && MesNotEnoughKey is not { ActiveSelf: true }
        && Results is not { IsShown: true }
        && Game.Adverts is not { ScreenUp: true };

    public void ButtonSettingClick()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        Open(MesSetting);
    }

    public void ButtonCloseSettingClick()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        Game.Storage.SaveSettings();
        MesSetting?.SetActive(false);
    }

    public void ButtonRateClick()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        Open(RateBox);
    }

    /// <summary>The player answered the rate box; it is not offered again.</summary>
    public void ButtonRateAnswerClick(bool rateNow)
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        Game.Progress.RateClicks = rateNow ? 1 : 2;
        Game.Storage.Save();
        RateBox?.SetActive(false);
    }

    /// <summary>Toggles the background music (Music is true while it is off).</summary>
    public void PressMusic()
    {
        Music = !Music;
        Game.Settings.Music = Music ? 0 : 1;
        GameAudio?.SetMusicOn(!Music);
        Game.Storage.SaveSettings();
    }

    /// <summary>Toggles the effect sounds (Sound is true while they are off); the music keeps to its own switch.</summary>
    public void PressSound()
    {
        Sound = !Sound;
        Game.Settings.Sounds = Sound ? 0 : 1;
        GameAudio?.SetEffectsOn(!Sound);
        Game.Storage.SaveSettings();
    }

    /// <summary>Quits from the settings box, keeping what was changed there as "Done" would.</summary>
    public void ExitYes()
    {
        Game.Storage.SaveSettings();
        World.Shell.Quit();
    }

    public void PrivacyPolicy(string url) => World.Shell.OpenUrl(url);

    private void OnBackKey()
    {
        if (ScreensOver?.TakeBackKey() == true)
        {
            return;
        }

        if (!CheckNoMessageShow())
        {
            CloseTopBox();
            return;
        }

        if (Game.Run.Status == GameStatus.Play)
        {
            ButtonPauseGameClick();
        }
        else if (Game.Run.Status == GameStatus.Menu && ContainUIMenu is not { ActiveSelf: false })
        {
            // Not once tap to play has hidden the menu: the run is about to start.
            ButtonSettingClick();
        }
    }

    /// <summary>Back closes the box on top, as its own close button would; the continue offer keeps its own buttons.</summary>
    private void CloseTopBox()
    {
        if (RateBox is { ActiveSelf: true })
        {
            RateBox.SetActive(false);
        }
        else if (MesSetting is { ActiveSelf: true })
        {
            ButtonCloseSettingClick();
        }
        else if (MesPauseGame is { ActiveSelf: true })
        {
            ButtonResumeGameClick();
        }
    }

    internal static void Open(Engine.Core.GameObject? box)
    {
        if (box is null)
        {
            return;
        }

        box.SetActive(true);
        box.GetBehaviour<UiAnimator>()?.SetTrigger(TriggerOpen);
    }
}
