/*
 * Checks SmallFile.TryRead, which reports a status, the bytes and a problem text through its
 * result and out parameters. The tests cover regular files around the size limit, missing files,
 * links, and things that are not files at all, each at a path in a temporary folder except for one
 * test on /proc. Special files go through SpecialFiles, which can decline to create them, and then
 * the case is skipped.
 */
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Tests.Storage;

public sealed class SmallFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("symlink to /dev/zero", SmallFileStatus.NotARegularFile, "character device")]
    [InlineData("named pipe", SmallFileStatus.NotARegularFile, "named pipe")]
    [InlineData("folder", SmallFileStatus.NotARegularFile, "folder")]
    [InlineData("symlink loop", SmallFileStatus.Unreadable, "")]
    [InlineData("dangling symlink", SmallFileStatus.Missing, "")]
    public void SomethingElseInPlaceOfAFile_IsNotRead_AndSaysWhy(string kind, SmallFileStatus expected, string said)
    {
        var path = _folder.File("file");
        Skip.IfNot(SpecialFiles.TryCreate(kind, path), "special files need Linux");

        // The call is evaluated before p is read, so the tuple carries the problem text of that
        // same call. The time limit guards against endless or blocking reads.
        var (status, problem) = SpecialFiles.WithinSeconds(10, () => (SmallFile.TryRead(path, 1000, out _, out var p), p));

        Assert.Equal(expected, status);
        Assert.Contains(said, problem, StringComparison.Ordinal);
        // Only a missing file has no problem text, so the loop row must give some reason although
        // its expected text is empty.
        Assert.Equal(expected == SmallFileStatus.Missing, problem.Length == 0);
    }

    [Theory]
    [InlineData(0, 0, SmallFileStatus.Read)]
    [InlineData(100, 100, SmallFileStatus.Read)]
    [InlineData(101, 100, SmallFileStatus.TooLarge)]
    [InlineData(200_000, 199_999, SmallFileStatus.TooLarge)]
    [InlineData(200_000, 200_000, SmallFileStatus.Read)]
    [InlineData(1, 0, SmallFileStatus.TooLarge)]
    public void ARegularFile_IsReadWhole_UpToTheLimit(int size, int limit, SmallFileStatus expected)
    {
        var path = _folder.File("file");
        // The cast wraps after 255, giving a repeating 0 to 255 pattern.
        var content = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, content);

        var status = SmallFile.TryRead(path, limit, out var bytes, out var problem);

        Assert.Equal(expected, status);
        // Past the limit the result is empty, not the first part of the file.
        Assert.Equal(expected == SmallFileStatus.Read ? content : [], bytes);
        Assert.Equal(expected == SmallFileStatus.TooLarge, problem.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingFile_IsMissing_WithoutAProblem()
    {
        Assert.Equal(SmallFileStatus.Missing, SmallFile.TryRead(_folder.File("none"), 10, out var bytes, out var problem));
        Assert.Empty(bytes);
        Assert.Empty(problem);
    }

    [SkippableFact]
    public void AFileWhoseStatedSizeLies_IsStillCutAtTheLimit()
    {
        // Files under /proc say they are empty and are not: the limit must hold on what is read.
        Skip.IfNot(File.Exists("/proc/self/maps"), "needs /proc");
        Assert.Equal(SmallFileStatus.Read, SmallFile.TryRead("/proc/self/maps", 1 << 24, out var bytes, out _));
        Assert.NotEmpty(bytes);
        // A check of the stated size, 0, would pass a limit of 10; only counting the bytes read
        // can refuse this file.
        Assert.Equal(SmallFileStatus.TooLarge, SmallFile.TryRead("/proc/self/maps", 10, out _, out _));
    }

    [Fact]
    public void AFileOnTheFarSideOfASymlink_IsRead()
    {
        var target = _folder.File("target");
        File.WriteAllText(target, "hello");
        var link = _folder.File("link");
        File.CreateSymbolicLink(link, target);

        Assert.Equal(SmallFileStatus.Read, SmallFile.TryRead(link, 100, out var bytes, out _));
        Assert.Equal("hello"u8.ToArray(), bytes);
    }
}
