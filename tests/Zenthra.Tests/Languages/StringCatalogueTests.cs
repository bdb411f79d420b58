/*
 * Checks the string catalogue on three levels. Small JSON texts built in place show how entries
 * are read and how malformed ones are refused. The shipped files are then checked for blank texts
 * and for the language names. Last, the C# sources under src are searched for lookups by literal
 * name, and each name found must exist in the catalogue.
 */
using System.Text.RegularExpressions;
using Zenthra.Languages;

namespace Zenthra.Tests.Languages;

public sealed partial class StringCatalogueTests
{
    /// <summary>
    /// Gives a JSON array of eleven texts that end in their language index: Eleven("play") is
    /// ["play0", ..., "play10"]. A result such as "second6" thus proves both the item and the
    /// language.
    /// </summary>
    private static string Eleven(string text) => "[" + string.Join(", ", Enumerable.Range(0, 11).Select(i => $"\"{text}{i}\"")) + "]";

    [Fact]
    public void Plain_and_item_entries_are_read_by_language_and_item()
    {
        // With two dollar signs only double braces are filled in, so the single braces stay part
        // of the JSON.
        var catalogue = StringCatalogue.Parse([("a.json", $$"""{ "menuPlay": {{Eleven("play")}}, "heroInfo": [{{Eleven("first")}}, {{Eleven("second")}}] }""")]);

        Assert.Equal("play0", catalogue.Get("menuPlay", 0));
        Assert.Equal("play10", catalogue.Get("menuPlay", 10));
        Assert.False(catalogue.HasItems("menuPlay"));
        Assert.True(catalogue.HasItems("heroInfo"));
        Assert.Equal(2, catalogue.ItemCount("heroInfo"));
        Assert.Equal("second6", catalogue.Item("heroInfo", 1, 6));
        // Two items make 1 the last valid item, and eleven languages make 10 the last valid
        // language, so 2 and 11 are the first values past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => catalogue.Item("heroInfo", 2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => catalogue.Get("menuPlay", 11));
        Assert.Throws<KeyNotFoundException>(() => catalogue.Get("menuMissing", 0));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the file's content, and a part of the
    /// message expected. For a short item that part includes the item's index, as in heroInfo[1].
    /// </summary>
    public static TheoryData<string, string, string> Broken() => new()
    {
        { "ten texts", $$"""{ "menuPlay": ["a","b","c","d","e","f","g","h","i","j"] }""", "has 10 texts" },
        { "twelve texts", $$"""{ "menuPlay": ["a","b","c","d","e","f","g","h","i","j","k","l"] }""", "has 12 texts" },
        { "an item short", $$"""{ "heroInfo": [{{Eleven("x")}}, ["a"]] }""", "heroInfo[1]\" has 1 texts" },
        { "a number", $$"""{ "menuPlay": [1,"b","c","d","e","f","g","h","i","j","k"] }""", "is not a string" },
        { "a bare string", $$"""{ "menuPlay": "Play" }""", "must be an array" },
        { "an empty list", $$"""{ "menuPlay": [] }""", "must be an array" },
        { "the same name twice", $$"""{ "menuPlay": {{Eleven("a")}}, "menuPlay": {{Eleven("b")}} }""", "appears twice" },
        { "not JSON", "{ \"menuPlay\": [", "not valid JSON" },
        { "a list at the top", $$"""[{{Eleven("a")}}]""", "must be an object" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_malformed_file_is_a_load_error_that_names_file_and_entry(string why, string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => StringCatalogue.Parse([("menu.json", json)]));
        Assert.True(error.Message.StartsWith("menu.json", StringComparison.Ordinal) && error.Message.Contains(message, StringComparison.Ordinal), $"{why}: {error.Message}");
    }

    [Fact]
    public void A_name_in_two_files_is_a_load_error()
    {
        var error = Assert.Throws<InvalidDataException>(() => StringCatalogue.Parse(
            [("menu.json", $$"""{ "menuPlay": {{Eleven("a")}} }"""), ("shop.json", $$"""{ "menuPlay": {{Eleven("b")}} }""")]));
        Assert.Contains("already in menu.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_entry_has_eleven_non_empty_texts()
    {
        var catalogue = StringCatalogue.Load(StringCatalogue.DefaultFolder);
        var empty = new List<string>();
        foreach (var name in catalogue.Names)
        {
            for (var item = 0; item < catalogue.ItemCount(name); item++)
            {
                var texts = catalogue.Languages(name, item);
                Assert.Equal(StringCatalogue.LanguageCount, texts.Count);
                // Blank texts are gathered over the whole catalogue before the assertion, so one
                // run lists them all with entry, item and language.
                empty.AddRange(Enumerable.Range(0, texts.Count).Where(l => string.IsNullOrWhiteSpace(texts[l])).Select(l => $"{name}[{item}] in language {l}"));
            }
        }

        Assert.True(empty.Count == 0, "Empty texts: " + string.Join("; ", empty));
    }

    [Fact]
    public void Every_entry_the_code_asks_for_exists()
    {
        var catalogue = StringCatalogue.Shipped;
        var sources = Path.Combine(SourceTree.Root, "src");
        // A name counts only if it is a literal directly inside the lookup, followed by a comma or
        // a closing bracket. Names put together at run time are not checked.
        var asked = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => LookupPattern().Matches(WithoutComments(File.ReadAllText(file))).Select(m => (Name: m.Groups["name"].Value, File: Path.GetRelativePath(sources, file))))
            .ToList();

        // Without a single match the list of missing names would be empty too, and the test would
        // pass having checked nothing.
        Assert.NotEmpty(asked);
        var missing = asked.Where(a => !catalogue.Contains(a.Name)).Select(a => $"{a.Name} ({a.File})").Distinct().ToList();
        Assert.True(missing.Count == 0, "Asked for but not in the catalogue: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_language_list_names_each_language_in_its_own_words()
    {
        var names = StringCatalogue.Shipped.Languages("listLanguage");
        Assert.Equal("Deutsch", names[3]);
        // The language samples keep their own list of names, which must stay equal to the
        // catalogue's in content and order.
        Assert.Equal(names, Zenthra.Content.Languages.LanguageSamples.Names);
        Assert.Equal(["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"], StringCatalogue.Shipped.Languages("listLangShort"));
    }

    /// <summary>
    /// Drops only lines that start with two slashes after their indentation. A comment behind code
    /// or inside a block stays, so a lookup written there still counts as asked for.
    /// </summary>
    private static string WithoutComments(string source) =>
        string.Join('\n', source.Split('\n').Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)));

    // The shapes in which code names an entry: Texts["name"], Texts.Item("name", …), Texts.Format("name", …),
    // Catalogue.Get("name", …), the label helpers' Localize("name", …) and the settings box's text.Get("name", …).
    [GeneratedRegex("""(?:Texts\[|Texts\.(?:Item|Format)\(|Catalogue\.(?:Get|Item|Languages|ItemCount)\(|Localize\w*\(|\b[tT]ext\.(?:Get|Item)\()\s*"(?<name>[A-Za-z0-9_]+)"\s*[,\])]""")]
    private static partial Regex LookupPattern();
}
