using System.Globalization;

namespace Zenthra.Engine.Hosting;

/// <summary>Command-line options shared by the windowed and the headless host.</summary>
public sealed class HostOptions
{
    public const string Usage = """
        Usage: Zenthra [options]
          --headless          run without a window or GPU on a simulated clock, as fast as possible
          --frames N          quit after N frames
          --seed N            seed of the game's random numbers (default 0)
          --data-dir DIR      folder for saves and logs (default: the user's data folder)
          --screenshot PATH   windowed: save the last frame as a PNG before quitting
          --fps N             frame-rate cap (default 60; 0 lifts it)
          --window WxH        window size in pixels (default 1280x720; 720x1280 for portrait)
          --msaa              smooth edges with 4x multisampling (costly on software OpenGL)
          --theme N           start the track on normal theme N of the content (0 city, 1 harbour,
                              2 park), for looking at each theme
          --ui-gallery        show the UI toolkit gallery instead of the game
          --demo              show the engine's demonstration scene instead of the game
          --autoplay          the game plays itself: taps to play, steers past the obstacles, starts a
                              new run after each tally; prints runs, distance, score, crashes with
                              their causes and the bytes allocated per frame at exit
          --input "SCRIPT"    timed inputs, e.g. "1.0 tap; 2.5 left; 3.2 up; 4.0 down; 5.0 shot a.png"
                              (seconds since start; tap, double, left, right, up, down, back, pause, shot PATH)
          --help              show this text
        """;

    public bool Headless { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the game quits.</summary>
    public long Frames { get; private set; }

    public int Seed { get; private set; }

    public string? DataDir { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int Fps { get; private set; } = 60;

    public bool UiGallery { get; private set; }

    public bool Demo { get; private set; }

    public bool Multisampling { get; private set; }

    /// <summary>The autoplay bot plays the game (--autoplay).</summary>
    public bool AutoPlay { get; private set; }

    /// <summary>The track scene the first run starts on (--theme), or null for the stored one.</summary>
    public int? Theme { get; private set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    public bool Help { get; private set; }

    /// <summary>The parsed --input script, or null.</summary>
    public InputScript? Input { get; private set; }

    /// <summary>Parses the arguments; returns false with a message for anything it does not understand.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--ui-gallery":
                    options.UiGallery = true;
                    break;
                case "--demo":
                    options.Demo = true;
                    break;
                case "--msaa":
                    options.Multisampling = true;
                    break;
                case "--autoplay":
                    options.AutoPlay = true;
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--frames":
                    if (!TryReadInt(args, ref i, 0, int.MaxValue, out var frames, out error))
                    {
                        return false;
                    }

                    options.Frames = frames;
                    break;
                case "--seed":
                    if (!TryReadInt(args, ref i, int.MinValue, int.MaxValue, out var seed, out error))
                    {
                        return false;
                    }

                    options.Seed = seed;
                    break;
                case "--theme":
                    if (!TryReadInt(args, ref i, 0, 99, out var theme, out error))
                    {
                        return false;
                    }

                    options.Theme = theme;
                    break;
                case "--fps":
                    if (!TryReadInt(args, ref i, 0, 1000, out var fps, out error))
                    {
                        return false;
                    }

                    options.Fps = fps;
                    break;
                case "--window":
                    if (!TryReadText(args, ref i, out var size, out error))
                    {
                        return false;
                    }

                    var parts = size.Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                        || width is < 160 or > 7680 || height is < 160 or > 7680)
                    {
                        error = $"Option '--window' needs a size such as 1280x720, not '{size}'.";
                        return false;
                    }

                    options.WindowWidth = width;
                    options.WindowHeight = height;
                    break;
                case "--data-dir":
                    if (!TryReadText(args, ref i, out var dir, out error))
                    {
                        return false;
                    }

                    options.DataDir = Path.GetFullPath(dir);
                    break;
                case "--input":
                    if (!TryReadText(args, ref i, out var scriptText, out error))
                    {
                        return false;
                    }

                    if (!InputScript.TryParse(scriptText, out var script, out error))
                    {
                        return false;
                    }

                    options.Input = script;
                    break;
                case "--screenshot":
                    if (!TryReadText(args, ref i, out var path, out error))
                    {
                        return false;
                    }

                    options.ScreenshotPath = Path.GetFullPath(path);
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }

        return true;
    }

    private static bool TryReadText(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        error = "";
        value = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"Option '{args[i]}' needs a value.";
            return false;
        }

        value = args[++i];
        return true;
    }

    private static bool TryReadInt(IReadOnlyList<string> args, ref int i, int min, int max, out int value, out string error)
    {
        value = 0;
        var name = args[i];
        if (!TryReadText(args, ref i, out var text, out error))
        {
            return false;
        }

        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"Option '{name}' needs a whole number from {min} to {max}, not '{text}'.";
            return false;
        }

        return true;
    }
}
