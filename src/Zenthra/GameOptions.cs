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
          --high-contrast on|off
                              the high-contrast look of obstacles and pickups on or off, stored
                              as if switched in the settings
          --skip-menus        start at the loading scene, past the title and menu scenes (as
                              --autoplay does)
          --autoplay          the game plays itself: taps to play, steers past the obstacles, starts a
                              new run after each tally; prints runs, distance, score, crashes with
                              their causes and the bytes allocated per frame at exit
          --list-reminders    print when the reminder to come back falls for a start now (or on
                              --today) and what the notification layer holds, then exit
          --today DATE        with --list-reminders: plan for a start on DATE (YYYY-MM-DD, or
                              YYYY-MM-DDTHH:MM for a time of day; 12:00 when none is given)
          --remind-due        show the reminders that are due and exit (what the systemd timer or
                              the autostart entry runs)
          --service URL       use the score service at URL (http or https); "--service off" plays
                              offline; without it the game hosts the service itself on loopback
          --online-screen S   open an online screen once the game is up, for looking at it:
                              leaderboard, results, highscore or services
          --bot-skill X       how well the autoplay bot plays, 0 to 1 (default 1); below 1 its
                              attention lapses now and then, so runs end in crashes and continues
          --report PATH       with --autoplay: write the bot's run summary there as JSON at exit
          --ads-fail N        the local advert network fails the first N loads of each kind (they
                              are retried after 1, 2, 4 ... s)
          --ads-test          adverts use the test unit ids
          --open SCREEN       open a screen of the progression once the game scene is up (shop,
                              upgrades, gallery, boards, box, missions, challenge, keys, free-boards,
                              daily, timed, purchase); starts past the title and menu scenes
          --shadows on|off    shadows from the light through a shadow map, or blob shadows under
                              moving things (default: on a GPU, off on software OpenGL)
        """;

    private static readonly string[] LanguageCodes = ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    /// <summary>The whole help text: the host's options and these.</summary>
    public static string FullUsage => HostOptions.UsageWith(Usage);

    public bool UiGallery { get; private set; }

    /// <summary>The progression screen to open once the game scene is up (--open), or null.</summary>
    public string? Open { get; private set; }

    public bool Demo { get; private set; }

    /// <summary>The UI language index chosen on the command line (--language), or null.</summary>
    public int? Language { get; private set; }

    /// <summary>Open the language box over the title (--language-box).</summary>
    public bool LanguageBox { get; private set; }

    /// <summary>The high-contrast look switched on or off on the command line (--high-contrast), or null.</summary>
    public bool? HighContrast { get; private set; }

    /// <summary>Start at the loading scene, past the title and menu (--skip-menus).</summary>
    public bool SkipMenus { get; private set; }

    /// <summary>The autoplay bot plays the game (--autoplay).</summary>
    public bool AutoPlay { get; private set; }

    /// <summary>Print the reminder schedule and exit (--list-reminders).</summary>
    public bool ListReminders { get; private set; }

    /// <summary>The local moment the reminder listing plans for (--today), or null for now.</summary>
    public DateTime? Today { get; private set; }

    /// <summary>Show the reminders that are due and exit (--remind-due).</summary>
    public bool RemindDue { get; private set; }

    /// <summary>How well the bot plays, 0 to 1 (--bot-skill).</summary>
    public float BotSkill { get; private set; } = 1f;

    /// <summary>Where the bot's JSON report goes at exit (--report), or null.</summary>
    public string? ReportPath { get; private set; }

    /// <summary>Loads of each advert kind that fail before one succeeds (--ads-fail).</summary>
    public int AdsFail { get; private set; }

    /// <summary>Adverts use their test unit ids (--ads-test).</summary>
    public bool AdsTest { get; private set; }

    /// <summary>The track scene the first run starts on (--theme), or null for the stored one.</summary>
    public int? Theme { get; private set; }

    /// <summary>The score service (--service): an http(s) address, "off", or null for the one hosted in the game.</summary>
    public string? Service { get; private set; }

    /// <summary>An online screen to open at start (--online-screen), or null.</summary>
    public string? OnlineScreen { get; private set; }

    /// <summary>Shadows from the light (--shadows): true on, false off (blob shadows), null: the renderer decides.</summary>
    public bool? Shadows { get; private set; }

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
                case "--high-contrast":
                    var contrast = i + 1 < args.Count ? args[++i] : "";
                    if (contrast is not ("on" or "off"))
                    {
                        error = $"Option '--high-contrast' needs on or off, not '{contrast}'.";
                        return false;
                    }

                    options.HighContrast = contrast == "on";
                    break;
                case "--skip-menus":
                    options.SkipMenus = true;
                    break;
                case "--autoplay":
                    options.AutoPlay = true;
                    break;
                case "--list-reminders":
                    options.ListReminders = true;
                    break;
                case "--remind-due":
                    options.RemindDue = true;
                    break;
                case "--today":
                    if (!OptionValues.TryReadText(args, ref i, out var day, out error))
                    {
                        return false;
                    }

                    if (!TryReadDay(day, out var today))
                    {
                        error = $"Option '--today' needs a date such as 2026-12-28 or 2026-12-28T09:30, not '{day}'.";
                        return false;
                    }

                    options.Today = today;
                    break;
                case "--bot-skill":
                    if (!OptionValues.TryReadText(args, ref i, out var skillText, out error))
                    {
                        return false;
                    }

                    if (!float.TryParse(skillText, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var skill)
                        || !(skill is >= 0f and <= 1f))
                    {
                        error = $"--bot-skill needs a number from 0 to 1, not '{skillText}'.";
                        return false;
                    }

                    options.BotSkill = skill;
                    break;
                case "--report":
                    if (!OptionValues.TryReadText(args, ref i, out var report, out error))
                    {
                        return false;
                    }

                    options.ReportPath = report;
                    break;
                case "--ads-test":
                    options.AdsTest = true;
                    break;
                case "--ads-fail":
                    if (!OptionValues.TryReadInt(args, ref i, 0, 1000, out var fails, out error))
                    {
                        return false;
                    }

                    options.AdsFail = fails;
                    break;
                case "--theme":
                    if (!OptionValues.TryReadInt(args, ref i, 0, 99, out var theme, out error))
                    {
                        return false;
                    }

                    options.Theme = theme;
                    break;
                case "--open":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--open needs the name of a screen.";
                        return false;
                    }

                    options.Open = args[++i];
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
                case "--shadows":
                    if (i + 1 >= args.Count || args[i + 1] is not ("on" or "off"))
                    {
                        error = "--shadows needs on or off.";
                        return false;
                    }

                    options.Shadows = args[++i] == "on";
                    break;
                default:
                    error = HostOptions.UnknownOption(arg);
                    return false;
            }
        }

        return true;
    }

    private static bool TryReadDay(string text, out DateTime day)
    {
        var styles = System.Globalization.DateTimeStyles.None;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (DateTime.TryParseExact(text, "yyyy-MM-dd", culture, styles, out day))
        {
            day = day.AddHours(12);
            return true;
        }

        return DateTime.TryParseExact(text, ["yyyy-MM-ddTHH:mm", "yyyy-MM-ddTHH:mm:ss"], culture, styles, out day);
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
