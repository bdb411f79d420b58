using System.Globalization;

namespace Zenthra.Engine.Hosting;

/// <summary>
/// Timed player inputs for tests and screenshots, e.g. "1.0 tap; 2.5 left; 3.2 up; 5.0 shot out/a.png".
/// Times are seconds since the start of the game (real time on the game's clock, so a pause does not
/// hold the script up). Actions: tap, double, left, right, up, down, back, pause, shot PATH, key NAME
/// (any key by its name, e.g. "key J"), button NAME (a gamepad button, e.g. "button Start"), click X Y
/// (a tap at that pixel of the window), and the game's own commands with an argument, handed to the
/// game as they are: item N, continue keys|video|no, powerup KIND, ad interstitial|rewarded, consent yes|no, give KIND, panel KIND.
/// </summary>
public sealed class InputScript
{
    /// <summary>Actions the engine does not carry out itself: each goes, with its argument, to the game.</summary>
    public static readonly string[] GameCommands = ["item", "continue", "powerup", "ad", "consent", "give", "panel"];

    private static readonly string[] Actions = ["tap", "double", "left", "right", "up", "down", "back", "pause", "shot", "key", "button", "click", .. GameCommands];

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

            if (!ArgumentFits(action, argument))
            {
                error = $"Input step '{part}': {action} needs {(action == "click" ? "two pixel numbers" : action == "key" ? "a key name" : "a gamepad button name")}.";
                return false;
            }

            steps.Add(new InputScriptStep(time, action, argument));
        }

        steps.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return true;
    }

    /// <summary>The key a "key" step names, parsed ignoring case.</summary>
    public static bool TryReadKey(string name, out Input.Key key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && key != Input.Key.None && Enum.IsDefined(key) && !int.TryParse(name, out _);

    /// <summary>The button a "button" step names, parsed ignoring case.</summary>
    public static bool TryReadButton(string name, out Input.GamepadButton button) =>
        Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && !int.TryParse(name, out _);

    /// <summary>The pixel a "click" step names: two numbers.</summary>
    public static bool TryReadPoint(string text, out System.Numerics.Vector2 point)
    {
        point = default;
        var numbers = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (numbers.Length != 2
            || !float.TryParse(numbers[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(numbers[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        point = new System.Numerics.Vector2(x, y);
        return true;
    }

    private static bool ArgumentFits(string action, string argument) => action switch
    {
        "key" => TryReadKey(argument, out _),
        "button" => TryReadButton(argument, out _),
        "click" => TryReadPoint(argument, out _),
        _ => true,
    };
}
