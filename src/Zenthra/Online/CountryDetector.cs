using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// Decides the player's two-letter country once per start and stores it under "CodeCountry" with its
/// scrambled copy. A stored code stays unless it is empty or "Null"; otherwise the system locale decides:
/// its region when it names one (a desktop locale such as de_DE carries it), else its language through
/// the table below. A geocoded position, when the player opted in, replaces it later.
/// </summary>
public static class CountryDetector
{
    public const string None = "Null";

    /// <summary>The language table (two-letter ISO 639 code → country), for locales without a region.</summary>
    private static readonly Dictionary<string, string> LanguageCountries = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "ZA", ["ar"] = "SA", ["eu"] = "US", ["be"] = "BY", ["bg"] = "BG", ["ca"] = "ES", ["zh"] = "CN",
        ["cs"] = "CZ", ["da"] = "DK", ["nl"] = "NL", ["en"] = "US", ["et"] = "EE", ["fo"] = "FO", ["fi"] = "FI",
        ["fr"] = "FR", ["de"] = "DE", ["el"] = "GR", ["he"] = "IL", ["hu"] = "HU", ["is"] = "IS", ["id"] = "ID",
        ["it"] = "IT", ["ja"] = "JP", ["ko"] = "KR", ["lv"] = "LV", ["lt"] = "LT", ["no"] = "NO", ["nb"] = "NO",
        ["nn"] = "NO", ["pl"] = "PL", ["pt"] = "PT", ["ro"] = "RO", ["ru"] = "RU", ["sh"] = "RS", ["sr"] = "RS",
        ["hr"] = "HR", ["bs"] = "BA", ["sk"] = "SK", ["sl"] = "SI", ["es"] = "ES", ["sv"] = "SE", ["th"] = "TH",
        ["tr"] = "TR", ["uk"] = "UA", ["vi"] = "VN",
    };

    /// <summary>True for exactly two letters A–Z.</summary>
    public static bool IsCode(string? code) => code is { Length: 2 } && code.All(c => c is >= 'A' and <= 'Z');

    /// <summary>The country for a culture name such as "de-DE", "pt-BR", "en" or "C"; "Null" when nothing fits.</summary>
    public static string FromLocale(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName))
        {
            return None;
        }

        var name = cultureName.Split('.', '@')[0].Replace('_', '-');
        var parts = name.Split('-');
        // The region is the last two-letter part after the language ("zh-Hans-CN", "de-DE").
        for (var i = parts.Length - 1; i >= 1; i--)
        {
            var region = parts[i].ToUpperInvariant();
            if (IsCode(region))
            {
                return region;
            }
        }

        return LanguageCountries.TryGetValue(parts[0], out var code) ? code : None;
    }

    /// <summary>The stored code, verified by its scrambled copy; "Null" when there is none.</summary>
    public static string StoredCode(GameState game)
    {
        var code = game.Scrambled.Get(StoredNames.CodeCountry);
        return IsCode(code) ? code : None;
    }

    /// <summary>The start-up decision: keeps a stored code, else derives one from the locale and stores it.</summary>
    public static string Decide(GameState game)
    {
        var stored = game.Scrambled.Get(StoredNames.CodeCountry);
        if (IsCode(stored))
        {
            return stored;
        }

        var code = FromLocale(game.Device.SystemLanguage);
        Store(game, code);
        Log.Info($"Country from the system locale: {code}.");
        return code;
    }

    /// <summary>Stores a code with its scrambled copy; anything but two letters A–Z (or "Null") is ignored.</summary>
    public static void Store(GameState game, string code)
    {
        if (!IsCode(code) && code != None)
        {
            return;
        }

        game.Scrambled.Set(StoredNames.CodeCountry, code);
        game.Scrambled.Flush();
    }
}
