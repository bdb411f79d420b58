/*
 * Follows Modules.LoadDataSave from the stored text to the fields it fills. A load takes the
 * cipher key from the device identifier, checks the record version, reads each value or its
 * default, compares the stored day with the local date and may adopt the device language. Tests
 * prepare entries with Put or the save methods, load, and then inspect Modules and the store.
 * Calling Modules.ResetToDefaults before another load imitates a restart: memory is lost while the
 * store remains. RecordingStore serves the one test in which the order of writes matters.
 */
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class SavedProgressLoadTests : StateFixture
{
    [Fact]
    public void FirstStart_LoadsTheNewPlayerDefaults_AndStampsTheDay()
    {
        Modules.LoadDataSave();

        // A load from an empty store does not keep the values held at process start:
        // ModulesDefaultsTests expects 10 keys and no head starts there, while a new player gets 0
        // keys and 3 head starts.
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(0f, Modules.totalCoin);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(3, Modules.totalHeadStart);
        Assert.Equal(0, Modules.totalScoreBooster);
        Assert.Equal(0f, Modules.totalScore);
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.Equal(["001"], Modules.listSkisUnlock);
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal("001", Modules.codeSkisUse);
        // With no stored day there is nothing that matches today, so a first start counts as a new
        // day and renews both missions and challenge.
        Assert.True(Modules.newMissions);
        Assert.True(Modules.newChallenge);
        Assert.Equal("15;6;2025", SaveLoadData.LoadData(StoredNames.OldDay, true));
        Assert.Equal("5000", SaveLoadData.LoadData(StoredNames.CheckInviteFB, true));
        Assert.Equal(Modules.versionCode, Store.GetInt(StoredNames.VersionCode));
        Assert.Equal("No name", Modules.fbName);
        // The number in a generated name varies, so only its form of one to three digits can be
        // checked.
        Assert.Matches("^Play[0-9]{1,3}$", Modules.namePlayOnline);
        Assert.Matches("^Room[0-9]{1,3}$", Modules.nameRoomOnline);
        Assert.False(Store.HasKey(StoredNames.NetworkNamePlay), "generated names are not stored");
    }

    [Fact]
    public void SecondStartOnTheSameDay_WritesNothing_AndRenewsNothing()
    {
        Modules.LoadDataSave();
        // Taken after the first load, which itself writes the day and the version; only the second
        // load must add no flush.
        var flushes = Store.FlushCount;

        Modules.ResetToDefaults();
        // The date is still 15 June after this step, which shows that elapsed hours alone do not
        // bring a new day.
        Clock.Advance(TimeSpan.FromHours(8));
        Modules.LoadDataSave();

        Assert.False(Modules.newMissions);
        Assert.False(Modules.newChallenge);
        Assert.Equal(flushes, Store.FlushCount);
        Assert.Equal("15;6;2025", SaveLoadData.LoadData(StoredNames.OldDay, true));
    }

    /// <summary>
    /// Rows two to four each differ from today in one part only, so leaving out the day, month or
    /// year from the comparison would fail a row. A record with two parts counts as another day,
    /// while a fourth part is ignored and the stored text is left as it was.
    /// </summary>
    [Theory]
    [InlineData("15;6;2025", false)]
    [InlineData("14;6;2025", true)]
    [InlineData("15;5;2025", true)]
    [InlineData("15;6;2024", true)]
    [InlineData("1;1;2000", true)]
    [InlineData("15;6", true)]
    [InlineData("15;6;2025;9", false)]
    public void DayChange_ComparesDayMonthAndYear(string storedDay, bool newDay)
    {
        Put(StoredNames.OldDay, storedDay);
        Modules.coinMaxInvite = 120;
        Put(StoredNames.CheckInviteFB, "120");

        Modules.LoadDataSave();

        Assert.Equal(newDay, Modules.newMissions);
        Assert.Equal(newDay, Modules.newChallenge);
        // The invite cap returns to 5000 on a new day, in memory and in the store. Starting from
        // 120 makes that refill visible, and on the same day the 120 must survive.
        Assert.Equal(newDay ? 5000 : 120, Modules.coinMaxInvite);
        Assert.Equal(newDay ? "15;6;2025" : storedDay, SaveLoadData.LoadData(StoredNames.OldDay, true));
        Assert.Equal(newDay ? "5000" : "120", SaveLoadData.LoadData(StoredNames.CheckInviteFB, true));
    }

    [Fact]
    public void DayChange_FollowsTheLocalCalendar()
    {
        // 23:30 UTC on the 15th is already the 16th in Berlin.
        Clock.SetUtc(new DateTime(2025, 6, 15, 23, 30, 0, DateTimeKind.Utc));
        Put(StoredNames.OldDay, "16;6;2025");
        // Berlin is two hours ahead of UTC in June, so the local time is 01:30 and the stored day
        // matches. Comparing in UTC would renew the missions.
        Modules.LoadDataSave();
        Assert.False(Modules.newMissions);
    }

    /// <summary>
    /// The stored integer is divided by 1000, so "-1250" gives -1.25. One minus is allowed, and
    /// only in front; a second minus, a minus between digits, a lone minus or a comma makes the
    /// whole value 0 and does not yield a partly read number.
    /// </summary>
    [Theory]
    [InlineData("-1250", -1.25f)]
    [InlineData("1250", 1.25f)]
    [InlineData("0", 0f)]
    [InlineData("-0", 0f)]
    [InlineData("123456789", 123456.789f)]
    [InlineData("--1250", 0f)]
    [InlineData("12-50", 0f)]
    [InlineData("-", 0f)]
    [InlineData("1,250", 0f)]
    public void TrackPoints_AreThousandthsWithAnOptionalLeadingMinus(string stored, float metres)
    {
        Put(StoredNames.PointRunTerrain, stored);
        Put(StoredNames.PointHeroTerrain, stored);
        // Keeps the version check from deleting PointRunTerrain before it is read, which would
        // turn each expected value into 0.
        Store.SetInt(StoredNames.VersionCode, Modules.versionCode);

        Modules.LoadDataSave();

        Assert.Equal(metres, Modules.pointRunTerrain);
        Assert.Equal(metres, Modules.pointHeroTerrain);
    }

    /// <summary>
    /// A trailing semicolon yields an extra empty code, and a lone semicolon yields two, so the
    /// length of a loaded list is not always the number of real codes.
    /// </summary>
    [Theory]
    [InlineData("001;003", new[] { "001", "003" })]
    [InlineData("001;003;", new[] { "001", "003", "" })]
    [InlineData("001", new[] { "001" })]
    [InlineData(";", new[] { "", "" })]
    public void UnlockLists_SplitOnSemicolons_KeepingEmptyPieces(string stored, string[] codes)
    {
        Put(StoredNames.HeroUnlock, stored);
        Put(StoredNames.SkisUnlock, stored);
        Modules.LoadDataSave();
        Assert.Equal(codes, Modules.listHeroUnlock);
        Assert.Equal(codes, Modules.listSkisUnlock);
    }

    [Fact]
    public void VersionCheck_DeletesExactlyTheFourResumeNames_AndIsDoneOnce()
    {
        Modules.indexTypeTerrain = 2;
        Modules.indexRunTerrain = 5;
        Modules.pointRunTerrain = 12.5f;
        Modules.pointHeroTerrain = 3.25f;
        Modules.listCodeTerrain = "A1;B2";
        Modules.SaveIndexTypeTerrain();
        Modules.SaveIndexRunTerrain();
        Modules.SavePointRunTerrain();
        Modules.SavePointHeroTerrain();
        Modules.SaveCodeRunTerrain();
        Put(StoredNames.OldDay, "15;6;2025");
        Store.SetInt(StoredNames.VersionCode, 1);
        // ToHashSet copies the names, which is needed because the load then deletes keys from this
        // same store.
        var before = Store.Keys.ToHashSet();

        Modules.ResetToDefaults();
        Modules.LoadDataSave();

        // PointHeroTerrain is deliberately missing from this list: it was saved with the others
        // but survives the check, as its 3.25 below confirms. Every listed name goes together with
        // its copy, making eight deleted keys.
        string[] resume = [StoredNames.IndexTypeTerrain, StoredNames.IndexRunTerrain, StoredNames.PointRunTerrain, StoredNames.CodeRunTerrain];
        Assert.Equal(resume.SelectMany(n => new[] { n, n + SaveLoadData.CopySuffix }).Order(), before.Except(Store.Keys).Order());
        Assert.Equal(2, Store.GetInt(StoredNames.VersionCode));
        Assert.Equal(0, Modules.indexTypeTerrain);
        Assert.Equal(0f, Modules.pointRunTerrain);
        Assert.Equal("", Modules.listCodeTerrain);
        Assert.Equal(3.25f, Modules.pointHeroTerrain);

        // The next start keeps a record written after the check.
        Modules.indexRunTerrain = 4;
        // The stored version is now 2, so the next load finds it current and leaves this new
        // record alone.
        Modules.SaveIndexRunTerrain();
        Modules.ResetToDefaults();
        Modules.LoadDataSave();
        Assert.Equal(4, Modules.indexRunTerrain);
    }

    [Fact]
    public void VersionCheck_WritesTheNewVersionOnlyAfterTheNamesAreGoneFromDisk()
    {
        Put(StoredNames.IndexRunTerrain, "5");
        Store.SetInt(StoredNames.VersionCode, 1);
        Store.Flush();
        // Wrapped around the store only after the preparation, so that the recorded operations are
        // those of the load alone.
        var recording = new RecordingStore(Store);
        Modules.UsePlatform(recording, Device, Clock);

        Modules.LoadDataSave();

        var versionWrite = recording.Operations.IndexOf("SetInt SaveVersionCode");
        var lastDelete = recording.Operations.FindLastIndex(o => o.StartsWith("DeleteKey", StringComparison.Ordinal));
        // If the version were not written at all, IndexOf would give -1, which cannot exceed
        // lastDelete, so that case fails too.
        Assert.True(versionWrite > lastDelete, "the version must be written after every deletion");
        // The deletions must reach disk before the version changes. If the program stops in
        // between, the old version is still stored and the next start repeats the cleanup; the
        // opposite order could leave outdated names under a current version.
        Assert.Equal("Flush", recording.Operations[lastDelete + 1]);
    }

    /// <summary>
    /// The field is passed as a function because the rows are built before the load runs, and a
    /// plain value would be read too early. Expected values are boxed, so their types must match
    /// the field: 0f for coins but 0 for keys.
    /// </summary>
    public static TheoryData<string, string, Func<object>, object> TamperedRows() => new()
    {
        { StoredNames.Coin, "120", () => Modules.totalCoin, 0f },
        { StoredNames.Key, "7", () => Modules.totalKey, 0 },
        { StoredNames.Skis, "9", () => Modules.totalSkis, 5 },
        { StoredNames.HeadStart, "8", () => Modules.totalHeadStart, 3 },
        { StoredNames.LevelMagnet, "4", () => Modules.levelUpgradeMagnet, 0 },
        { StoredNames.BodyHero, "004", () => Modules.codeHeroUse, "001" },
        { StoredNames.Sensitivity, "80", () => Modules.valueSensitivity, 60 },
    };

    [Theory]
    [MemberData(nameof(TamperedRows))]
    public void ValueEditedByHand_LoadsItsDefault(string name, string saved, Func<object> field, object absent)
    {
        Put(name, saved);
        // Changes only the clear text, for example from "120" to "1201", while the copy still
        // stands for "120". The mismatch makes the value count as absent.
        Store.SetString(name, saved + "1");
        Modules.LoadDataSave();
        Assert.Equal(absent, field());
    }

    [Fact]
    public void ProgressCopiedFromAnotherDevice_LoadsAsANewPlayer()
    {
        // This first load sets the key from the original identifier, so the saves below are
        // scrambled for that device.
        Modules.LoadDataSave();
        Modules.totalCoin = 5000;
        Modules.totalKey = 12;
        Modules.SaveCoin();
        Modules.SaveKey();

        Device.UniqueIdentifier = "9e8d7c6b5a";
        Modules.ResetToDefaults();
        Modules.LoadDataSave();

        Assert.Equal(0f, Modules.totalCoin);
        Assert.Equal(0, Modules.totalKey);
    }

    [Theory]
    [InlineData("Null")]
    [InlineData("")]
    [InlineData("ab")]
    public void ShortDeviceIdentifier_DoesNotBreakTheLoad(string identifier)
    {
        Modules.ResetToDefaults();
        Device.UniqueIdentifier = identifier;
        Modules.LoadDataSave();
        Modules.totalCoin = 42;
        Modules.SaveCoin();
        Modules.ResetToDefaults();
        Modules.LoadDataSave();
        // The reset dropped both the coins and the key, so 42 can return only if the second load
        // derives the same key from the short identifier.
        Assert.Equal(42f, Modules.totalCoin);
    }

    [Fact]
    public void SupportedDeviceLanguage_IsApplied_Once_WithoutLosingStoredSettings()
    {
        Put(StoredNames.SetVolumeBG, "0");
        Put(StoredNames.Sensitivity, "85");
        Device.SystemLanguage = "de-DE";

        Modules.LoadDataSave();

        Assert.Equal(3, Modules.indexLanguage);
        Assert.Equal(0, Modules.autoCheckLang);
        Assert.Equal("0", SaveLoadData.LoadData(StoredNames.CheckLanguage, true));
        Assert.Equal("DE", SaveLoadData.LoadData(StoredNames.SetLanguage, true));
        Assert.Equal("0", SaveLoadData.LoadData(StoredNames.SetVolumeBG, true));
        // Applying the language also stores settings. If that happened before the stored ones had
        // been read, this 85 would be overwritten with the default of 60.
        Assert.Equal("85", SaveLoadData.LoadData(StoredNames.Sensitivity, true));
        Assert.Equal(0, Modules.volumeBackground);

        // Later the device language no longer decides.
        Device.SystemLanguage = "ja-JP";
        Modules.ResetToDefaults();
        Modules.LoadDataSave();
        Assert.Equal(3, Modules.indexLanguage);
    }

    [Theory]
    [InlineData("en-US", "FR", 2)]
    [InlineData("it-IT", "FR", 2)]
    [InlineData("en-US", "XX", 0)]
    [InlineData("", "VN", 10)]
    public void UnsupportedDeviceLanguage_LeavesTheStoredChoice(string systemLanguage, string stored, int index)
    {
        Put(StoredNames.SetLanguage, stored);
        Device.SystemLanguage = systemLanguage;
        Modules.LoadDataSave();
        Assert.Equal(index, Modules.indexLanguage);
        // The flag stays at 1 when no language was adopted, whereas a supported device language
        // sets it to 0. A stored code that is not known, such as "XX", falls back to index 0.
        Assert.Equal(1, Modules.autoCheckLang);
    }

    /// <summary>
    /// Each part is read on its own: a missing or non-numeric part becomes 0 and the parts beside
    /// it keep their values.
    /// </summary>
    [Theory]
    [InlineData("1;2;3", 1, 2, 3)]
    [InlineData("1;2", 1, 2, 0)]
    [InlineData("1;x;3", 1, 0, 3)]
    public void BonusRecord_LoadsItsThreeParts(string stored, int first, int win, int total)
    {
        Put(StoredNames.BonusWinFirst, stored);
        Modules.LoadDataSave();
        Assert.Equal((first, win, total), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
    }

    [Fact]
    public void StoredOnlineName_IsUsed()
    {
        Put(StoredNames.NetworkNamePlay, "Runner7");
        Modules.LoadDataSave();
        Assert.Equal("Runner7", Modules.namePlayOnline);
    }

    /// <summary>Passes every call to a real store and records the writes, deletes and flushes in order.</summary>
    private sealed class RecordingStore(InMemoryPreferenceStore inner) : Engine.Platform.IPreferenceStore
    {
        /// <summary>
        /// Reads are not listed, so neighbouring entries are consecutive changes or flushes even
        /// when the load reads something between them.
        /// </summary>
        public List<string> Operations { get; } = [];

        public bool HasKey(string key) => inner.HasKey(key);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            // Noted before the call is passed on, so the list keeps the order in which operations
            // were requested.
            Operations.Add("SetString " + key);
            inner.SetString(key, value);
        }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            Operations.Add("SetInt " + key);
            inner.SetInt(key, value);
        }

        public void DeleteKey(string key)
        {
            Operations.Add("DeleteKey " + key);
            inner.DeleteKey(key);
        }

        public void DeleteAll()
        {
            // Listed under its own text, which the search for "DeleteKey" entries does not match.
            Operations.Add("DeleteAll");
            inner.DeleteAll();
        }

        public void Flush()
        {
            Operations.Add("Flush");
            inner.Flush();
        }
    }
}
