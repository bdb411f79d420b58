using System.Globalization;
using System.Runtime.CompilerServices;
using Zenthra.Engine.Text;

namespace Zenthra.Languages;

/// <summary>
/// The catalogue in the current language: <c>Game.Texts["menuTapToPlay"]</c>,
/// <c>Game.Texts.Item("heroInfoHero", i)</c>, <c>Game.Texts.Format("playWinXTimes", 3)</c>, and the
/// language's two fonts. <see cref="SetLanguage"/> switches language and raises
/// <see cref="LanguageChanged"/> once, which every page that shows texts answers by setting its
/// labels again (its <c>ChangeAllLanguage</c>). Main thread only.
/// </summary>
public sealed class GameTexts
{
    /// <summary>Index of Arabic, the one right-to-left language.</summary>
    public const int Arabic = 6;

    private readonly Func<int> _language;
    private readonly Action<int> _setLanguage;

    /// <param name="catalogue">The texts.</param>
    /// <param name="language">Reads the current language index (the stored setting).</param>
    /// <param name="setLanguage">Writes it.</param>
    public GameTexts(StringCatalogue catalogue, Func<int> language, Action<int> setLanguage)
    {
        Catalogue = catalogue;
        _language = language;
        _setLanguage = setLanguage;
    }

    /// <summary>Raised after the language changed, with the new index.</summary>
    public event Action<int>? LanguageChanged;

    public StringCatalogue Catalogue { get; }

    /// <summary>The current language index, 0 to 10; an out-of-range setting reads as English.</summary>
    public int Language
    {
        get
        {
            var index = _language();
            return (uint)index < StringCatalogue.LanguageCount ? index : 0;
        }
    }

    /// <summary>Whether the current language is written right to left.</summary>
    public bool IsRightToLeft => Language == Arabic;

    /// <summary>Font A: titles and button captions.</summary>
    public UiFont TitleFont => LanguageFonts.Title(Language);

    /// <summary>Font B: descriptions and other body texts.</summary>
    public UiFont BodyFont => LanguageFonts.Body(Language);

    /// <summary>The entry's text in the current language.</summary>
    [IndexerName("Text")]
    public string this[string name] => Catalogue.Get(name, Language);

    /// <summary>Item <paramref name="item"/> of a list entry in the current language.</summary>
    public string Item(string name, int item) => Catalogue.Item(name, item, Language);

    /// <summary>The entry with its "?" placeholder replaced by <paramref name="number"/>.</summary>
    public string Format(string name, long number) => this[name].Replace("?", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The entry with its "?" placeholder replaced by <paramref name="value"/>.</summary>
    public string Format(string name, string value) => this[name].Replace("?", value, StringComparison.Ordinal);

    /// <summary>Makes <paramref name="index"/> the current language and tells every page; false (and nothing changes) outside 0–10.</summary>
    public bool SetLanguage(int index)
    {
        if ((uint)index >= StringCatalogue.LanguageCount)
        {
            return false;
        }

        var changed = index != _language();
        _setLanguage(index);
        if (changed)
        {
            LanguageChanged?.Invoke(index);
        }

        return true;
    }
}
