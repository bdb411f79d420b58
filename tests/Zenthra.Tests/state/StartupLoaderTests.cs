/*
 * Checks what a launch does to the stored values and to Modules, and how the two resource holders
 * hand over their contents. Each test seeds Store or Clock, calls Awake or Start by hand in place
 * of the engine, then reads back Modules, Store and the calls _runtime collected. xUnit builds a
 * new instance of the class for each test, so _runtime begins with no calls. Awake belongs to
 * loading the saved values, while the hand-overs wait for Start.
 */
using Zenthra.Content.Icons;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class StartupLoaderTests : StateFixture
{
    private readonly RecordingRuntime _runtime = new();

    [Fact]
    public void FirstLaunch_StampsBothRewardClocks_CountsOne_AndLoadsDefaults()
    {
        var catalogue = new ListResourcesGame(_runtime);
        new LoadDataGame(catalogue, _runtime).Awake();

        foreach (var prefix in new[] { StoredNames.GetSkis, StoredNames.GetKey })
        {
            // The key name doubles as the assertion message, so a failure shows which part of the
            // stamp is missing.
            Assert.All(Modules.DateTimeNames(prefix), name => Assert.True(Store.HasKey(name), name));
            Assert.Equal(Clock.UtcNow.Date, Modules.LoadOldDateTime(prefix).Date);
        }

        Assert.Equal(1, Modules.totalUseGame);
        Assert.Equal(1, Store.GetInt(StoredNames.TotalUseGame));
        // The fallback of -1 tells a stored 0 from a missing key; with a fallback of 0 this would
        // pass even if nothing had been written.
        Assert.Equal(0, Store.GetInt(StoredNames.MaleCharacterSelected, -1));
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(3, Modules.totalHeadStart);
        Assert.Same(catalogue, Modules.listResources);
        Assert.True(File.Exists(Path.Combine(DataFolder, GSF_SaveLoad.FileName)));
        // The whole sequence is compared, so an extra or reordered call fails. No frame rate call
        // appears because the catalogue's Start is not run here.
        Assert.Equal(["KeepScreenOn", "TimeScale 1", "KeepScreenOn"], _runtime.Calls);
        Assert.False(Store.HasUnflushedChanges);
    }

    [Fact]
    public void LaterLaunch_KeepsTheRewardClocksAndTheChosenCustomisations()
    {
        Store.SetInt(StoredNames.TotalUseGame, 4);
        Store.SetInt(StoredNames.FeMaleCharacterSelected, 2);
        // Stamping three days in the past makes the stored date differ from the launch date, so a
        // launch that stamped again would be caught below.
        Clock.Advance(TimeSpan.FromDays(-3));
        Modules.SaveNewDateTime(StoredNames.GetKey);
        var stamped = Modules.LoadOldDateTime(StoredNames.GetKey);
        Clock.Advance(TimeSpan.FromDays(3));

        new LoadDataGame(null, _runtime).Awake();

        Assert.Equal(5, Modules.totalUseGame);
        Assert.Equal(2, Modules.FeMaleCharacterSelected);
        Assert.Equal(stamped, Modules.LoadOldDateTime(StoredNames.GetKey));
        // Only a first launch stamps the clocks: with a count of 4 already stored, a missing stamp
        // stays missing.
        Assert.False(Store.HasKey(StoredNames.GetSkis + "Year"));
    }

    /// <summary>
    /// 999 is the last count that still rises; 1000 and above end at 1000. int.MaxValue also shows
    /// that the count does not wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(5000, 1000)]
    [InlineData(int.MaxValue, 1000)]
    public void LaunchCount_StopsAtAThousand(int stored, int expected)
    {
        Store.SetInt(StoredNames.TotalUseGame, stored);
        new LoadDataGame(null, _runtime).Awake();
        Assert.Equal(expected, Modules.totalUseGame);
        Assert.Equal(expected, Store.GetInt(StoredNames.TotalUseGame));
    }

    [Fact]
    public void Catalogue_RunsItsHandOversInOrder_ThenAsksForSixtyFramesWithoutVSync()
    {
        var catalogue = new ListResourcesGame(_runtime);
        var order = new List<string>();
        catalogue.HandOvers.Add("icons", () => order.Add("icons"));
        catalogue.HandOvers.Add("sounds", () => order.Add("sounds"));
        Assert.False(catalogue.Started);
        Assert.Empty(order);

        catalogue.Start();

        Assert.Equal(["icons", "sounds"], order);
        Assert.Equal(["icons", "sounds"], catalogue.HandOvers.Names);
        Assert.Equal(["FrameRate 60", "VSync False"], _runtime.Calls);
        Assert.True(catalogue.Started);
    }

    [Fact]
    public void RegistryIcons_AreEmptyUntilTheCatalogueStarts_ThenInTheOrderTheirUsersIndex()
    {
        var catalogue = new ListResourcesGame(_runtime);
        // Fill only registers the hand-overs, so the lists stay empty until Start runs them.
        GameIcons.Fill(catalogue);
        Assert.Empty(Modules.listIconItem);
        Assert.Empty(Modules.listIconBonus);
        Assert.Null(Modules.iconHeadStart);

        catalogue.Start();

        // Users pick these icons by position, so the order is part of the contract, not just the
        // contents.
        Assert.Equal([GameIcon.Hoverboard, GameIcon.Sneakers, GameIcon.Magnet, GameIcon.Jetpack, GameIcon.ScoreMultiplier, GameIcon.Hoverbike], Modules.listIconItem);
        Assert.Equal([GameIcon.Coin, GameIcon.Key, GameIcon.Hoverboard, GameIcon.HeadStart, GameIcon.ScoreBooster], Modules.listIconBonus);
        Assert.Equal((GameIcon.HeadStart, GameIcon.ScoreBooster, GameIcon.Avatar), (Modules.iconHeadStart, Modules.iconScoreBooster, Modules.iconAvatarNull));

        // The registry holds copies, so nothing done to them reaches the catalogue.
        Modules.listIconItem.Clear();
        Assert.Equal(6, catalogue.listIconItem.Count);
    }

    [Fact]
    public void ModelHolder_SurvivesSceneChanges_AndHandsOverWhenItStarts()
    {
        var holder = new ListCharacterUse();
        var handed = 0;
        holder.HandOvers.Add("models", () => handed++);

        holder.Awake();
        Assert.True(holder.SurvivesSceneChange);
        Assert.Equal(0, handed);

        holder.Start();
        Assert.Equal(1, handed);
    }
}
