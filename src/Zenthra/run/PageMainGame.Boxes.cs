using Zenthra.Engine.Audio;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>Pause and resume, the back key, the message-box guard and the menu buttons.</summary>
public sealed partial class PageMainGame
{
    public const string TriggerOpen = "TriOpen";

    /// <summary>Freezes the game and opens the pause box; the game state itself is not changed.</summary>
    public void ButtonPauseGameClick()
    {
        Time.TimeScale = 0f;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Open(mesPauseGame);
    }

    public void ButtonResumeGameClick()
    {
        Time.TimeScale = 1f;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        mesPauseGame?.SetActive(false);
    }

    /// <summary>
    /// Leaves the run from the pause box for the menu. A run under way, or one that has already ended
    /// (paused during the death animation), is tallied now, so the coins and score the player earned are
    /// kept; before the run proper starts there is nothing to tally.
    /// </summary>
    public void ButtonHomeFromPauseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        mesPauseGame?.SetActive(false);
        Time.TimeScale = 1f;
        if (IsInvoking(nameof(ButtonRankingGamePlayClick)) || Modules.statusGame == StatusGame.play)
        {
            ButtonRankingGamePlayClick();
            return;
        }

        ResetGame();
    }

    /// <summary>True when no message box is open.</summary>
    public bool CheckNoMessageShow() =>
        mesSetting is not { ActiveSelf: true }
        && mesPauseGame is not { ActiveSelf: true }
        && rateBox is not { ActiveSelf: true }
        && Modules.mesSaveMeBox is not { ActiveSelf: true }
        && Modules.mesNotEnoughKey is not { ActiveSelf: true };

    public void ButtonSettingClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Open(mesSetting);
    }

    public void ButtonCloseSettingClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.SaveSettingValue();
        mesSetting?.SetActive(false);
    }

    public void ButtonRateClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Open(rateBox);
    }

    /// <summary>The player answered the rate box; it is not offered again.</summary>
    public void ButtonRateAnswerClick(bool rateNow)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.clickRate = rateNow ? 1 : 2;
        Modules.SaveRateGame();
        rateBox?.SetActive(false);
    }

    /// <summary>Toggles the background music (Music is true while it is off).</summary>
    public void PressMusic()
    {
        Music = !Music;
        Modules.volumeBackground = Music ? 0 : 1;
        GameAudio.instance?.SetMusicOn(!Music);
        Modules.SaveSettingValue();
    }

    /// <summary>Toggles the effect sounds by pausing the audio listener (Sound is true while they are off).</summary>
    public void PressSound()
    {
        Sound = !Sound;
        Modules.volumeAction = Sound ? 0 : 1;
        AudioSystem.Of(World).Paused = Sound;
        if (!Sound)
        {
            GameAudio.instance?.SetMusicOn(!Music);
        }

        Modules.SaveSettingValue();
    }

    /// <summary>Quits from the settings box, keeping what was changed there as "Done" would.</summary>
    public void ExitYes()
    {
        Modules.SaveSettingValue();
        World.Shell.Quit();
    }

    public void PrivacyPolicy(string url) => World.Shell.OpenUrl(url);

    private void OnBackKey()
    {
        if (!CheckNoMessageShow())
        {
            return;
        }

        if (Modules.statusGame == StatusGame.play)
        {
            ButtonPauseGameClick();
        }
        else if (Modules.statusGame == StatusGame.menu && containUIMenu is not { ActiveSelf: false })
        {
            // Not once tap to play has hidden the menu: the run is about to start.
            ButtonSettingClick();
        }
    }

    private static void Open(Engine.Core.GameObject? box)
    {
        if (box is null)
        {
            return;
        }

        box.SetActive(true);
        box.GetBehaviour<UiAnimator>()?.SetTrigger(TriggerOpen);
    }
}
