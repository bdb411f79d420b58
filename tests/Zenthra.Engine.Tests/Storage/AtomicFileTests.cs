/*
 * Checks that AtomicFile replaces a file through a temporary neighbour, leaving either the new
 * text or, after a failure, the old one. Both tests write twice to one path in a temporary folder
 * that is removed on Dispose.
 */
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WriteAllText_ReplacesTheFile_AndLeavesNoTemporary()
    {
        var path = _folder.File("SavedGame.json");
        AtomicFile.WriteAllText(path, "old");
        AtomicFile.WriteAllText(path, "new ✓");

        Assert.Equal("new ✓", File.ReadAllText(path));
        Assert.Equal(["SavedGame.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedWrite_Throws_AndKeepsTheOldFile()
    {
        var path = _folder.File("target");
        AtomicFile.WriteAllText(path, "old");

        // A folder squatting on the temporary name makes the write fail before the rename.
        Directory.CreateDirectory(path + AtomicFile.TemporarySuffix);
        var failure = Record.Exception(() => AtomicFile.WriteAllText(path, "new"));
        // Opening a folder as a file raises a different exception type depending on the platform,
        // so both are accepted.
        Assert.True(failure is IOException or UnauthorizedAccessException, $"expected an I/O failure, got {failure}");
        Assert.Equal("old", File.ReadAllText(path));
    }
}
