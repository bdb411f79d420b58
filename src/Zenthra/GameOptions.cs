using Zenthra.Engine.Hosting;

namespace Zenthra;

/// <summary>The game's own command-line options, read from the arguments the host options left over.</summary>
internal sealed class GameOptions
{
    /// <summary>Help lines of these options, as <see cref="HostOptions.UsageWith"/> places them.</summary>
    public const string Usage = """
          --theme N           start the track on normal theme N of the content (0 city, 1 harbour,
                              2 park), for looking at each theme
          --ui-gallery        show the UI toolkit gallery instead of the game
          --demo              show the engine's demonstration scene instead of the game
          --autoplay          the game plays itself: taps to play, steers past the obstacles, starts a
                              new run after each tally; prints runs, distance, score, crashes with
                              their causes and the bytes allocated per frame at exit
          --service URL       use the score service at URL (http or https); "--service off" plays
                              offline; without it the game hosts the service itself on loopback
          --online-screen S   open an online screen once the game is up, for looking at it:
                              leaderboard, results, highscore or services
        """;

    /// <summary>The whole help text: the host's options and these.</summary>
    public static string FullUsage => HostOptions.UsageWith(Usage);

    public bool UiGallery { get; private set; }

    public bool Demo { get; private set; }

    /// <summary>The autoplay bot plays the game (--autoplay).</summary>
    public bool AutoPlay { get; private set; }

    /// <summary>The track scene the first run starts on (--theme), or null for the stored one.</summary>
    public int? Theme { get; private set; }

    /// <summary>The score service (--service): an http(s) address, "off", or null for the one hosted in the game.</summary>
    public string? Service { get; private set; }

    /// <summary>An online screen to open at start (--online-screen), or null.</summary>
    public string? OnlineScreen { get; private set; }

    /// <summary>Parses the arguments the host did not read; returns false with a message for anything else.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string error)
    {
        options = new GameOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--ui-gallery":
                    options.UiGallery = true;
                    break;
                case "--demo":
                    options.Demo = true;
                    break;
                case "--autoplay":
                    options.AutoPlay = true;
                    break;
                case "--theme":
                    if (!OptionValues.TryReadInt(args, ref i, 0, 99, out var theme, out error))
                    {
                        return false;
                    }

                    options.Theme = theme;
                    break;
                case "--service":
                    if (i + 1 >= args.Count || !IsServiceValue(args[i + 1]))
                    {
                        error = "--service needs an http(s) address or \"off\".";
                        return false;
                    }

                    options.Service = args[++i];
                    break;
                case "--online-screen":
                    if (i + 1 >= args.Count || args[i + 1] is not ("leaderboard" or "results" or "highscore" or "services"))
                    {
                        error = "--online-screen needs leaderboard, results, highscore or services.";
                        return false;
                    }

                    options.OnlineScreen = args[++i];
                    break;
                default:
                    error = HostOptions.UnknownOption(arg);
                    return false;
            }
        }

        return true;
    }

    private static bool IsServiceValue(string value) =>
        string.Equals(value, "off", StringComparison.OrdinalIgnoreCase) || Online.AvatarAddress.IsFetchable(value);

    /// <summary>
    /// Reads the host's and the game's options from one command line. Of two faults the earlier is
    /// reported: the host stops at its first, and the leftovers before it are the game's to judge.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions host, out GameOptions game, out string error)
    {
        var hostRead = HostOptions.TryParse(args, out host, out var rest, out var hostError);
        var gameRead = TryParse(rest, out game, out var gameError);
        error = !gameRead ? gameError : hostError;
        return hostRead && gameRead;
    }
}
