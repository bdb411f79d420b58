using System.Diagnostics.CodeAnalysis;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform.Desktop;
using Zenthra.Engine.Storage;

namespace Zenthra.State;

/// <summary>
/// The process start of the desktop game, before any scene: finds the data folder, takes its
/// lock (a second copy on the same folder stops here with a message), opens the preference
/// store, makes the device and clock and reads the scrambling-key setting. The launcher builds the
/// <see cref="GameState"/> from the session; <see cref="StartupLoader"/> then loads the progress.
/// </summary>
public static class GameStartup
{
    /// <summary>Environment variable that overrides the initial scrambling key (<see cref="ScrambledStore.DefaultKey"/>).</summary>
    public const string ScramblingKeyVariable = "ZENTHRA_SCRAMBLING_KEY";

    /// <summary>Prepares the platform; see the overload that also gives the exit code of a failure.</summary>
    public static bool TryStart(
        IReadOnlyList<string> args,
        [NotNullWhen(true)] out GameSession? session,
        out string message,
        Func<string, string?>? getEnvironment = null) =>
        TryStart(args, out session, out message, out _, getEnvironment);

    /// <summary>
    /// Prepares the platform. On failure <paramref name="message"/> is a sentence for the player
    /// that says what is wrong, with the path (print it and exit with <paramref name="exitCode"/>,
    /// one of <see cref="ExitCodes"/>), and nothing was changed.
    /// </summary>
    /// <param name="args">The command line (<c>--data-dir PATH</c> is read).</param>
    /// <param name="getEnvironment">Reads environment variables; the process environment when null.</param>
    public static bool TryStart(
        IReadOnlyList<string> args,
        [NotNullWhen(true)] out GameSession? session,
        out string message,
        out int exitCode,
        Func<string, string?>? getEnvironment = null)
    {
        session = null;
        getEnvironment ??= Environment.GetEnvironmentVariable;
        exitCode = ExitCodes.BadCommandLine;
        if (!DataFolderLocation.TryResolve(args, getEnvironment, out var folder, out message))
        {
            return false;
        }

        if (!DataFolderLock.TryAcquire(folder, out var folderLock, out var failure, out message))
        {
            exitCode = ExitCodes.ForDataFolder(failure);
            return false;
        }

        var clock = new SystemDeviceClock();
        var store = FilePreferenceStore.OpenInFolder(folder, () => clock.UtcNow);
        var device = new DesktopDevice(folder);

        var key = getEnvironment(ScramblingKeyVariable);
        Log.Info($"Data folder {folder}");
        session = new GameSession(folderLock, store, device, clock, string.IsNullOrEmpty(key) ? ScrambledStore.DefaultKey : key);
        message = string.Empty;
        exitCode = ExitCodes.Success;
        return true;
    }
}
