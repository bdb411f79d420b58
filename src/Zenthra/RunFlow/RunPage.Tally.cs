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
    /// Tallies the run: its whole coins and score are added to the totals, a new best and the
    /// track's resume point (taken at the game over) are stored, and all of it is saved in one write. A new best silences the
    /// music, any other run plays it at full volume. The result pages do not exist yet, so the menu
    /// shows the result.
    /// </summary>
    public void ButtonRankingGamePlayClick()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        Game.Run.ScoreShown = true;
        var coins = (int)Game.Run.Coins;
        var score = (int)Game.Run.Score;
        Game.Progress.Coins += coins;
        if (coins > Game.Progress.MostCoinsInRun)
        {
            Game.Progress.MostCoinsInRun = coins;
        }

        var newBest = score > Game.Progress.BestScore;
        if (newBest)
        {
            Game.Progress.BestScore = score;
        }

        Game.Storage.Save();
        SetMusicVolume(newBest ? 0f : 1f);
        _lastRun = (score, coins, newBest);
        if (TextLastRun is not null)
        {
            TextLastRun.Text = LastRunSummary;
            TextLastRun.GameObject.SetActive(true);
        }

        ResetGame();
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
        if (FlowState == RunFlowState.TallyDue)
        {
            return;
        }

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
        var score = (int)Game.Run.Score;
        if (score != _shownScore)
        {
            _shownScore = score;
            SetNumber(TextScorePlay, score);
        }

        var coins = (int)Game.Run.Coins;
        if (coins != _shownCoins)
        {
            _shownCoins = coins;
            SetNumber(TextCoinPlay, coins);
        }
    }

    private static void SetNumber(Engine.UI.UiLabel? label, int value)
    {
        if (label is not null)
        {
            label.Text = Engine.Text.NumberText.Of(value);
        }
    }
}
