/*
 * Checks which data folder is picked from the arguments and the environment: the --data-dir option
 * first, then XDG_DATA_HOME, then a path under HOME. Env supplies the variables, so the results
 * don't depend on the machine running the tests.
 */
using Zenthra.Engine.Platform.Desktop;

namespace Zenthra.Engine.Tests.Platform;

public sealed class DataFolderLocationTests
{
    /// <summary>
    /// An explicit folder is used as given, apart from a leading ~ that becomes HOME, while an XDG
    /// folder gets /zenthra appended. A relative or empty XDG value falls through to HOME.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /srv/z", "/x/data", "/home/u", "/srv/z")]
    [InlineData("--data-dir=/srv/z2", "/x/data", "/home/u", "/srv/z2")]
    [InlineData("--fullscreen --data-dir /srv/z3", null, "/home/u", "/srv/z3")]
    [InlineData("--data-dir ~/games/z", null, "/home/u", "/home/u/games/z")]
    [InlineData("", "/x/data", "/home/u", "/x/data/zenthra")]
    [InlineData("", "relative/data", "/home/u", "/home/u/.local/share/zenthra")]
    [InlineData("", "", "/home/u", "/home/u/.local/share/zenthra")]
    [InlineData("--other", null, "/home/u", "/home/u/.local/share/zenthra")]
    public void Resolves_FromTheCommandLineThenXdgThenHome(string commandLine, string? xdg, string home, string expected)
    {
        var args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(DataFolderLocation.TryResolve(args, Env(xdg, home), out var folder, out var error), error);
        Assert.Equal(expected, folder);
    }

    /// <summary>
    /// An option that follows --data-dir is not taken as its folder.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir --fullscreen")]
    [InlineData("--data-dir=")]
    public void DataDirWithoutAFolder_IsAnError(string commandLine)
    {
        Assert.False(DataFolderLocation.TryResolve(commandLine.Split(' '), Env(null, "/home/u"), out var folder, out var error));
        Assert.Null(folder);
        Assert.Contains("--data-dir", error, StringComparison.Ordinal);
    }

    private static Func<string, string?> Env(string? xdg, string home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };
}
