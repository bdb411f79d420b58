using System.Globalization;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>The menu counters and the run's score and coin labels.</summary>
public sealed partial class RunPage
{
    /// <summary>The menu shows the player's hoverboards, keys and coins.</summary>
    public void RefreshMenuCounters()
    {
        SetNumber(TextTotalHoverboard, Game.Progress.Hoverboards);
        SetNumber(TextTotalKeys, Game.Progress.Keys);
        SetNumber(MainMenuCoinText, (int)Game.Progress.Coins);
        if (TextBestMenu is not null)
        {
            TextBestMenu.Text = string.Create(CultureInfo.InvariantCulture, $"Best {(int)Game.Progress.BestScore}");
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
