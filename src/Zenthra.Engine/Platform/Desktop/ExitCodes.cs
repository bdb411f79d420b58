using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Platform.Desktop;

/// <summary>The desktop game's process exit codes, one per thing a script or a player can act on.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>An unexpected failure; the log (or the console) has the details.</summary>
    public const int Failure = 1;

    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int AlreadyRunning = 2;

    /// <summary>The data folder is on a read-only file system.</summary>
    public const int DataFolderReadOnly = 3;

    /// <summary>The user may not write in the data folder.</summary>
    public const int DataFolderNoPermission = 4;

    /// <summary>The data folder's disk is full.</summary>
    public const int DataFolderNoSpace = 5;

    /// <summary>The data folder cannot be used for another reason (not a folder, an I/O error, a lock file that is not a file).</summary>
    public const int DataFolderUnusable = 6;

    /// <summary>The command line could not be understood.</summary>
    public const int BadCommandLine = 64;

    /// <summary>The code for a data folder that could not be taken for <paramref name="failure"/>.</summary>
    public static int ForDataFolder(StorageFailure failure) => failure switch
    {
        StorageFailure.InUse => AlreadyRunning,
        StorageFailure.ReadOnly => DataFolderReadOnly,
        StorageFailure.NoPermission => DataFolderNoPermission,
        StorageFailure.NoSpace => DataFolderNoSpace,
        _ => DataFolderUnusable,
    };
}
