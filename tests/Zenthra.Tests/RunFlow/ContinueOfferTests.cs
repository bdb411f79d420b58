/*
 * Covers what follows a crash: the timed continue offer, its payment by key or video, and the
 * settlement that pays the run's coins once the offer is declined or runs out. Tests crash a
 * running game, act through the page's Ending, and read the result from the progress, the
 * scrambled store and the list that Settlements collects. A continue must leave that list empty.
 * The reward boxes opened during a run and their stock cap are checked as well.
 */
using Zenthra.RunFlow;
using Zenthra.State;
using static Zenthra.Tests.RunFlow.RunFlowScene;

namespace Zenthra.Tests.RunFlow;

public sealed class ContinueOfferTests
{
    [Fact]
    public void KeyContinuesCostOneThenTwoThenFourAndTheKeysAreSaved()
    {
        var game = Playing(keys: 7);
        var settled = Settlements(game);
        // The price doubles with each key continue: 7 - 1 = 6, 6 - 2 = 4, 4 - 4 = 0.
        foreach (var (price, keysLeft) in new[] { (1, 6), (2, 4), (4, 0) })
        {
            Crash(game);
            Assert.True(game.Page.MesSaveMeBox!.ActiveSelf);
            Assert.Equal(price, game.Page.Offer.KeyPrice);
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Page.TextContinuePrice!.Text);

            game.Page.Ending.UseKeyToRestart();

            Assert.Equal(keysLeft, game.Game.Progress.Keys);
            // The stored number is read straight after the payment, so keys must be saved then and
            // not only at a settlement.
            Assert.Equal(StoredNumbers.Invariant(keysLeft), game.Game.Scrambled.Get(StoredNames.Key));
            Assert.False(game.Page.MesSaveMeBox.ActiveSelf);
            // The continue does not put the run back in Play at once; the next crash has to wait
            // for it.
            RunUntil(game, () => game.Game.Run.Status == GameStatus.Play);
        }

        Assert.Equal(3, game.Page.Tally.KeyContinues);
        Assert.Empty(settled);
    }

    /// <summary>
    /// One key owned plus one picked up makes 2. The first continue costs 1 and leaves 1; the
    /// second costs 2, so it is refused, the offer stays open and the key is kept.
    /// </summary>
    [Fact]
    public void KeysPickedUpInTheRunPayForItsContinueAndAreStoredWithThePayment()
    {
        var game = Playing(keys: 1);
        game.Page.CurrentRunner!.PowerUps.RunFunctionItem(ItemKind.Key, 0f, useBuy: false);
        game.Page.Tally.KeyContinues = 0;
        Crash(game);
        game.Page.Ending.UseKeyToRestart();
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play);
        Crash(game);
        Assert.Equal("1", game.Page.TextContinueKeys!.Text);

        game.Page.Ending.UseKeyToRestart();
        Assert.True(game.Page.Offer.IsOpen, "two keys are needed now and one is left");

        Assert.Equal(1, game.Game.Progress.Keys);
        Assert.Equal("1", game.Game.Scrambled.Get(StoredNames.Key));
    }

    [Fact]
    public void WithTooFewKeysTheKeyButtonDoesNothingAndTheTimeOutSettlesOnce()
    {
        var game = Playing(keys: 0);
        var settled = Settlements(game);
        game.Game.Run.AddCoins(9);
        Crash(game);

        game.Page.Ending.UseKeyToRestart();
        Assert.True(game.Page.Offer.IsOpen);
        // Stops 0.2 s short of the time-out: the ring is almost empty, but nothing may be settled
        // yet.
        game.Run(ContinueOffer.OfferSeconds - 0.2);
        Assert.Empty(settled);
        Assert.InRange(game.Page.ContinueRing!.FillAmount, 0.01f, 0.1f);

        // Runs far past the time-out, so a second settlement would show up in the list.
        game.Run(10.0);

        Assert.Single(settled);
        Assert.Equal(RunEnd.Crash, settled[0].End);
        Assert.Equal(9f, game.Game.Progress.Coins);
        Assert.True(game.Page.Results!.IsShown);
        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
    }

    [Fact]
    public void ShowingTheOfferAgainDropsTheEarlierTimeOutSoTheCoinsArePaidOnce()
    {
        var game = Playing();
        var settled = Settlements(game);
        game.Game.Run.AddCoins(5);
        Crash(game);
        game.Run(3.0);

        // A second hand-off while the first offer counts (a late death-clip end, say).
        Crash(game);
        // Six seconds after the first crash but only three after the second. An empty list shows
        // that the count started again and the first time-out is gone; if it were still pending,
        // the 5 coins could be paid twice.
        game.Run(3.0);
        Assert.Empty(settled);
        game.Run(ContinueOffer.OfferSeconds);

        Assert.Single(settled);
        Assert.Equal(5f, game.Game.Progress.Coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AContinueCancelsThePendingSettlementEvenAtTheLastMoment(bool byVideo)
    {
        var game = Playing(keys: 1);
        var settled = Settlements(game);
        game.Game.Run.AddCoins(4);
        Crash(game);
        // The offer is still open at 4.9 s, just before it runs out.
        game.Run(4.9);

        if (byVideo)
        {
            game.Page.Ending.WatchVideo();
        }
        else
        {
            game.Page.Ending.UseKeyToRestart();
        }

        // Long enough for a settlement left pending to fire and be caught below.
        game.Run(8.0);

        Assert.Empty(settled);
        Assert.Equal(0f, game.Game.Progress.Coins);
        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        Assert.Equal(byVideo ? 1 : 0, game.Page.Tally.VideoContinues);
        // Only a key continue raises the key price, from 1 to 2; after a video it stays at 1.
        Assert.Equal(byVideo ? 1 : 2, game.Page.Offer.KeyPrice);
    }

    [Fact]
    public void AContinueRunsTheRegistryCleanUpButKeepsABoosterUsed()
    {
        var game = Playing(keys: 1);
        var run = game.Game.Run;
        game.Page.Tally.BoostersUsed = 1;
        game.Page.PowerUpPanels!.Open(ItemKind.Magnet);
        // Every value set from here on differs from what the continue must leave behind, so a
        // skipped reset fails the test.
        run.MagnetActive = run.JetpackActive = run.HoverboardActive = true;
        run.ScoreMultiplier = 4;
        run.CoinMultiplier = 2;
        run.SpeedBoost = 1.5f;
        game.Game.Events.CrackScreen();
        Crash(game);
        run.ChaserDistance = 0;
        run.GameOverEffectRunning = true;

        game.Page.Ending.UseKeyToRestart();

        Assert.False(run.MagnetActive || run.JetpackActive || run.HoverboardActive);
        // The score multiplier drops from 4 to 2 and not to 1, because the booster used in this
        // run still counts. The coin multiplier and the speed go back to 1.
        Assert.Equal((2, 1, 1f, 2), (run.ScoreMultiplier, run.CoinMultiplier, run.SpeedBoost, run.ChaserDistance));
        Assert.False(run.GameOverEffectRunning);
        Assert.False(run.ScoreShown);
        Assert.False(game.Page.PanelCrackGlass!.ActiveSelf);
        Assert.Empty(game.Page.PowerUpPanels.Panels);
        Assert.Equal(GameStatus.Start, run.Status);
    }

    /// <summary>
    /// Three continues taken make the price 2 to the power 3 = 8: 8 keys pay it exactly, while 7
    /// are refused and kept. With none taken the price is 1.
    /// </summary>
    [Theory]
    [InlineData(3, 8, true, 0)]
    [InlineData(3, 7, false, 7)]
    [InlineData(0, 1, true, 0)]
    public void TheRegistryContinueCostsTwoToThePowerOfTheContinuesTaken(int continuesTaken, int keys, bool continues, int keysLeft)
    {
        var game = Playing(keys: keys);
        game.Page.Tally.KeyContinues = continuesTaken;
        Crash(game);

        Assert.Equal(continues, game.Page.Ending.HandleReborn());
        Assert.Equal(keysLeft, game.Game.Progress.Keys);
        // HandleReborn leaves the run in Play as soon as it returns, whereas UseKeyToRestart
        // leaves it in Start first.
        Assert.Equal(continues ? GameStatus.Play : GameStatus.Over, game.Game.Run.Status);
    }

    [Theory]
    [InlineData(RunEnd.Crash)]
    [InlineData(RunEnd.Fall)]
    public void MysteryBoxesOfARunGoToTheBoxStepBeforeTheResultsWhateverEndedIt(RunEnd end)
    {
        var game = Playing();
        var asked = new List<RunResult>();
        Action? resume = null;
        // By returning true the handler takes over the ending: the results stay hidden until the
        // callback it was given is called.
        game.Game.Events.MysteryBoxStep = (result, then) =>
        {
            asked.Add(result);
            resume = then;
            return true;
        };
        game.Page.CurrentRunner!.PowerUps.RunFunctionItem(ItemKind.MysteryBox, 0f, useBuy: false);
        if (end == RunEnd.Crash)
        {
            Crash(game);
            game.Page.Ending.DeclineContinue();
        }
        else
        {
            // A fall has no continue offer to decline, so the game over is requested directly and
            // the page's tally delay is waited out.
            game.Game.Run.Status = GameStatus.Over;
            game.Game.Events.RequestGameOver();
            game.Run(game.Page.DelayTally + 0.2);
        }

        Assert.Equal(1, Assert.Single(asked).MysteryBoxes);
        Assert.False(game.Page.Results!.IsShown);
        resume!();
        Assert.True(game.Page.Results.IsShown);
    }

    [Fact]
    public void StockPickedUpInTheRunIsStoredOnceAtTheSettlementAndReopeningThePageKeepsLiveValues()
    {
        var game = Playing();
        var progress = game.Game.Progress;
        var (keys, boards, boosters) = (progress.Keys, progress.Hoverboards, progress.ScoreBoosters);
        var runner = game.Page.CurrentRunner!;
        foreach (var kind in new[] { ItemKind.Key, ItemKind.Key, ItemKind.Hoverboard, ItemKind.ScoreBooster })
        {
            runner.PowerUps.RunFunctionItem(kind, 0f, useBuy: false);
        }

        // Switching the page off and on makes it open again in the middle of the run, with the
        // picked-up stock not yet settled.
        game.Page.GameObject.SetActive(false);
        game.Page.GameObject.SetActive(true);
        // Reopening the page keeps the live stock: the picked-up keys are not lost to a reload.
        Assert.Equal(keys + 2, progress.Keys);

        Crash(game);
        game.Page.Ending.DeclineContinue();
        // Leaving the results and resetting the game come after the settlement, and neither may
        // add the picked-up stock a second time.
        game.Page.ButtonRankingGamePlayClick();
        game.Page.ResetGame();

        Assert.Equal((keys + 2, boards + 1, boosters + 1), (progress.Keys, progress.Hoverboards, progress.ScoreBoosters));
        Assert.Equal(StoredNumbers.Invariant(keys + 2), game.Game.Scrambled.Get(StoredNames.Key));
        Assert.Equal(StoredNumbers.Invariant(boards + 1), game.Game.Scrambled.Get(StoredNames.Hoverboard));
        Assert.False(game.Store.HasUnflushedChanges);
    }

    /// <summary>
    /// The first call grants the coins and the hoverboard and returns true; the second returns
    /// false and must change nothing. Assert.Single with a value checks that the board is listed
    /// exactly once.
    /// </summary>
    [Fact]
    public void TheFirstWinRewardPaysOnce()
    {
        var game = Playing();
        var coins = game.Game.Progress.Coins;

        Assert.True(game.Page.Ending.ShowBonusFirst());
        Assert.False(game.Page.Ending.ShowBonusFirst());

        Assert.Equal(coins + RunEnding.FirstWinCoins, game.Game.Progress.Coins);
        Assert.Single(game.Game.Progress.UnlockedHoverboards, RunEnding.FirstWinHoverboard);
        Assert.Equal(1, game.Game.Progress.FirstWinRewarded);
        Assert.StartsWith("1;", game.Game.Scrambled.Get(StoredNames.BonusWinFirst), StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second row the bonus of 50 is not paid because the title is empty. Type 0 picks the
    /// winning text and type 1 the losing one, whether or not coins are paid.
    /// </summary>
    [Theory]
    [InlineData(0, "Win title", 50, true)]
    [InlineData(0, "", 50, false)]
    [InlineData(1, "Lost by 20", 0, false)]
    public void TheRaceBannerPaysOnlyWithATitleAndABonus(int type, string title, int bonus, bool pays)
    {
        var game = Playing();
        var coins = game.Game.Progress.Coins;

        game.Page.Ending.ShowMessageWinLose(type, title, bonus);

        Assert.Equal(coins + (pays ? bonus : 0), game.Game.Progress.Coins);
        Assert.Equal(pays, game.Page.Ending.Banner!.Coins.GameObject.ActiveSelf);
        Assert.Equal(game.Game.Texts[type == 0 ? "playYouWin" : "playYouLose"], game.Page.Ending.Banner.Title.Text);
    }
}

public sealed class RewardBoxTests
{
    [Fact]
    public void TheRewardBoxDrawsAllFourKindsScoreBoostersIncludedAndTheStockStaysWithinItsCap()
    {
        var game = Playing();
        var run = game.Game.Run;
        var progress = game.Game.Progress;
        // Starting from zero lets the granted amounts add up to exactly the cap.
        progress.ScoreBoosters = 0;
        var drawn = new List<(int Kind, int Amount)>();
        game.Game.Events.BonusBoxOpened += (kind, amount) => drawn.Add((kind, amount));
        // Eighty boxes give all four kinds a chance to be drawn and offer more score boosters than
        // the stock can hold.
        for (var i = 0; i < 80; i++)
        {
            run.BonusRoadActive = true;
            game.Page.CurrentRunner!.PowerUps.RunFunctionItem(ItemKind.BoxBonus, 0f, useBuy: false);
        }

        Assert.Equal([1, 2, 3, 4], drawn.Select(d => d.Kind).Distinct().Order());
        // Each box reports what it granted: together the score boosters fill the stock to its cap and no further.
        Assert.Equal(game.Game.Tuning.MaxScoreBoosters, drawn.Where(d => d.Kind == 4).Sum(d => d.Amount));
        Assert.Equal(game.Game.Tuning.MaxScoreBoosters, progress.ScoreBoosters);

        Crash(game);
        game.Page.Ending.DeclineContinue();
        // The settlement must not add the run's boosters again on top of a full stock.
        Assert.Equal(game.Game.Tuning.MaxScoreBoosters, progress.ScoreBoosters);
    }
}
