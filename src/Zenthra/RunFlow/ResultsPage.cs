using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.RunFlow.Hud;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// The results page of a settled run, over the menu: the score counting up, the coins, the best
/// score and a "new best" line. Play starts the next run; a tap anywhere else returns to the menu.
/// </summary>
public sealed class ResultsPage
{
    public ResultsPage(GameObject root, UiLabel score, UiLabel coins, UiLabel best, UiLabel distance, GameObject newBest)
    {
        Root = root;
        Score = score;
        Coins = coins;
        Best = best;
        Distance = distance;
        NewBest = newBest;
    }

    public GameObject Root { get; }

    public UiLabel Score { get; }

    public UiLabel Coins { get; }

    public UiLabel Best { get; }

    public UiLabel Distance { get; }

    public GameObject NewBest { get; }

    /// <summary>The result on the page, or null before the first.</summary>
    public RunResult? Shown { get; private set; }

    public bool IsShown => Root.ActiveSelf;

    /// <summary>Raised when the page closes: true when the player asked for the next run.</summary>
    public event Action<bool>? Closed;

    public void Show(RunResult result, GameState game)
    {
        Shown = result;
        Coins.Text = PlusText.Of(result.Coins);
        Best.Text = Engine.Text.NumberText.Of(Math.Max(result.BestBefore, result.Score));
        Distance.Text = Engine.Text.NumberText.Of((int)result.Distance) + " m";
        NewBest.SetActive(result.NewBest);
        Root.SetActive(true);
        Root.GetBehaviour<UiAnimator>()?.SetTrigger(RunPage.TriggerOpen);
        if (Score.GameObject.GetBehaviour<EffectUpScore>() is { } countUp)
        {
            countUp.StartEffect(result.Score);
        }
        else
        {
            Score.Text = Engine.Text.NumberText.Of(result.Score);
        }

        game.Events.PlaySound(result.NewBest ? Zenthra.Content.SoundNames.ShowMessage : "CountCoin", false);
    }

    /// <summary>Closes the page; <paramref name="playAgain"/> asks for the next run.</summary>
    public void Close(bool playAgain)
    {
        if (!Root.ActiveSelf)
        {
            return;
        }

        Root.SetActive(false);
        Closed?.Invoke(playAgain);
    }
}
