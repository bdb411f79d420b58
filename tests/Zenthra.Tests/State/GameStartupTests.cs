/*
 * Starts the game on real folders and checks what start-up leaves on disk, what it refuses and
 * which exit code or message it gives. Most tests call GameStartup.TryStart, which hands out a
 * session that holds the data folder until it is disposed; a second start on that folder succeeds
 * only after that. The damaged-folder tests go through GameLauncher.Run instead and play a few
 * headless frames. Environment lookups are passed in as a function, so the tests choose what
 * start-up sees.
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
    /// The path is the same at each call, so two starts within one test meet in one folder, which
    /// start-up has to create.
    /// </summary>
    private string[] Args => ["--data-dir", Path.Combine(DataFolder, "fresh")];

    [Fact]
    public void FirstStartOnAnEmptyFolder_CreatesTheStoreAndAConsistentSaveFile_SecondStartKeepsTheDay()
    {
        // Declared outside the session's block because the second start compares its own stored
        // day with it.
        string oldDay;
        Assert.True(GameStartup.TryStart(Args, out var session, out var message, NoEnvironment), message);
        using (session)
        {
            var game = session.CreateGameState();
            new StartupLoader(game, new ResourceCatalogue(_runtime), _runtime).Awake();
            // Checked while the session is still open, so the files come from loading and not from
            // disposal.
            Assert.True(File.Exists(Path.Combine(session.DataFolder, FilePreferenceStore.DefaultFileName)));
            SaveFileTests.AssertHashIsSelfConsistent(File.ReadAllText(Path.Combine(session.DataFolder, SaveFile.FileName)));
            oldDay = game.Scrambled.Get(StoredNames.OldDay);
            Assert.Matches(@"^\d{1,2};\d{1,2};\d{4}$", oldDay);
            Assert.Equal(1, game.Progress.Launches);
        }

        // Works only because the block above has disposed the first session and so released the
        // folder.
        Assert.True(GameStartup.TryStart(Args, out var second, out message, NoEnvironment), message);
        using (second)
        {
            var storeFile = Path.Combine(second.DataFolder, FilePreferenceStore.DefaultFileName);
            var game = second.CreateGameState();
            new StartupLoader(game, null, _runtime).Awake();
            Assert.Equal(oldDay, game.Scrambled.Get(StoredNames.OldDay));
            Assert.False(game.Progress.MissionsDue);
            Assert.Equal(2, game.Progress.Launches);
            // A separate store instance reads the count from disk, which shows that the second
            // launch was written before the session closed.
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
            // The value stays in memory for now. That lets the test tell the sessions apart: a
            // store file appearing before the first session closes would have come from the
            // refused start.
            first.Store.SetInt(StoredNames.TotalUseGame, 3);
            Assert.False(GameStartup.TryStart(Args, out var second, out var message, NoEnvironment));
            Assert.Null(second);
            Assert.Contains("already running", message, StringComparison.Ordinal);
            Assert.Contains(first.DataFolder, message, StringComparison.Ordinal);

            // The refused start wrote nothing; the first session keeps its store.
            Assert.False(File.Exists(Path.Combine(first.DataFolder, FilePreferenceStore.DefaultFileName)));
        }

        // Disposing the first session wrote its pending value, so the refused start did not cost
        // it any data.
        Assert.Equal(3, FilePreferenceStore.OpenInFolder(first.DataFolder).GetInt(StoredNames.TotalUseGame));

        // The refusal must not outlast the first session: once that is disposed, the folder can be
        // opened again.
        Assert.True(GameStartup.TryStart(Args, out var third, out _, NoEnvironment));
        third.Dispose();
    }

    [Fact]
    public void UnreadableStore_IsMovedAside_AndSaysSoInTheGamesLogFile()
    {
        var folder = Path.Combine(DataFolder, "game");
        Directory.CreateDirectory(folder);
        // The JSON stops inside a string value, so it cannot be parsed and the store has to be set
        // aside.
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.DefaultFileName), "{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":{\"SaveCoin\":\"12");
        Assert.True(HostOptions.TryParse(["--headless", "--frames", "1", "--data-dir", folder], out var options, out var error), error);

        Assert.Equal(0, GameLauncher.Run(options, new GameOptions()));

        // The store is opened before the log file exists; its line must still reach the file.
        var log = File.ReadAllText(Path.Combine(folder, "zenthra.log"));
        Assert.Contains("could not be read", log, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder, FilePreferenceStore.DefaultFileName + ".unreadable-*"));
    }

    /// <summary>
    /// Each row pairs a description for the failure message with an action that spoils the folder
    /// before launch. The last row mixes a byte order mark, a trailing comma and a comment with
    /// values of the wrong kind, among them 3000000000, which exceeds the int maximum of
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, Action<string>> HostileFolders() => new()
    {
        { "the log file is a folder", f => Directory.CreateDirectory(Path.Combine(f, "zenthra.log")) },
        { "the store is a link to /dev/zero", f => File.CreateSymbolicLink(Path.Combine(f, FilePreferenceStore.DefaultFileName), "/dev/zero") },
        { "the store is a named pipe", f => MakeFifo(Path.Combine(f, FilePreferenceStore.DefaultFileName)) },
        { "the save file is a named pipe", f => MakeFifo(Path.Combine(f, SaveFile.FileName)) },
        {
            "wrong-typed values", f => File.WriteAllText(
                Path.Combine(f, FilePreferenceStore.DefaultFileName),
                "\uFEFF{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":{\"SaveCoin\":true,\"a\":1.5,\"b\":3000000000,\"c\":null,\"d\":[1,2],}} // edited")
        },
    };

    /// <summary>
    /// Skip.IfNot works by throwing, and this attribute makes the runner report that as skipped;
    /// under a plain Theory it would count as a failure.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(HostileFolders))]
    public void Launch_OnAHostileDataFolder_RunsAndExitsCleanly(string situation, Action<string> spoil)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "special files need Linux");
        var folder = Path.Combine(DataFolder, "hostile");
        Directory.CreateDirectory(folder);
        spoil(folder);
        Assert.True(HostOptions.TryParse(["--headless", "--frames", "30", "--data-dir", folder], out var options, out var error), error);

        // Opening a pipe without a writer can block for ever and /dev/zero has no end, so the game
        // runs in a task and a hang becomes a failure after 60 s.
        var run = Task.Run(() => GameLauncher.Run(options, new GameOptions()));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), $"the game hangs when {situation}");
        Assert.Equal(0, run.Result);

        // Whatever stood at the store's path before, an ordinary readable file must be there after
        // the run.
        Assert.Equal(SmallFileStatus.Read, SmallFile.TryRead(Path.Combine(folder, FilePreferenceStore.DefaultFileName), 1 << 20, out _, out _));
    }

    [Fact]
    public void AFileInPlaceOfTheDataFolder_IsRefusedWithItsOwnExitCode_NotAsAlreadyRunning()
    {
        var file = Path.Combine(DataFolder, "not-a-folder");
        File.WriteAllText(file, "x");

        // This overload also returns the exit code, which lets a caller tell an unusable folder
        // from one that is in use.
        Assert.False(GameStartup.TryStart(["--data-dir", file], out var session, out var message, out var exitCode, NoEnvironment));
        Assert.Null(session);
        Assert.Equal(ExitCodes.DataFolderUnusable, exitCode);
        Assert.Contains(file, message, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", message, StringComparison.Ordinal);

        // The second half provokes the other refusal, a folder already held, to show that it has
        // its own code.
        Assert.True(GameStartup.TryStart(Args, out var first, out _, NoEnvironment));
        using (first)
        {
            Assert.False(GameStartup.TryStart(Args, out _, out _, out exitCode, NoEnvironment));
            Assert.Equal(ExitCodes.AlreadyRunning, exitCode);
        }
    }

    [Fact]
    public void BadCommandLine_IsRefusedWithAMessage()
    {
        // The option comes without its value, and the message has to name it.
        Assert.False(GameStartup.TryStart(["--data-dir"], out var session, out var message, NoEnvironment));
        Assert.Null(session);
        Assert.Contains("--data-dir", message, StringComparison.Ordinal);
    }

    [Fact]
    public void ScramblingKeySetting_IsTheKeyBeforeTheDeviceBindsIt()
    {
        // The lookup answers for the key variable alone and returns null for other names.
        Assert.True(GameStartup.TryStart(Args, out var session, out _, name => name == GameStartup.ScramblingKeyVariable ? "abcde9" : null));
        using (session)
        {
            var game = session.CreateGameState();
            Assert.Equal("abcde9", game.Scrambled.Key);
            game.Storage.Load();
            // Loading replaces the configured key with the first five characters of the device
            // identifier, so the order of these checks matters.
            Assert.Equal(session.Device.UniqueIdentifier[..5], game.Scrambled.Key);
        }

        // Without the setting the next start uses the built-in key again.
        Assert.True(GameStartup.TryStart(Args, out var next, out _, NoEnvironment));
        using (next)
        {
            // Read without calling Load, because loading would bind the key to the device and hide
            // the default.
            Assert.Equal(ScrambledStore.DefaultKey, next.CreateGameState().Scrambled.Key);
        }
    }

    /// <summary>
    /// Hides the machine's real environment: HOME points to a made-up path and other names are
    /// unset.
    /// </summary>
    private static string? NoEnvironment(string name) => name == "HOME" ? "/nonexistent-home" : null;

    private static void MakeFifo(string path)
    {
        // Waits for the external command to finish, so the pipe exists before the game starts. The
        // rows call this only after the Linux check.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
