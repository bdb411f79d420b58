using System.Globalization;

namespace Zenthra.ScoreService.Input;

/// <summary>The "limit" field of the list requests, clamped to the rows the game can show.</summary>
public static class ListLimit
{
    public const int Max = 30;
    public const int Min = 1;

    /// <summary>Clamps a number to 1..30; a missing or unreadable limit asks for the full 30.</summary>
    public static int Read(string? text)
    {
        var trimmed = text?.Trim();
        if (string.IsNullOrEmpty(trimmed))
        {
            return Max;
        }
        if (long.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return (int)Math.Clamp(value, Min, Max);
        }
        // Digits too long for a long are still a (huge or tiny) number.
        var digits = trimmed.TrimStart('+', '-');
        if (digits.Length > 0 && digits.All(char.IsAsciiDigit))
        {
            return trimmed[0] == '-' ? Min : Max;
        }
        return Max;
    }
}
