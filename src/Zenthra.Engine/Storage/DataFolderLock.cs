using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Zenthra.Engine.Storage;

/// <summary>
/// Exclusive use of a data folder by one running copy of the game. The lock is an open, exclusively
/// shared lock file (an OS file lock on every platform .NET runs on), so it is released when the
/// process ends in any way, including a crash or a kill: there is never a stale lock to clean up.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "zenthra.lock";

    private FileStream? _stream;

    private DataFolderLock(string dataFolder, FileStream stream)
    {
        DataFolder = dataFolder;
        _stream = stream;
    }

    /// <summary>The folder this lock holds.</summary>
    public string DataFolder { get; }

    /// <summary>True until <see cref="Dispose"/>.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>Takes the folder for this process; see the overload that also tells why it failed.</summary>
    public static bool TryAcquire(string dataFolder, [NotNullWhen(true)] out DataFolderLock? folderLock, out string failureMessage) =>
        TryAcquire(dataFolder, out folderLock, out _, out failureMessage);

    /// <summary>
    /// Takes the folder for this process. Fails without waiting when another process (or another
    /// lock in this one) holds it, and when the folder cannot be written (read-only, no permission,
    /// a full disk): <paramref name="failure"/> says which, and <paramref name="failureMessage"/>
    /// says so with the path in words a player can act on. Creates the folder when it does not exist.
    /// </summary>
    public static bool TryAcquire(
        string dataFolder,
        [NotNullWhen(true)] out DataFolderLock? folderLock,
        out StorageFailure failure,
        out string failureMessage)
    {
        folderLock = null;
        var folder = Path.GetFullPath(dataFolder);
        if (File.Exists(folder))
        {
            failure = StorageFailure.Other;
            failureMessage = $"Zenthra cannot use the data folder \"{folder}\": it is a file, not a folder. Start the game with --data-dir <a folder>.";
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kind = StorageFailures.Classify(e);
            failure = kind == StorageFailure.InUse ? StorageFailure.Other : kind;
            failureMessage = CannotUseMessage(folder, failure, e.Message);
            return false;
        }

        var path = Path.Combine(folder, FileName);
        var node = FileNode.Inspect(path, out _);
        if (node is not (FileNodeKind.Missing or FileNodeKind.RegularFile or FileNodeKind.Inaccessible))
        {
            // A lock on a named pipe or a device would hang or mean nothing; the player must look.
            failure = StorageFailure.Other;
            failureMessage = $"Zenthra cannot use the data folder \"{folder}\": its lock file \"{path}\" is {FileNode.Describe(node)}, not a regular file. Remove it and start again.";
            return false;
        }

        FileStream stream;
        try
        {
            // Unbuffered: a process id that could not be written must not linger in a buffer and fail again on close.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = StorageFailures.Classify(e);
            failureMessage = failure == StorageFailure.InUse ? BusyMessage(folder) : CannotUseMessage(folder, failure, e.Message);
            return false;
        }

        // The process id helps whoever looks into the folder; the lock itself is the open handle,
        // so a full disk that refuses these few bytes does not stop the game.
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
        }

        folderLock = new DataFolderLock(folder, stream);
        failure = StorageFailure.Other;
        failureMessage = string.Empty;
        return true;
    }

    /// <summary>The message shown when another copy of the game holds <paramref name="dataFolder"/>.</summary>
    public static string BusyMessage(string dataFolder) =>
        $"Zenthra is already running with the data folder \"{dataFolder}\". Close the other copy first, or start this one with --data-dir <another folder>.";

    /// <summary>Releases the folder. The lock file stays; it means nothing without an open handle.</summary>
    public void Dispose()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Closing releases the lock whatever the file system says.
        }

        _stream = null;
    }

    private static string CannotUseMessage(string folder, StorageFailure failure, string detail)
    {
        var what = failure switch
        {
            StorageFailure.ReadOnly => "it is on a read-only file system",
            StorageFailure.NoPermission => "no permission to write there",
            StorageFailure.NoSpace => "the disk is full",
            _ => detail,
        };
        var fix = failure switch
        {
            StorageFailure.NoSpace => " Free some space, or start the game with --data-dir <another folder>.",
            StorageFailure.NoPermission => " Give your user write access to it, or start the game with --data-dir <another folder>.",
            _ => " Start the game with --data-dir <a writable folder>.",
        };
        return failure == StorageFailure.Other
            ? $"Zenthra cannot use the data folder \"{folder}\": {what.TrimEnd('.')}.{fix}"
            : $"Zenthra cannot use the data folder \"{folder}\": {what} ({detail}).{fix}";
    }
}
