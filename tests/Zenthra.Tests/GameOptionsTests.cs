/*
 * Exercises GameOptions.TryParse and the help text without starting the game. The overload used
 * here splits one command line into host options, such as frames and seed, and game options, such
 * as theme and language, and also returns an error message. The tests cover accepted values,
 * defaults, refusals and the exact wording of errors, so a change to a tested range or message has
 * to be made here too.
 */
namespace Zenthra.Tests;

public sealed class GameOptionsTests
{
    /// <summary>
    /// A following option is not taken as a value, so --theme --demo is refused as a theme without
    /// one.
    /// </summary>
    [Theory]
    [InlineData("--theme", "-1")]
    [InlineData("--theme", "100")]
    [InlineData("--theme")]
    [InlineData("--theme", "--demo")]
    [InlineData("--bogus")]
    [InlineData("--list-reminders", "--today", "2026-13-01")]
    [InlineData("--list-reminders", "--today", "28.12.2026")]
    [InlineData("--list-reminders", "--today")]
    [InlineData("stray")]
    [InlineData("--shadows")]
    [InlineData("--shadows", "maybe")]
    [InlineData("--shadows", "--autoplay")]
    public void BadArgumentsAreRefusedWithAMessage(params string[] args)
    {
        Assert.False(GameOptions.TryParse(args, out _, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// A date without a time is planned for noon; a given time is kept.
    /// </summary>
    [Theory]
    [InlineData("2026-12-28", "2026-12-28 12:00")]
    [InlineData("2026-12-28T09:30", "2026-12-28 09:30")]
    public void TheReminderListingTakesTheDayToPlanFor(string today, string expected)
    {
        Assert.True(GameOptions.TryParse(["--list-reminders", "--today", today], out _, out var game, out _));
        Assert.True(game.ListReminders);
        Assert.Equal(expected, game.Today!.Value.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void HostAndGameOptionsAreReadFromOneCommandLine()
    {
        // The seed may be negative, while frames and fps start at 0. The input steps are given out
        // of order: 2.5, 1.0 and 3 come back sorted by time as tap, left, shot.
        Assert.True(GameOptions.TryParse(["--headless", "--autoplay", "--frames", "5000", "--seed", "-7", "--fps", "0", "--theme", "2", "--input", "2.5 left; 1.0 tap; 3 shot out/a b.png"], out var options, out var game, out _));
        Assert.True(options.Headless);
        Assert.True(game.AutoPlay);
        Assert.Equal(5000, options.Frames);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(0, options.Fps);
        Assert.Equal(2, game.Theme);
        Assert.Equal(["tap", "left", "shot"], options.Input!.Steps.Select(s => s.Action));
        Assert.Equal("out/a b.png", options.Input.Steps[2].Argument);
        Assert.False(game.UiGallery || game.Demo);

        Assert.True(GameOptions.TryParse(["--ui-gallery", "--demo"], out _, out var screens, out _));
        Assert.True(screens.UiGallery && screens.Demo);
        Assert.True(GameOptions.TryParse(["--language", "sa", "--language-box"], out _, out var language, out _));
        // The code is accepted in lower case, and sa is index 6 counting EN as 0. High contrast
        // stays null when not asked for, so that it can be told from off.
        Assert.True(language is { Language: 6, LanguageBox: true, HighContrast: null });
        Assert.True(GameOptions.TryParse(["--high-contrast", "on"], out _, out var contrastOn, out _) && contrastOn.HighContrast == true);
        Assert.True(GameOptions.TryParse(["--high-contrast", "off"], out _, out var contrastOff, out _) && contrastOff.HighContrast == false);
        // Passes just when autoplay is off and no theme was set: with autoplay on, the expression
        // yields 0 and the null check fails.
        Assert.Null(screens.AutoPlay ? 0 : screens.Theme);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--shadows", "on" }, true)]
    [InlineData(new[] { "--shadows", "off" }, false)]
    public void ShadowsAreLeftToTheRendererUnlessAskedFor(string[] args, bool? expected)
    {
        Assert.True(GameOptions.TryParse(args, out _, out var game, out _));
        Assert.Equal(expected, game.Shadows);
    }

    /// <summary>
    /// The fault furthest left is the one reported, as the two orders of --bogus and --frames x
    /// show. A missing --high-contrast value is reported as '', whereas --theme has a separate
    /// message for it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus", "--frames", "x" }, "Unknown option '--bogus'.")]
    [InlineData(new[] { "--frames", "x", "--bogus" }, "Option '--frames' needs a whole number from 0 to 2147483647, not 'x'.")]
    [InlineData(new[] { "--theme", "7x", "--fps", "-1" }, "Option '--theme' needs a whole number from 0 to 99, not '7x'.")]
    [InlineData(new[] { "--language", "IT" }, "Option '--language' needs one of EN, RU, FR, DE, ES, PT, SA, JP, KR, CN, VN, not 'IT'.")]
    [InlineData(new[] { "--high-contrast", "yes" }, "Option '--high-contrast' needs on or off, not 'yes'.")]
    [InlineData(new[] { "--high-contrast" }, "Option '--high-contrast' needs on or off, not ''.")]
    [InlineData(new[] { "--fps", "-1", "--theme", "7x" }, "Option '--fps' needs a whole number from 0 to 1000, not '-1'.")]
    [InlineData(new[] { "--theme", "--frames", "5" }, "Option '--theme' needs a value.")]
    public void OfTwoFaultsTheEarlierIsReported(string[] args, string expected)
    {
        Assert.False(GameOptions.TryParse(args, out _, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void TheHelpTextListsEveryOptionOfHostAndGameInOneOrder()
    {
        string[] order = ["--headless", "--frames", "--seed", "--data-dir", "--screenshot", "--fps", "--window", "--perf-log", "--dump-frame", "--world-only", "--fxaa,", "--msaa", "--theme", "--ui-gallery", "--demo", "--language", "--language-box", "--high-contrast", "--skip-menus", "--autoplay", "--list-reminders", "--today", "--remind-due", "--service", "--online-screen", "--bot-skill", "--report", "--ads-fail", "--ads-test", "--open", "--shadows", "--input", "--help"];
        // Option entries are the lines indented by exactly two spaces. Their first word is
        // compared as it stands, which is why --fxaa keeps its comma.
        var starts = GameOptions.FullUsage.Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => l.Trim().Split(' ')[0]);

        Assert.Equal(order, starts);
    }
}
