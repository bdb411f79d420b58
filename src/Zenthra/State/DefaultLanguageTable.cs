using System.Globalization;
using Zenthra.Languages;

namespace Zenthra.State;

/// <summary>
/// The eleven UI languages with their short codes, all offered, and the device-language table
/// keyed by the two-letter ISO language of the OS culture. The no-name text is the catalogue's.
/// </summary>
public sealed class DefaultLanguageTable : ILanguageTable
{
    public static readonly DefaultLanguageTable Instance = new();

    private static readonly string[] Codes = ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    // Device language → code, as the country detector knows it. Note that English maps to "US",
    // which is no UI code, so English devices keep the stored language choice.
    private static readonly Dictionary<string, string> CountryCodes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "ZA", ["ar"] = "SA", ["eu"] = "US", ["be"] = "BY", ["bg"] = "BJ", ["ca"] = "ES",
        ["zh"] = "CN", ["cs"] = "HK", ["da"] = "DK", ["nl"] = "BE", ["en"] = "US", ["et"] = "EE",
        ["fo"] = "FU", ["fi"] = "FI", ["fr"] = "FR", ["de"] = "DE", ["el"] = "JR", ["he"] = "IL",
        ["hu"] = "HU", ["is"] = "IS", ["id"] = "ID", ["it"] = "IT", ["ja"] = "JP", ["ko"] = "KR",
        ["lv"] = "LV", ["lt"] = "LT", ["no"] = "NO", ["nb"] = "NO", ["nn"] = "NO", ["pl"] = "PL",
        ["pt"] = "PT", ["ro"] = "RO", ["ru"] = "RU", ["sr"] = "SP", ["hr"] = "SP", ["bs"] = "SP",
        ["sh"] = "SP", ["sk"] = "SK", ["sl"] = "SI", ["es"] = "ES", ["sv"] = "SE", ["th"] = "TH",
        ["tr"] = "TR", ["uk"] = "UA", ["vi"] = "VN",
    };

    public IReadOnlyList<string> ShortCodes => Codes;

    public bool IsSupported(int index) => index >= 0 && index < Codes.Length;

    public string NoNameText(int index) => StringCatalogue.Shipped.Get("topNoName", IsSupported(index) ? index : 0);

    public string ToCountryCode(string systemLanguage)
    {
        var language = LanguageOf(systemLanguage);
        return language is not null && CountryCodes.TryGetValue(language, out var code) ? code : "Null";
    }

    private static string? LanguageOf(string systemLanguage)
    {
        if (string.IsNullOrWhiteSpace(systemLanguage))
        {
            return null;
        }

        try
        {
            var name = CultureInfo.GetCultureInfo(systemLanguage).TwoLetterISOLanguageName;
            return name.Length > 0 && name != "iv" ? name : null;
        }
        catch (CultureNotFoundException)
        {
            var dash = systemLanguage.IndexOfAny(['-', '_']);
            return dash > 0 ? systemLanguage[..dash] : systemLanguage;
        }
    }
}
