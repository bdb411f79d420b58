using System.Globalization;
using System.Text;

namespace Zenthra.Online;

/// <summary>Served texts as the game shows them: plain (no markup, no control characters), trimmed and capped.</summary>
public static class PlainText
{
    /// <summary>Longest player name shown, in text elements.</summary>
    public const int MaxNameLength = 24;

    /// <summary>
    /// Removes control and format characters and the markup brackets, trims, and caps at
    /// <paramref name="maxLength"/> text elements (so a cut never splits a character).
    /// </summary>
    public static string Clean(string? text, int maxLength = MaxNameLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var builder = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned
                || rune.Value is '<' or '>')
            {
                continue;
            }

            builder.Append(rune.ToString());
        }

        var clean = builder.ToString().Trim();
        var info = new StringInfo(clean);
        return info.LengthInTextElements <= maxLength ? clean : info.SubstringByTextElements(0, maxLength).TrimEnd();
    }
}
