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

    /// <summary>
    /// Takes the folder for this process. Fails without waiting when another process (or another
    /// lock in this one) holds it; <paramref name="failureMessage"/> then says so in words a
    /// player can act on. Creates the folder when it does not exist.
    /// </summary>
    public static bool TryAcquire(string dataFolder, [NotNullWhen(true)] out DataFolderLock? folderLock, out string failureMessage)
    {
        folderLock = null;
        var folder = Path.GetFullPath(dataFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failureMessage = CannotUseMessage(folder, e);
            return false;
        }

        FileStream stream;
        try
        {
            stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            failureMessage = CannotUseMessage(folder, e);
            return false;
        }
        catch (IOException)
        {
            failureMessage = BusyMessage(folder);
            return false;
        }

        // The process id helps whoever looks into the folder; the lock itself is the open handle.
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }

        folderLock = new DataFolderLock(folder, stream);
        failureMessage = string.Empty;
        return true;
    }

    /// <summary>The message shown when another copy of the game holds <paramref name="dataFolder"/>.</summary>
    public static string BusyMessage(string dataFolder) =>
        $"Zenthra is already running with the data folder \"{dataFolder}\". Close the other copy first, or start this one with --data-dir <another folder>.";

    private static string CannotUseMessage(string folder, Exception e) => $"Zenthra cannot use the data folder \"{folder}\": {e.Message}";

    /// <summary>Releases the folder. The lock file stays; it means nothing without an open handle.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
