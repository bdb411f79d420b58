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
          --language CODE     play in this UI language (EN, RU, FR, DE, ES, PT, SA, JP, KR, CN, VN),
                              stored as if chosen in the language box
          --language-box      open the language box over the title, as on a first launch
          --skip-menus        start at the loading scene, past the title and menu scenes (as
                              --autoplay does)
          --autoplay          the game plays itself: taps to play, steers past the obstacles, starts a
                              new run after each tally; prints runs, distance, score, crashes with
                              their causes and the bytes allocated per frame at exit
        """;

    private static readonly string[] LanguageCodes = ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    /// <summary>The whole help text: the host's options and these.</summary>
    public static string FullUsage => HostOptions.UsageWith(Usage);

    public bool UiGallery { get; private set; }

    public bool Demo { get; private set; }

    /// <summary>The UI language index chosen on the command line (--language), or null.</summary>
    public int? Language { get; private set; }

    /// <summary>Open the language box over the title (--language-box).</summary>
    public bool LanguageBox { get; private set; }

    /// <summary>Start at the loading scene, past the title and menu (--skip-menus).</summary>
    public bool SkipMenus { get; private set; }

    /// <summary>The autoplay bot plays the game (--autoplay).</summary>
    public bool AutoPlay { get; private set; }

    /// <summary>The track scene the first run starts on (--theme), or null for the stored one.</summary>
    public int? Theme { get; private set; }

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
                case "--language":
                    var code = i + 1 < args.Count ? args[++i] : "";
                    var index = Array.IndexOf(LanguageCodes, code.ToUpperInvariant());
                    if (index < 0)
                    {
                        error = $"Option '--language' needs one of {string.Join(", ", LanguageCodes)}, not '{code}'.";
                        return false;
                    }

                    options.Language = index;
                    break;
                case "--language-box":
                    options.LanguageBox = true;
                    break;
                case "--skip-menus":
                    options.SkipMenus = true;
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
                default:
                    error = HostOptions.UnknownOption(arg);
                    return false;
            }
        }

        return true;
    }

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
