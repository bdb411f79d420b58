using Zenthra.Engine.Diagnostics;
using Zenthra.Languages;

namespace Zenthra.Menus.Settings;

/// <summary>
/// The settings box's and the reminders' texts in the current language, from the game's catalogue.
/// A name the catalogue does not hold shows the English text given with it and is logged once, so a
/// text that is still missing leaves a readable box rather than an exception.
/// </summary>
public sealed class SettingsText
{
    private readonly GameTexts _texts;
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);

    public SettingsText(GameTexts texts) => _texts = texts;

    /// <summary>Index of the language the texts are read in (0 English … 10 Vietnamese).</summary>
    public int Language => _texts.Language;

    /// <summary>Whether the current language is written right to left (the rows are then mirrored).</summary>
    public bool IsRightToLeft => _texts.IsRightToLeft;

    /// <summary>The entry's text in <see cref="Language"/>, or <paramref name="english"/> when the catalogue lacks it.</summary>
    public string Get(string name, string english) => Item(name, 0, english);

    /// <summary>Item <paramref name="item"/> of a list entry in <see cref="Language"/>, or <paramref name="english"/>.</summary>
    public string Item(string name, int item, string english)
    {
        var catalogue = _texts.Catalogue;
        if (catalogue.Contains(name) && (uint)item < (uint)catalogue.ItemCount(name))
        {
            return catalogue.Item(name, item, Language);
        }

        if (_missingLogged.Add(name))
        {
            Log.Warning($"The text catalogue has no entry \"{name}\" (item {item}); showing \"{english}\".");
        }

        return english;
    }
}
