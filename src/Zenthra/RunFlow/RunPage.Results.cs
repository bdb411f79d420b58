using System.Globalization;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>After the settlement: the results page, the interstitial between runs, the race banner and the first-win reward.</summary>
public sealed partial class RunPage
{
    /// <summary>The first-win reward's coins.</summary>
    public const int FirstWinCoins = 5000;

    /// <summary>The hoverboard the first win unlocks.</summary>
    public const string FirstWinHoverboard = "002";

    /// <summary>An interstitial is offered after every this many results pages.</summary>
    public int InterstitialEvery = 3;

    private int _resultsSinceInterstitial;

    public ResultBanner? Banner;

    public GameObject? BonusFirstBox;

    /// <summary>The results page closed: the next run, or the menu; every few closes an interstitial first.</summary>
    public void OnResultsClosed(bool playAgain)
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        if (++_resultsSinceInterstitial >= InterstitialEvery)
        {
            _resultsSinceInterstitial = 0;
            Game.Adverts?.ShowInterstitial();
        }

        if (playAgain)
        {
            ClickPlayGame(false);
        }
    }

    /// <summary>
    /// The race result banner: 0 a win (green), 1 a loss (red), another value keeps the title. A
    /// detail line and a coin bonus show, and the bonus is paid and saved, only with a title text and
    /// a bonus of 1 or more.
    /// </summary>
    public void ShowMessageWinLose(int typeMessage, string textTitle, int valueBonus)
    {
        if (Banner is { } banner)
        {
            banner.Root.SetActive(true);
            banner.Title.Font = banner.Detail.Font = banner.Coins.Font = Game.Texts.TitleFont;
            if (typeMessage is 0 or 1)
            {
                banner.Title.Text = Game.Texts[typeMessage == 0 ? "playYouWin" : "playYouLose"];
                banner.Title.GradientEnd = typeMessage == 0 ? new UiColor(0, 255, 0) : new UiColor(255, 0, 0);
            }

            banner.Root.GetBehaviour<UiAnimator>()?.SetTrigger(TriggerOpen);
        }

        var paid = valueBonus >= 1 && !string.IsNullOrEmpty(textTitle);
        if (Banner is { } shown)
        {
            shown.Detail.GameObject.SetActive(paid);
            shown.Coins.GameObject.SetActive(paid);
            if (paid)
            {
                shown.Detail.Text = textTitle;
                shown.Coins.Text = string.Create(CultureInfo.InvariantCulture, $"+{valueBonus} {Game.Texts["playCoins"]}");
            }
        }

        if (paid)
        {
            Game.Progress.Coins += valueBonus;
            Game.Storage.Save();
        }
    }

    /// <summary>The first-win reward: 5000 coins and the hoverboard "002", paid once; later calls only show nothing. True when it paid.</summary>
    public bool ShowBonusFirst()
    {
        if (Game.Progress.FirstWinRewarded >= 1)
        {
            return false;
        }

        Game.Progress.Coins += FirstWinCoins;
        if (!Game.Progress.UnlockedHoverboards.Contains(FirstWinHoverboard))
        {
            Game.Progress.UnlockedHoverboards.Add(FirstWinHoverboard);
        }

        Game.Progress.FirstWinRewarded = 1;
        Game.Storage.Save();
        if (BonusFirstBox is not null)
        {
            Open(BonusFirstBox);
        }

        return true;
    }
}
