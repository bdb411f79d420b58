using System.Text.Json;

namespace Zenthra.Languages;

/// <summary>
/// Every text the game shows, in the eleven UI languages (EN, RU, FR, DE, ES, PT, SA, JP, KR, CN,
/// VN, in that index order). Read once from the JSON files of a folder, where each file is an object
/// of entries: <c>"name": [eleven strings]</c>, or for an entry of several items, an array of such
/// arrays. A malformed file, an entry without exactly eleven strings or a name found in two files is
/// a load error: the catalogue is data the game cannot run without, so it fails loudly at start-up
/// rather than showing holes later. Read-only once built.
/// </summary>
public sealed class StringCatalogue
{
    /// <summary>Number of UI languages; every entry holds one text per language.</summary>
    public const int LanguageCount = 11;

    /// <summary>The texts' folder beside the executable, where the build copies <c>Content/Languages</c>.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "languages");

    private static readonly Lazy<StringCatalogue> ShippedCatalogue = new(() => Load(DefaultFolder));

    private readonly Dictionary<string, Entry> _entries;

    private StringCatalogue(Dictionary<string, Entry> entries) => _entries = entries;

    /// <summary>The catalogue shipped with the game, loaded on first use and shared (it never changes).</summary>
    public static StringCatalogue Shipped => ShippedCatalogue.Value;

    /// <summary>Entry names, in no particular order.</summary>
    public IEnumerable<string> Names => _entries.Keys;

    public int Count => _entries.Count;

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The file an entry was read from ("menu.json"), for messages.</summary>
    public string SourceOf(string name) => FindEntry(name).File;

    /// <summary>Whether the entry is a list of items rather than one text per language.</summary>
    public bool HasItems(string name) => FindEntry(name).IsList;

    /// <summary>Number of items of an entry; 1 for a plain entry.</summary>
    public int ItemCount(string name) => Find(name).Length;

    /// <summary>The plain entry's text in <paramref name="language"/>; for an item list, its first item.</summary>
    public string Get(string name, int language) => Item(name, 0, language);

    /// <summary>Item <paramref name="item"/> of the entry in <paramref name="language"/>.</summary>
    public string Item(string name, int item, int language)
    {
        var items = Find(name);
        if ((uint)item >= (uint)items.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(item), item, $"Entry \"{name}\" has {items.Length} items.");
        }

        if ((uint)language >= LanguageCount)
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, "Languages are 0 to 10.");
        }

        return items[item][language];
    }

    /// <summary>All eleven texts of item <paramref name="item"/> (0 for a plain entry), in language order.</summary>
    public IReadOnlyList<string> Languages(string name, int item = 0) => Find(name)[item];

    /// <summary>Reads every <c>*.json</c> of <paramref name="folder"/> (sorted by name, so errors name the same file each time).</summary>
    public static StringCatalogue Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new InvalidDataException($"The text catalogue folder {folder} is missing.");
        }

        var files = Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f)));
        return Parse(files);
    }

    /// <summary>Builds a catalogue from (file name, JSON text) pairs.</summary>
    public static StringCatalogue Parse(IEnumerable<(string File, string Json)> files)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var (file, json) in files)
        {
            ParseFile(file, json, entries);
        }

        return new StringCatalogue(entries);
    }

    private string[][] Find(string name) => FindEntry(name).Items;

    private Entry FindEntry(string name) =>
        _entries.TryGetValue(name, out var entry) ? entry : throw new KeyNotFoundException($"The text catalogue has no entry \"{name}\".");

    private static void ParseFile(string file, string json, Dictionary<string, Entry> entries)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not valid JSON ({e.Message}).", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{file}: the top level must be an object of entries.");
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                var name = member.Name;
                if (entries.TryGetValue(name, out var earlier))
                {
                    throw new InvalidDataException(earlier.File == file
                        ? $"{file}: entry \"{name}\" appears twice."
                        : $"{file}: entry \"{name}\" is already in {earlier.File}.");
                }

                var items = ParseEntry(file, name, member.Value, out var isList);
                entries[name] = new Entry(items, isList, file);
            }
        }
    }

    private static string[][] ParseEntry(string file, string name, JsonElement value, out bool isList)
    {
        isList = false;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            throw new InvalidDataException($"{file}: entry \"{name}\" must be an array of {LanguageCount} texts or of items.");
        }

        if (value[0].ValueKind != JsonValueKind.Array)
        {
            return [Texts(file, name, value)];
        }

        isList = true;
        var items = new string[value.GetArrayLength()][];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{file}: item {i} of entry \"{name}\" must be an array of {LanguageCount} texts.");
            }

            items[i] = Texts(file, $"{name}[{i}]", item);
            i++;
        }

        return items;
    }

    private static string[] Texts(string file, string name, JsonElement array)
    {
        if (array.GetArrayLength() != LanguageCount)
        {
            throw new InvalidDataException($"{file}: entry \"{name}\" has {array.GetArrayLength()} texts, not {LanguageCount}.");
        }

        var texts = new string[LanguageCount];
        var i = 0;
        foreach (var text in array.EnumerateArray())
        {
            if (text.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"{file}: text {i} of entry \"{name}\" is not a string.");
            }

            texts[i++] = text.GetString()!;
        }

        return texts;
    }

    private sealed record Entry(string[][] Items, bool IsList, string File);
}
