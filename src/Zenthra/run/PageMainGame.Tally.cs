using System.Globalization;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>The end of a run: the tally of score and coins, then back to the menu.</summary>
public sealed partial class PageMainGame
{
    /// <summary>The last run's result, as the menu shows it.</summary>
    public string LastRunSummary { get; private set; } = "";

    /// <summary>
    /// Tallies the run: the coins and score are read back from the HUD, added to the totals and saved;
    /// a new best is stored. The result pages do not exist yet, so the menu shows the result.
    /// </summary>
    public void ButtonRankingGamePlayClick()
    {
        CancelInvoke(nameof(ButtonRankingGamePlayClick));
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.showScorePlay = true;
        var coins = Modules.IntParseFast(textCoinPlay?.Text);
        var score = Modules.IntParseFast(textScorePlay?.Text);
        Modules.scorePlayer = score;
        Modules.totalCoin += coins;
        if (coins > Modules.MaxCoin)
        {
            Modules.MaxCoin = coins;
            Modules.SaveMaxCoin();
        }

        Modules.coinPlayer = coins;
        Modules.SaveCoin();
        var newBest = score > Modules.totalScore;
        if (newBest)
        {
            Modules.totalScore = score;
        }

        if (GameAudio.instance?.Music is { } music)
        {
            music.Volume = newBest ? 0f : 0.55f;
        }

        Modules.SaveScore();
        var coinWord = coins == 1 ? "coin" : "coins";
        LastRunSummary = newBest
            ? string.Create(CultureInfo.InvariantCulture, $"New best: {score}!   +{coins} {coinWord}")
            : string.Create(CultureInfo.InvariantCulture, $"Score {score}   +{coins} {coinWord}");
        if (textLastRun is not null)
        {
            textLastRun.Text = LastRunSummary;
            textLastRun.GameObject.SetActive(true);
        }

        ResetGame();
        if (GameAudio.instance?.Music is { } menuMusic)
        {
            menuMusic.Volume = 0.55f;
        }
    }

    /// <summary>A crash or a fall ended the run: after the death animation, the tally.</summary>
    private void OnGameOver()
    {
        if (!IsInvoking(nameof(ButtonRankingGamePlayClick)))
        {
            Modules.UpdateIndexRunTerrain();
            Invoke(nameof(ButtonRankingGamePlayClick), delayTally);
        }
    }
}
