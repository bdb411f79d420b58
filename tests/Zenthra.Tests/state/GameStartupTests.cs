using Zenthra.Engine.Hosting;
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Tests.State;

/// <summary>Start-up on real files: the data folder, its lock, the store and the save file.</summary>
public sealed class GameStartupTests : StateFixture
{
    private readonly RecordingRuntime _runtime = new();

    private string[] Args => ["--data-dir", Path.Combine(DataFolder, "fresh")];

    [Fact]
    public void FirstStartOnAnEmptyFolder_CreatesTheStoreAndAConsistentSaveFile_SecondStartKeepsTheDay()
    {
        string oldDay;
        Assert.True(GameStartup.TryStart(Args, out var session, out var message, NoEnvironment), message);
        using (session)
        {
            new LoadDataGame(new ListResourcesGame(_runtime), _runtime).Awake();
            Assert.True(File.Exists(Path.Combine(session.DataFolder, FilePreferenceStore.DefaultFileName)));
            SaveFileTests.AssertHashIsSelfConsistent(File.ReadAllText(Path.Combine(session.DataFolder, GSF_SaveLoad.FileName)));
            oldDay = SaveLoadData.LoadData(StoredNames.OldDay, true);
            Assert.Matches(@"^\d{1,2};\d{1,2};\d{4}$", oldDay);
            Assert.Equal(1, Modules.totalUseGame);
        }

        Modules.ResetToDefaults();
        Assert.True(GameStartup.TryStart(Args, out var second, out message, NoEnvironment), message);
        using (second)
        {
            var storeFile = Path.Combine(second.DataFolder, FilePreferenceStore.DefaultFileName);
            new LoadDataGame(null, _runtime).Awake();
            Assert.Equal(oldDay, SaveLoadData.LoadData(StoredNames.OldDay, true));
            Assert.False(Modules.newMissions);
            Assert.Equal(2, Modules.totalUseGame);
            Assert.Equal(2, FilePreferenceStore.OpenInFolder(second.DataFolder).GetInt(StoredNames.TotalUseGame));
            Assert.True(File.Exists(storeFile));
        }
    }

    [Fact]
    public void SecondCopyOnTheSameFolder_IsRefusedWithAMessage_AndChangesNothing()
    {
        Assert.True(GameStartup.TryStart(Args, out var first, out _, NoEnvironment));
        using (first)
        {
            var store = Modules.Store;
            Assert.False(GameStartup.TryStart(Args, out var second, out var message, NoEnvironment));
            Assert.Null(second);
            Assert.Contains("already running", message, StringComparison.Ordinal);
            Assert.Contains(first.DataFolder, message, StringComparison.Ordinal);
            Assert.Same(store, Modules.Store);
        }

        Assert.True(GameStartup.TryStart(Args, out var third, out _, NoEnvironment));
        third.Dispose();
    }

    [Fact]
    public void UnreadableStore_IsMovedAside_AndSaysSoInTheGamesLogFile()
    {
        var folder = Path.Combine(DataFolder, "game");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.DefaultFileName), "{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":{\"SaveCoin\":\"12");
        Assert.True(HostOptions.TryParse(["--headless", "--frames", "1", "--data-dir", folder], out var options, out var error), error);

        try
        {
            Assert.Equal(0, GameLauncher.Run(options, new GameOptions()));
        }
        finally
        {
            // The game's scene subscribed to the registry's events; later tests start without them.
            Modules.ClearRunnerEvents();
            Modules.ClearCrashEvents();
        }

        // The store is opened before the log file exists; its line must still reach the file.
        var log = File.ReadAllText(Path.Combine(folder, "zenthra.log"));
        Assert.Contains("could not be read", log, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder, FilePreferenceStore.DefaultFileName + ".unreadable-*"));
    }

    [Fact]
    public void Launch_HandsTheCataloguesIconsToTheRegistry()
    {
        Assert.True(HostOptions.TryParse(["--headless", "--frames", "1", .. Args], out var options, out var error), error);
        try
        {
            Assert.Equal(0, GameLauncher.Run(options, new GameOptions()));
        }
        finally
        {
            Modules.ClearRunnerEvents();
            Modules.ClearCrashEvents();
        }

        Assert.Equal(6, Modules.listIconItem.Count);
        Assert.Equal(5, Modules.listIconBonus.Count);
        Assert.NotNull(Modules.iconAvatarNull);
    }

    [Fact]
    public void BadCommandLine_IsRefusedWithAMessage()
    {
        Assert.False(GameStartup.TryStart(["--data-dir"], out var session, out var message, NoEnvironment));
        Assert.Null(session);
        Assert.Contains("--data-dir", message, StringComparison.Ordinal);
    }

    [Fact]
    public void ScramblingKeySetting_IsTheKeyBeforeTheDeviceBindsIt()
    {
        try
        {
            Assert.True(GameStartup.TryStart(Args, out var session, out _, name => name == GameStartup.ScramblingKeyVariable ? "abcde9" : null));
            using (session)
            {
                Assert.Equal("abcde9", SaveLoadData.khoaBiMat);
                Modules.LoadDataSave();
                Assert.Equal(session.Device.UniqueIdentifier[..5], SaveLoadData.khoaBiMat);
            }
        }
        finally
        {
            SaveLoadData.UseInitialKey(SaveLoadData.DefaultKey);
        }
    }

    private static string? NoEnvironment(string name) => name == "HOME" ? "/nonexistent-home" : null;
}
