using System.Text;

namespace Zenthra.ScoreService.Input;

/// <summary>A player name as every list shows it: no separators, no invisible characters, composed (NFC), trimmed.</summary>
public static class PlayerName
{
    public const int MaxLength = 32;

    /// <summary>The name to store, or null when nothing visible is left of it or it is too long.</summary>
    public static string? Clean(string raw)
    {
        var stripped = InvisibleCharacters.Strip(TextSanitizer.StripSeparators(raw));
        // Composed after stripping: removing a character between a letter and its accent leaves a pair to compose.
        var name = stripped.Normalize(NormalizationForm.FormC).Trim();
        if (name.Length == 0 || !InvisibleCharacters.HasVisibleCharacter(name) || TextSanitizer.CountCharacters(name) > MaxLength)
        {
            return null;
        }
        return name;
    }
}
