using System.Globalization;

namespace Zenthra.Engine.Hosting;

/// <summary>
/// Reads the value after a command-line option, for the host's options and an application's own,
/// so both refuse a missing or malformed value with the same words.
/// </summary>
public static class OptionValues
{
    /// <summary>The argument after <c>args[i]</c>, advancing <paramref name="i"/> to it; false when it is missing or is another option.</summary>
    public static bool TryReadText(IReadOnlyList<string> args, ref int i, out string value, out string error)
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

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> after <c>args[i]</c>, advancing <paramref name="i"/> past it.</summary>
    public static bool TryReadInt(IReadOnlyList<string> args, ref int i, int min, int max, out int value, out string error)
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
