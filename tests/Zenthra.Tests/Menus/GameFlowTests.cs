/*
 * Drives the run page through whole runs in the real game scene: menu, tap to play, intro,
 * running, pause with its countdown, tally and back to the menu. Tests act through the page's
 * button methods or through queued keys, pad buttons and pointers, then advance frames and read
 * the run status, page state, time scale and store. A crash is imitated by setting the status to
 * Over and then requesting the game over. The helpers at the end press inputs and wait for play to
 * begin.
 */
using System.Numerics;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Tests.Menus;

public sealed class GameFlowTests
{
    [Fact]
    public void TheMenuPosesTheRunnerOnTheTrack()
    {
        var game = new GameSceneFixture();
        game.Run(1.0);

        var runner = game.Game.Run.Runner!;
        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
        // The height has some play, but sideways the runner must stand within 0.01 of the middle.
        Assert.InRange(runner.Transform.Position.Y, -0.2f, 0.6f);
        Assert.InRange(MathF.Abs(runner.Transform.Position.X), 0f, 0.01f);
        Assert.True(game.Page.ContainUIMenu!.ActiveSelf);
    }

    [Theory]
    [InlineData(1.0 / 240.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 12.0)]
    public void TapStartsTheIntroWhichEndsExactlyOnTheStartPlace(double frame)
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        // Taken before the tap, because this is the place the intro has to bring the runner back
        // to.
        var menuPlace = game.Game.Run.Runner!.Transform.Position;

        game.Page.ClickPlayGame(true);
        // The limit counts frames, not seconds: at 240 frames per second 2000 frames are about 8.3
        // s, so the intro must be over by then even in the finest case.
        for (var i = 0; i < 2000 && game.Game.Run.Status != GameStatus.Play; i++)
        {
            game.World.RunFrame(frame);
            // The play display must stay hidden for every frame of the intro, not only at its
            // start.
            if (game.Game.Run.Status == GameStatus.Start && game.Page.State == RunFlowState.Intro)
            {
                Assert.False(game.Page.ContainUIPlay!.ActiveSelf);
            }
        }

        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        Assert.Equal(game.Page.PointRunnerTarget, menuPlace);
        // Height is left out; on the ground plane the runner may be off by less than 0.0001 at
        // every frame length.
        Assert.True(Vector3.Distance(menuPlace with { Y = 0 }, game.Game.Run.Runner!.Transform.Position with { Y = 0 }) < 1e-4f);
        Assert.True(game.Page.ContainUIPlay!.ActiveSelf);
        Assert.False(game.Page.ContainUIMenu!.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyOpensSettingsInTheMenuPausesInPlayAndDoesNothingInTheIntro()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        PressBack(game);
        Assert.True(game.Page.MesSetting!.ActiveSelf);

        // The settings box closes on the next back press (the page itself never reopens it that frame).
        PressBack(game);
        Assert.False(game.Page.MesSetting.ActiveSelf);

        game.Page.ClickPlayGame(false);
        game.Run(0.4);
        // During the intro the status is Start, where the back key must neither open a box nor
        // stop time.
        Assert.Equal(GameStatus.Start, game.Game.Run.Status);
        PressBack(game);
        Assert.False(game.Page.MesPauseGame!.ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);

        RunUntilPlay(game);
        PressBack(game);
        Assert.True(game.Page.MesPauseGame.ActiveSelf);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // Frames go on while paused, but game time must not move, so the value is compared again
        // after a second and once more near the end of the countdown.
        var frozen = game.World.Time.Time;
        game.Run(1.0);
        Assert.Equal(frozen, game.World.Time.Time);

        // Back closes the pause box; the run moves again after the "3, 2, 1", not before.
        PressBack(game);
        Assert.False(game.Page.MesPauseGame.ActiveSelf);
        // The two waits lie on either side of the countdown's end: the first stops 0.1 s short of
        // it, the second goes 0.1 s past. The countdown has to run on real frame time, since the
        // time scale is still 0.
        game.Run(ResumeCountdown.Seconds - 0.1);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(frozen, game.World.Time.Time);
        game.Run(0.2);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(RunFlowState.Running, game.Page.State);
    }

    [Fact]
    public void PausingDuringTheCountdownStopsItAndTheNextResumeCountsAgain()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntilPlay(game);
        game.Page.ButtonPauseGameClick();
        game.Page.ButtonResumeGameClick();
        // Leaves the first countdown at 60 percent, so that a remainder exists which could wrongly
        // be carried over.
        game.Run(ResumeCountdown.Seconds * 0.6);

        game.Page.ButtonPauseGameClick();
        // A full countdown's length passes with the box open; a countdown still running behind it
        // would set time going here.
        game.Run(ResumeCountdown.Seconds);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(game.Page.MesPauseGame!.ActiveSelf);

        game.Page.ButtonResumeGameClick();
        // Had the first 60 percent been kept, 80 more would have finished it. Counting afresh,
        // time is still stopped at 80 percent and moves at 110.
        game.Run(ResumeCountdown.Seconds * 0.8);
        Assert.Equal(0f, game.World.Time.TimeScale);
        game.Run(ResumeCountdown.Seconds * 0.3);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// Both ways into the pause box are covered: from a live run, and from a crashed one whose
    /// tally is still waiting.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingThroughThePauseBoxKeepsTheRunsCoinsAndNeverLetsAnOldTallyResetTheNextRun(bool crashedFirst)
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntilPlay(game);
        game.Run(1.0);
        game.Game.Run.AddCoins(5);
        game.Run(0.1);
        if (crashedFirst)
        {
            // Status first, then the event, as in the other crash tests; the half second
            // afterwards leaves the tally pending when the pause begins.
            game.Game.Run.Status = GameStatus.Over;
            game.Game.Events.RequestGameOver();
            game.Run(0.5);
        }

        game.Page.ButtonPauseGameClick();
        game.Run(0.5);
        game.Page.ButtonHomeFromPauseClick();

        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(5f, game.Game.Progress.Coins);
        Assert.True(game.Game.Progress.BestScore > 0, "the run's score is tallied");
        game.Page.ClickPlayGame(false);
        RunUntilPlay(game);
        // Waits longer than the tally delay in the new run. A tally left over from the old run
        // would fire within this time and throw the player back to the menu.
        game.Run(game.Page.DelayTally + 0.5);
        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
    }

    [Fact]
    public void TheBackKeyOpensNothingOnceTapToPlayHasHiddenTheMenu()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        // After this call the page is in TapToPlay while the run status still reads Menu, so the
        // status alone cannot tell whether settings may open.
        game.Page.ClickPlayGame(false);

        PressBack(game);

        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
        Assert.False(game.Page.MesSetting!.ActiveSelf);
        RunUntilPlay(game);
    }

    [Fact]
    public void PointerAndPadReachTheRunnerThroughTheRealScreens()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        var input = game.World.Input;
        PressPad(game, Zenthra.Engine.Input.GamepadButton.B);
        Assert.True(game.Page.MesSetting!.ActiveSelf, "B is the back key: settings in the menu");
        // The box has to be closed before the tap, since the tap is meant for the menu behind it.
        game.Page.ButtonCloseSettingClick();

        Pointer(game, Zenthra.Engine.Input.PointerPhase.Began, 640, 360);
        Pointer(game, Zenthra.Engine.Input.PointerPhase.Ended, 640, 360);
        // The tap does not start the run at once; the status leaves Menu only in a later frame.
        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
        RunUntilPlay(game);
        var hero = game.Page.CurrentRunner!;
        var boards = 0;
        // Counting the requests shows that two taps make one request and not two.
        hero.HoverboardRequested += _ => boards++;

        // A swipe of 140 to the left with a drift of 5 across it: it must count as left and move
        // the runner from lane 0 to lane -1.
        Pointer(game, Zenthra.Engine.Input.PointerPhase.Began, 640, 400);
        Pointer(game, Zenthra.Engine.Input.PointerPhase.Moved, 500, 405);
        Pointer(game, Zenthra.Engine.Input.PointerPhase.Ended, 500, 405);
        game.Run(0.4);
        Assert.Equal(-1, hero.Lane);

        // Two taps 2 apart in consecutive frames form the double tap.
        Pointer(game, Zenthra.Engine.Input.PointerPhase.Began, 640, 400);
        Pointer(game, Zenthra.Engine.Input.PointerPhase.Ended, 640, 400);
        Pointer(game, Zenthra.Engine.Input.PointerPhase.Began, 642, 400);
        Pointer(game, Zenthra.Engine.Input.PointerPhase.Ended, 642, 400);
        Assert.Equal(1, boards);

        PressPad(game, Zenthra.Engine.Input.GamepadButton.Start);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(game.Page.MesPauseGame!.ActiveSelf);
        PressPad(game, Zenthra.Engine.Input.GamepadButton.Start);
        Assert.False(game.Page.MesPauseGame.ActiveSelf);
        game.Run(ResumeCountdown.Seconds + 0.1);
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The stick is held for the whole 0.4 s yet moves the runner one lane only, from -1 to 0.
        input.LeftStick = new Vector2(0.9f, 0f);
        game.Run(0.4);
        Assert.Equal(0, hero.Lane);
    }

    [Fact]
    public void TheEndOfARunIsSettledInOneDurableWrite()
    {
        // Coins, a new best and the resume point reach the store together or not at all.
        var game = new GameSceneFixture();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntilPlay(game);
        game.Run(3.0);
        game.Game.Run.AddCoins(4);
        // Counted after the coins are added, so only writes made by the end of the run fall into
        // the difference.
        var flushes = game.Store.FlushCount;

        game.Game.Run.Status = GameStatus.Over;
        game.Game.Events.RequestGameOver();
        game.Run(game.Page.DelayTally + 0.2);

        // Exactly one more flush: two would mean that a crash of the program in between could keep
        // the coins and lose the score.
        Assert.Equal(flushes + 1, game.Store.FlushCount);
        Assert.False(game.Store.HasUnflushedChanges);
        Assert.Equal("4", game.Game.Scrambled.Get(StoredNames.Coin));
        Assert.Equal(StoredNumbers.Invariant((int)game.Game.Progress.BestScore), game.Game.Scrambled.Get(StoredNames.Score));
        Assert.Equal(game.Game.Progress.ResumeSegmentCodes, game.Game.Scrambled.Get(StoredNames.CodeRunSegment));
    }

    [Fact]
    public void TheRunScoresDistanceAndTheTallySavesItThenReturnsToTheMenu()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntilPlay(game);
        game.Run(3.0);
        // The fraction is cut off. The run goes on a little after this, so the best score is later
        // compared with at least, not with equal.
        var score = (int)game.Game.Run.Score;
        Assert.True(score > 20, $"three seconds of running should score, got {score}");
        game.Game.Run.AddCoins(7);
        game.Run(0.1);

        game.Game.Run.Status = GameStatus.Over;
        game.Game.Events.RequestGameOver();
        // Just past the tally delay, when the result is saved and the page is back in the menu.
        game.Run(game.Page.DelayTally + 0.2);

        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
        Assert.True(game.Game.Progress.BestScore >= score);
        Assert.Equal(7f, game.Game.Progress.Coins);
        Assert.Equal((int)game.Game.Progress.BestScore, StoredNumbers.Parse(game.Game.Scrambled.Get(StoredNames.Score)));
        Assert.Contains("New best", game.Page.LastRunSummary, StringComparison.Ordinal);
        // The play display is already cleared for the next run, while the results box still holds
        // the finished run's 7 coins.
        Assert.Equal("0000000", game.Page.TextScorePlay!.Text);
        Assert.Equal("0", game.Page.TextCoinPlay!.Text);
        Assert.True(game.Page.Results!.IsShown);
        Assert.Equal(7, game.Page.Results.Shown!.Value.Coins);
        Assert.Equal("x1", game.Page.TextXPointPlay!.Text);
    }

    /// <summary>
    /// Launches, runs and the earlier answer must all agree: one launch is too few, and five
    /// launches with nine runs do not help once the box has been answered.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(3, 2, 0, false)]   // launched often, hardly played: not yet
    [InlineData(5, 9, 1, false)]
    public void TheRateBoxOpensFromTheThirdLaunchAfterAFewRunsUntilAnswered(int launches, int runs, int clickRate, bool opens)
    {
        var game = new GameSceneFixture(launches, rateClicks: clickRate);
        // The number of runs is set after the fixture is built, so the page is reset before the
        // box is judged.
        game.Game.Progress.RunsPlayed = runs;
        game.Page.ResetGame();
        game.Run(1.5);

        Assert.Equal(opens, game.Page.RateBox!.ActiveSelf);
    }

    [Fact]
    public void TheFirstRunGuideShowsAndFollowsTheSwipes()
    {
        var game = new GameSceneFixture();
        // The guide is switched on before the reset, so the run prepared by it is a guided one.
        game.Game.Run.GuideActive = true;
        game.Page.ResetGame();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntilPlay(game);
        var guide = game.Page.PanelGameGuide!;
        var text = guide.FindDescendant("TextGuide")!.GetBehaviour<Zenthra.Engine.UI.UiLabel>()!;
        Assert.True(guide.ActiveSelf);
        Assert.Equal("Swipe left", text.Text);
        Assert.Equal(2, game.Game.Run.ChaserDistance);

        // Moves the runner directly instead of through input: the guide goes on when the runner
        // moves.
        game.Page.CurrentRunner!.MoveLeft(true);
        game.Run(0.2);

        Assert.Equal("Swipe right", text.Text);
    }

    /// <summary>
    /// Hero and board fall back separately: an empty hero becomes 001 while the valid board 001
    /// stays, and with 999 and 777 both are replaced.
    /// </summary>
    [Theory]
    [InlineData("004", "001", "004", "001")]
    [InlineData("999", "777", "001", "001")]
    [InlineData("", "001", "001", "001")]
    public void TheSelectedCharacterRunsAndUnknownCodesFallBackAndAreStored(string hero, string board, string expectedHero, string expectedBoard)
    {
        var game = new GameSceneFixture();
        game.Game.Progress.CharacterCode = hero;
        game.Game.Progress.HoverboardCode = board;
        game.Page.ResetGame();
        game.Run(0.2);

        Assert.Equal(expectedHero, game.Page.CurrentRunner!.IdRunner);
        Assert.Equal(expectedHero, game.Game.Progress.CharacterCode);
        Assert.Equal(expectedBoard, game.Game.Progress.HoverboardCode);
        // The store is checked only where the hero's code was replaced; the valid 004 causes no
        // such correction.
        if (hero != expectedHero)
        {
            Assert.Equal(expectedHero, game.Game.Scrambled.Get(StoredNames.BodyRunner));
        }
    }

    [Fact]
    public void TheSkyTakesTheColoursOfTheThemeShown()
    {
        var game = new GameSceneFixture();
        game.Run(0.2);
        var sky = game.World.FindBehaviour<Zenthra.World.Scenery.ThemeSky>()!;
        var streamer = game.Page.Track!;
        var next = streamer.DrawOtherNormalScene(streamer.IndexScenesNow);
        // If the same theme were drawn again, the colour checks below could not show a change.
        Assert.NotEqual(streamer.IndexScenesNow, next);

        streamer.SetNewScene(next);
        game.Run(0.2);
        // After 0.2 s the sky must not have reached the new colour yet, which shows that it blends
        // instead of jumping.
        Assert.NotEqual(sky.ScenePalettes[next].SkyTop, game.World.RenderSettings.SkyTopColor);
        // Together with the 0.2 s before, this is longer than the blend, so the colours must now
        // match exactly.
        game.Run(sky.BlendSeconds);

        Assert.Equal(sky.ScenePalettes[streamer.IndexScenesNow].SkyTop, game.World.RenderSettings.SkyTopColor);
        Assert.Equal(sky.ScenePalettes[streamer.IndexScenesNow].SkyBottom, game.World.RenderSettings.SkyBottomColor);
    }

    [Fact]
    public void TheFlowStepsThroughItsStatesAndAPauseKeepsTheTimeOfTheStatePausedFrom()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        Assert.Equal(RunFlowState.Menu, game.Page.State);
        game.Page.ClickPlayGame(false);
        Assert.Equal(RunFlowState.TapToPlay, game.Page.State);
        for (var i = 0; i < 600 && game.Page.State == RunFlowState.TapToPlay; i++)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
        }

        Assert.Equal(RunFlowState.Intro, game.Page.State);
        Assert.Equal(GameStatus.Start, game.Game.Run.Status);
        RunUntilPlay(game);
        Assert.Equal(RunFlowState.Running, game.Page.State);

        game.Run(1.0);
        game.Game.Run.Status = GameStatus.Over;
        game.Game.Events.RequestGameOver();
        // No frame is run in between: the request itself changes the state.
        Assert.Equal(RunFlowState.TallyDue, game.Page.State);
        game.Run(1.0);
        game.Page.ButtonPauseGameClick();
        game.Run(5.0);
        Assert.Equal(RunFlowState.Paused, game.Page.State);
        // The pause has its own clock, which shows the 5 s spent in it and not the 1 s from
        // before.
        Assert.InRange(game.Page.StateSeconds, 4.9f, 5.1f);

        game.Page.ButtonResumeGameClick();
        Assert.Equal(RunFlowState.TallyDue, game.Page.State);
        // The clock of the tally state goes on from about 1 s; it neither restarts at 0 nor
        // includes the 5 s of pause. Unlike a running game, this state returns without a
        // countdown.
        Assert.InRange(game.Page.StateSeconds, 0.95f, 1.05f);
        // Brings the state to 0.1 s before the tally; the 0.2 s after that carry it past.
        game.Run(game.Page.DelayTally - 1.0 - 0.1);
        Assert.Equal(RunFlowState.TallyDue, game.Page.State);
        game.Run(0.2);
        Assert.Equal(RunFlowState.Menu, game.Page.State);
        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
    }

    [Fact]
    public void EnterPlaysFromTheMenuButNotOverAnOpenBox()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        game.Page.ButtonSettingClick();
        // With the settings open Enter must leave the page in the menu; the same key starts the
        // game once the box is closed.
        PressKey(game, Zenthra.Engine.Input.Key.Enter);
        Assert.Equal(RunFlowState.Menu, game.Page.State);
        game.Page.ButtonCloseSettingClick();

        PressKey(game, Zenthra.Engine.Input.Key.Enter);

        Assert.Equal(RunFlowState.TapToPlay, game.Page.State);
        RunUntilPlay(game);
    }

    [Fact]
    public void EachRunLaysItsTrackFromItsOwnGeneratorSoTheSameSeedLaysTheSameTrackRunAfterRun()
    {
        var a = new GameSceneFixture();
        var b = new GameSceneFixture();
        a.Run(0.2);
        b.Run(0.2);
        // The run and the world share one generator object, so a draw through either moves both
        // on.
        Assert.Same(a.Game.Run.Random, a.World.Random);
        var firstRun = ShownCodes(a);
        Assert.Equal(firstRun, ShownCodes(b));

        // Whatever drew from the generator meanwhile (a longer stay in the menu here), the next run
        // starts from its own seed.
        a.Run(3.0);
        a.Page.ResetGame();
        b.Page.ResetGame();
        Assert.Equal(2, a.Game.Run.RunNumber);
        Assert.Same(a.Game.Run.Random, a.World.Random);
        Assert.Equal(ShownCodes(a), ShownCodes(b));
    }

    [Fact]
    public void AnInputScriptsTapAndSwipeGoThroughTheInputLayer()
    {
        var game = new GameSceneFixture();
        Assert.True(Zenthra.Engine.Hosting.InputScript.TryParse("0.5 tap; 4.0 left", out var script, out var error), error);
        game.World.CreateObject("Input Script").AddBehaviour<Zenthra.Engine.Hosting.InputScriptPlayer>().Play(script);

        // Ends one second after the swipe at 4.0, which leaves the lane change time to finish.
        game.Run(5.0);

        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        Assert.Equal(-1, game.Page.CurrentRunner!.Lane);
        // The recorded command shows that the swipe came through the input layer; a direct call on
        // the runner would change the lane as well.
        Assert.Contains(game.Game.Run.Commands, c => c.Command == Zenthra.Runner.RunnerCommand.Left && c.MayQueue);
    }

    /// <summary>
    /// Joins the codes in the order of the list, so two tracks are equal only if the same segments
    /// lie in the same order.
    /// </summary>
    private static string ShownCodes(GameSceneFixture game)
    {
        var shown = game.Page.Track!.ListShowSegment;
        return string.Join(",", shown.Select(s => s.GetBehaviour<Zenthra.World.SegmentInfo>()!.CodeSegment));
    }

    /// <summary>
    /// Press and release each get a frame of their own, so a key press takes two frames of the
    /// test's time.
    /// </summary>
    private static void PressKey(GameSceneFixture game, Zenthra.Engine.Input.Key key)
    {
        game.World.Input.QueueKey(key, true);
        game.World.RunFrame(GameSceneFixture.Frame);
        game.World.Input.QueueKey(key, false);
        game.World.RunFrame(GameSceneFixture.Frame);
    }

    private static void PressBack(GameSceneFixture game)
    {
        game.World.Input.QueueKey(Zenthra.Engine.Input.Key.Escape, true);
        game.World.RunFrame(GameSceneFixture.Frame);
        game.World.Input.QueueKey(Zenthra.Engine.Input.Key.Escape, false);
        game.World.RunFrame(GameSceneFixture.Frame);
    }

    private static void PressPad(GameSceneFixture game, Zenthra.Engine.Input.GamepadButton button)
    {
        game.World.Input.QueueButton(button, true);
        game.World.RunFrame(GameSceneFixture.Frame);
        game.World.Input.QueueButton(button, false);
        game.World.RunFrame(GameSceneFixture.Frame);
    }

    /// <summary>
    /// Runs one frame per phase and uses pointer 0 throughout, so successive calls belong to one
    /// finger and a tap takes two frames.
    /// </summary>
    private static void Pointer(GameSceneFixture game, Zenthra.Engine.Input.PointerPhase phase, float x, float y)
    {
        game.World.Input.QueuePointer(0, phase, new Vector2(x, y));
        game.World.RunFrame(GameSceneFixture.Frame);
    }

    /// <summary>
    /// Returns at once if play has begun. The limit of 600 frames turns a stuck intro into a failed
    /// assertion instead of an endless loop.
    /// </summary>
    private static void RunUntilPlay(GameSceneFixture game)
    {
        for (var i = 0; i < 600 && game.Game.Run.Status != GameStatus.Play; i++)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
        }

        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
    }

    [Fact]
    public void QuittingFromTheSettingsBoxKeepsTheSettingsChangedThere()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        game.Page.ButtonSettingClick();
        // Changed while the box is open and never confirmed by closing it, so quitting itself has
        // to save the values.
        game.Game.Settings.CurvedWorld = 0;
        game.Game.Settings.Sensitivity = GameSettings.MaxSensitivity;

        game.Page.ExitYes();

        Assert.Equal("0", game.Game.Scrambled.Get(StoredNames.CurvedWorld));
        // Stored numbers use the invariant culture, so the expected text must not depend on the
        // machine's decimal sign.
        Assert.Equal(GameSettings.MaxSensitivity.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Game.Scrambled.Get(StoredNames.Sensitivity));
        // The shell only records the request, which lets the test see the quit and go on.
        Assert.True(((Zenthra.Engine.Platform.RecordingShell)game.World.Shell).QuitRequested);
    }
}
