/*
 * Checks what happens between launch and play: StartupLoader.Awake prepares the stored progress,
 * then the catalogue and the model holder pass their content on. Both holders collect named
 * actions in HandOvers and run them only when Start is called. The stored launch count decides
 * whether Awake treats the run as the first one. RecordingRuntime notes platform calls as text, so
 * tests can compare both the calls and their order.
 */
using Zenthra.Content.Icons;
using Zenthra.Engine.UI.Icons;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class StartupLoaderTests : StateFixture
{
    private readonly RecordingRuntime _runtime = new();

    [Fact]
    public void FirstLaunch_StampsBothRewardClocks_CountsOne_AndLoadsDefaults()
    {
        var catalogue = new ResourceCatalogue(_runtime);
        new StartupLoader(Game, catalogue, _runtime).Awake();

        foreach (var prefix in new[] { StoredNames.GetHoverboard, StoredNames.GetKey })
        {
            // A moment is stored in pieces under several names, and each piece must exist. The
            // fixture's clock reads 10:00 in Berlin, which is 08:00 UTC, so the date is the same
            // in either zone.
            Assert.All(ProgressStorage.MomentNames(prefix), name => Assert.True(Store.HasKey(name), name));
            Assert.Equal(Clock.UtcNow.Date, Game.Storage.LoadMoment(prefix).Date);
        }

        Assert.Equal(1, Game.Progress.Launches);
        Assert.Equal(1, Store.GetInt(StoredNames.TotalUseGame));
        // The fallback of -1 separates a stored 0 from an entry that was never written.
        Assert.Equal(0, Store.GetInt(StoredNames.MaleCharacterSelected, -1));
        Assert.Equal(0, Game.Progress.Keys);
        Assert.Equal(3, Game.Progress.HeadStarts);
        Assert.Same(catalogue, Game.Resources);
        Assert.True(File.Exists(Path.Combine(DataFolder, SaveFile.FileName)));
        Assert.Equal(["KeepScreenOn", "TimeScale 1", "KeepScreenOn"], _runtime.Calls);
        Assert.False(Store.HasUnflushedChanges);
    }

    [Fact]
    public void LaterLaunch_KeepsTheRewardClocksAndTheChosenCustomisations()
    {
        Store.SetInt(StoredNames.TotalUseGame, 4);
        Store.SetInt(StoredNames.FeMaleCharacterSelected, 2);
        // The stamp is made three days in the past, so a loader that stamped again would produce a
        // different moment and fail the comparison below.
        Clock.Advance(TimeSpan.FromDays(-3));
        Game.Storage.SaveMoment(StoredNames.GetKey);
        var stamped = Game.Storage.LoadMoment(StoredNames.GetKey);
        Clock.Advance(TimeSpan.FromDays(3));

        // The loader accepts a null catalogue.
        new StartupLoader(Game, null, _runtime).Awake();

        Assert.Equal(5, Game.Progress.Launches);
        Assert.Equal(2, Game.Progress.FemaleCharacterSelected);
        Assert.Equal(stamped, Game.Storage.LoadMoment(StoredNames.GetKey));
        // The hoverboard clock was never stamped here, and its absence shows that a later launch
        // does not fill in missing reward clocks.
        Assert.False(Store.HasKey(StoredNames.GetHoverboard + "Year"));
    }

    /// <summary>
    /// 999 becomes 1000 and then the count stays there. A larger stored value is brought down to
    /// 1000, and int.MaxValue shows that counting one more does not overflow to a negative number.
    /// </summary>
    [Theory]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(5000, 1000)]
    [InlineData(int.MaxValue, 1000)]
    public void LaunchCount_StopsAtAThousand(int stored, int expected)
    {
        Store.SetInt(StoredNames.TotalUseGame, stored);
        new StartupLoader(Game, null, _runtime).Awake();
        Assert.Equal(expected, Game.Progress.Launches);
        Assert.Equal(expected, Store.GetInt(StoredNames.TotalUseGame));
    }

    [Fact]
    public void Catalogue_RunsItsHandOversInOrder_ThenAsksForSixtyFramesWithoutVSync()
    {
        var catalogue = new ResourceCatalogue(_runtime);
        var order = new List<string>();
        catalogue.HandOvers.Add("icons", () => order.Add("icons"));
        catalogue.HandOvers.Add("sounds", () => order.Add("sounds"));
        Assert.False(catalogue.Started);
        Assert.Empty(order);

        catalogue.Start(Game);

        Assert.Equal(["icons", "sounds"], order);
        // The names are still listed after the run, so starting does not empty the list.
        Assert.Equal(["icons", "sounds"], catalogue.HandOvers.Names);
        Assert.Equal(["FrameRate 60", "VSync False"], _runtime.Calls);
        Assert.True(catalogue.Started);
    }

    [Fact]
    public void GameIcons_AreEmptyUntilTheCatalogueStarts_ThenInTheOrderTheirUsersIndex()
    {
        var catalogue = new ResourceCatalogue(_runtime);
        GameIcons.Fill(catalogue);
        Assert.Empty(Game.Icons.PowerUps);
        Assert.Empty(Game.Icons.Rewards);
        Assert.Null(Game.Icons.HeadStart);

        catalogue.Start(Game);

        // Position carries meaning in these lists: users pick an icon by index, so 0 must be the
        // hoverboard and 3 the jetpack. Inserting an icon in the middle would shift those after
        // it.
        Assert.Equal([GameIcon.Hoverboard, GameIcon.Sneakers, GameIcon.Magnet, GameIcon.Jetpack, GameIcon.ScoreMultiplier, GameIcon.Hoverbike], Game.Icons.PowerUps);
        Assert.Equal([GameIcon.Coin, GameIcon.Key, GameIcon.Hoverboard, GameIcon.HeadStart, GameIcon.ScoreBooster], Game.Icons.Rewards);
        Assert.Equal((GameIcon.HeadStart, GameIcon.ScoreBooster, GameIcon.Avatar), (Game.Icons.HeadStart, Game.Icons.ScoreBooster, Game.Icons.Avatar));

        // The game state holds copies, so nothing done to them reaches the catalogue.
        Game.Icons.PowerUps.Clear();
        Assert.Equal(6, catalogue.PowerUpIcons.Count);
    }

    [Fact]
    public void ModelHolder_SurvivesSceneChanges_AndHandsOverWhenItStarts()
    {
        var holder = new CharacterModelList();
        var handed = 0;
        holder.HandOvers.Add("models", () => handed++);

        // Awake only makes the holder outlive the scene; the hand-over waits for Start.
        holder.Awake();
        Assert.True(holder.SurvivesSceneChange);
        Assert.Equal(0, handed);

        holder.Start();
        Assert.Equal(1, handed);
    }
}
