using System.Text;
using CsCheck;
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Tests.Storage;

/// <summary>
/// Property-based fuzzing of the preference-store reader (CsCheck: random stores, hand-edited
/// syntax, damaged entries and raw byte mutations of valid files, each run a bounded number of
/// cases). The reader must never throw, never hang, keep every valid entry, and give back only
/// what can be written again. A failure prints the seed that reproduces it.
/// </summary>
public sealed class PreferenceReaderFuzzTests
{
    private const int Threads = 2;
    private const int HangSeconds = 120;

    // Pieces names and texts are made of: escapes, quotes, comment starts, non-ASCII, a surrogate pair, NUL.
    private static readonly string[] Pieces = ["a", "Z", "_", "0", "9", " ", "é", "ế", "\"", "\\", "\n", "\t", "\u0000", "😀", "/", "*", "//", "/*", ",", "}", "\uFEFF"];

    private static readonly string[] BadValues =
        ["true", "false", "null", "1.5", "-0.0", "1e3", "3000000000", "-2147483649", "[1,2]", "[]", "{}", "{\"x\":[1]}", "\"\\ud800\"", "\"\\udc00x\""];

    private static readonly byte[][] Tokens =
        [.. new[] { "{", "}", "[", "]", "\"", ",", ":", "//", "/*", "*/", "\\", "\\u", "\\ud800", "true", "-", "1e999", "null", "\n" }.Select(Encoding.UTF8.GetBytes),
         [0xFF], [0xC3], [0xEF, 0xBB, 0xBF], [0xED, 0xA0, 0x80], [0x00]];

    private static readonly Gen<string> Text = Gen.Int[0, Pieces.Length - 1].Select(i => Pieces[i]).Array[0, 8].Select(string.Concat);

    private static readonly Gen<PreferenceEntry> Value = Gen.Frequency(
        (3, Text.Select(PreferenceEntry.OfText)),
        (2, Gen.Int.Select(PreferenceEntry.OfNumber)),
        (1, Gen.Int[-3, 3].Select(PreferenceEntry.OfNumber)));

    /// <summary>A valid store: distinct names (never containing '#', kept for injected entries) with texts and integers.</summary>
    private static readonly Gen<Dictionary<string, PreferenceEntry>> Store =
        Gen.Select(Text, Value).Array[0, 12].Select(pairs =>
        {
            var store = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
            foreach (var (name, value) in pairs)
            {
                store[name] = value;
            }

            return store;
        });

    /// <summary>One edit of a file's bytes: kind (replace a byte, insert a token, delete, duplicate, truncate), where, which token, which byte, how long.</summary>
    private static readonly Gen<(int Kind, int At, int Token, byte Byte, int Length)> Mutation =
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, int.MaxValue], Gen.Int[0, Tokens.Length - 1], Gen.Byte, Gen.Int[1, 40]);

    [Fact]
    public void AValidStore_ReadsBackExactly_WhateverHandEditingAdds()
    {
        var gen = Gen.Select(Store, Gen.Bool, Gen.Bool, Gen.Bool, Gen.Bool);
        Run(() => gen.Sample(
            (store, bom, comments, trailingCommas, crlf) =>
            {
                var bytes = HandEdit(PreferenceFileFormat.Write(store), bom, comments, trailingCommas, crlf);
                Assert.True(PreferenceFileFormat.TryRead(bytes, out var content, out var problem), problem);
                Assert.Empty(content.Rejected);
                AssertSameEntries(store, content.Entries);
            },
            iter: 600,
            threads: Threads));
    }

    [Fact]
    public void InvalidEntries_AreRejectedByName_AndEveryValidEntrySurvives()
    {
        var bad = Gen.Int[0, BadValues.Length - 1].Select(i => BadValues[i]).Array[1, 4];
        var gen = Gen.Select(Store, bad);
        Run(() => gen.Sample(
            (store, badValues) =>
            {
                // Injected first, each with a comma after it: for an empty store that is a trailing comma, which is tolerated.
                var text = Encoding.UTF8.GetString(PreferenceFileFormat.Write(store));
                var at = text.IndexOf("\"values\": {", StringComparison.Ordinal) + "\"values\": {".Length;
                var injected = string.Concat(badValues.Select((v, i) => $"\n\"#bad{i}\": {v},"));
                var bytes = Encoding.UTF8.GetBytes(text[..at] + injected + text[at..]);

                Assert.True(PreferenceFileFormat.TryRead(bytes, out var content, out var problem), problem);
                AssertSameEntries(store, content.Entries);
                Assert.Equal(badValues.Select((_, i) => $"#bad{i}"), content.Rejected.Select(r => r.Name));
            },
            iter: 600,
            threads: Threads));
    }

    [Fact]
    public void MutatedBytes_NeverThrow_AndWhatIsReadCanBeWrittenBack()
    {
        // Mostly one mutation, so that a good share of the files still parse and their entries are checked.
        var gen = Gen.Select(Store, Gen.Bool, Gen.Frequency((6, Mutation.Array[1]), (3, Mutation.Array[2]), (1, Mutation.Array[3, 8])));
        Run(() => gen.Sample(
            (store, edited, mutations) =>
            {
                var bytes = PreferenceFileFormat.Write(store);
                if (edited)
                {
                    bytes = HandEdit(bytes, bom: true, comments: true, trailingCommas: true, crlf: false);
                }

                foreach (var m in mutations)
                {
                    bytes = Mutate(bytes, m);
                }

                if (PreferenceFileFormat.TryRead(bytes, out var content, out _))
                {
                    foreach (var (name, entry) in content.Entries)
                    {
                        Assert.Null(PreferenceLimits.NameProblem(name));
                        Assert.True(!entry.IsText || PreferenceLimits.TextProblem(entry.Text!) is null);
                    }

                    var rewritten = PreferenceFileFormat.Write(Last(content.Entries));
                    Assert.True(PreferenceFileFormat.TryRead(rewritten, out var again, out var problem), problem);
                    Assert.Empty(again.Rejected);
                    AssertSameEntries(Last(content.Entries), again.Entries);
                }
            },
            iter: 20000,
            threads: Threads));
    }

    [Fact]
    public void MutatedFiles_OpenAndSaveThroughTheStore_AndThenReadClean()
    {
        var gen = Gen.Select(Store, Mutation.Array[0, 3]);
        Run(() => gen.Sample(
            (store, mutations) =>
            {
                var bytes = PreferenceFileFormat.Write(store);
                foreach (var m in mutations)
                {
                    bytes = Mutate(bytes, m);
                }

                using var folder = new TempFolder();
                var path = folder.File(FilePreferenceStore.DefaultFileName);
                File.WriteAllBytes(path, bytes);

                var opened = new FilePreferenceStore(path);
                opened.Flush();
                Assert.Null(opened.SaveProblem);
                if (mutations.Length == 0)
                {
                    Assert.Null(opened.MovedAsidePath);
                }

                var reopened = new FilePreferenceStore(path);
                Assert.Null(reopened.MovedAsidePath);
                Assert.Empty(reopened.ResetNames);
                Assert.Equal(opened.Keys.Order(StringComparer.Ordinal), reopened.Keys.Order(StringComparer.Ordinal));
            },
            iter: 150,
            threads: Threads));
    }

    /// <summary>Runs a whole property, failing instead of hanging the test run.</summary>
    private static void Run(Action property) => SpecialFiles.WithinSeconds(HangSeconds, () =>
    {
        property();
        return true;
    });

    private static void AssertSameEntries(IReadOnlyDictionary<string, PreferenceEntry> expected, IEnumerable<KeyValuePair<string, PreferenceEntry>> actual)
    {
        var read = Last(actual);
        Assert.Equal(expected.Count, read.Count);
        foreach (var (name, entry) in expected)
        {
            Assert.True(read.TryGetValue(name, out var got), $"entry {PreferenceFileFormat.Shown(name)} was lost");
            Assert.Equal(entry, got);
        }
    }

    /// <summary>The entries as the store keeps them: a later duplicate name wins.</summary>
    private static Dictionary<string, PreferenceEntry> Last(IEnumerable<KeyValuePair<string, PreferenceEntry>> entries)
    {
        var map = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        foreach (var (name, entry) in entries)
        {
            map[name] = entry;
        }

        return map;
    }

    /// <summary>What a person editing the file by hand may add; every line of the writer's output is one token line.</summary>
    private static byte[] HandEdit(byte[] written, bool bom, bool comments, bool trailingCommas, bool crlf)
    {
        var lines = Encoding.UTF8.GetString(written).Split('\n').ToList();
        for (var i = 0; i < lines.Count; i++)
        {
            var next = i + 1 < lines.Count ? lines[i + 1].TrimStart() : "";
            if (trailingCommas && next.StartsWith('}') && !lines[i].EndsWith('{') && !lines[i].EndsWith(','))
            {
                lines[i] += ",";
            }

            if (comments && (lines[i].EndsWith(',') || lines[i].EndsWith('{')))
            {
                lines[i] += i % 2 == 0 ? " // a note, with \"quotes\"" : " /* a block } ] */";
            }
        }

        if (comments)
        {
            lines.Insert(0, "/* written by hand */");
        }

        var text = string.Join(crlf ? "\r\n" : "\n", lines);
        return bom ? [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)] : Encoding.UTF8.GetBytes(text);
    }

    private static byte[] Mutate(byte[] bytes, (int Kind, int At, int Token, byte Byte, int Length) m)
    {
        var at = bytes.Length == 0 ? 0 : m.At % (bytes.Length + 1);
        var length = Math.Min(m.Length, bytes.Length - at);
        return m.Kind switch
        {
            0 when at < bytes.Length => [.. bytes[..at], m.Byte, .. bytes[(at + 1)..]],
            1 => [.. bytes[..at], .. Tokens[m.Token], .. bytes[at..]],
            2 => [.. bytes[..at], .. bytes[(at + length)..]],
            3 => [.. bytes[..at], .. bytes[at..(at + length)], .. bytes[at..]],
            _ => bytes[..at],
        };
    }
}
