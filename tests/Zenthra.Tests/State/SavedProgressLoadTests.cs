/*
 * Checks how a load turns the preference store into game state, and what it writes back on the
 * way. The tests seed the store, set the clock or the device language, call Game.Storage.Load and
 * compare fields, stored texts and flush counts. A load also stamps a new day, drops resume data
 * of an older record version and may adopt the device language, and all of these changes share one
 * flush. A value that does not agree with its scrambled copy counts as absent and gets its
 * default. RecordingStore wraps the in-memory store where the order of the writes matters.
 */
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class SavedProgressLoadTests : StateFixture
{
    [Fact]
    public void FirstStart_LoadsTheNewPlayerDefaults_AndStampsTheDay()
    {
        Game.Storage.Load();

        Assert.Equal(0, Game.Progress.Keys);
        Assert.Equal(0f, Game.Progress.Coins);
        Assert.Equal(5, Game.Progress.Hoverboards);
        Assert.Equal(3, Game.Progress.HeadStarts);
        Assert.Equal(0, Game.Progress.ScoreBoosters);
        Assert.Equal(0f, Game.Progress.BestScore);
        Assert.Equal(["001"], Game.Progress.UnlockedCharacters);
        Assert.Equal(["001"], Game.Progress.UnlockedHoverboards);
        Assert.Equal("001", Game.Progress.CharacterCode);
        Assert.Equal("001", Game.Progress.HoverboardCode);
        // No stored day counts as a new day, so missions and the challenge are due on the very
        // first start.
        Assert.True(Game.Progress.MissionsDue);
        Assert.True(Game.Progress.ChallengeDue);
        Assert.Equal("15;6;2025", Game.Scrambled.Get(StoredNames.OldDay));
        Assert.Equal("5000", Game.Scrambled.Get(StoredNames.CheckInviteFB));
        Assert.Equal(ProgressStorage.RecordVersion, Store.GetInt(StoredNames.VersionCode));
        Assert.Equal("No name", Game.Online.PlayerName);
        // The generated names end in a number of one to three digits, so the test matches a
        // pattern and not a fixed text.
        Assert.Matches("^Play[0-9]{1,3}$", Game.Progress.RacePlayerName);
        Assert.Matches("^Room[0-9]{1,3}$", Game.Progress.RaceRoomName);
        Assert.False(Store.HasKey(StoredNames.NetworkNamePlay), "generated names are not stored");
    }

    [Fact]
    public void SecondStartOnTheSameDay_WritesNothing_AndRenewsNothing()
    {
        Game.Storage.Load();
        // The first load has already flushed its day and version, so the count is taken here, and
        // the second load must leave it unchanged.
        var flushes = Store.FlushCount;

        Restart();
        // Eight hours later is still the same calendar day for the fixture's clock, so nothing may
        // be renewed.
        Clock.Advance(TimeSpan.FromHours(8));
        Game.Storage.Load();

        Assert.False(Game.Progress.MissionsDue);
        Assert.False(Game.Progress.ChallengeDue);
        Assert.Equal(flushes, Store.FlushCount);
        Assert.Equal("15;6;2025", Game.Scrambled.Get(StoredNames.OldDay));
    }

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
        // The clock stands at 15 June 2025. A match needs day, month and year, so the same day a
        // month or a year earlier counts as new. A text with two parts counts as new as well,
        // while a fourth part is ignored.
        Put(StoredNames.OldDay, storedDay);
        Game.Progress.InviteCoinCap = 120;
        // The cap is lowered both in memory and in the store, so 5000 can only come from the
        // renewal, and 120 shows that it was left out.
        Put(StoredNames.CheckInviteFB, "120");

        Game.Storage.Load();

        Assert.Equal(newDay, Game.Progress.MissionsDue);
        Assert.Equal(newDay, Game.Progress.ChallengeDue);
        Assert.Equal(newDay ? 5000 : 120, Game.Progress.InviteCoinCap);
        // On the same day the stored text stays exactly as it was, including a surplus fourth
        // part.
        Assert.Equal(newDay ? "15;6;2025" : storedDay, Game.Scrambled.Get(StoredNames.OldDay));
        Assert.Equal(newDay ? "5000" : "120", Game.Scrambled.Get(StoredNames.CheckInviteFB));
    }

    [Fact]
    public void DayChange_FollowsTheLocalCalendar()
    {
        // 23:30 UTC on the 15th is already the 16th in Berlin.
        Clock.SetUtc(new DateTime(2025, 6, 15, 23, 30, 0, DateTimeKind.Utc));
        // Berlin is two hours ahead in June, so its clocks show 01:30 on the 16th. A comparison by
        // the UTC day would see the 15th and wrongly renew the missions.
        Put(StoredNames.OldDay, "16;6;2025");
        Game.Storage.Load();
        Assert.False(Game.Progress.MissionsDue);
    }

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
        // A text that is not digits with at most one leading minus gives 0 as a whole. So 12-50
        // does not become 12, and 1,250 is not read with a thousands separator.
        Put(StoredNames.PointRunSegment, stored);
        Put(StoredNames.PointRunnerSegment, stored);
        // The current version keeps the load from deleting the track point before it is read.
        Store.SetInt(StoredNames.VersionCode, ProgressStorage.RecordVersion);

        Game.Storage.Load();

        Assert.Equal(metres, Game.Progress.ResumeTrackPoint);
        Assert.Equal(metres, Game.Progress.ResumeRunnerPoint);
    }

    [Theory]
    [InlineData("001;003", new[] { "001", "003" })]
    [InlineData("001;003;", new[] { "001", "003", "" })]
    [InlineData("001", new[] { "001" })]
    [InlineData(";", new[] { "", "" })]
    public void UnlockLists_SplitOnSemicolons_KeepingEmptyPieces(string stored, string[] codes)
    {
        // Splitting keeps empty pieces, so a trailing semicolon adds an empty code and a lone
        // semicolon gives two.
        Put(StoredNames.RunnerUnlock, stored);
        Put(StoredNames.HoverboardUnlock, stored);
        Game.Storage.Load();
        Assert.Equal(codes, Game.Progress.UnlockedCharacters);
        Assert.Equal(codes, Game.Progress.UnlockedHoverboards);
    }

    [Fact]
    public void VersionCheck_DeletesExactlyTheFourResumeNames_AndIsDoneOnce()
    {
        Game.Progress.ResumeSceneIndex = 2;
        Game.Progress.ResumeSegmentIndex = 5;
        Game.Progress.ResumeTrackPoint = 12.5f;
        Game.Progress.ResumeRunnerPoint = 3.25f;
        Game.Progress.ResumeSegmentCodes = "A1;B2";
        Game.Storage.Save();
        // The stored day equals the clock's day, so the version check is the change under test and
        // no day renewal joins in.
        Put(StoredNames.OldDay, "15;6;2025");
        Store.SetInt(StoredNames.VersionCode, 1);
        // The names are collected after the last change to the store, so the difference below
        // shows what the load deleted.
        var before = Store.Keys.ToHashSet();

        Restart();
        Game.Storage.Load();

        string[] resume = [StoredNames.IndexTypeSegment, StoredNames.IndexRunSegment, StoredNames.PointRunSegment, StoredNames.CodeRunSegment];
        // Each of the four names goes together with its scrambled copy, which makes eight keys. A
        // copy left behind would fail here.
        Assert.Equal(resume.SelectMany(n => new[] { n, n + ScrambledStore.CopySuffix }).Order(), before.Except(Store.Keys).Order());
        Assert.Equal(2, Store.GetInt(StoredNames.VersionCode));
        Assert.Equal(0, Game.Progress.ResumeSceneIndex);
        Assert.Equal(0f, Game.Progress.ResumeTrackPoint);
        Assert.Equal("", Game.Progress.ResumeSegmentCodes);
        // The runner's point is not one of the four names, so it survives the version check.
        Assert.Equal(3.25f, Game.Progress.ResumeRunnerPoint);

        // The next start keeps a record written after the check.
        Game.Progress.ResumeSegmentIndex = 4;
        // The version is now current, so this record must outlive the next load. If the check ran
        // again, the index would return as its default.
        Game.Storage.Save();
        Restart();
        Game.Storage.Load();
        Assert.Equal(4, Game.Progress.ResumeSegmentIndex);
    }

    [Fact]
    public void VersionCheck_ReachesTheDiskTogetherWithTheDeletions_InTheLoadsOneWrite()
    {
        Put(StoredNames.IndexRunSegment, "5");
        Put(StoredNames.OldDay, "15;6;2025");
        Store.SetInt(StoredNames.VersionCode, 1);
        // The prepared values are flushed before the recorder is attached, so its list holds just
        // what the load does.
        Store.Flush();
        var recording = new RecordingStore(Store);

        NewGame(recording).Storage.Load();

        // A write of the new version without the deletions would keep a stale record for good.
        var versionWrite = recording.Operations.IndexOf("SetInt SaveVersionCode");
        var lastDelete = recording.Operations.FindLastIndex(o => o.StartsWith("DeleteKey", StringComparison.Ordinal));
        // FindLastIndex gives -1 when nothing was deleted, and any write would then seem to come
        // later. The first condition rules that out.
        Assert.True(lastDelete >= 0 && versionWrite > lastDelete, "the version must be written after every deletion");
        // From the version write onwards there must be exactly one flush.
        Assert.Equal(["Flush"], recording.Operations.Skip(versionWrite).Where(o => o == "Flush"));
        // The first flush is also the last operation, so no deletion reaches the disk ahead of the
        // version and no write is left after it.
        Assert.Equal(recording.Operations.Count - 1, recording.Operations.IndexOf("Flush"));
    }

    [Theory]
    [InlineData("first start", null, null, 0, "en-US", 1)]
    [InlineData("same day, same version, language settled", "15;6;2025", "0", 2, "fr-FR", 0)]
    [InlineData("new day", "14;6;2025", "0", 2, "en-US", 1)]
    [InlineData("new record version", "15;6;2025", "0", 1, "en-US", 1)]
    [InlineData("device language applied", "15;6;2025", "1", 2, "fr-FR", 1)]
    [InlineData("device language not a UI language", "15;6;2025", "1", 2, "en-US", 0)]
    [InlineData("everything at once", null, null, 0, "fr-FR", 1)]
    public void Load_FlushesOnceWhenItChangedSomething_ElseNever(string what, string? storedDay, string? followDevice, int version, string systemLanguage, int flushes)
    {
        // A null in the row leaves the name out of the store, as on a device where the game has
        // not yet run.
        if (storedDay is not null)
        {
            Put(StoredNames.OldDay, storedDay);
        }

        if (followDevice is not null)
        {
            Put(StoredNames.CheckLanguage, followDevice);
        }

        Store.SetInt(StoredNames.VersionCode, version);
        Device.SystemLanguage = systemLanguage;
        // The prepared values are flushed here and the count is taken afterwards, so the
        // difference belongs to the load alone. The last row changes day, version and language
        // together and still expects 1.
        Store.Flush();
        var before = Store.FlushCount;

        Game.Storage.Load();

        // The message names the row and the real count, which a plain comparison of two numbers
        // would not show.
        Assert.True(Store.FlushCount - before == flushes, $"{what}: {Store.FlushCount - before} flushes");
        Assert.False(Store.HasUnflushedChanges, what);
    }

    /// <summary>
    /// Each row holds a stored name, a good value, the field it loads into and the default expected
    /// once the value is rejected. The good value has to differ from the default, or the test would
    /// prove nothing.
    /// </summary>
    public static TheoryData<string, string, Func<GameState, object>, object> TamperedRows() => new()
    {
        { StoredNames.Coin, "120", g => g.Progress.Coins, 0f },
        { StoredNames.Key, "7", g => g.Progress.Keys, 0 },
        { StoredNames.Hoverboard, "9", g => g.Progress.Hoverboards, 5 },
        { StoredNames.HeadStart, "8", g => g.Progress.HeadStarts, 3 },
        { StoredNames.LevelMagnet, "4", g => g.Progress.MagnetLevel, 0 },
        { StoredNames.BodyRunner, "004", g => g.Progress.CharacterCode, "001" },
        { StoredNames.Sensitivity, "80", g => g.Settings.Sensitivity, 60 },
        { StoredNames.SkyEffect, "1", g => g.Settings.SkyEffect, 0 },
    };

    [Theory]
    [MemberData(nameof(TamperedRows))]
    public void ValueEditedByHand_LoadsItsDefault(string name, string saved, Func<GameState, object> field, object absent)
    {
        Put(name, saved);
        // The plain text changes, for example from 120 to 1201, while the scrambled copy keeps the
        // old value. The two disagree, so the load takes the default and not either of them.
        Store.SetString(name, saved + "1");
        Game.Storage.Load();
        Assert.Equal(absent, field(Game));
    }

    [Fact]
    public void ProgressCopiedFromAnotherDevice_LoadsAsANewPlayer()
    {
        Game.Storage.Load();
        Game.Progress.Coins = 5000;
        Game.Progress.Keys = 12;
        Game.Storage.Save();

        // The store keeps its contents and only the device identifier changes. Values saved under
        // one identifier must not be accepted under another, so coins and keys fall back to 0.
        Device.UniqueIdentifier = "9e8d7c6b5a";
        Restart();
        Game.Storage.Load();

        Assert.Equal(0f, Game.Progress.Coins);
        Assert.Equal(0, Game.Progress.Keys);
    }

    [Theory]
    [InlineData("Null")]
    [InlineData("")]
    [InlineData("ab")]
    public void ShortDeviceIdentifier_DoesNotBreakTheLoad(string identifier)
    {
        Device.UniqueIdentifier = identifier;
        // The state is built here and not taken from the fixture, so that it starts with the short
        // identifier.
        var game = new GameState(Store, Device, Clock);
        game.Storage.Load();
        game.Progress.Coins = 42;
        game.Storage.Save();

        // A second state over the same store has to accept the coins, which shows that a short
        // identifier gives the same result each time.
        game = new GameState(Store, Device, Clock);
        game.Storage.Load();
        Assert.Equal(42f, game.Progress.Coins);
    }

    [Fact]
    public void SkyEffect_IsLoadedWithTheOtherSettings()
    {
        // Both stored values are the opposite of their defaults, 0 for the sky effect and 1 for
        // the curved world, so a setting that was not loaded would show.
        Put(StoredNames.SkyEffect, "1");
        Put(StoredNames.CurvedWorld, "0");
        Game.Storage.Load();
        Assert.Equal(1, Game.Settings.SkyEffect);
        Assert.Equal(0, Game.Settings.CurvedWorld);
    }

    [Fact]
    public void SupportedDeviceLanguage_IsApplied_Once_WithoutLosingStoredSettings()
    {
        Put(StoredNames.SetVolumeBG, "0");
        Put(StoredNames.Sensitivity, "85");
        Device.SystemLanguage = "de-DE";

        Game.Storage.Load();

        Assert.Equal(3, Game.Settings.LanguageIndex);
        // Adopting the language switches the follow flag off, in memory and in the store, and this
        // is what makes it happen once.
        Assert.Equal(0, Game.Settings.FollowDeviceLanguage);
        Assert.Equal("0", Game.Scrambled.Get(StoredNames.CheckLanguage));
        Assert.Equal("DE", Game.Scrambled.Get(StoredNames.SetLanguage));
        // Adopting the language writes to the store during the load. The stored volume and
        // sensitivity must come through it, and not be replaced by defaults.
        Assert.Equal("0", Game.Scrambled.Get(StoredNames.SetVolumeBG));
        Assert.Equal("85", Game.Scrambled.Get(StoredNames.Sensitivity));
        Assert.Equal(0, Game.Settings.Music);

        // Later the device language no longer decides.
        Device.SystemLanguage = "ja-JP";
        Restart();
        Game.Storage.Load();
        Assert.Equal(3, Game.Settings.LanguageIndex);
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
        Game.Storage.Load();
        // An unknown stored code gives index 0, while a known one keeps its place even if the
        // device reports an empty language.
        Assert.Equal(index, Game.Settings.LanguageIndex);
        // The flag stays 1 because no device language was adopted, so a later start may still do
        // so.
        Assert.Equal(1, Game.Settings.FollowDeviceLanguage);
    }

    [Theory]
    [InlineData("1;2;3", 1, 2, 3)]
    [InlineData("1;2", 1, 2, 0)]
    [InlineData("1;x;3", 1, 0, 3)]
    public void BonusRecord_LoadsItsThreeParts(string stored, int first, int win, int total)
    {
        // The parts are read one by one. A missing third part or one that is not a number becomes
        // 0, and the others keep their values.
        Put(StoredNames.BonusWinFirst, stored);
        Game.Storage.Load();
        Assert.Equal((first, win, total), (Game.Progress.FirstWinRewarded, Game.Progress.RaceBonusWins, Game.Progress.RaceWins));
    }

    [Fact]
    public void StoredOnlineName_IsUsed()
    {
        // With a stored name the load must not generate one of the form Play and a number.
        Put(StoredNames.NetworkNamePlay, "Runner7");
        Game.Storage.Load();
        Assert.Equal("Runner7", Game.Progress.RacePlayerName);
    }

    /// <summary>Passes every call to a real store and records the writes, deletes and flushes in order.</summary>
    private sealed class RecordingStore(InMemoryPreferenceStore inner) : Engine.Platform.IPreferenceStore
    {
        /// <summary>
        /// An entry is the method's name and the key, without the value. The version test searches
        /// for these exact texts, so their form must not change on its own.
        /// </summary>
        public List<string> Operations { get; } = [];

        /// <summary>
        /// Reads are passed on without an entry, so positions in the list compare writes, deletes
        /// and flushes alone.
        /// </summary>
        public bool HasKey(string key) => inner.HasKey(key);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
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
            Operations.Add("DeleteAll");
            inner.DeleteAll();
        }

        public void Flush()
        {
            // The flush is listed like the writes, which lets a test see what came before and
            // after it.
            Operations.Add("Flush");
            inner.Flush();
        }
    }
}
