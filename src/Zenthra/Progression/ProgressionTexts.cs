using System.Text.Json;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Progression;

/// <summary>
/// The texts of the progression screens in the eleven languages, from the catalogue file
/// "progression.json" built into the game: plain entries (eleven strings) and entries with items
/// (an array of such arrays). A missing entry or language falls back to English, then to the name.
/// </summary>
public sealed class ProgressionTexts
{
    public const string ResourceName = "Zenthra.Languages.progression.json";

    private readonly Dictionary<string, string[]> _plain = [];
    private readonly Dictionary<string, string[][]> _items = [];

    public ProgressionTexts(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            var value = entry.Value;
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
            {
                continue;
            }

            if (value[0].ValueKind == JsonValueKind.Array)
            {
                _items[entry.Name] = [.. value.EnumerateArray().Select(Row)];
            }
            else
            {
                _plain[entry.Name] = Row(value);
            }
        }
    }

    /// <summary>The texts built into the game.</summary>
    public static ProgressionTexts Load()
    {
        using var stream = typeof(ProgressionTexts).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            Log.Error($"The text catalogue {ResourceName} is missing; screens show entry names.");
            return new ProgressionTexts("{}");
        }

        using var reader = new StreamReader(stream);
        return new ProgressionTexts(reader.ReadToEnd());
    }

    public IEnumerable<string> Names => _plain.Keys.Concat(_items.Keys);

    /// <summary>The entry in the language at <paramref name="language"/>.</summary>
    public string Get(string name, int language) => _plain.TryGetValue(name, out var row) ? Pick(row, language, name) : name;

    /// <summary>Item <paramref name="item"/> of an entry with items, in the language at <paramref name="language"/>.</summary>
    public string Item(string name, int item, int language) =>
        _items.TryGetValue(name, out var rows) && item >= 0 && item < rows.Length ? Pick(rows[item], language, name) : name;

    /// <summary>How many items an entry with items has (0 for a plain or missing one).</summary>
    public int ItemCount(string name) => _items.TryGetValue(name, out var rows) ? rows.Length : 0;

    /// <summary>Every text of an entry, in all languages (plain entries, or every item of an entry with items).</summary>
    public IEnumerable<string> AllOf(string name) =>
        _plain.TryGetValue(name, out var row) ? row : _items.TryGetValue(name, out var rows) ? rows.SelectMany(r => r) : [];

    private static string[] Row(JsonElement array) => [.. array.EnumerateArray().Select(t => t.ValueKind == JsonValueKind.String ? t.GetString() ?? "" : "")];

    private static string Pick(string[] row, int language, string name) =>
        language >= 0 && language < row.Length && row[language].Length > 0 ? row[language] : row.Length > 0 && row[0].Length > 0 ? row[0] : name;
}
