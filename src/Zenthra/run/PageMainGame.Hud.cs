using System.Globalization;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>The menu counters and the run's score and coin labels.</summary>
public sealed partial class PageMainGame
{
    /// <summary>The menu shows the player's hoverboards, keys and coins.</summary>
    public void RefreshMenuCounters()
    {
        SetNumber(textTotalSkis, Modules.totalSkis);
        SetNumber(textTotalKeys, Modules.totalKey);
        SetNumber(MainMenueCoinText, (int)Modules.totalCoin);
        if (textBestMenu is not null)
        {
            textBestMenu.Text = string.Create(CultureInfo.InvariantCulture, $"Best {(int)Modules.totalScore}");
        }
    }

    /// <summary>Adds the score for the metres the track scrolled (the score multiplier applies).</summary>
    private void OnScrolled(float points)
    {
        if (Modules.statusGame is StatusGame.play or StatusGame.bonusEffect)
        {
            Modules.scorePlayer += points * Modules.xPointPlayer;
        }
    }

    /// <summary>Rewrites the HUD texts only when their whole values change.</summary>
    private void RefreshHud()
    {
        var score = (int)Modules.scorePlayer;
        if (score != _shownScore)
        {
            _shownScore = score;
            SetNumber(textScorePlay, score);
        }

        var coins = (int)Modules.coinPlayer;
        if (coins != _shownCoins)
        {
            _shownCoins = coins;
            SetNumber(textCoinPlay, coins);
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
