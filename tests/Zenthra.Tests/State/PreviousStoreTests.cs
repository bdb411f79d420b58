/*
 * Guards the stored format: a checked-in preference file must load to known values, stay untouched
 * by loading and keep its entries when saved. Each test works on a copy that OpenFixture places in
 * its data folder, so the checked-in file serves as the reference for comparison. The flow is
 * open, Storage.Load, then either read one value, flush, or save and compare the files.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Tests.State;

/// <summary>
/// A preference file written by the previous release (one launch on 15 June 2025 in Berlin, then
/// its per-value saves and a settings change, on the fixture's device) still loads and saves.
/// </summary>
public sealed class PreviousStoreTests : StateFixture
{
    /// <summary>
    /// Static and computed once, since the path depends only on where this source file was
    /// compiled.
    /// </summary>
    private static readonly string FixtureFile = FixturePath();

    /// <summary>
    /// Each row holds a label, a getter and the expected value. Both sides are compared as objects,
    /// so a literal needs the getter's own type: 48213f for a float, 23 for an int, because a boxed
    /// int does not equal a boxed float. Lists are turned into arrays to compare their elements in
    /// order, and tuples check related values in one row. A new stored value needs a row here only
    /// if the checked-in file contains it.
    /// </summary>
    public static TheoryData<string, Func<GameState, object>, object> Values() => new()
    {
        { "best score", g => g.Progress.BestScore, 48213f },
        { "coins", g => g.Progress.Coins, 12345f },
        { "most coins in a run", g => g.Progress.MostCoinsInRun, 917f },
        { "keys", g => g.Progress.Keys, 23 },
        { "hoverboards", g => g.Progress.Hoverboards, 8 },
        { "head starts", g => g.Progress.HeadStarts, 4 },
        { "score boosters", g => g.Progress.ScoreBoosters, 2 },
        { "character", g => g.Progress.CharacterCode, "004" },
        { "hoverboard", g => g.Progress.HoverboardCode, "003" },
        { "jetpack level", g => g.Progress.JetpackLevel, 1 },
        { "sneakers level", g => g.Progress.SneakersLevel, 2 },
        { "magnet level", g => g.Progress.MagnetLevel, 3 },
        { "score multiplier level", g => g.Progress.ScoreMultiplierLevel, 4 },
        { "coin multiplier level", g => g.Progress.CoinMultiplierLevel, 5 },
        { "hoverbike level", g => g.Progress.HoverbikeLevel, 6 },
        { "hoverboard level", g => g.Progress.HoverboardLevel, 2 },
        { "unlocked characters", g => g.Progress.UnlockedCharacters.ToArray(), new[] { "001", "004", "002" } },
        { "unlocked hoverboards", g => g.Progress.UnlockedHoverboards.ToArray(), new[] { "001", "003" } },
        { "share bonus", g => g.Progress.ShareBonus, "Yes" },
        { "rate clicks", g => g.Progress.RateClicks, 2 },
        { "invite cap", g => g.Progress.InviteCoinCap, 3500 },
        { "missions", g => g.Progress.MissionsData, "m1;m2" },
        { "challenge", g => g.Progress.ChallengeData, "c7" },
        { "old missions", g => g.Progress.MissionsDataOld, "m0" },
        { "old challenge", g => g.Progress.ChallengeDataOld, "c6" },
        { "race record", g => (g.Progress.FirstWinRewarded, g.Progress.RaceBonusWins, g.Progress.RaceWins), (1, 3, 9) },
        { "race player name", g => g.Progress.RacePlayerName, "Runner77" },
        { "race room name", g => g.Progress.RaceRoomName, "Room408" },
        { "resume scene", g => g.Progress.ResumeSceneIndex, 2 },
        { "resume segment", g => g.Progress.ResumeSegmentIndex, 5 },
        { "resume track point", g => g.Progress.ResumeTrackPoint, -12.345f },
        { "resume runner point", g => g.Progress.ResumeRunnerPoint, 3.25f },
        { "resume codes", g => g.Progress.ResumeSegmentCodes, "A1;B2;C3" },
        { "missions due", g => (g.Progress.MissionsDue, g.Progress.ChallengeDue), (false, false) },
        { "language", g => g.Settings.LanguageIndex, 6 },
        { "follows the device language", g => g.Settings.FollowDeviceLanguage, 0 },
        { "music", g => g.Settings.Music, 0 },
        { "sounds", g => g.Settings.Sounds, 1 },
        { "reduced effects", g => g.Settings.ReducedEffects, 1 },
        { "sky effect", g => g.Settings.SkyEffect, 1 },
        { "sensitivity", g => g.Settings.Sensitivity, 85 },
        { "country opponents", g => g.Settings.CountryOpponents, 0 },
        { "curved world", g => g.Settings.CurvedWorld, 0 },
    };

    /// <summary>
    /// The unused first argument only labels the row in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void PreviousStore_LoadsToTheValuesItWasWrittenWith(string _, Func<GameState, object> value, object expected)
    {
        var (_, game) = OpenFixture();

        game.Storage.Load();

        Assert.Equal(expected, value(game));
    }

    [Fact]
    public void LoadingThePreviousStore_OnTheSameDay_ChangesNothingInIt()
    {
        var (store, game) = OpenFixture();

        game.Storage.Load();
        // Pushes out any change that loading left pending; without it, such a change could stay in
        // memory and escape the comparison.
        store.Flush();

        // Compares bytes and not parsed values, so a rewrite that altered only spacing or key
        // order would fail too.
        Assert.Equal(File.ReadAllBytes(FixtureFile), File.ReadAllBytes(store.FilePath));
    }

    [Fact]
    public void SavingThePreviousStoreBack_WritesTheSameValueForEveryKeyItHad()
    {
        var (store, game) = OpenFixture();
        game.Storage.Load();

        game.Storage.Save();

        var before = StoredEntries(File.ReadAllText(FixtureFile));
        var after = StoredEntries(File.ReadAllText(store.FilePath));
        // Walks the old entries only, so saving may add new names but may not drop or alter one. A
        // lost name is listed as "<absent>", and the list shows old and new text for each
        // mismatch.
        var differing = before.Where(e => !after.TryGetValue(e.Key, out var now) || now != e.Value)
            .Select(e => $"{e.Key}: {e.Value} -> {after.GetValueOrDefault(e.Key, "<absent>")}");
        Assert.Empty(differing);
    }

    private (FilePreferenceStore Store, GameState Game) OpenFixture()
    {
        // Copy throws if the target exists, so a test can call this only once per data folder.
        File.Copy(FixtureFile, Path.Combine(DataFolder, FilePreferenceStore.DefaultFileName));
        var store = FilePreferenceStore.OpenInFolder(DataFolder);
        // A store that could not be read is moved aside. Checking this first keeps the tests from
        // going on with a store that lacks the file's values.
        Assert.Null(store.MovedAsidePath);
        return (store, NewGame(store));
    }

    /// <summary>Each stored name with its value as written in the file (kind and text).</summary>
    private static Dictionary<string, string> StoredEntries(string json)
    {
        // Raw text keeps the JSON kind visible: the number 8 and the string "8" count as
        // different. The dictionary is filled before the document is disposed, and a name that
        // occurs twice makes ToDictionary throw.
        using var document = JsonDocument.Parse(json);
        return document.RootElement.GetProperty("values").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText(), StringComparer.Ordinal);
    }

    /// <summary>
    /// The compiler fills in this source file's path when the argument is omitted, so callers must
    /// not pass one. The Fixtures folder is read from beside the source, not from the build output,
    /// and must still be there when the tests run.
    /// </summary>
    private static string FixturePath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "preferences-v1.json");
}
