using System.Text.Json;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Menus.Settings;

/// <summary>
/// The settings box's texts in the current language, read from the catalogue files beside the game
/// (content/languages/*.json: each entry eleven texts in language order, or a list of such items).
/// A name the files do not hold shows the English text given with it and is logged once.
/// </summary>
public sealed class SettingsText
{
    private readonly Dictionary<string, string[][]> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);

    public SettingsText(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"No text catalogue at {folder}; the settings show their English texts.");
            return;
        }

        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            Read(file);
        }
    }

    /// <summary>The catalogue folder the build copies beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "languages");

    /// <summary>Index of the language the texts are read in (0 English … 10 Vietnamese).</summary>
    public int Language { get; set; }

    /// <summary>The entry's text in <see cref="Language"/>, or <paramref name="english"/> when the catalogue lacks it.</summary>
    public string Get(string name, string english) => Item(name, 0, english);

    /// <summary>Item <paramref name="item"/> of a list entry in <see cref="Language"/>, or <paramref name="english"/>.</summary>
    public string Item(string name, int item, string english)
    {
        if (_entries.TryGetValue(name, out var items) && (uint)item < (uint)items.Length)
        {
            var texts = items[item];
            return (uint)Language < (uint)texts.Length ? texts[Language] : texts[0];
        }

        if (_missingLogged.Add(name))
        {
            Log.Warning($"The text catalogue has no entry \"{name}\" (item {item}); showing \"{english}\".");
        }

        return english;
    }

    private void Read(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Array || entry.Value.GetArrayLength() == 0)
                {
                    continue;
                }

                _entries[entry.Name] = entry.Value[0].ValueKind == JsonValueKind.String
                    ? [Texts(entry.Value)]
                    : [.. entry.Value.EnumerateArray().Select(Texts)];
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Warning($"Text catalogue file {Path.GetFileName(file)} is not readable: {e.Message}");
        }
    }

    private static string[] Texts(JsonElement array) => [.. array.EnumerateArray().Select(t => t.GetString() ?? "")];
}
