using System.Text;

namespace Zenthra.ScoreService.Input;

/// <summary>
/// Removes what would break the list format ("name;avatar;score" rows joined by line feeds):
/// the field separator, line breaks and every other control character.
/// </summary>
public static class TextSanitizer
{
    public static string StripSeparators(string value)
    {
        var clean = true;
        foreach (var c in value)
        {
            if (IsRemoved(c))
            {
                clean = false;
                break;
            }
        }
        if (clean)
        {
            return value;
        }

        var builder = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (!IsRemoved(c))
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }

    /// <summary>Number of Unicode characters (a surrogate pair counts once).</summary>
    public static int CountCharacters(string value)
    {
        var count = 0;
        foreach (var _ in value.EnumerateRunes())
        {
            count++;
        }
        return count;
    }

    // U+2028 and U+2029 are line breaks to many text renderers even though they are not control characters.
    private static bool IsRemoved(char c) => c == ';' || char.IsControl(c) || c == '\u2028' || c == '\u2029';
}
