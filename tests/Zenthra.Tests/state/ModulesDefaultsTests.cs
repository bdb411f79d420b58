/*
 * Pins the values that the game state holds before a save is loaded, and checks that a reset
 * brings them back. One test reads the state as it stands at the start; the next changes numbers,
 * flags, vectors, lists and the cipher key, calls Modules.ResetToDefaults and looks at them again.
 * That call is static, yet its effect shows through both Game and SaveLoadData, so the tests work
 * on shared state and must not rely on what another test left. The last test covers how service
 * addresses are joined to their paths.
 */
using System.Numerics;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class ModulesDefaultsTests : StateFixture
{
    [Fact]
    public void ProcessStartValues_AreTheRegistryDefaults()
    {
        Assert.Equal(2, ProgressStorage.RecordVersion);
        Assert.Equal(10, Game.Progress.Keys);
        Assert.Equal(5, Game.Progress.Hoverboards);
        Assert.Equal(0, Game.Progress.HeadStarts);
        Assert.Equal(GameStatus.Menu, Game.Run.Status);
        Assert.Equal(0.78f, Game.Run.ScrollSpeed);
        Assert.Equal(60, Game.Settings.Sensitivity);
        Assert.Equal(5000, Game.Progress.InviteCoinCap);
        Assert.Equal("No", Game.Progress.ShareBonus);
        Assert.Equal("NO", Game.Run.GuideActive);
        Assert.Equal("ShowAchievement", Game.Run.NextPageAfterBox);
        // The starting name is the four-letter text "Null", not a null reference, so a null check
        // does not detect it.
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
    }

    [Fact]
    public void ResetToDefaults_RestoresEveryKindOfField_WithFreshLists()
    {
        Game.Progress.Coins = 999;
        Game.Run.Status = GameStatus.Over;
        Game.Progress.CharacterCode = "007";
        Game.Tuning.MagnetDuration = new Vector2(1, 2);
        Game.Run.MagnetActive = true;
        Game.Progress.UnlockedCharacters.Add("003");
        var oldList = Game.Progress.UnlockedCharacters;
        Game.Online.OpponentScores.Add(12);
        SaveLoadData.khoaBiMat = "other";
        Game.SaveFile.Record.lang = 4;

        Modules.ResetToDefaults();

        Assert.Equal(0f, Game.Progress.Coins);
        Assert.Equal(GameStatus.Menu, Game.Run.Status);
        Assert.Equal("001", Game.Progress.CharacterCode);
        Assert.Equal(new Vector2(5, 10), Game.Tuning.MagnetDuration);
        Assert.False(Game.Run.MagnetActive);
        Assert.Equal(["001"], Game.Progress.UnlockedCharacters);
        // Equal contents would also pass if the old list had been cleared and refilled in place. A
        // new instance means that code still holding the old list can neither see nor change the
        // reset state.
        Assert.NotSame(oldList, Game.Progress.UnlockedCharacters);
        Assert.Empty(Game.Online.OpponentScores);
        Assert.Equal(SaveLoadData.DefaultKey, SaveLoadData.khoaBiMat);
        Assert.Equal(0, Game.SaveFile.Record.lang);

        // A second reset must not hand out the list the first one gave.
        var restored = Game.Progress.UnlockedCharacters;
        restored.Add("x");
        Modules.ResetToDefaults();
        Assert.Equal(["001"], Game.Progress.UnlockedCharacters);
    }

    [Fact]
    public void ServiceAddresses_PrefixTheFixedPaths()
    {
        // The first base ends in a slash and the second does not, yet both kinds of result have a
        // single separator at the join.
        Game.Services.Use("https://scores.example/", "https://links.example", "https://links.example/icon.png");
        Assert.Equal("https://scores.example/PostScoreZT.php", Game.Services.PostScore);
        Assert.Equal("https://scores.example/GetChallenge.php", Game.Services.GetChallenge);
        Assert.Equal("https://links.example/Others/ChangeLink.php", Game.Services.ChangeLink);
        Assert.Equal("?index=0", Game.Services.StorePage);
    }
}
