using System.Text.Json;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.RunFlow;

/// <summary>
/// The run flow's and the adverts' texts in the eleven languages, read once from the catalogue's
/// data files "run.json" and "ads.json" (an entry is eleven strings in the catalogue's language
/// order). An entry or a language that is missing falls back to English, then to the entry's name.
/// </summary>
public static class RunTexts
{
    /// <summary>The catalogue data files these texts live in.</summary>
    public static readonly string[] Files = ["run.json", "ads.json"];

    private static readonly Lazy<Dictionary<string, string[]>> Table = new(Load);

    /// <summary>The folder the data files are read from.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "languages");

    /// <summary>The text of <paramref name="name"/> in language <paramref name="language"/>.</summary>
    public static string Get(string name, int language)
    {
        if (!Table.Value.TryGetValue(name, out var lines))
        {
            return name;
        }

        return (uint)language < (uint)lines.Length && lines[language].Length > 0 ? lines[language] : lines[0];
    }

    /// <summary>Every entry name and its lines (tests check the files with it).</summary>
    public static IReadOnlyDictionary<string, string[]> All => Table.Value;

    /// <summary>Reads the entries of one data file's text.</summary>
    public static Dictionary<string, string[]> Parse(string json)
    {
        var entries = new Dictionary<string, string[]>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(json);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            var lines = new List<string>();
            foreach (var line in entry.Value.EnumerateArray())
            {
                lines.Add(line.ValueKind == JsonValueKind.String ? line.GetString() ?? "" : "");
            }

            entries[entry.Name] = [.. lines];
        }

        return entries;
    }

    private static Dictionary<string, string[]> Load()
    {
        // Every catalogue file: the run's pages also show entries that live in the shared files.
        var table = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var file = Path.GetFileName(path);
            try
            {
                foreach (var (name, lines) in Parse(File.ReadAllText(path)))
                {
                    table[name] = lines;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
            {
                Log.Warning($"Texts '{file}' not read: {ex.Message}");
            }
        }

        return table;
    }
}
