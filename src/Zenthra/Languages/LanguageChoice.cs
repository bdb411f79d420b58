using System.Globalization;
using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Languages;

/// <summary>
/// The player's UI language: resolved at start-up from "SavedGame.json" (the language box's
/// choice) or, on a first launch, from the system language when the game speaks it; chosen in the
/// language box otherwise. A choice is stored both in the settings (as its short code) and in the
/// hashed save file, and switches every shown text at once.
/// </summary>
public sealed class LanguageChoice
{
    // Two-letter ISO language → UI language index (EN, RU, FR, DE, ES, PT, SA, JP, KR, CN, VN).
    private static readonly Dictionary<string, int> SystemLanguages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = 0, ["ru"] = 1, ["fr"] = 2, ["de"] = 3, ["es"] = 4, ["pt"] = 5,
        ["ar"] = 6, ["ja"] = 7, ["ko"] = 8, ["zh"] = 9, ["vi"] = 10,
    };

    private readonly GameState _game;

    public LanguageChoice(GameState game) => _game = game;

    /// <summary>True until a language has been chosen (in the box, or taken from the system): the language box is due.</summary>
    public bool BoxDue => !_game.SaveFile.Record.LanguageChosen;

    /// <summary>Whether the language box is on screen (it says so itself); other boxes that ask something wait for it.</summary>
    public bool BoxShowing { get; set; }

    /// <summary>
    /// After the stores are loaded: a language chosen earlier is applied; on a first launch (or
    /// after the save file was reset) a supported system language is taken as the choice, so the
    /// box is not shown; an unsupported one leaves the box due.
    /// </summary>
    public void ApplyAtStartup()
    {
        var record = _game.SaveFile.Record;
        if (record.LanguageChosen && (uint)record.ChosenLanguage < StringCatalogue.LanguageCount)
        {
            _game.Texts.SetLanguage(record.ChosenLanguage);
            return;
        }

        record.LanguageChosen = false;
        if (IndexOfSystemLanguage(_game.Device.SystemLanguage) is { } index)
        {
            Log.Info($"Language taken from the system ({_game.Device.SystemLanguage}): {StringCatalogue.Shipped.Get("listLangShort", index)}");
            Choose(index);
        }
    }

    /// <summary>Makes <paramref name="index"/> the language, stores it in the settings and the save file, and refreshes every shown page.</summary>
    public void Choose(int index)
    {
        if (!_game.Texts.SetLanguage(index))
        {
            return;
        }

        _game.Settings.FollowDeviceLanguage = 0;
        _game.Storage.SaveSettings();
        var record = _game.SaveFile.Record;
        record.ChosenLanguage = index;
        record.SystemLanguage = index == GameTexts.Arabic ? 1 : 0; // 1 turns on Arabic shaping where a text asks for it
        record.LanguageChosen = true;
        _game.SaveFile.Save();
    }

    /// <summary>The UI language of a system culture name ("de-DE", "pt_BR", "zh-Hans-CN"), or null when the game does not speak it.</summary>
    public static int? IndexOfSystemLanguage(string? culture)
    {
        if (string.IsNullOrWhiteSpace(culture))
        {
            return null;
        }

        string language;
        try
        {
            language = CultureInfo.GetCultureInfo(culture.Replace('_', '-')).TwoLetterISOLanguageName;
        }
        catch (CultureNotFoundException)
        {
            var cut = culture.IndexOfAny(['-', '_', '.']);
            language = cut > 0 ? culture[..cut] : culture;
        }

        return SystemLanguages.TryGetValue(language, out var index) ? index : null;
    }
}
