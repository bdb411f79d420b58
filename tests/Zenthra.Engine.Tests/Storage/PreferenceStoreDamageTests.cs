/*
 * Checks how much of a store survives when its file was edited by hand, holds invalid entries, is
 * not a regular file, or cannot be written. Most tests put raw bytes or a special file at
 * StorePath, open a store there and look at its values, ResetNames, MovedAsidePath and the
 * captured log; many then flush and reopen the folder to prove that the next start is clean. The
 * remaining tests start from a healthy store and push it past a limit or fill its disk, where
 * SaveProblem reports why a save failed.
 */
using System.Text;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Tests.Storage;

/// <summary>
/// A damaged or hand-edited store loses as little as it can: what a tolerant reader reads is kept,
/// an invalid entry resets only itself, and what cannot be read at all is moved aside without
/// ever stopping the start.
/// </summary>
public sealed class PreferenceStoreDamageTests : IDisposable
{
    /// <summary>
    /// Leaves two objects open, the file's own and "values", so text built on it has to end with
    /// "}}".
    /// </summary>
    private const string Head = "{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":{";
    private static readonly DateTime Moment = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public PreferenceStoreDamageTests() => Log.AddSink(_log);

    /// <summary>
    /// The same file that OpenInFolder uses for this folder, so a test can write here and reopen by
    /// folder.
    /// </summary>
    private string StorePath => _folder.File(FilePreferenceStore.DefaultFileName);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// Each row carries the same two entries, SaveCoin "120" and SaveTotalUseGame 7, so one set of
    /// assertions serves them all. Where a member is placed ahead of the format, Head[1..] drops
    /// the opening brace that the row has already written.
    /// </summary>
    public static TheoryData<string, byte[]> HandEditedFiles() => new()
    {
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8(Head + "\"SaveCoin\":\"120\",\"SaveTotalUseGame\":7}}")] },
        { "trailing commas", Utf8(Head + "\"SaveCoin\":\"120\",\"SaveTotalUseGame\":7,},}") },
        { "line comments", Utf8("// my save\n" + Head + "\n\"SaveCoin\":\"120\", // coins\n\"SaveTotalUseGame\":7}}\n// end") },
        { "block comments", Utf8("/* a */" + Head + "\"SaveCoin\":/* b */\"120\",\"SaveTotalUseGame\":7}}") },
        { "an extra member whose name is not valid text", Utf8("{\"\\udc00\":1," + Head[1..] + "\"SaveCoin\":\"120\",\"SaveTotalUseGame\":7}}") },
        { "all of them", [0xEF, 0xBB, 0xBF, .. Utf8("// x\n" + Head + "\"SaveCoin\":\"120\",/* y */\"SaveTotalUseGame\":7,},}")] },
    };

    [Theory]
    [MemberData(nameof(HandEditedFiles))]
    public void AHandEditedFile_IsReadWhole(string kind, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = new FilePreferenceStore(StorePath, () => Moment);

        Assert.True(store.MovedAsidePath is null, $"a file with {kind} should be read, not put aside");
        Assert.Equal("120", store.GetString("SaveCoin"));
        Assert.Equal(7, store.GetInt("SaveTotalUseGame"));
        Assert.Empty(store.ResetNames);
        // Info lines are allowed; a warning or error that mentions this folder would mean the edit
        // was treated as damage.
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info && l.Message.Contains(_folder.Path, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each value is well-formed JSON syntax, so the file around it still parses and only the entry
    /// is at fault. For example, 3000000000 is a proper JSON number but exceeds int.MaxValue,
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, string> InvalidValues() => new()
    {
        { "true", "true" },
        { "a fraction", "1.5" },
        { "beyond 32 bits", "3000000000" },
        { "null", "null" },
        { "a list", "[1,2]" },
        { "an object", "{\"x\":1}" },
        { "a lone surrogate", "\"\\ud800\"" },
        { "a text past the limit", "\"" + new string('x', PreferenceLimits.MaxTextLength + 1) + "\"" },
    };

    [Theory]
    [MemberData(nameof(InvalidValues))]
    public void OneInvalidValue_ResetsOnlyItself_LogsItsName_AndKeepsTheOriginalAside(string kind, string json)
    {
        // The broken entry sits between two valid ones, so a reader that stopped at it would lose
        // SaveTotalUseGame.
        var original = Utf8(Head + "\"SaveCoin\":\"120\",\"Broken\":" + json + ",\"SaveTotalUseGame\":7}}");
        File.WriteAllBytes(StorePath, original);

        var store = new FilePreferenceStore(StorePath, () => Moment);

        Assert.Equal(["SaveCoin", "SaveTotalUseGame"], store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("120", store.GetString("SaveCoin"));
        Assert.Equal(7, store.GetInt("SaveTotalUseGame"));
        Assert.Equal(["Broken"], store.ResetNames);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Broken\"", StringComparison.Ordinal));
        Assert.True(store.MovedAsidePath is not null, $"the file with {kind} should be kept aside");
        Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath));

        // Until the first save the file in place still holds every valid entry; then it holds only them.
        Assert.Equal(original, File.ReadAllBytes(StorePath));
        // No value is set before this Flush: the reset alone has to cause a write, or the reopened
        // store would find the broken entry again.
        store.Flush();
        var saved = FilePreferenceStore.OpenInFolder(_folder.Path);
        Assert.Empty(saved.ResetNames);
        Assert.Equal(["SaveCoin", "SaveTotalUseGame"], saved.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void InvalidNames_AreResetToo()
    {
        var longName = new string('n', PreferenceLimits.MaxNameLength + 1);
        // Three bad names precede the valid one: a name one character too long, a 0xC3 byte with
        // no continuation byte after it, and an escaped low surrogate without its partner.
        byte[] content = [.. Utf8(Head + "\"" + longName + "\":1,\""), 0xC3, .. Utf8("\":2,\"\\udc00\":3,\"ok\":4}}")];
        File.WriteAllBytes(StorePath, content);

        var store = new FilePreferenceStore(StorePath, () => Moment);

        Assert.Equal(["ok"], store.Keys);
        Assert.Equal(3, store.ResetNames.Count);
        Assert.Contains(longName, store.ResetNames);
    }

    /// <summary>
    /// An empty expected reason matches any message, so the loop row checks only that the file
    /// could not be read.
    /// </summary>
    [SkippableTheory]
    [InlineData("symlink to /dev/zero", "character device")]
    [InlineData("named pipe", "named pipe")]
    [InlineData("folder", "folder")]
    [InlineData("symlink to a folder", "folder")]
    [InlineData("symlink loop", "")]
    public void SomethingElseInPlaceOfTheStore_IsMovedAside_WithTheReason_AndTheStoreSavesAfresh(string kind, string said)
    {
        Skip.IfNot(SpecialFiles.TryCreate(kind, StorePath), "special files need Linux");

        // Reading /dev/zero never reaches an end, and opening a pipe that has no writer can block,
        // so the time limit turns a hang into a failure.
        var store = SpecialFiles.WithinSeconds(10, () => new FilePreferenceStore(StorePath, () => Moment));

        Assert.Empty(store.Keys);
        Assert.NotNull(store.MovedAsidePath);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(StorePath + " could not be read", StringComparison.Ordinal)
            && l.Message.Contains(said, StringComparison.Ordinal));
        // The condition holds at once for the other kinds; only the link to a folder has a target
        // to check.
        Assert.True(kind != "symlink to a folder" || Directory.Exists(StorePath + ".target"), "only the link is moved, never its target");
        store.SetString("a", "1");
        store.Flush();
        Assert.Null(store.SaveProblem);
        // A plain read succeeds only if the save put a regular file where the special one stood.
        Assert.Equal(SmallFileStatus.Read, SmallFile.TryRead(StorePath, 1000, out _, out _));
        Assert.Equal("1", FilePreferenceStore.OpenInFolder(_folder.Path).GetString("a"));
    }

    [Fact]
    public void AStoreTooLargeToWriteBack_IsMovedAside_AndTheStartGoesOn()
    {
        // One text of 170 million characters: the JSON writer refuses anything past about 166 million.
        using (var file = new FileStream(StorePath, FileMode.Create, FileAccess.Write))
        {
            file.Write(Utf8(Head + "\"SaveCoin\":\"120\",\"Huge\":\""));
            var chunk = new byte[1 << 20];
            Array.Fill(chunk, (byte)'x');
            for (var written = 0; written < 170_000_000; written += chunk.Length)
            {
                // The last write is cut to fit: 162 full chunks of 1,048,576 bytes make
                // 169,869,312, which leaves 130,688 for the 163rd.
                file.Write(chunk, 0, Math.Min(chunk.Length, 170_000_000 - written));
            }

            file.Write(Utf8("\"}}"));
        }

        var store = new FilePreferenceStore(StorePath, () => Moment);
        store.Flush();

        Assert.NotNull(store.MovedAsidePath);
        // The JSON around the long text adds 82 bytes, inside the accepted 0 to 120, so the length
        // shows that the file was kept whole.
        Assert.Equal(170_000_000 + 60, new FileInfo(store.MovedAsidePath).Length, tolerance: 60);
        Assert.Null(store.SaveProblem);
        Assert.Empty(FilePreferenceStore.OpenInFolder(_folder.Path).Keys);
    }

    [Fact]
    public void ValuesPastTheLimits_AreRefusedOnSet_SoTheStoreAlwaysWritesBack()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        store.SetString("SaveCoin", "120");
        // A refused value must leave the earlier "120" in place, neither clearing nor shortening
        // it.
        store.SetString("SaveCoin", new string('x', PreferenceLimits.MaxTextLength + 1));
        store.SetInt(new string('n', PreferenceLimits.MaxNameLength + 1), 1);
        // Exactly at the limit is still accepted, so the limit is inclusive.
        store.SetString("AtTheLimit", new string('y', PreferenceLimits.MaxTextLength));
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("was not stored", StringComparison.Ordinal)));
        var reopened = FilePreferenceStore.OpenInFolder(_folder.Path);
        Assert.Equal("120", reopened.GetString("SaveCoin"));
        Assert.Equal(PreferenceLimits.MaxTextLength, reopened.GetString("AtTheLimit").Length);
        Assert.Equal(2, reopened.Keys.Count);
    }

    [Fact]
    public void AStorePastTheFileLimit_IsNotWritten_AndSaysSo()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        store.SetString("a", "kept");
        store.Flush();
        // Each text is allowed by itself; only their sum passes the limit for the file.
        for (var i = 0; i < 20; i++)
        {
            store.SetString("big" + i, new string('x', PreferenceLimits.MaxTextLength));
        }

        store.Flush();
        // The repeated Flush fails for the same reason and must not add a second error line.
        store.Flush();

        Assert.Contains("more than", store.SaveProblem, StringComparison.Ordinal);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(store.FilePath + " could not be written", StringComparison.Ordinal));
        // The refused save left the earlier file as it was, with its single entry.
        Assert.Equal(["a"], FilePreferenceStore.OpenInFolder(_folder.Path).Keys);
    }

    [Fact]
    public void TheWrittenFormat_IsByteForByteTheOneGamesAlreadyHave()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        store.SetString("SaveCoin", "120");
        store.SetString("unicode", "Tiếng \"q\"\n");
        store.SetInt("SaveTotalUseGame", -7);
        store.SetString("A", "");
        store.Flush();

        var expected = "{\n  \"format\": \"zenthra-preferences\",\n  \"version\": 1,\n  \"values\": {\n"
            + "    \"A\": \"\",\n    \"SaveCoin\": \"120\",\n    \"SaveTotalUseGame\": -7,\n"
            + "    \"unicode\": \"Ti\\u1EBFng \\u0022q\\u0022\\n\"\n  }\n}";
        Assert.Equal(expected, File.ReadAllText(StorePath));
    }

    [SkippableFact]
    public void AFullDisk_KeepsTheStoreInMemory_SaysWhy_AndSavesOnceThereIsRoom()
    {
        // A tiny file system of its own can be filled without touching the real disk. Where
        // mounting is not possible the test is skipped with the reason.
        using var mount = TmpfsMount.TryMount("size=64k", out var whyNot);
        Skip.If(mount is null, whyNot);
        var store = FilePreferenceStore.OpenInFolder(mount.Path);
        store.SetString("SaveCoin", "1");
        store.Flush();
        // Filled only after a first save, so there is a committed "1" that the failed save could
        // damage.
        mount.FillBlocks();

        store.SetString("SaveCoin", "2");
        store.Flush();
        Assert.Contains("No space left", store.SaveProblem, StringComparison.Ordinal);
        Assert.Equal("1", FilePreferenceStore.OpenInFolder(mount.Path).GetString("SaveCoin"));
        Assert.Equal("2", store.GetString("SaveCoin"));

        mount.FreeBlocks();
        // Nothing is set again after space returns, so the "2" read back below comes from the
        // change kept in memory.
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal("2", FilePreferenceStore.OpenInFolder(mount.Path).GetString("SaveCoin"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
