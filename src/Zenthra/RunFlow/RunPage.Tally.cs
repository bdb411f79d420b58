using Zenthra.RunFlow.Hud;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>The run's score and coins: the HUD and menu counters, and the tally at the end of a run.</summary>
public sealed partial class RunPage
{
    private (int Score, int Coins, bool NewBest)? _lastRun;

    /// <summary>The last run's result, as the menu shows it in the current language.</summary>
    public string LastRunSummary => LastRunSummaryIn(Game.Texts);

    /// <summary>The last run's result in the language of <paramref name="texts"/>; empty before the first run.</summary>
    public string LastRunSummaryIn(Languages.GameTexts texts) => _lastRun is not { } run ? "" :
        (run.NewBest ? texts.Format("menuNewBest", run.Score) : texts.Format("menuLastScore", run.Score)) + "   " + texts.Format("menuRunCoins", run.Coins);

    /// <summary>
    /// Tallies the run (after a fall, a declined or timed-out continue offer, or a quit from the pause
    /// box): <see cref="RunEnding.SettleRun"/> stores it once and opens its results over the menu.
    /// </summary>
    public void ButtonRankingGamePlayClick()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        Ending.SettleRun(_endKind);
    }

    /// <summary>The menu's line about the last run.</summary>
    internal void ShowLastRunLine(RunResult result)
    {
        _lastRun = (result.Score, result.Coins, result.NewBest);
        if (TextLastRun is not null)
        {
            TextLastRun.Text = LastRunSummary;
            TextLastRun.GameObject.SetActive(true);
        }
    }

    /// <summary>Sets the looped music's volume (the music setting still decides whether it plays at all).</summary>
    public void SetMusicVolume(float volume)
    {
        if (GameAudio?.Music is { } music)
        {
            music.Volume = volume;
        }
    }

    /// <summary>A crash or a fall ended the run: after the death animation, the tally.</summary>
    private void OnGameOver()
    {
        if (FlowState == RunFlowState.TallyDue || Tally.Settled)
        {
            return;
        }

        _endKind = RunEnd.Fall;
        _offer.Cancel();
        HideContinueBox();

        // The resume point is where the run ended; the tally saves it with the rest.
        if (Track is not null)
        {
            Game.Storage.TakeTrackResume(Track.GetPointRunSegment(), Track.ListCodeSegment);
        }

        if (_state == RunFlowState.Paused)
        {
            _resumeState = RunFlowState.TallyDue;
            _resumeEnteredAt = StepClock;
        }
        else
        {
            Enter(RunFlowState.TallyDue);
        }
    }

    // The menu counters and the run's score and coin labels.

    /// <summary>The menu shows the player's hoverboards, keys and coins.</summary>
    public void RefreshMenuCounters()
    {
        SetNumber(TextTotalHoverboard, Game.Progress.Hoverboards);
        SetNumber(TextTotalKeys, Game.Progress.Keys);
        SetNumber(MainMenuCoinText, (int)Game.Progress.Coins);
        if (TextBestMenu is not null)
        {
            TextBestMenu.Text = Game.Texts.Format("menuBest", (int)Game.Progress.BestScore);
        }
    }

    /// <summary>Adds the score for the metres the track scrolled (the score multiplier applies).</summary>
    private void OnScrolled(float points)
    {
        if (Game.Run.Status is GameStatus.Play or GameStatus.BonusEffect)
        {
            Game.Run.Score += points * Game.Run.ScoreMultiplier;
        }
    }

    /// <summary>Rewrites the HUD texts only when their whole values change.</summary>
    private void RefreshHud()
    {
        var score = ScoreText.Rounded(Game.Run.Score);
        if (score != _shownScore)
        {
            _shownScore = score;
            if (TextScorePlay is not null)
            {
                TextScorePlay.Text = ScoreText.Of(score);
            }
        }

        var coins = (int)Game.Run.Coins;
        if (coins != _shownCoins)
        {
            _shownCoins = coins;
            SetNumber(TextCoinPlay, coins);
        }

        RefreshMultipliers();
    }

    internal static void SetNumber(Engine.UI.UiLabel? label, int value)
    {
        if (label is not null)
        {
            label.Text = Engine.Text.NumberText.Of(value);
        }
    }
}
