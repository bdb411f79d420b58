/*
 * Tests how adverts load, retry and take over the screen, and what they do to the run beneath
 * them. The first tests use a slot, a retry counter or a manager alone, with no scene. The others
 * call WithAdverts, which adds an AdManager with short times to the game scene, and then step the
 * game to points just before and after those times. Time scale, fixed step count and score show
 * whether the run stands still under an advert.
 */
using Zenthra.Ads;
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.Tests.Menus;
using static Zenthra.Tests.RunFlow.RunFlowScene;

namespace Zenthra.Tests.RunFlow;

public sealed class AdvertTests
{
    [Fact]
    public void FailedLoadsAreRetriedAfterAGrowingDelayThatASuccessStartsAgain()
    {
        // Fails five times, loads, then fails twice more.
        var answers = new Queue<bool>([true, true, true, true, true, false, true, true, false]);
        // The callback's answer means failure: true makes the load fail and false lets it succeed.
        var slot = new AdSlot(AdKind.Interstitial, "unit", 0.5f, () => answers.Dequeue());
        var delays = new List<float>();
        slot.LoadFinished += (s, ok) => delays.Add(ok ? 0f : s.RetryIn);
        slot.Request();
        // 4000 ticks of 0.05 seconds cover 200 seconds, well beyond the 31 seconds of retry
        // delays, and the limit stops a slot that does not load from looping forever.
        for (var i = 0; i < 4000 && !slot.Loaded; i++)
        {
            slot.Tick(0.05f);
        }

        // Taking the advert empties the slot, which then requests the next one by itself; the
        // second loop merely ticks.
        Assert.True(slot.Take());
        for (var i = 0; i < 4000 && !slot.Loaded; i++)
        {
            slot.Tick(0.05f);
        }

        // A zero marks a successful load. The delays double from 1 to 16, and after the success
        // they begin at 1 again.
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 0f, 1f, 2f, 0f], delays.Select(d => MathF.Round(d)));
        Assert.Equal(9, slot.Attempts);
    }

    [Fact]
    public void TheRetryDelayStopsGrowingAtAMinute()
    {
        var retry = new AdRetry();
        var delays = Enumerable.Range(0, 10).Select(_ => retry.Failed()).ToArray();

        // Doubling would give 64 at the seventh failure, so the cap turns that and all later
        // delays into 60.
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 32f, 60f, 60f, 60f, 60f], delays);
        retry.Succeeded();
        Assert.Equal(1f, retry.Failed());
    }

    [Fact]
    public void TestModeReplacesEveryUnitIdBeforeAnythingIsRequested()
    {
        var settings = new AdSettings { TestMode = true, InterstitialId = "live-i" };
        var adverts = new AdManager(settings);

        // The replacement happens in the constructor, before the manager joins a world, and it
        // covers the id set above as well as those left unset.
        Assert.Equal("test-interstitial", adverts.Interstitial.UnitId);
        Assert.Equal("test-rewarded", adverts.Rewarded.UnitId);
        Assert.Equal("test-banner", adverts.Banner.UnitId);
    }

    private static (GameSceneFixture Game, AdManager Adverts) WithAdverts(int consent = 0)
    {
        var game = new GameSceneFixture();
        // The stored choice is set before the manager is added, so the manager starts with it: -1
        // brings up the consent screen, while 0 counts as already answered.
        game.Game.Settings.AdConsent = consent;
        var adverts = game.World.CreateObject("AdManager").AddBehaviour(new AdManager(new AdSettings { LoadSeconds = 0.1f, InterstitialCloseSeconds = 1f, RewardedSeconds = 2f }));
        return (game, adverts);
    }

    [Fact]
    public void TheConsentChoiceComesBeforeAnyRequestAndIsStored()
    {
        var (game, adverts) = WithAdverts(consent: -1);
        game.Run(1.0);
        Assert.Equal(AdScreen.Consent, adverts.Showing);
        // Attempts cannot be negative, so a sum of zero means that no slot has made a request. The
        // game also stands still while the question is open.
        Assert.Equal(0, adverts.Interstitial.Attempts + adverts.Rewarded.Attempts + adverts.Banner.Attempts);
        Assert.Equal(0f, game.World.Time.TimeScale);

        adverts.AnswerConsent(personalised: false);
        game.Run(0.5);

        // A refusal of personalised adverts is stored as "0" and still lets the interstitial and
        // rewarded slots load.
        Assert.Equal("0", game.Game.Scrambled.Get(StoredNames.AdConsent));
        Assert.True(adverts.Interstitial.Loaded && adverts.Rewarded.Loaded);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void AnInterstitialFreezesTheRunUntilItIsClosedAndNothingElseStartsTheTime()
    {
        var (game, adverts) = WithAdverts();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        // Both conditions matter: the run must be moving for a freeze to be visible, and the
        // advert must be loaded to be shown.
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play && adverts.Interstitial.Loaded);
        game.Run(1.0);

        adverts.ShowInterstitial();
        var steps = game.World.Time.FixedStepCount;
        var score = game.Game.Run.Score;
        // Pressing resume under the advert must not restart time. The close click half a second
        // later falls inside the one-second countdown and is ignored.
        game.Page.ButtonResumeGameClick();
        game.Run(0.5);
        adverts.CloseClicked();
        game.Run(0.3);

        Assert.True(adverts.ScreenUp, "it cannot be closed during its countdown");
        Assert.Equal(steps, game.World.Time.FixedStepCount);
        Assert.Equal(score, game.Game.Run.Score);
        Assert.Equal(GameStatus.Play, game.Game.Run.Status);

        // With this wait the advert has been up for 1.3 seconds, past its countdown, so the same
        // click now closes it.
        game.Run(0.5);
        adverts.CloseClicked();
        game.Run(0.5);

        Assert.False(adverts.ScreenUp);
        Assert.True(game.World.Time.FixedStepCount > steps);
        Assert.True(game.Game.Run.Score > score);
    }

    [Fact]
    public void TheResumeAdvertComesBeforeTheCountdownAndTheCountWaitsForItToClose()
    {
        var (game, adverts) = WithAdverts();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play && adverts.Interstitial.Loaded);
        game.Run(1.0);
        game.Page.ButtonPauseGameClick();
        game.Run(0.2);

        game.Page.ButtonResumeGameClick();
        Assert.Equal(AdScreen.Interstitial, adverts.Showing);
        // This is longer than the whole resume countdown. Time still stopped and no number visible
        // show that the count has not begun under the advert.
        game.Run(ResumeCountdown.Seconds + 0.2);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.Page.ResumeCountdown!.Number!.GameObject.ActiveSelf, "no number shows under the advert");

        adverts.CloseClicked();
        // Counted from the close, this ends 0.2 seconds before the countdown does; the further 0.4
        // seconds below carry it 0.2 seconds past the end.
        game.Run(ResumeCountdown.Seconds - 0.2);
        Assert.False(adverts.ScreenUp);
        Assert.True(game.Page.ResumeCountdown.Number.GameObject.ActiveSelf);
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.Run(0.4);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(adverts.ScreenUp, "one advert per resume, none after the count");
        Assert.Equal(RunFlowState.Running, game.Page.State);
    }

    [Fact]
    public void BannersShowOverTheBareMenuOnlyNotOverAPageOrBoxOpenedOnIt()
    {
        var (game, adverts) = WithAdverts();
        var progression = game.World.Find("Canvas Game")!.GetBehaviourInChildren<Zenthra.Progression.Screens.ProgressionScreens>()!;
        var online = game.World.FindBehaviour<Zenthra.Online.OnlineScreens>()!;
        game.Run(0.5);
        Assert.True(adverts.BannersWanted);

        (string Name, Action Open, Action Close)[] over =
        [
            ("reward calendar", () => progression.Calendars!.Open(daily: true), () => game.Page.ScreensOver!.TakeBackKey()),
            ("game services", online.GameServices.Show, () => online.GameServices.GameObject.SetActive(false)),
            ("settings", game.Page.ButtonSettingClick, game.Page.ButtonCloseSettingClick),
        ];
        // Each entry must return to the bare menu before the next one opens, so the check after
        // closing also guards the next round's starting point. The name tells which entry failed.
        foreach (var (name, open, close) in over)
        {
            open();
            game.Run(0.2);
            Assert.False(adverts.BannersWanted, name);
            close();
            game.Run(0.5);
            Assert.True(adverts.BannersWanted, name + " closed");
        }
    }

    /// <summary>
    /// The video lasts 2 seconds here, so 2.5 seconds see it to the end and earn a continue, while
    /// closing after 1 second earns nothing and the run is settled once.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5, 1, 0)]
    [InlineData(false, 1.0, 0, 1)]
    public void AVideoContinueNeedsTheVideoWatchedToTheEndAndTheOfferWaitsMeanwhile(bool watch, double secondsBeforeClose, int videoContinues, int settlements)
    {
        var (game, adverts) = WithAdverts();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play && adverts.Rewarded.Loaded);
        // The counter is set up before the crash so that it sees any settlement that follows.
        var settled = Settlements(game);
        Crash(game);
        game.Run(2.0);

        game.Page.Ending.WatchVideo();
        Assert.Equal(AdScreen.Rewarded, adverts.Showing);
        game.Run(secondsBeforeClose);
        if (!watch)
        {
            adverts.CloseClicked();
            Assert.True(game.Page.Offer.IsOpen, "closed early: the offer is still up");
        }

        // After an early close, six seconds let the offer run out and the run settle; after a full
        // video, one second is enough to see the continue.
        game.Run(watch ? 1.0 : 6.0);

        Assert.Equal(videoContinues, game.Page.Tally.VideoContinues);
        Assert.Equal(settlements, settled.Count);
    }
}
