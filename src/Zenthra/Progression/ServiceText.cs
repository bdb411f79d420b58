using System.Text;
using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// Texts that come from the score service: checked before they are stored and made safe before
/// they are shown. Shown text is plain (no rich-text tags), without control characters and capped.
/// </summary>
public static class ServiceText
{
    /// <summary>
    /// Whether <paramref name="record"/> can be stored under a scrambled copy and read back the
    /// same: every character must be in the scrambling alphabet, or the copy never matches and the
    /// record would silently vanish at the next start.
    /// </summary>
    public static bool SurvivesStorage(string record, string key) =>
        record.Length > 0 && Scrambling.IsInAlphabet(record) && Scrambling.Unscramble(Scrambling.Scramble(record, key), key) == record;

    /// <summary>
    /// <paramref name="text"/> as plain text for a label: tag brackets become look-alike angle
    /// quotes, so "&lt;color=red&gt;" shows literally and cannot restyle the screen; control
    /// characters go; at most <paramref name="maxLength"/> characters, cut with an ellipsis.
    /// </summary>
    public static string Plain(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text) || maxLength <= 0)
        {
            return "";
        }

        var builder = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        foreach (var c in text)
        {
            if (builder.Length >= maxLength)
            {
                builder.Length = Math.Max(0, maxLength - 1);
                builder.Append('…');
                break;
            }

            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                continue;
            }

            builder.Append(c switch
            {
                '<' => '‹',
                '>' => '›',
                _ => c,
            });
        }

        return builder.ToString();
    }

    /// <summary>A whole decimal number as the service writes it: digits only, at most nine; anything else is null.</summary>
    public static int? Whole(string field)
    {
        if (field.Length is 0 or > 9)
        {
            return null;
        }

        var value = 0;
        foreach (var c in field)
        {
            if (c is < '0' or > '9')
            {
                return null;
            }

            value = (value * 10) + (c - '0');
        }

        return value;
    }
}
