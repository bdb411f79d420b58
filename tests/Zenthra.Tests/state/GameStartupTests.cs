/*
 * Checks the way from the command line to a loaded game, on real folders under the fixture's
 * DataFolder. TryStart returns a session that holds the data folder until it is disposed, or else
 * no session and a message, with an exit code in one overload. Other tests run the whole game
 * headless through GameLauncher. Modules keeps its state in static members, so those tests clear
 * its events afterwards, even when an assert fails.
 */
using Zenthra.Engine.Hosting;
using Zenthra.Engine.Platform.Desktop;
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Tests.State;

/// <summary>Start-up on real files: the data folder, its lock, the store and the save file.</summary>
public sealed class GameStartupTests : StateFixture
{
    private readonly RecordingRuntime _runtime = new();

    /// <summary>
    /// No test creates this folder itself, so the start has to. The path is the same at each use,
    /// which lets a test start twice on one folder.
    /// </summary>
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
            // The day is stored as three numbers with semicolons between them, without leading
            // zeros being required, such as 3;11;2020.
            Assert.Matches(@"^\d{1,2};\d{1,2};\d{4}$", oldDay);
            Assert.Equal(1, Modules.totalUseGame);
        }

        // Plays the part of a new process: the static values are wiped, so what the second start
        // knows must come from the files. The first session is already disposed and its hold on
        // the folder released.
        Modules.ResetToDefaults();
        Assert.True(GameStartup.TryStart(Args, out var second, out message, NoEnvironment), message);
        using (second)
        {
            var storeFile = Path.Combine(second.DataFolder, FilePreferenceStore.DefaultFileName);
            new LoadDataGame(null, _runtime).Awake();
            Assert.Equal(oldDay, SaveLoadData.LoadData(StoredNames.OldDay, true));
            // The stored day has not changed, so the second start does not count as a new day with
            // new missions.
            Assert.False(Modules.newMissions);
            Assert.Equal(2, Modules.totalUseGame);
            // Opens the store again from disk, which shows that the count was written and is not
            // only held in memory.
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
            // The refused start must leave the running copy's store in place; replacing it would
            // send later writes elsewhere.
            Assert.Same(store, Modules.Store);
        }

        // Disposing the first session frees the folder, so the same arguments work again.
        Assert.True(GameStartup.TryStart(Args, out var third, out _, NoEnvironment));
        third.Dispose();
    }

    [Fact]
    public void UnreadableStore_IsMovedAside_AndSaysSoInTheGamesLogFile()
    {
        var folder = Path.Combine(DataFolder, "game");
        Directory.CreateDirectory(folder);
        // The text breaks off inside a value, so it cannot be read as JSON.
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.DefaultFileName), "{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":{\"SaveCoin\":\"12");
        Assert.True(HostOptions.TryParse(["--headless", "--frames", "1", "--data-dir", folder], out var options, out var error), error);

        try
        {
            // An unreadable store must not stop the game: it still ends with code 0.
            Assert.Equal(0, GameLauncher.Run(options));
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
        // Exactly one file was set aside under the store's name with a suffix, so the damaged
        // content is kept and not overwritten.
        Assert.Single(Directory.GetFiles(folder, FilePreferenceStore.DefaultFileName + ".unreadable-*"));
    }

    /// <summary>
    /// Each action spoils an existing folder before the launch. /dev/zero never ends and opening a
    /// pipe can block without a partner, so a plain read could hang. The last row mixes a byte
    /// order mark, wrong types, a trailing comma, a comment and 3000000000, which is above the int
    /// maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, Action<string>> HostileFolders() => new()
    {
        { "the log file is a folder", f => Directory.CreateDirectory(Path.Combine(f, "zenthra.log")) },
        { "the store is a link to /dev/zero", f => File.CreateSymbolicLink(Path.Combine(f, FilePreferenceStore.DefaultFileName), "/dev/zero") },
        { "the store is a named pipe", f => MakeFifo(Path.Combine(f, FilePreferenceStore.DefaultFileName)) },
        { "the save file is a named pipe", f => MakeFifo(Path.Combine(f, GSF_SaveLoad.FileName)) },
        {
            "wrong-typed values", f => File.WriteAllText(
                Path.Combine(f, FilePreferenceStore.DefaultFileName),
                "\uFEFF{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":{\"SaveCoin\":true,\"a\":1.5,\"b\":3000000000,\"c\":null,\"d\":[1,2],}} // edited")
        },
    };

    [SkippableTheory]
    [MemberData(nameof(HostileFolders))]
    public void Launch_OnAHostileDataFolder_RunsAndExitsCleanly(string situation, Action<string> spoil)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "special files need Linux");
        var folder = Path.Combine(DataFolder, "hostile");
        Directory.CreateDirectory(folder);
        spoil(folder);
        Assert.True(HostOptions.TryParse(["--headless", "--frames", "30", "--data-dir", folder], out var options, out var error), error);

        try
        {
            // The game runs on another thread so that a hang becomes a failed assert after 60 s
            // and does not block the whole test run.
            var run = Task.Run(() => GameLauncher.Run(options));
            Assert.True(run.Wait(TimeSpan.FromSeconds(60)), $"the game hangs when {situation}");
            Assert.Equal(0, run.Result);
        }
        finally
        {
            Modules.ClearRunnerEvents();
            Modules.ClearCrashEvents();
        }

        // Whatever stood at the store's path before, a readable file of at most 1 << 20 = 1048576
        // bytes must be there after the run.
        Assert.Equal(SmallFileStatus.Read, SmallFile.TryRead(Path.Combine(folder, FilePreferenceStore.DefaultFileName), 1 << 20, out _, out _));
    }

    [Fact]
    public void AFileInPlaceOfTheDataFolder_IsRefusedWithItsOwnExitCode_NotAsAlreadyRunning()
    {
        var file = Path.Combine(DataFolder, "not-a-folder");
        File.WriteAllText(file, "x");

        // A file at the folder's path gets a code and message of its own, so a user is not told to
        // look for a running copy. The second half of the test produces the other code for
        // comparison.
        Assert.False(GameStartup.TryStart(["--data-dir", file], out var session, out var message, out var exitCode, NoEnvironment));
        Assert.Null(session);
        Assert.Equal(ExitCodes.DataFolderUnusable, exitCode);
        Assert.Contains(file, message, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", message, StringComparison.Ordinal);

        Assert.True(GameStartup.TryStart(Args, out var first, out _, NoEnvironment));
        using (first)
        {
            Assert.False(GameStartup.TryStart(Args, out _, out _, out exitCode, NoEnvironment));
            Assert.Equal(ExitCodes.AlreadyRunning, exitCode);
        }
    }

    [Fact]
    public void Launch_HandsTheCataloguesIconsToTheRegistry()
    {
        Assert.True(HostOptions.TryParse(["--headless", "--frames", "1", .. Args], out var options, out var error), error);
        try
        {
            Assert.Equal(0, GameLauncher.Run(options));
        }
        finally
        {
            Modules.ClearRunnerEvents();
            Modules.ClearCrashEvents();
        }

        // The lists are static and outlive the launch, so they can be read after the game has
        // ended.
        Assert.Equal(6, Modules.listIconItem.Count);
        Assert.Equal(5, Modules.listIconBonus.Count);
        Assert.NotNull(Modules.iconAvatarNull);
    }

    [Fact]
    public void BadCommandLine_IsRefusedWithAMessage()
    {
        // The option comes without its value.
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
                // The key from the environment holds only until the save is loaded. LoadDataSave
                // then replaces it with the first five characters of the device's identifier.
                Assert.Equal("abcde9", SaveLoadData.khoaBiMat);
                Modules.LoadDataSave();
                Assert.Equal(session.Device.UniqueIdentifier[..5], SaveLoadData.khoaBiMat);
            }
        }
        finally
        {
            // The key is static, so it is put back even after a failure; later tests would
            // otherwise read and write with the wrong one.
            SaveLoadData.UseInitialKey(SaveLoadData.DefaultKey);
        }
    }

    /// <summary>
    /// Stands in for the real environment, so variables set on the test machine cannot change a
    /// result. HOME names a folder that is not meant to exist, and every other name is unset.
    /// </summary>
    private static string? NoEnvironment(string name) => name == "HOME" ? "/nonexistent-home" : null;

    private static void MakeFifo(string path)
    {
        // Calls the system's mkfifo command and checks its exit code, so a failed setup is not
        // mistaken for a pass with an ordinary folder.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
