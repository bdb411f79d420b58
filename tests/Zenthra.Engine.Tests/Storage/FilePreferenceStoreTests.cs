/*
 * Exercises FilePreferenceStore against real files in a temporary folder. A test sets values,
 * flushes, and usually checks them through a second store opened on the same folder, so the
 * assertions see what reached the disk and not the first store's memory. xUnit builds a new
 * instance of the class for each test case, which gives each its own folder and log sink. Damaged
 * files are written straight to the store's path before a store is opened, because opening is what
 * reads them and moves them aside.
 */
using System.Text;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Log is static, so lines from test classes running in parallel can land in this sink as well;
    /// the assertions below therefore match on a path inside the test's own folder.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public FilePreferenceStoreTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public void FlushedValues_ReadBackInANewStore_WithTheirKinds()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        store.SetString("SaveCoin", "120");
        store.SetString("empty", "");
        store.SetString("unicode", "Tiếng Việt \"quoted\"\n");
        store.SetInt("SaveTotalUseGame", -7);
        store.SetInt("max", int.MaxValue);
        store.Flush();

        var reopened = FilePreferenceStore.OpenInFolder(_folder.Path);
        Assert.Equal("120", reopened.GetString("SaveCoin"));
        // The default differs from the stored value, so a lost entry would show as "default" and
        // an empty text is told apart from a missing one.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("Tiếng Việt \"quoted\"\n", reopened.GetString("unicode"));
        Assert.Equal(-7, reopened.GetInt("SaveTotalUseGame"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));

        // A name read as the other kind gives the caller's default.
        Assert.Equal(5, reopened.GetInt("SaveCoin", 5));
        Assert.Equal("none", reopened.GetString("max", "none"));
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void UnflushedChanges_AreNotOnDisk()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        store.SetString("a", "1");
        store.Flush();
        store.SetString("a", "2");
        store.SetInt("b", 3);

        var reopened = FilePreferenceStore.OpenInFolder(_folder.Path);
        Assert.Equal("1", reopened.GetString("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_ReachTheDiskOnFlush()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.SetInt("c", 3);
        store.Flush();

        store.DeleteKey("a");
        store.Flush();
        Assert.Equal(["b", "c"], FilePreferenceStore.OpenInFolder(_folder.Path).Keys.Order());

        store.DeleteAll();
        store.Flush();
        Assert.Empty(FilePreferenceStore.OpenInFolder(_folder.Path).Keys);
    }

    [Fact]
    public void FlushingTheSameContentTwice_WritesTheSameBytes()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        store.SetString("z", "last");
        store.SetString("a", "first");
        store.Flush();
        var first = File.ReadAllBytes(store.FilePath);

        var other = FilePreferenceStore.OpenInFolder(_folder.Path);
        // Ends with the content already on disk, reached by another route: entries read from the
        // file, then one overwritten twice. Neither that history nor the order of the Set calls
        // may show in the bytes.
        other.SetString("a", "changed");
        other.SetString("a", "first");
        other.Flush();

        Assert.Equal(first, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(store.FilePath + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void FirstFlush_CreatesTheFileEvenWhenEmpty()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        // Nothing was set, so a Flush that only looked for changed values would leave no file.
        store.Flush();
        Assert.True(File.Exists(store.FilePath));
        Assert.Empty(FilePreferenceStore.OpenInFolder(_folder.Path).Keys);
    }

    /// <summary>
    /// The rows fail at different stages: some are not JSON at all, others are well-formed with the
    /// wrong shape, format or version. In the depth row 100 lists inside two objects make 102
    /// balanced levels, so the nesting and not the syntax makes it unreadable. In the last row 0xC3
    /// starts a two-byte UTF-8 sequence, but a quote follows where a continuation byte is needed.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "garbage", [0xde, 0xad, 0xbe, 0xef, 0x00, 0x01] },
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":{\"SaveCoin\":\"12") },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "other format", Encoding.UTF8.GetBytes("{\"format\":\"something\",\"version\":1,\"values\":{}}") },
        { "future version", Encoding.UTF8.GetBytes("{\"format\":\"zenthra-preferences\",\"version\":9,\"values\":{}}") },
        { "values not an object", Encoding.UTF8.GetBytes("{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":[1]}") },
        { "nested past the depth limit", Encoding.UTF8.GetBytes("{\"format\":\"zenthra-preferences\",\"version\":1,\"values\":{\"a\":" + new string('[', 100) + new string(']', 100) + "}}") },
        { "invalid UTF-8", [(byte)'{', 0xff, 0xfe, (byte)'}'] },
        { "format text with a lone surrogate", Encoding.UTF8.GetBytes("{\"format\":\"zenthra-preferences\\ud800\",\"version\":1,\"values\":{}}") },
        { "invalid UTF-8 in the format text", [.. Encoding.UTF8.GetBytes("{\"format\":\"zenthra-"), 0xC3, .. Encoding.UTF8.GetBytes("\",\"version\":1,\"values\":{}}")] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFile_IsMovedAside_Logged_AndTheStoreStartsEmpty(string kind, byte[] content)
    {
        var path = _folder.File(FilePreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, content);

        // The fixed UTC clock supplies the stamp in the new name: year, month and day, then T, the
        // time and Z.
        var store = new FilePreferenceStore(path, () => new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));

        Assert.Empty(store.Keys);
        Assert.Equal(path + ".unreadable-20250304T050607Z", store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllBytes(store.MovedAsidePath!));
        Assert.False(File.Exists(path), $"the {kind} file should have been moved away");
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(store.MovedAsidePath!, StringComparison.Ordinal));

        store.SetString("a", "1");
        store.Flush();
        Assert.Equal("1", FilePreferenceStore.OpenInFolder(_folder.Path).GetString("a"));
    }

    [Fact]
    public void SecondUnreadableFileAtTheSameMoment_GetsItsOwnName()
    {
        var path = _folder.File(FilePreferenceStore.DefaultFileName);
        // Both stores get the same instant and so the same stamp; the second has to find another
        // name or the file kept first would be lost.
        var moment = () => new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.WriteAllText(path, "first");
        var first = new FilePreferenceStore(path, moment).MovedAsidePath;
        File.WriteAllText(path, "second");
        var second = new FilePreferenceStore(path, moment).MovedAsidePath;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Fact]
    public void LeftoverTemporaryFile_IsRemoved_AndTheCommittedContentWins()
    {
        var store = FilePreferenceStore.OpenInFolder(_folder.Path);
        store.SetString("a", "committed");
        store.Flush();
        // Imitates a write that stopped before its temporary file replaced the real one. Opening
        // alone must clear it, as no Flush follows.
        File.WriteAllText(store.FilePath + AtomicFile.TemporarySuffix, "{\"half\":");

        var reopened = FilePreferenceStore.OpenInFolder(_folder.Path);
        Assert.Equal("committed", reopened.GetString("a"));
        Assert.False(File.Exists(store.FilePath + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void FailedWrite_IsLoggedOnce_KeepsTheChangesPending_AndDoesNotThrow_UntilASaveSucceeds()
    {
        var inner = Path.Combine(_folder.Path, "inner");
        Directory.CreateDirectory(inner);
        var store = FilePreferenceStore.OpenInFolder(inner);
        store.SetString("a", "1");
        // Without its folder the file cannot be written, whatever rights the tests run with, and
        // putting the folder back is enough to end the failure.
        Directory.Delete(inner, recursive: true);

        store.Flush();
        store.SetString("b", "2");
        store.Flush();
        Assert.NotNull(store.SaveProblem);
        // Two flushes failed, but exactly one error line may match.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(store.FilePath + " could not be written", StringComparison.Ordinal));

        Directory.CreateDirectory(inner);
        // No value is set between the failures and this Flush, so it can only write changes that
        // were kept pending.
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Contains(_log.Lines, l => l.Message.Contains(store.FilePath + " is saved again", StringComparison.Ordinal));
        Assert.Equal("1", FilePreferenceStore.OpenInFolder(inner).GetString("a"));
    }
}
