namespace Zenthra.Engine.Storage;

/// <summary>The outcome of <see cref="SmallFile.TryRead"/>.</summary>
public enum SmallFileStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>No file: a first start.</summary>
    Missing,

    /// <summary>Something other than a regular file has the name (a folder, a named pipe, a device); nothing was read.</summary>
    NotARegularFile,

    /// <summary>The file is larger than the caller's limit; only the limit was read, and then dropped.</summary>
    TooLarge,

    /// <summary>The file exists but reading it failed (no permission, an I/O error).</summary>
    Unreadable,
}
