/*
 * Checks what a save writes to the preference store and when it does so. A full save writes
 * progress, settings and language, each as a plain text with a scrambled copy under a second name,
 * while SaveSettings leaves progress alone. Both end in a single flush, which the tests count
 * through Store.FlushCount. SaveSoon holds a save back during play, and a fixed step outside play,
 * another save or a forced call then carries it out.
 */
using System.Globalization;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class SaveOperationsTests : StateFixture
{
    /// <summary>
    /// Each row gives a stored name, a change to the state and the text expected in the store.
    /// Halves round to the even neighbour: 12.5 coins become 12 and 13.5 become 14. Track points
    /// are stored in thousandths under the same rule, so -1.25 becomes -1250 and 0.0125, which is
    /// 12.5 thousandths, becomes 12.
    /// </summary>
    public static TheoryData<string, Action<GameState>, string> Rows() => new()
    {
        { StoredNames.Score, g => g.Progress.BestScore = 1234f, "1234" },
        { StoredNames.Coin, g => g.Progress.Coins = 12.5f, "12" },
        { StoredNames.Coin, g => g.Progress.Coins = 13.5f, "14" },
        { StoredNames.MaxCoin, g => g.Progress.MostCoinsInRun = 300f, "300" },
        { StoredNames.Key, g => g.Progress.Keys = 3, "3" },
        { StoredNames.Hoverboard, g => g.Progress.Hoverboards = 9999, "9999" },
        { StoredNames.HeadStart, g => g.Progress.HeadStarts = 10, "10" },
        { StoredNames.ScoreBooster, g => g.Progress.ScoreBoosters = 7, "7" },
        { StoredNames.BodyRunner, g => g.Progress.CharacterCode = "004", "004" },
        { StoredNames.HoverboardRunner, g => g.Progress.HoverboardCode = "002", "002" },
        { StoredNames.LevelJetpack, g => g.Progress.JetpackLevel = 5, "5" },
        { StoredNames.LevelHoverboard, g => g.Progress.HoverboardLevel = 1, "1" },
        { StoredNames.CheckInviteFB, g => g.Progress.InviteCoinCap = 4000, "4000" },
        { StoredNames.BonusFacebook, g => g.Progress.ShareBonus = "Yes", "Yes" },
        { StoredNames.PointRunSegment, g => g.Progress.ResumeTrackPoint = -1.25f, "-1250" },
        { StoredNames.PointRunnerSegment, g => g.Progress.ResumeRunnerPoint = 0.0125f, "12" },
        { StoredNames.CodeRunSegment, g => g.Progress.ResumeSegmentCodes = "A1;B2", "A1;B2" },
        { StoredNames.RunnerUnlock, g => g.Progress.UnlockedCharacters = ["001", "003"], "001;003" },
        { StoredNames.HoverboardUnlock, g => g.Progress.UnlockedHoverboards = [], "" },
        { StoredNames.BonusWinFirst, g => (g.Progress.FirstWinRewarded, g.Progress.RaceBonusWins, g.Progress.RaceWins) = (1, 0, 7), "1;0;7" },
        { StoredNames.NetworkNamePlay, g => g.Progress.RacePlayerName = "Play42", "Play42" },
        { StoredNames.SkyEffect, g => g.Settings.SkyEffect = 1, "1" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Save_WritesEachNameInItsFormat_WithItsScrambledCopy_AndFlushesOnce(string name, Action<GameState> change, string text)
    {
        change(Game);
        Game.Storage.Save();

        // The fallback text separates a missing name from an empty value, which the row with no
        // unlocked hoverboards expects.
        Assert.Equal(text, Store.GetString(name, "<absent>"));
        Assert.Equal(text, Scrambling.Unscramble(Store.GetString(name + ScrambledStore.CopySuffix, "<absent>"), Game.Scrambled.Key));
        Assert.Equal(1, Store.FlushCount);
        Assert.False(Store.HasUnflushedChanges);
    }

    [Fact]
    public void Save_WritesEveryStoredValueAndTheLanguage_AndNothingElse()
    {
        // The guide is switched on first, so that a save which wrote it would show up as an extra
        // name below.
        Game.Run.GuideActive = true;
        Game.Run.GuideStep = 3;

        Game.Storage.Save();

        // The language is appended by its name because it is stored as a code and not as a plain
        // settings value. A newly stored value has to join one of these lists, or the comparison
        // fails.
        var names = StoredValues.Progress.Concat(StoredValues.Settings).Concat(StoredValues.TrackResume).Concat(StoredValues.RaceNames)
            .Append(StoredValues.FollowDeviceLanguage).Select(v => v.Key).Append(StoredNames.SetLanguage).ToList();
        // Both sides are sorted, so the order of writing does not matter, but a missing name, an
        // extra one or a lacking copy does.
        Assert.Equal(names.Concat(names.Select(n => n + ScrambledStore.CopySuffix)).Order(StringComparer.Ordinal), Store.Keys.Order(StringComparer.Ordinal));

        // The first-run guide is not kept between launches.
        Restart();
        Game.Storage.Load();
        Assert.False(Game.Run.GuideActive);
        Assert.Equal(0, Game.Run.GuideStep);
    }

    [Theory]
    [InlineData("save")]
    [InlineData("settings")]
    public void AfterALoad_ASaveFlushesTheStoreExactlyOnce(string which)
    {
        Game.Storage.Load();
        Game.Progress.Coins = 40;
        Game.Settings.Music = 0;
        // The count is taken after the load, because a first load flushes too.
        var before = Store.FlushCount;

        if (which == "save")
        {
            Game.Storage.Save();
        }
        else
        {
            Game.Storage.SaveSettings();
        }

        Assert.Equal(before + 1, Store.FlushCount);
        Assert.False(Store.HasUnflushedChanges);
    }

    [Fact]
    public void SaveSettings_WritesTheSettingsAndTheLanguageAsItsCode_InOneFlush_LeavingProgressAlone()
    {
        // The store now holds 777 coins while the state in memory does not, so a progress write
        // would show.
        Put(StoredNames.Coin, "777");
        Game.Settings.LanguageIndex = 6;
        Game.Settings.Music = 0;
        Game.Settings.Sensitivity = 90;
        Game.Settings.SkyEffect = 1;

        Game.Storage.SaveSettings();

        Assert.Equal(1, Store.FlushCount);
        Assert.Equal("SA", Game.Scrambled.Get(StoredNames.SetLanguage));
        Assert.Equal("0", Game.Scrambled.Get(StoredNames.SetVolumeBG));
        Assert.Equal("90", Game.Scrambled.Get(StoredNames.Sensitivity));
        Assert.Equal("1", Game.Scrambled.Get(StoredNames.SkyEffect));
        // Curved world and the follow-device flag were not changed here, yet they are written with
        // their current values.
        Assert.Equal("1", Game.Scrambled.Get(StoredNames.CurvedWorld));
        Assert.Equal("1", Game.Scrambled.Get(StoredNames.CheckLanguage));

        // Closing the settings must not overwrite progress with what this state holds.
        Assert.Equal("777", Game.Scrambled.Get(StoredNames.Coin));
        // The key count was not in the store before, and saving the settings must not create it.
        Assert.False(Store.HasKey(StoredNames.Key));
    }

    [Theory]
    [InlineData(-1, "EN")]
    [InlineData(11, "EN")]
    [InlineData(10, "VN")]
    public void SaveSettings_StoresAnIndexOutsideTheTableAsTheFirstCode(int index, string code)
    {
        // Index 10 still has a code of its own, VN. Both 11, the first index past the end, and -1
        // fall back to EN, the code at index 0.
        Game.Settings.LanguageIndex = index;
        Game.Storage.SaveSettings();
        Assert.Equal(code, Game.Scrambled.Get(StoredNames.SetLanguage));
    }

    [Fact]
    public void NumbersAreWrittenInvariant_SoACultureWithAnotherMinusStillReadsBack()
    {
        // GetCultureInfo returns a read-only instance, so only a clone accepts the changed signs.
        var odd = (CultureInfo)CultureInfo.GetCultureInfo("sv-SE").Clone();
        odd.NumberFormat.NegativeSign = "\u2212";
        odd.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = odd;
        CultureInfo.CurrentUICulture = odd;
        // With an older version the load below would delete the stored track point as part of its
        // version check, and there would be nothing to read back.
        Store.SetInt(StoredNames.VersionCode, ProgressStorage.RecordVersion);

        Game.Progress.ResumeTrackPoint = -1.25f;
        Game.Progress.BestScore = -3f;
        Game.Storage.Save();
        Assert.Equal("-1250", Store.GetString(StoredNames.PointRunSegment));
        Assert.Equal("-3", Store.GetString(StoredNames.Score));

        // The value goes through a full circle of write, read and write under the odd culture, so
        // a fault in either direction shows.
        Restart();
        Game.Storage.Load();
        (Game.Progress.FirstWinRewarded, Game.Progress.RaceBonusWins, Game.Progress.RaceWins) = (1, 6, 7);
        Game.Storage.Save();

        Assert.Equal(-1.25f, Game.Progress.ResumeTrackPoint);
        Assert.Equal("-1250", Store.GetString(StoredNames.PointRunSegment));
        // The load stamped the fixture's day, and it too must be written as plain digits in the
        // order day, month, year.
        Assert.Equal("15;6;2025", Store.GetString(StoredNames.OldDay));
        Assert.Equal("1;6;7", Store.GetString(StoredNames.BonusWinFirst));
    }

    [Fact]
    public void SavedValues_LoadBackInANewGameState()
    {
        Game.Progress.Coins = 123456f;
        Game.Progress.Keys = 42;
        Game.Progress.CoinMultiplierLevel = 3;
        // The codes are out of order on purpose, so a save or load that sorted them would fail.
        Game.Progress.UnlockedCharacters = ["001", "005", "002"];
        Game.Settings.SkyEffect = 1;
        Game.Settings.Sensitivity = 35;
        Game.Storage.Save();

        Restart();
        Game.Storage.Load();

        Assert.Equal(123456f, Game.Progress.Coins);
        Assert.Equal(42, Game.Progress.Keys);
        Assert.Equal(3, Game.Progress.CoinMultiplierLevel);
        Assert.Equal(["001", "005", "002"], Game.Progress.UnlockedCharacters);
        Assert.Equal(1, Game.Settings.SkyEffect);
        Assert.Equal(35, Game.Settings.Sensitivity);
    }

    [Theory]
    [InlineData(GameStatus.Menu, true)]
    [InlineData(GameStatus.Over, true)]
    [InlineData(GameStatus.Play, false)]
    public void SaveSoon_SavesAtOnceOutsidePlay_AndInPlayWaitsForTheFirstStepOfAPause(GameStatus status, bool savedAtOnce)
    {
        // FixedStep is called through the interface, as one step of the world would call it.
        var step = (Zenthra.Engine.Core.IWorldSystem)Game;
        Game.Run.Status = status;
        Game.Progress.Keys = 4;

        Game.Storage.SaveSoon();
        step.FixedStep(0.02f);

        // In the menu and after a run the count must be 1 even though a step followed, so the step
        // must not repeat a save already made.
        Assert.Equal(savedAtOnce ? 1 : 0, Store.FlushCount);
        Assert.Equal(!savedAtOnce, Game.Storage.SavePending);
        if (savedAtOnce)
        {
            return;
        }

        // What the waiting save keeps is what the state holds when it is done.
        Game.Progress.Keys = 5;
        Game.Run.Status = GameStatus.Pause;
        step.FixedStep(0.02f);
        // The first paused step does the waiting save. This second one must find nothing pending,
        // or the count would reach 2.
        step.FixedStep(0.02f);

        Assert.Equal(1, Store.FlushCount);
        Assert.Equal("5", Store.GetString(StoredNames.Key));
        Assert.False(Game.Storage.SavePending);
    }

    [Fact]
    public void A_save_waiting_in_play_is_done_by_any_save_and_at_the_exit()
    {
        Game.Run.Status = GameStatus.Play;
        Game.Storage.SaveSoon();
        // A direct save during play already writes the whole state, so it also settles the waiting
        // request.
        Game.Storage.Save();
        Assert.False(Game.Storage.SavePending);

        Game.Progress.Keys = 9;
        Game.Storage.SaveSoon();
        // Without the argument the call respects play and leaves the save waiting, so the count
        // stays at the 1 from the direct save.
        Game.Storage.SavePendingWhenCalm();
        Assert.Equal(1, Store.FlushCount);

        // The argument overrides the wait, which keeps the nine keys from being lost when the game
        // closes during play.
        Game.Storage.SavePendingWhenCalm(evenInPlay: true);
        Assert.Equal(2, Store.FlushCount);
        Assert.Equal("9", Store.GetString(StoredNames.Key));
    }
}
