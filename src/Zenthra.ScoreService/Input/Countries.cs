namespace Zenthra.ScoreService.Input;

/// <summary>Country codes as the game sends them: two letters, or "Null" when the game has none.</summary>
public static class Countries
{
    /// <summary>The game's marker for "no country".</summary>
    public const string None = "Null";

    /// <summary>
    /// Normalises a country field: two ASCII letters become upper case, "Null" or an empty text become
    /// <see cref="None"/>; anything else is refused (null).
    /// </summary>
    public static string? Normalise(string? value)
    {
        var text = value?.Trim() ?? "";
        if (text.Length == 0 || text == None)
        {
            return None;
        }
        if (text.Length == 2 && char.IsAsciiLetter(text[0]) && char.IsAsciiLetter(text[1]))
        {
            return text.ToUpperInvariant();
        }
        return null;
    }
}
