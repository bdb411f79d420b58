/*
 * Checks what text each save operation puts into the store and that a later load understands it.
 * The tests change Game state, call Game.Storage and then read either the raw Store, to see the
 * exact text, or Game.Scrambled, which also requires a matching copy. Round-trip tests call
 * Modules.ResetToDefaults between saving and loading, so a value can only have come from the
 * store. Number formats matter throughout, because the loader expects the same text whatever
 * culture the device uses.
 */
using System.Globalization;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class SaveOperationsTests : StateFixture
{
    /// <summary>
    /// Each row holds a stored name, an action that changes one record and saves it, and the
    /// expected text. Halves round to the even neighbour: 12.5 coins give "12" and 13.5 give "14".
    /// Track points are stored in thousandths, so -1.25 becomes "-1250" and 0.0125 becomes 12.5,
    /// then "12". Lists and the three-part win record are joined with semicolons, and an empty list
    /// gives an empty text.
    /// </summary>
    public static TheoryData<string, Action, string> Rows() => new()
    {
        { StoredNames.Score, () => { Game.Progress.BestScore = 1234f; Game.Storage.Save(); }, "1234" },
        { StoredNames.Coin, () => { Game.Progress.Coins = 12.5f; Game.Storage.Save(); }, "12" },
        { StoredNames.Coin, () => { Game.Progress.Coins = 13.5f; Game.Storage.Save(); }, "14" },
        { StoredNames.MaxCoin, () => { Game.Progress.MostCoinsInRun = 300f; Game.Storage.Save(); }, "300" },
        { StoredNames.Key, () => { Game.Progress.Keys = 3; Game.Storage.Save(); }, "3" },
        { StoredNames.Skis, () => { Game.Progress.Hoverboards = 9999; Game.Storage.Save(); }, "9999" },
        { StoredNames.HeadStart, () => { Game.Progress.HeadStarts = 10; Game.Storage.Save(); }, "10" },
        { StoredNames.ScoreBooster, () => { Game.Progress.ScoreBoosters = 7; Game.Storage.Save(); }, "7" },
        { StoredNames.BodyHero, () => { Game.Progress.CharacterCode = "004"; Game.Storage.Save(); }, "004" },
        { StoredNames.SkisHero, () => { Game.Progress.HoverboardCode = "002"; Game.Storage.Save(); }, "002" },
        { StoredNames.LevelRocket, () => { Game.Progress.JetpackLevel = 5; Game.Storage.Save(); }, "5" },
        { StoredNames.LevelSkis, () => { Game.Progress.HoverboardLevel = 1; Game.Storage.Save(); }, "1" },
        { StoredNames.CheckInviteFB, () => { Game.Progress.InviteCoinCap = 4000; Game.Storage.Save(); }, "4000" },
        { StoredNames.BonusFacebook, () => { Game.Progress.ShareBonus = "Yes"; Game.Storage.Save(); }, "Yes" },
        { StoredNames.PointRunTerrain, () => { Game.Progress.ResumeTrackPoint = -1.25f; Game.Storage.Save(); }, "-1250" },
        { StoredNames.PointHeroTerrain, () => { Game.Progress.ResumeRunnerPoint = 0.0125f; Game.Storage.Save(); }, "12" },
        { StoredNames.HeroUnlock, () => { Game.Progress.UnlockedCharacters = ["001", "003"]; Game.Storage.Save(); }, "001;003" },
        { StoredNames.SkisUnlock, () => { Game.Progress.UnlockedHoverboards = []; Game.Storage.Save(); }, "" },
        { StoredNames.BonusWinFirst, () => { Game.Progress.FirstWinRewarded = 1; Game.Progress.RaceBonusWins = 0; Game.Progress.RaceWins = 7; Game.Storage.Save(); }, "1;0;7" },
        { StoredNames.NetworkNamePlay, () => { Game.Progress.RacePlayerName = "Play42"; Game.Storage.Save(); }, "Play42" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void SaveOperation_WritesItsNameInItsFormat_WithACopy_AndOneFlush(string name, Action save, string text)
    {
        save();
        // The "<absent>" fallback separates a missing entry from the row whose expected text is
        // empty.
        Assert.Equal(text, Store.GetString(name, "<absent>"));
        Assert.True(Store.HasKey(name + SaveLoadData.CopySuffix));
        Assert.Equal(1, Store.FlushCount);
    }

    [Fact]
    public void SaveSettingValue_WritesTheEightSettings_TheLanguageAsItsCode()
    {
        Game.Settings.LanguageIndex = 6;
        Game.Settings.Music = 0;
        Game.Settings.Sensitivity = 90;
        Game.Settings.SkyEffect = 1;

        Game.Storage.SaveSettings();

        // Settings are flushed one by one, eight values giving eight flushes, whereas the value
        // and its copy share a flush.
        Assert.Equal(8, Store.FlushCount);
        Assert.Equal("SA", Game.Scrambled.Get(StoredNames.SetLanguage));
        Assert.Equal("0", Game.Scrambled.Get(StoredNames.SetVolumeBG));
        Assert.Equal("90", Game.Scrambled.Get(StoredNames.Sensitivity));
        Assert.Equal("1", Game.Scrambled.Get(StoredNames.SkyEffect));
        Assert.Equal("1", Game.Scrambled.Get(StoredNames.CurvedWorld));
    }

    [Fact]
    public void SaveGameGuide_StoresNothing()
    {
        Game.Run.GuideActive = true;
        Game.Storage.Save();
        // Looks at the whole key set, so a write under an unexpected name would fail the test as
        // well.
        Assert.Empty(Store.Keys);
    }

    [Fact]
    public void NumbersAreWrittenInvariant_SoACultureWithAnotherMinusStillReadsBack()
    {
        // GetCultureInfo returns a read-only culture whose number format cannot be changed, hence
        // the clone.
        var odd = (CultureInfo)CultureInfo.GetCultureInfo("sv-SE").Clone();
        // This minus is a different character from the ASCII hyphen. Culture-dependent formatting
        // would write it into the stored text, where neither the cipher alphabet nor the expected
        // "-1250" has it.
        odd.NumberFormat.NegativeSign = "\u2212";
        odd.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = odd;
        CultureInfo.CurrentUICulture = odd;
        // Marks the record as current; with an older version the load would delete the saved track
        // point, and the final assertion would see 0.
        Store.SetInt(StoredNames.VersionCode, ProgressStorage.RecordVersion);

        Game.Progress.ResumeTrackPoint = -1.25f;
        Game.Progress.BestScore = -3f;
        Game.Storage.Save();
        Game.Storage.Save();
        Game.Storage.Load();
        Game.Storage.Save();

        Assert.Equal("-1250", Store.GetString(StoredNames.PointRunTerrain));
        Assert.Equal("-3", Store.GetString(StoredNames.Score));
        Assert.Equal("15;6;2025", Store.GetString(StoredNames.OldDay));

        Modules.ResetToDefaults();
        Game.Storage.Load();
        Assert.Equal(-1.25f, Game.Progress.ResumeTrackPoint);
    }

    [Fact]
    public void SavedWholeNumbers_LoadBack()
    {
        // Coins are held as a float, which represents whole numbers exactly up to 16,777,216, so
        // this amount survives the trip unchanged.
        Game.Progress.Coins = 123456f;
        Game.Progress.Keys = 42;
        Game.Progress.CoinMultiplierLevel = 3;
        Game.Progress.UnlockedCharacters = ["001", "005", "002"];
        Game.Storage.Save();
        Game.Storage.Save();
        Game.Storage.Save();
        Game.Storage.Save();

        Modules.ResetToDefaults();
        Game.Storage.Load();

        Assert.Equal(123456f, Game.Progress.Coins);
        Assert.Equal(42, Game.Progress.Keys);
        Assert.Equal(3, Game.Progress.CoinMultiplierLevel);
        // The codes were saved out of numeric order, so this also shows that loading does not sort
        // them.
        Assert.Equal(["001", "005", "002"], Game.Progress.UnlockedCharacters);
    }
}
