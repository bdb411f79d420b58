using Zenthra.Ads;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Bot;

/// <summary>
/// The bot's answers to the screens a player meets besides the track: the advert consent (either
/// way, at random), an interstitial (closed once its countdown allows), the continue offer (after a
/// moment's thought: keys when they reach the price, else a rewarded video once a run, else no), the
/// results page (play again once it has been read) and
/// the in-run item buttons (a head start or a score booster early in some runs, while in stock).
/// Drawn from a generator of its own, so the same seed makes the same choices.
/// </summary>
internal sealed class BotChoices
{
    /// <summary>Shortest and longest pause before answering the continue offer, seconds (the offer lasts five).</summary>
    public const float ShortestThought = 0.5f;
    public const float LongestThought = 2.0f;

    /// <summary>Seconds into a run before an item button is tapped.</summary>
    public const float ItemAfterSeconds = 1.0f;

    /// <summary>Share of runs that start with a head start, and with a score booster, when in stock.</summary>
    public const float HeadStartShare = 0.3f;
    public const float ScoreBoosterShare = 0.5f;

    /// <summary>Seconds the results page is read before playing again.</summary>
    public const float ResultsSeconds = 1.5f;

    private readonly Random _random;
    private float _resultsSeconds;
    private float _offerSeconds;
    private float _thought;
    private bool _answered;
    private bool _videoThisRun;
    private bool _itemsDone;
    private bool _useHeadStart;
    private bool _useBooster;

    public BotChoices(int seed) => _random = new Random(unchecked((seed * 104729) + 3));

    /// <summary>Item buttons tapped so far, by code.</summary>
    public int HeadStartsUsed { get; private set; }

    public int ScoreBoostersUsed { get; private set; }

    /// <summary>A new run began: the item buttons and the video are open again.</summary>
    public void NewRun()
    {
        _videoThisRun = false;
        _itemsDone = false;
        _useHeadStart = _random.NextSingle() < HeadStartShare;
        _useBooster = _random.NextSingle() < ScoreBoosterShare;
    }

    /// <summary>
    /// Answers an advert screen that waits for the player. True while one is up: nothing else is
    /// done that frame (the game is frozen behind it).
    /// </summary>
    public bool AnswerAdverts(GameState game)
    {
        if (game.Adverts is not AdManager ads || !ads.ScreenUp)
        {
            return false;
        }

        switch (ads.Showing)
        {
            case AdScreen.Consent:
                ads.AnswerConsent(_random.NextSingle() < 0.5f);
                break;
            case AdScreen.Interstitial when ads.CloseIn <= 0f:
                ads.CloseClicked();
                break;
        }

        return true;
    }

    /// <summary>Plays again from the results page once it has been read; true while it is shown.</summary>
    public bool LeaveResults(RunPage page, float seconds)
    {
        if (page.Results is not { IsShown: true } results)
        {
            _resultsSeconds = 0f;
            return false;
        }

        _resultsSeconds += seconds;
        if (_resultsSeconds >= ResultsSeconds)
        {
            _resultsSeconds = 0f;
            results.Close(playAgain: true);
        }

        return true;
    }

    /// <summary>Answers the continue offer once it has been open a moment; call every frame.</summary>
    public void AnswerOffer(RunPage page, GameState game, float seconds)
    {
        if (!page.Offer.IsOpen)
        {
            _offerSeconds = 0f;
            _answered = false;
            return;
        }

        if (_offerSeconds == 0f)
        {
            _thought = ShortestThought + ((LongestThought - ShortestThought) * _random.NextSingle());
        }

        _offerSeconds += seconds;
        if (_answered || _offerSeconds < _thought)
        {
            return;
        }

        _answered = true;
        if (game.Progress.Keys >= page.Offer.KeyPrice)
        {
            page.Ending.UseKeyToRestart();
        }
        else if (!_videoThisRun && (game.Adverts?.RewardedReady ?? true))
        {
            _videoThisRun = true;
            page.Ending.WatchVideo();
        }
        else
        {
            page.Ending.DeclineContinue();
        }
    }

    /// <summary>Taps the run's chosen item buttons once the run has lasted a moment.</summary>
    public void UseItems(RunPage page, GameState game, float runSeconds)
    {
        if (_itemsDone || runSeconds < ItemAfterSeconds || game.Run.Status != GameStatus.Play || page.ItemButtons is not { } buttons)
        {
            return;
        }

        _itemsDone = true;
        if (_useHeadStart && game.Progress.HeadStarts > 0 && Usable(buttons, ItemButton.HeadStart))
        {
            buttons.Click(ItemButton.HeadStart);
            HeadStartsUsed++;
        }

        if (_useBooster && game.Progress.ScoreBoosters > 0 && Usable(buttons, ItemButton.ScoreBooster))
        {
            buttons.Click(ItemButton.ScoreBooster);
            ScoreBoostersUsed++;
        }
    }

    private static bool Usable(ItemButtons buttons, string code) => buttons.Find(code) is { IsClosed: false, IsLocked: false };
}
