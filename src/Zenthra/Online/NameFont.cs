using Zenthra.Engine.Text;

namespace Zenthra.Online;

/// <summary>The body font that can draw a player's name: chosen by the first letter of a script with its own face.</summary>
public static class NameFont
{
    /// <param name="name">The name.</param>
    /// <param name="language">The UI language, which decides between Japanese and Chinese faces for ideographs.</param>
    public static UiFont For(string name, int language)
    {
        foreach (var rune in name.EnumerateRunes())
        {
            var c = rune.Value;
            if (c is >= 0x0600 and <= 0x06FF or >= 0xFE70 and <= 0xFEFF)
            {
                return LanguageFonts.ArabicBody;
            }

            if (c is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F)
            {
                return LanguageFonts.KoreanBody;
            }

            if (c is >= 0x3040 and <= 0x30FF)
            {
                return LanguageFonts.JapaneseBody;
            }

            if (c is >= 0x4E00 and <= 0x9FFF)
            {
                return LanguageFonts.Codes[language] == "JP" ? LanguageFonts.JapaneseBody : LanguageFonts.ChineseBody;
            }
        }

        return LanguageFonts.Body(language);
    }
}
