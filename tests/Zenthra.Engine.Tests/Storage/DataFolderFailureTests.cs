/*
 * Puts a data folder into a state where locking should fail, or nearly fail, and checks the
 * reported failure, message and exit code. Prepare or the test itself sets up the situation,
 * DataFolderLock.TryAcquire is called on it, and ExitCodes turns the failure into a process exit
 * code. Situations that need a mount, a named pipe or a dropped user are skipped where the machine
 * cannot provide them. Dispose undoes the mount and the temporary folder after each test.
 */
using Zenthra.Engine.Platform.Desktop;
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Tests.Storage;

/// <summary>
/// A data folder that cannot be used is refused with what is really wrong, the path, and an exit
/// code of its own; only a folder held by another copy is "already running".
/// </summary>
public sealed class DataFolderFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Stays null unless a test mounts a small file system; whoever mounts must store it here, or
    /// Dispose will not release it.
    /// </summary>
    private TmpfsMount? _mount;

    public void Dispose()
    {
        _mount?.Dispose();
        _folder.Dispose();
    }

    [SkippableTheory]
    [InlineData("read-only file system", StorageFailure.ReadOnly, "read-only file system", ExitCodes.DataFolderReadOnly)]
    [InlineData("no inode left", StorageFailure.NoSpace, "the disk is full", ExitCodes.DataFolderNoSpace)]
    [InlineData("a file in place of the folder", StorageFailure.Other, "cannot use the data folder", ExitCodes.DataFolderUnusable)]
    [InlineData("a named pipe as the lock file", StorageFailure.Other, "named pipe", ExitCodes.DataFolderUnusable)]
    [InlineData("a folder as the lock file", StorageFailure.Other, "is a folder, not a regular file", ExitCodes.DataFolderUnusable)]
    public void AFolderThatCannotBeUsed_SaysWhy_WithThePath(string situation, StorageFailure expected, string said, int exitCode)
    {
        var folder = Prepare(situation);

        // Opening a named pipe can block until another process opens its other end, so the attempt
        // runs under a limit of ten seconds and a hang becomes a failed test.
        var acquired = SpecialFiles.WithinSeconds(10, () => (DataFolderLock.TryAcquire(folder, out var held, out var failure, out var message), held, failure, message));

        Assert.False(acquired.Item1);
        Assert.Null(acquired.held);
        Assert.Equal(expected, acquired.failure);
        Assert.Contains(said, acquired.message, StringComparison.Ordinal);
        Assert.Contains(folder, acquired.message, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", acquired.message, StringComparison.Ordinal);
        Assert.Equal(exitCode, ExitCodes.ForDataFolder(acquired.failure));
    }

    [SkippableFact]
    public void AFolderTheUserMayNotWriteIn_IsNoPermission_NotBusy()
    {
        // Root writes anywhere: as root the probe runs as "nobody"; as another user the test itself lacks the right.
        var folder = _folder.File("locked");
        Directory.CreateDirectory(folder);
        // Permission bits do not stop root, so the refusal can be seen only from a process running
        // as another user.
        if (Environment.UserName == "root")
        {
            Skip.IfNot(File.Exists("/usr/bin/setpriv"), "needs setpriv to drop root");
            using var child = ProbeProcess.Start("try-lock", folder, asNobody: true);
            var output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
            child.WaitForExit();
            // 3 is the probe's own code for a refused lock, not one of the ExitCodes values.
            Assert.True(child.ExitCode == 3, $"the probe should be refused, got {child.ExitCode}: {output}");
            Assert.Contains("no permission to write there", output, StringComparison.Ordinal);
            Assert.Contains(folder, output, StringComparison.Ordinal);
            return;
        }

        Skip.If(OperatingSystem.IsWindows(), "needs Unix permissions");
        if (!OperatingSystem.IsWindows())
        {
            // Read and execute without write let the user list and enter the folder but not create
            // the lock file in it.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        Assert.False(DataFolderLock.TryAcquire(folder, out _, out var failure, out var message));
        Assert.Equal(StorageFailure.NoPermission, failure);
        Assert.Contains("no permission", message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AFullDiskThatStillTakesTheLockFile_IsUsable_AndReleasesCleanly()
    {
        _mount = TmpfsMount.TryMount("size=64k", out var whyNot);
        Skip.If(_mount is null, whyNot);
        // This uses up the data blocks, not the inodes: an empty lock file can still be created,
        // but nothing can be written into it.
        _mount.FillBlocks();

        Assert.True(DataFolderLock.TryAcquire(_mount.Path, out var held, out var failure, out var message), message);
        // On success the failure value carries no meaning and is simply Other, so callers must
        // look at the return value first.
        Assert.Equal(StorageFailure.Other, failure);

        // The process id could not be written; closing must not try again and throw.
        held.Dispose();
        Assert.False(held.IsHeld);
    }

    [Fact]
    public void ExitCodes_AreDistinct_AndAlreadyRunningStaysTwo()
    {
        // A StorageFailure value missing from this list is not checked for a clash, so a new one
        // has to be added here.
        StorageFailure[] failures = [StorageFailure.InUse, StorageFailure.ReadOnly, StorageFailure.NoPermission, StorageFailure.NoSpace, StorageFailure.Other];
        var codes = failures.Select(ExitCodes.ForDataFolder).ToArray();

        Assert.Equal(2, ExitCodes.ForDataFolder(StorageFailure.InUse));
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.DoesNotContain(ExitCodes.Success, codes);
        Assert.DoesNotContain(ExitCodes.Failure, codes);
        Assert.DoesNotContain(ExitCodes.BadCommandLine, codes);
    }

    /// <summary>
    /// Creates the named situation and returns the path to lock. A missing mount or pipe ends the
    /// test as skipped from inside this method, so the caller never sees a half-prepared folder.
    /// </summary>
    private string Prepare(string situation)
    {
        string whyNot;
        switch (situation)
        {
            case "read-only file system":
                _mount = TmpfsMount.TryMount("ro,size=64k", out whyNot);
                Skip.If(_mount is null, whyNot);
                return _mount.Path;
            case "no inode left":
                _mount = TmpfsMount.TryMount("size=64k,nr_inodes=8", out whyNot);
                Skip.If(_mount is null, whyNot);
                // Blocks stay available here; with the inodes gone, the lock file cannot even be
                // created, which is reported as a full disk too.
                _mount.FillInodes();
                return _mount.Path;
            case "a file in place of the folder":
                File.WriteAllText(_folder.File("data"), "not a folder");
                return _folder.File("data");
            case "a named pipe as the lock file":
                // The folder itself is usable; the obstacle sits under the exact name that the
                // lock will try to open.
                Skip.IfNot(SpecialFiles.TryCreate("named pipe", _folder.File(DataFolderLock.FileName)), "named pipes need Linux");
                return _folder.Path;
            case "a folder as the lock file":
                Directory.CreateDirectory(_folder.File(DataFolderLock.FileName));
                return _folder.Path;
            default:
                throw new ArgumentOutOfRangeException(nameof(situation), situation, null);
        }
    }
}
