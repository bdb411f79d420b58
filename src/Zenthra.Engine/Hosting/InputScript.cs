using System.Globalization;

namespace Zenthra.Engine.Hosting;

/// <summary>
/// Timed player inputs for tests and screenshots, e.g. "1.0 tap; 2.5 left; 3.2 up; 5.0 shot out/a.png".
/// Times are seconds since the start of the game (real time on the game's clock, so a pause does not
/// hold the script up). Actions: tap, double, left, right, up, down, back, pause, shot PATH, and the
/// game's own commands with an argument, handed to the game as they are: item N, continue keys|video|no,
/// ad interstitial|rewarded, consent yes|no.
/// </summary>
public sealed class InputScript
{
    /// <summary>Actions the engine does not carry out itself: each goes, with its argument, to the game.</summary>
    public static readonly string[] GameCommands = ["item", "continue", "ad", "consent"];

    private static readonly string[] Actions = ["tap", "double", "left", "right", "up", "down", "back", "pause", "shot", .. GameCommands];

    private InputScript(IReadOnlyList<InputScriptStep> steps)
    {
        Steps = steps;
    }

    public IReadOnlyList<InputScriptStep> Steps { get; }

    public static bool TryParse(string text, out InputScript script, out string error)
    {
        var steps = new List<InputScriptStep>();
        script = new InputScript(steps);
        error = "";
        var parts = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var part in parts)
        {
            var words = part.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length < 2 || !float.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0f || !float.IsFinite(time))
            {
                error = $"Input step '{part}' needs a time in seconds and an action.";
                return false;
            }

            var action = words[1].ToLowerInvariant();
            if (Array.IndexOf(Actions, action) < 0)
            {
                error = $"Input step '{part}': unknown action '{words[1]}' (known: {string.Join(", ", Actions)}).";
                return false;
            }

            var argument = words.Length > 2 ? words[2] : "";
            if (action == "shot" && argument.Length == 0)
            {
                error = $"Input step '{part}': shot needs a file path.";
                return false;
            }

            if (Array.IndexOf(GameCommands, action) >= 0 && argument.Length == 0)
            {
                error = $"Input step '{part}': {action} needs an argument.";
                return false;
            }

            steps.Add(new InputScriptStep(time, action, argument));
        }

        steps.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return true;
    }
}
