namespace Zenthra.Engine.Storage;

/// <summary>Why a file operation failed, in the terms a player can act on.</summary>
public enum StorageFailure
{
    /// <summary>Any other failure: the exception's own message says what.</summary>
    Other,

    /// <summary>Another process holds the file locked.</summary>
    InUse,

    /// <summary>The file system is mounted read-only.</summary>
    ReadOnly,

    /// <summary>The user may not write there.</summary>
    NoPermission,

    /// <summary>The disk (or the user's quota) is full.</summary>
    NoSpace,
}
