using System.Globalization;
using System.Text;

namespace Zenthra.ScoreService.Input;

/// <summary>
/// Characters that draw nothing: format characters (zero-width spaces and joiners, direction overrides, the
/// byte-order mark, tags) and the rest of Unicode's default-ignorable set (Hangul fillers, variation selectors).
/// A name made of them looks blank in every list, and direction overrides reorder the text around them.
/// </summary>
public static class InvisibleCharacters
{
    // Default_Ignorable_Code_Point ranges that are not already format characters (Unicode 15 DerivedCoreProperties).
    private static readonly (int First, int Last)[] Ignorable =
    [
        (0x034F, 0x034F), // combining grapheme joiner
        (0x115F, 0x1160), // Hangul choseong and jungseong fillers
        (0x17B4, 0x17B5), // Khmer inherent vowels
        (0x180B, 0x180F), // Mongolian free variation selectors
        (0x2800, 0x2800), // braille blank: not ignorable, but it prints as nothing
        (0x3164, 0x3164), // Hangul filler
        (0xFE00, 0xFE0F), // variation selectors
        (0xFFA0, 0xFFA0), // halfwidth Hangul filler
        (0xFFF0, 0xFFF8), // unassigned, reserved as ignorable
        (0x1BCA0, 0x1BCA3), // shorthand format controls
        (0xE0000, 0xE0FFF), // tags and variation selectors supplement
    ];

    public static bool IsInvisible(Rune rune)
    {
        if (Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format)
        {
            return true;
        }
        var value = rune.Value;
        foreach (var (first, last) in Ignorable)
        {
            if (value >= first && value <= last)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The text without invisible characters; broken surrogates become U+FFFD on the way.</summary>
    public static string Strip(string value)
    {
        var clean = true;
        foreach (var rune in value.EnumerateRunes())
        {
            if (IsInvisible(rune) || rune == Rune.ReplacementChar)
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
        foreach (var rune in value.EnumerateRunes())
        {
            if (!IsInvisible(rune))
            {
                builder.Append(rune.ToString());
            }
        }
        return builder.ToString();
    }

    /// <summary>True when something in the text would show: a letter, digit, punctuation or symbol, not just spaces and marks.</summary>
    public static bool HasVisibleCharacter(string value)
    {
        foreach (var rune in value.EnumerateRunes())
        {
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.SpaceSeparator:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                case UnicodeCategory.NonSpacingMark:
                case UnicodeCategory.EnclosingMark:
                case UnicodeCategory.SpacingCombiningMark:
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                    continue;
                default:
                    if (!IsInvisible(rune))
                    {
                        return true;
                    }
                    break;
            }
        }
        return false;
    }
}
