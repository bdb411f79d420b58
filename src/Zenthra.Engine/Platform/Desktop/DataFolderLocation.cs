using System.Diagnostics.CodeAnalysis;

namespace Zenthra.Engine.Platform.Desktop;

/// <summary>
/// Where the desktop game keeps its data: the folder given with <c>--data-dir PATH</c> (or
/// <c>--data-dir=PATH</c>), else <c>$XDG_DATA_HOME/zenthra</c>, else <c>~/.local/share/zenthra</c>.
/// </summary>
public static class DataFolderLocation
{
    public const string Option = "--data-dir";
    public const string FolderName = "zenthra";

    /// <summary>Resolves the folder from the command line and the environment (it is not created here).</summary>
    /// <param name="args">The command-line arguments.</param>
    /// <param name="getEnvironment">Reads an environment variable; <see cref="Environment.GetEnvironmentVariable(string)"/> when null.</param>
    /// <param name="folder">The absolute folder path on success.</param>
    /// <param name="error">Why the command line is unusable, on failure.</param>
    public static bool TryResolve(
        IReadOnlyList<string> args,
        Func<string, string?>? getEnvironment,
        [NotNullWhen(true)] out string? folder,
        out string error)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        folder = null;
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            string? value = null;
            if (args[i] == Option)
            {
                // A missing value (or the next option in its place) is an empty folder.
                value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : "";
            }
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                value = args[i][(Option.Length + 1)..];
            }

            if (value is not null)
            {
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = $"{Option} needs a folder, for example: {Option} ~/zenthra-test";
                    return false;
                }

                folder = Path.GetFullPath(ExpandHome(value, getEnvironment));
                return true;
            }
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            folder = Path.Combine(xdg, FolderName);
            return true;
        }

        var home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            error = $"No home folder is known; start the game with {Option} <folder>.";
            return false;
        }

        folder = Path.Combine(home, ".local", "share", FolderName);
        return true;
    }

    private static string ExpandHome(string path, Func<string, string?> getEnvironment)
    {
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
        {
            var home = getEnvironment("HOME");
            if (!string.IsNullOrEmpty(home))
            {
                return home + path[1..];
            }
        }

        return path;
    }
}
