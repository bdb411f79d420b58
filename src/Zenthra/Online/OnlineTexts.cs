using System.Globalization;
using Zenthra.Languages;

namespace Zenthra.Online;

/// <summary>
/// The online screens' texts in the current language, from the string catalogue: the entries of
/// "online.json" and the shared ones they use (tab captions, "SCORE", the share sentence).
/// </summary>
public sealed class OnlineTexts
{
    private static readonly Lazy<OnlineTexts> ShippedTexts = new(() => new OnlineTexts(StringCatalogue.Shipped));

    private readonly StringCatalogue? _catalogue;

    public OnlineTexts(StringCatalogue? catalogue) => _catalogue = catalogue;

    /// <summary>The texts shipped with the game.</summary>
    public static OnlineTexts Shipped => ShippedTexts.Value;

    /// <summary>The language index 0–10 to read (EN, RU, FR, DE, ES, PT, SA, JP, KR, CN, VN).</summary>
    public int Language { get; set; }

    /// <summary>Reads the catalogue files of a folder; a folder without any gives the entry names themselves.</summary>
    public static OnlineTexts Load(string folder) =>
        new(Directory.Exists(folder) && Directory.GetFiles(folder, "*.json").Length > 0 ? StringCatalogue.Load(folder) : null);

    [System.Runtime.CompilerServices.IndexerName("Text")]
    public string this[string name] => Item(name, 0);

    /// <summary>Item <paramref name="item"/> of a list entry.</summary>
    public string Item(string name, int item)
    {
        var language = (uint)Language < StringCatalogue.LanguageCount ? Language : 0;
        return _catalogue is { } catalogue && catalogue.Contains(name) ? catalogue.Item(name, item, language) : name;
    }

    /// <summary>The entry with each "?" replaced by the next value, in order.</summary>
    public string Format(string name, params object[] values)
    {
        var text = this[name];
        foreach (var value in values)
        {
            var at = text.IndexOf('?', StringComparison.Ordinal);
            if (at < 0)
            {
                break;
            }

            text = string.Concat(text.AsSpan(0, at), Convert.ToString(value, CultureInfo.InvariantCulture), text.AsSpan(at + 1));
        }

        return text;
    }
}
