/*
 * Checks that DataFolderLock lets one holder at a time have a folder, both within one process and
 * between processes. A lock is taken with TryAcquire and given up by Dispose or by the death of
 * its process. The cross-process tests start a probe child that either tries the lock or holds it
 * until killed.
 */
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SecondLockOnTheSameFolder_IsRefusedWithAClearMessage_UntilTheFirstIsReleased()
    {
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out var first, out _));
        Assert.True(first.IsHeld);

        Assert.False(DataFolderLock.TryAcquire(_folder.Path, out var second, out var message));
        Assert.Null(second);
        Assert.Contains("already running", message, StringComparison.Ordinal);
        Assert.Contains(_folder.Path, message, StringComparison.Ordinal);

        first.Dispose();
        Assert.False(first.IsHeld);
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out var third, out _));
        third.Dispose();
    }

    [Fact]
    public void MissingFolder_IsCreated()
    {
        // Two levels are missing, so the parent has to be created as well.
        var folder = Path.Combine(_folder.Path, "a", "b");
        Assert.True(DataFolderLock.TryAcquire(folder, out var folderLock, out _));
        using (folderLock)
        {
            Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
        }
    }

    [Fact]
    public void AnotherProcess_CannotTakeAHeldFolder()
    {
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out var held, out _));
        using (held)
        {
            using var child = ProbeProcess.Start("try-lock", _folder.Path);
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            // The probe exits with 3 when refused; the lock must stay held until the child has
            // exited, or the child could succeed.
            Assert.Equal(3, child.ExitCode);
            Assert.Contains("already running", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AKilledHolder_LeavesNoStaleLock()
    {
        using var holder = ProbeProcess.Start("hold-lock", _folder.Path, redirectInput: true);
        // Waiting for this line ensures that the child owns the lock before the test tries it;
        // otherwise the test could win the race.
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        Assert.False(DataFolderLock.TryAcquire(_folder.Path, out _, out _), "the folder should be busy while the child holds it");

        holder.Kill();
        // Kill returns before the process is gone, and the system frees the lock only when it
        // ends, so the wait has to come before the next attempt.
        holder.WaitForExit();

        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out var mine, out var message), message);
        mine.Dispose();
    }
}
