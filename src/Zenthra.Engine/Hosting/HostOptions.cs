using System.Globalization;

namespace Zenthra.Engine.Hosting;

/// <summary>
/// Command-line options shared by the windowed and the headless host. Arguments the host does not
/// know are handed on in order (<see cref="TryParse(IReadOnlyList{string}, out HostOptions, out List{string}, out string)"/>)
/// for the application to read its own options from.
/// </summary>
public sealed class HostOptions
{
    private const string UsageHead = """
        Usage: Zenthra [options]
          --headless          run without a window or GPU on a simulated clock, as fast as possible
          --frames N          quit after N frames
          --seed N            seed of the game's random numbers (default 0)
          --data-dir DIR      folder for saves and logs (default: the user's data folder)
          --screenshot PATH   windowed: save the last frame as a PNG before quitting
          --fps N             frame-rate cap (default 60; 0 lifts it)
          --window WxH        window size in pixels (default 1280x720; 720x1280 for portrait)
          --perf-log PATH     windowed: write per-frame stage times, draw calls and allocations as CSV
          --dump-frame PATH   windowed: save the meshes and instances of the last frame drawn
          --world-only        windowed: draw the world without the UI over it (the game still runs
                              and lays the UI out), to measure the world against the bare program
          --fxaa, --no-fxaa   smooth edges with the FXAA post-process, or not (default: on a GPU, off on
                              software OpenGL, where its full-screen pass makes a frame about 1.5 times as long)
          --msaa              smooth edges with 4x multisampling (costly on software OpenGL)
        """;

    private const string UsageTail = """
          --input "SCRIPT"    timed inputs, e.g. "1.0 tap; 2.5 left; 3.2 up; 4.0 down; 5.0 shot a.png"
                              (seconds since start; tap, double, left, right, up, down, back, pause, shot PATH,
                              key NAME, button NAME, click X Y; the game's: item N, continue keys|video|no,
                              powerup KIND, ad interstitial|rewarded, consent yes|no, give KIND or give gallery,
                              panel KIND)
          --help              show this text
        """;

    /// <summary>The help text of the host's own options.</summary>
    public static string Usage => UsageWith("");

    public bool Headless { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the game quits.</summary>
    public long Frames { get; private set; }

    public int Seed { get; private set; }

    public string? DataDir { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int Fps { get; private set; } = 60;

    public bool Multisampling { get; private set; }

    /// <summary>Windowed: the UI is laid out but not drawn (--world-only), for measuring the world's drawing alone.</summary>
    public bool WorldOnly { get; private set; }

    /// <summary>Whether the world's edges are smoothed by the post-process (FXAA): --fxaa true, --no-fxaa false, null: the backend decides.</summary>
    public bool? EdgeSmoothing { get; private set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    public bool Help { get; private set; }

    /// <summary>CSV file for per-frame stage times (--perf-log), or null.</summary>
    public string? PerfLogPath { get; private set; }

    /// <summary>File to save the last drawn frame's meshes and instances to (--dump-frame), or null.</summary>
    public string? DumpFramePath { get; private set; }

    /// <summary>The parsed --input script, or null.</summary>
    public InputScript? Input { get; private set; }

    /// <summary>
    /// The help text with an application's own option lines (indented as the host's, no final line
    /// break) listed after the host's display options and before --input and --help.
    /// </summary>
    public static string UsageWith(string applicationOptions) =>
        applicationOptions.Length == 0 ? $"{UsageHead}\n{UsageTail}" : $"{UsageHead}\n{applicationOptions}\n{UsageTail}";

    /// <summary>Parses the arguments; returns false with a message for anything the host does not understand.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        var read = TryParse(args, out options, out var rest, out error);
        if (rest.Count > 0)
        {
            // The unknown argument came before any option that failed to read, so it is the one to report.
            error = UnknownOption(rest[0]);
            return false;
        }

        return read;
    }

    /// <summary>
    /// Parses the host's options and keeps every other argument, in order, in <paramref name="rest"/>
    /// (an unknown option's value included); returns false with a message for a host option it cannot
    /// read, and then <paramref name="rest"/> holds the arguments before it.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out List<string> rest, out string error)
    {
        options = new HostOptions();
        rest = [];
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--msaa":
                    options.Multisampling = true;
                    break;
                case "--world-only":
                    options.WorldOnly = true;
                    break;
                case "--fxaa":
                    options.EdgeSmoothing = true;
                    break;
                case "--no-fxaa":
                    options.EdgeSmoothing = false;
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--frames":
                    if (!OptionValues.TryReadInt(args, ref i, 0, int.MaxValue, out var frames, out error))
                    {
                        return false;
                    }

                    options.Frames = frames;
                    break;
                case "--seed":
                    if (!OptionValues.TryReadInt(args, ref i, int.MinValue, int.MaxValue, out var seed, out error))
                    {
                        return false;
                    }

                    options.Seed = seed;
                    break;
                case "--fps":
                    if (!OptionValues.TryReadInt(args, ref i, 0, 1000, out var fps, out error))
                    {
                        return false;
                    }

                    options.Fps = fps;
                    break;
                case "--window":
                    if (!OptionValues.TryReadText(args, ref i, out var size, out error))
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
                    if (!OptionValues.TryReadText(args, ref i, out var dir, out error))
                    {
                        return false;
                    }

                    options.DataDir = Path.GetFullPath(dir);
                    break;
                case "--input":
                    if (!OptionValues.TryReadText(args, ref i, out var scriptText, out error))
                    {
                        return false;
                    }

                    if (!InputScript.TryParse(scriptText, out var script, out error))
                    {
                        return false;
                    }

                    options.Input = script;
                    break;
                case "--perf-log" or "--dump-frame":
                    if (!OptionValues.TryReadText(args, ref i, out var file, out error))
                    {
                        return false;
                    }

                    if (arg == "--perf-log")
                    {
                        options.PerfLogPath = Path.GetFullPath(file);
                    }
                    else
                    {
                        options.DumpFramePath = Path.GetFullPath(file);
                    }

                    break;
                case "--screenshot":
                    if (!OptionValues.TryReadText(args, ref i, out var path, out error))
                    {
                        return false;
                    }

                    options.ScreenshotPath = Path.GetFullPath(path);
                    break;
                default:
                    rest.Add(arg);
                    break;
            }
        }

        return true;
    }

    /// <summary>The message for an argument neither the host nor the application reads.</summary>
    public static string UnknownOption(string arg) => $"Unknown option '{arg}'.";
}
