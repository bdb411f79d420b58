using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// The online screens of the game scene and how they follow one another: the ranking button on the menu,
/// the new-high-score page, the results and leaderboard page and the game-services screen. A settled run
/// posts its score and opens the new-high-score page (a new best) or the leaderboard page.
/// </summary>
public sealed class OnlineScreens : Behaviour
{
    private RunPage? _page;
    private GameObject? _menuButtons;

    public LeaderboardPage Leaderboard { get; private set; } = null!;

    public HighScorePage HighScore { get; private set; } = null!;

    public GameServicesScreen GameServices { get; private set; } = null!;

    /// <summary>Builds the screens for the game scene's page.</summary>
    public static OnlineScreens Build(GameWorld world, RunPage page)
    {
        var holder = world.CreateObject("OnlineScreens");
        var screens = holder.AddBehaviour<OnlineScreens>();
        screens._page = page;
        screens.Leaderboard = LeaderboardPage.Build(world);
        screens.HighScore = HighScorePage.Build(world);
        screens.GameServices = GameServicesScreen.Build(world);
        screens.HighScore.Continued += () => screens.Leaderboard.CallStart(true, screens.LastScore, screens.LastCoins);
        // The run's own results page lies under these; closing ours closes it the same way (next run or menu).
        screens.Leaderboard.PlayRequested += () => CloseResults(page, playAgain: true);
        screens.Leaderboard.HomeRequested += () => CloseResults(page, playAgain: false);
        screens._menuButtons = BuildMenuButtons(world, screens);
        page.OnlinePagesShown = () => screens.Leaderboard.IsShown || screens.HighScore.IsShown || screens.GameServices.IsShown;
        var game = GameState.Of(world);
        game.Events.RunSettled += result => screens.OweScore(result.Score, result.Coins);
        page.ResultsShown += result => screens.ShowResults(result.Score, result.Coins, result.NewBest);
        screens.Leaderboard.PlayRewardedVideo = finished =>
        {
            if (game.Adverts is { } adverts)
            {
                adverts.ShowRewarded(finished);
            }
            else
            {
                finished(true);
            }
        };
        page.NextTarget?.Source = screens.Opponents;
        return screens;
    }

    private static void CloseResults(RunPage page, bool playAgain)
    {
        if (page.Results is { IsShown: true } results)
        {
            results.Close(playAgain);
        }
        else if (playAgain)
        {
            page.ClickPlayGame(true);
        }
    }

    /// <summary>The real rivals of the next run.</summary>
    public OpponentRace Opponents { get; } = new();

    private int _seenRun = -1;
    private GameStatus _seenStatus;

    /// <summary>The last settled run's score and coins.</summary>
    public int LastScore { get; private set; }

    public int LastCoins { get; private set; }

    /// <summary>A run was settled: its score is owed to the service (stored at once) and goes to the game services.</summary>
    public void OweScore(int score, int coins)
    {
        LastScore = score;
        LastCoins = coins;
        var services = OnlineServices.Of(World);
        // The final score decides a race still running (passed: won, else lost); the result goes with this post.
        Race.Step(GameState.Of(World), score);
        Race.End(GameState.Of(World));
        services?.GameServices.RunSettled(GameState.Of(World), score, coins);
        services?.Poster?.OwePost();
    }

    /// <summary>The race of the run that just started (or ended).</summary>
    public WatchedRace Race { get; } = new();

    /// <summary>Seconds the race's result banner shows before the result pages cover it.</summary>
    public const float RaceBannerSeconds = 2.5f;

    private bool _newBest;
    private ResultsPage? _resultsUnderBanner;
    private GameObject? _menuUnderBanner;

    /// <summary>
    /// The run's results are up: a decided race shows its banner first (which pays a milestone), then the
    /// new-high-score page for a new best, then (or else) the leaderboard page.
    /// </summary>
    public void ShowResults(int score, int coins, bool newBest)
    {
        LastScore = score;
        LastCoins = coins;
        _newBest = newBest;
        if (Race.Won is { } won && _page is not null)
        {
            var game = GameState.Of(World);
            var (wins, bonus) = won ? Race.Milestone : (0, 0);
            var title = bonus > 0 ? game.Texts.Format("playWinXTimes", wins) : "";
            _page.Ending.ShowMessageWinLose(won ? 0 : 1, title, bonus);
            // The banner has the screen to itself: the tally under it would show through its title.
            _resultsUnderBanner = _page.Results is { IsShown: true } results ? results : null;
            _resultsUnderBanner?.Root.SetActive(false);
            // So is the menu the settled run went back to: its title sits where the banner stands.
            _menuUnderBanner = _page.ContainUIMenu is { ActiveSelf: true } menu ? menu : null;
            _menuUnderBanner?.SetActive(false);
            Race.Start(null);
            Invoke(nameof(OpenResultPages), RaceBannerSeconds);
            return;
        }

        OpenResultPages();
    }

    public void OpenResultPages()
    {
        // The race banner has had its moment; it does not stay over the pages or the next run.
        _page?.Ending.Banner?.Root.SetActive(false);
        _resultsUnderBanner?.Root.SetActive(true);
        _resultsUnderBanner = null;
        _menuUnderBanner?.SetActive(true);
        _menuUnderBanner = null;
        if (_newBest)
        {
            HighScore.CallStart(StoredNumbers.RoundToInt(GameState.Of(World).Progress.BestScore));
        }
        else
        {
            Leaderboard.CallStart(true, LastScore, LastCoins);
        }
    }

    /// <summary>Seconds a page stays up before the autoplay bot moves on from it.</summary>
    public const float BotReadSeconds = 1.5f;

    private float _botSeconds;

    /// <summary>
    /// For the autoplay bot: true while one of these pages is up; after a moment it taps on (the high-score
    /// page) or plays (the leaderboard page).
    /// </summary>
    public bool ContinueForBot(float deltaTime)
    {
        if (!HighScore.IsShown && !Leaderboard.IsShown && !GameServices.IsShown && !IsInvoking(nameof(OpenResultPages)))
        {
            _botSeconds = 0f;
            return false;
        }

        _botSeconds += deltaTime;
        if (_botSeconds < BotReadSeconds)
        {
            return true;
        }

        _botSeconds = 0f;
        if (HighScore.IsShown)
        {
            HighScore.TapToContinue();
        }
        else if (Leaderboard.IsShown)
        {
            Leaderboard.Play();
        }
        else if (GameServices.IsShown)
        {
            GameServices.Hide();
        }

        return true;
    }

    /// <summary>The menu's ranking button.</summary>
    public void OpenRanking() => Leaderboard.CallStart(false);

    public void OpenGameServices() => GameServices.Show();

    /// <summary>Opens a screen by name (for looking at it): "leaderboard", "results", "highscore" or "services".</summary>
    public void Open(string name)
    {
        var game = GameState.Of(World);
        switch (name)
        {
            case "leaderboard":
                OpenRanking();
                break;
            case "results":
                Leaderboard.CallStart(true, 4_210, 163);
                break;
            case "highscore":
                HighScore.CallStart(StoredNumbers.RoundToInt(Math.Max(game.Progress.BestScore, 12_345)));
                break;
            case "services":
                OpenGameServices();
                break;
        }
    }

    protected override void Start()
    {
        if (OnlineServices.Of(World)?.ScreenAtStart is not null)
        {
            // Once the scene shows, so its count-ups and animations can be seen.
            Invoke(nameof(OpenScreenAtStart), 1.5f);
        }
    }

    public void OpenScreenAtStart()
    {
        if (OnlineServices.Of(World)?.ScreenAtStart is { } name)
        {
            Open(name);
        }
    }

    protected override void Update()
    {
        TrackRun();
        // The ranking buttons show on the menu only, and not under a page.
        var onMenu = GameState.Of(World).Run.Status == GameStatus.Menu && _page?.ContainUIMenu is not { ActiveInHierarchy: false };
        var pageShown = Leaderboard.IsShown || HighScore.IsShown || GameServices.IsShown;
        var show = onMenu && !pageShown
            && _page?.Results is not { IsShown: true } && !IsInvoking(nameof(OpenResultPages));
        if (GameState.Of(World).Adverts is { } adverts)
        {
            // The pages' lists run down to the bottom-right corner where the menu's banner sits.
            adverts.BannersCovered = pageShown;
        }

        if (_menuButtons is not null && _menuButtons.ActiveSelf != show)
        {
            _menuButtons.SetActive(show);
        }
    }

    /// <summary>Each page reset loads the next run's rivals; a game over cancels what is still on its way.</summary>
    private void TrackRun()
    {
        var run = GameState.Of(World).Run;
        if (run.RunNumber != _seenRun)
        {
            _seenRun = run.RunNumber;
            if (OnlineServices.Of(World) is { } services)
            {
                Opponents.Load(GameState.Of(World), services);
            }
        }

        if (run.Status != _seenStatus)
        {
            var from = _seenStatus;
            _seenStatus = run.Status;
            if (run.Status == GameStatus.Over)
            {
                Opponents.Cancel();
            }
            else if (run.Status == GameStatus.Play && from == GameStatus.Start && run.Score <= 0f)
            {
                // The run proper begins: it races the nearest real rival, if there is one.
                Race.Start(Opponents.Opponents.Count > 0 ? Opponents.Opponents[^1].Row : null);
            }
        }

        if (run.Status is GameStatus.Play or GameStatus.BonusEffect)
        {
            Race.Step(GameState.Of(World), run.Score);
        }
    }

    private static GameObject BuildMenuButtons(GameWorld world, OnlineScreens screens)
    {
        var canvas = Ui.Canvas(world, "Canvas Online Menu", sortOrder: 5);
        var holder = Ui.Element(canvas, "OnlineMenuButtons").Stretch();
        holder.BlocksPointer = false;
        var ranking = Ui.Button(holder, "ButtonRanking", "", icon: GameIcon.Trophy).Place(UiAnchor.TopRight, new Vector2(-112f, 24f), new Vector2(76f, 76f));
        ranking.Clicked += screens.OpenRanking;
        var services = Ui.Button(holder, "ButtonGameServices", "", icon: GameIcon.Star, color: new UiColor(120, 200, 255)).Place(UiAnchor.TopRight, new Vector2(-200f, 24f), new Vector2(76f, 76f));
        services.Clicked += screens.OpenGameServices;
        return holder.GameObject;
    }
}
