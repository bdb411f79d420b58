using System.Globalization;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// After the settlement: the results page's close, the interstitial between runs, the race banner
/// and the first-win reward. The page owns it.
/// </summary>
public sealed class RunEnding
{
    private readonly RunPage _page;

    internal RunEnding(RunPage page) => _page = page;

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
        _page.GameState.Events.PlaySound(Zenthra.Content.SoundNames.Button, false);
        if (++_resultsSinceInterstitial >= InterstitialEvery)
        {
            _resultsSinceInterstitial = 0;
            _page.GameState.Adverts?.ShowInterstitial();
        }

        if (playAgain)
        {
            _page.ClickPlayGame(false);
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
            banner.Title.Font = banner.Detail.Font = banner.Coins.Font = _page.GameState.Texts.TitleFont;
            if (typeMessage is 0 or 1)
            {
                banner.Title.Text = _page.GameState.Texts[typeMessage == 0 ? "playYouWin" : "playYouLose"];
                banner.Title.GradientEnd = typeMessage == 0 ? new UiColor(0, 255, 0) : new UiColor(255, 0, 0);
            }

            banner.Root.GetBehaviour<UiAnimator>()?.SetTrigger(RunPage.TriggerOpen);
        }

        var paid = valueBonus >= 1 && !string.IsNullOrEmpty(textTitle);
        if (Banner is { } shown)
        {
            shown.Detail.GameObject.SetActive(paid);
            shown.Coins.GameObject.SetActive(paid);
            if (paid)
            {
                shown.Detail.Text = textTitle;
                shown.Coins.Text = string.Create(CultureInfo.InvariantCulture, $"+{valueBonus} {_page.GameState.Texts["playCoins"]}");
            }
        }

        if (paid)
        {
            _page.GameState.Progress.Coins += valueBonus;
            _page.GameState.Storage.Save();
        }
    }

    /// <summary>The first-win reward: 5000 coins and the hoverboard "002", paid once; later calls only show nothing. True when it paid.</summary>
    public bool ShowBonusFirst()
    {
        if (_page.GameState.Progress.FirstWinRewarded >= 1)
        {
            return false;
        }

        _page.GameState.Progress.Coins += FirstWinCoins;
        if (!_page.GameState.Progress.UnlockedHoverboards.Contains(FirstWinHoverboard))
        {
            _page.GameState.Progress.UnlockedHoverboards.Add(FirstWinHoverboard);
        }

        _page.GameState.Progress.FirstWinRewarded = 1;
        _page.GameState.Storage.Save();
        if (BonusFirstBox is not null)
        {
            RunPage.Open(BonusFirstBox);
        }

        return true;
    }
}
