/*
 * Pins the values a new game begins with and proves that game states do not share them. The
 * StoredValues tables give each stored value a key, a default text and a way to write the current
 * state as text, so one theory can compare the tables with the live state before and after loading
 * an empty store. Other tests hold literal defaults, including ones outside the tables, and check
 * how service addresses are put together.
 */
using System.Numerics;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class StoredDefaultsTests : StateFixture
{
    /// <summary>
    /// A new group of stored values has to be joined here too, or the default and uniqueness tests
    /// pass without looking at it.
    /// </summary>
    private static IEnumerable<StoredValue> AllStored =>
        StoredValues.Progress.Concat(StoredValues.Settings).Concat(StoredValues.TrackResume).Concat(StoredValues.RaceNames).Append(StoredValues.FollowDeviceLanguage);

    /// <summary>
    /// Cases carry only the key, and the test looks the value up again.
    /// </summary>
    public static TheoryData<string> StoredKeys() => [.. AllStored.Select(v => v.Key)];

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void EveryStoredValue_StartsAtTheTablesDefault_AndAnEmptyStoreLoadsIt(string key)
    {
        // Single throws when two values share a key, so a duplicate fails here as well as in the
        // uniqueness test.
        var value = AllStored.Single(v => v.Key == key);
        // This first comparison runs before any load, so it checks the state's own initial values
        // against the table; the one after Load checks the loading path.
        Assert.Equal(value.DefaultText, value.Write(Game));

        Game.Storage.Load();

        // The online names are made up at load; every other value keeps the table's default.
        if (!StoredValues.RaceNames.Contains(value))
        {
            Assert.Equal(value.DefaultText, value.Write(Game));
        }
    }

    [Fact]
    public void EveryStoredKey_IsDeclaredOnce()
    {
        // The language entry is not part of the joined tables, so its name is added by hand to
        // catch a clash with them.
        var keys = AllStored.Select(v => v.Key).Append(StoredNames.SetLanguage).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void NewGameState_HasTheStartDefaults()
    {
        Assert.Equal(2, ProgressStorage.RecordVersion);
        Assert.Equal(0, Game.Progress.Keys);
        Assert.Equal(5, Game.Progress.Hoverboards);
        Assert.Equal(3, Game.Progress.HeadStarts);
        Assert.Equal(GameStatus.Menu, Game.Run.Status);
        Assert.Equal(0.78f, Game.Run.ScrollSpeed);
        Assert.Equal(60, Game.Settings.Sensitivity);
        Assert.Equal(5000, Game.Progress.InviteCoinCap);
        Assert.Equal("No", Game.Progress.ShareBonus);
        Assert.False(Game.Run.GuideActive);
        Assert.Equal("ShowAchievement", Game.Run.NextPageAfterBox);
        // This is the four-letter text "Null", not a null reference; ShareBonus is likewise the
        // text "No" and not a bool.
        Assert.Equal("Null", Game.Online.PlayerName);
        Assert.True(Game.Run.HoverbikeAllowed);
        Assert.True(Game.Online.AutoFetchMissions && Game.Online.AutoFetchChallenge);
        Assert.Equal(new Vector2(10, 12), Game.Tuning.HoverboardDuration);
        Assert.Equal(new Vector2(480, 800), Game.Tuning.ReferenceScreenSize);
        Assert.Equal(new Vector4(0.921569f, 0.921569f, 0.921569f, 1f), Game.Tuning.LeaderboardAlternateRowColor);
        Assert.Equal(["001"], Game.Progress.UnlockedCharacters);
        Assert.Equal(["001"], Game.Progress.UnlockedHoverboards);
        Assert.Empty(Game.Online.OpponentScores);
        Assert.Empty(Game.Online.MissionRequirements);
        Assert.Null(Game.Resources);
        // A separate state is needed because the fixture has already bound Game's key to the
        // device.
        Assert.Equal(ScrambledStore.DefaultKey, new GameState(Store, Device, Clock).Scrambled.Key);
        Assert.Equal(1, Game.SaveFile.Record.Level);
    }

    [Fact]
    public void AnotherGameState_StartsFromDefaults_SharingNoListsOrRecords()
    {
        Game.Progress.Coins = 999;
        Game.Run.Status = GameStatus.Over;
        Game.Progress.CharacterCode = "007";
        Game.Run.MagnetActive = true;
        // Adding to the list in place, instead of replacing it, is what would expose a default
        // list shared between states.
        Game.Progress.UnlockedCharacters.Add("003");
        Game.Progress.UnlockedHoverboards.Add("004");
        Game.Online.OpponentScores.Add(12);
        Game.Online.MissionRequirements.Add("x");
        Game.SaveFile.Record.ChosenLanguage = 4;
        Game.Scrambled.UseDeviceKey("other9");

        // The new state uses the same store, but nothing above was saved, so a changed value here
        // could only come through shared memory.
        var next = new GameState(Store, Device, Clock);

        Assert.Equal(0f, next.Progress.Coins);
        Assert.Equal(GameStatus.Menu, next.Run.Status);
        Assert.Equal("001", next.Progress.CharacterCode);
        Assert.False(next.Run.MagnetActive);
        Assert.Equal(["001"], next.Progress.UnlockedCharacters);
        Assert.Equal(["001"], next.Progress.UnlockedHoverboards);
        Assert.Empty(next.Online.OpponentScores);
        Assert.Empty(next.Online.MissionRequirements);
        Assert.Equal(0, next.SaveFile.Record.ChosenLanguage);
        Assert.Equal(ScrambledStore.DefaultKey, next.Scrambled.Key);
    }

    [Fact]
    public void ServiceAddresses_PrefixTheFixedPaths()
    {
        // The first base ends in a slash and the second does not, yet the expected addresses have
        // exactly one slash at the join.
        Game.Services.Use("https://scores.example/", "https://links.example", "https://links.example/icon.png");
        Assert.Equal("https://scores.example/PostScoreZT.php", Game.Services.PostScore);
        Assert.Equal("https://scores.example/GetChallenge.php", Game.Services.GetChallenge);
        Assert.Equal("https://links.example/Others/ChangeLink.php", Game.Services.ChangeLink);
        // None of the three arguments reaches the store page, so only its fixed query is left.
        Assert.Equal("?index=0", Game.Services.StorePage);
    }
}
