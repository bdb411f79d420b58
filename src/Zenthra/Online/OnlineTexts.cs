using System.Globalization;
using System.Text.Json;

namespace Zenthra.Online;

/// <summary>
/// The online screens' texts in the current language: the entries of "online.json" and the shared ones
/// they use (tab captions, "SCORE", the share sentence). Reads the shipped files beside the executable.
/// </summary>
public sealed class OnlineTexts
{
    private static readonly Lazy<OnlineTexts> ShippedTexts = new(() => Load(Path.Combine(AppContext.BaseDirectory, "content", "languages")));

    // The shared entries the online screens show, for a catalogue that does not hold them.
    private static readonly Dictionary<string, string> SharedEnglish = new(StringComparer.Ordinal)
    {
        ["topScore"] = "SCORE",
        ["topDoubleCoin"] = "DOUBLE COINS",
        ["topLoading"] = "Loading",
        ["topNoName"] = "No name",
        ["topTopCountry"] = "COUNTRY",
        ["topTopWorld"] = "WORLD",
        ["topTopMultiplayer"] = "MULTIPLAYER",
        ["menuPlay"] = "PLAY",
        ["otherNewHighScore"] = "NEW HIGH SCORE",
        ["otherTapContinue"] = "Tap to continue",
        ["menuInforStart"] = "I scored",
        ["menuInforEnd"] = "points in Zenthra - Multiplayer Runner. Can you beat me?",
        ["menuInforDetail"] = "Tell your friends about your best run.",
        ["playHighScore"] = "HIGH SCORE",
        ["playWinXTimes"] = "WIN ? TIMES",
    };

    private readonly Dictionary<string, string[][]> _entries;

    private OnlineTexts(Dictionary<string, string[][]> entries) => _entries = entries;

    /// <summary>The texts shipped with the game.</summary>
    public static OnlineTexts Shipped => ShippedTexts.Value;

    /// <summary>The language index 0–10 to read (EN, RU, FR, DE, ES, PT, SA, JP, KR, CN, VN).</summary>
    public int Language { get; set; }

    /// <summary>Reads every catalogue file of a folder; a missing folder gives the English fallbacks only.</summary>
    public static OnlineTexts Load(string folder)
    {
        var entries = new Dictionary<string, string[][]>(StringComparer.Ordinal);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                foreach (var entry in document.RootElement.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.Array && entry.Value.GetArrayLength() > 0)
                    {
                        entries[entry.Name] = entry.Value[0].ValueKind == JsonValueKind.Array
                            ? [.. entry.Value.EnumerateArray().Select(Strings)]
                            : [Strings(entry.Value)];
                    }
                }
            }
        }

        return new OnlineTexts(entries);
    }

    private static string[] Strings(JsonElement array) => [.. array.EnumerateArray().Select(e => e.GetString() ?? "")];

    [System.Runtime.CompilerServices.IndexerName("Text")]
    public string this[string name] => Item(name, 0);

    /// <summary>Item <paramref name="item"/> of a list entry.</summary>
    public string Item(string name, int item)
    {
        if (_entries.TryGetValue(name, out var items) && item < items.Length)
        {
            var texts = items[item];
            return (uint)Language < (uint)texts.Length ? texts[Language] : texts[0];
        }

        return SharedEnglish.TryGetValue(name, out var english) ? english : name;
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

    public int ItemCount(string name) => _entries.TryGetValue(name, out var items) ? items.Length : 0;
}
