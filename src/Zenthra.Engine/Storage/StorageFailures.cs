namespace Zenthra.Engine.Storage;

/// <summary>
/// Sorts I/O exceptions into <see cref="StorageFailure"/>. On Unix .NET puts the C library's error
/// number into <see cref="Exception.HResult"/> of the <see cref="IOException"/>s it has no own type
/// for; on Windows it is the HRESULT of the Win32 error.
/// </summary>
public static class StorageFailures
{
    public static StorageFailure Classify(Exception exception) => exception switch
    {
        UnauthorizedAccessException => StorageFailure.NoPermission,
        IOException io => ClassifyCode(io.HResult),
        _ => StorageFailure.Other,
    };

    private static StorageFailure ClassifyCode(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            return (code & 0xFFFF) switch
            {
                0x20 or 0x21 => StorageFailure.InUse, // sharing or lock violation
                0x13 => StorageFailure.ReadOnly, // write-protected medium
                0x27 or 0x70 => StorageFailure.NoSpace, // handle disk full, disk full
                _ => StorageFailure.Other,
            };
        }

        var macOS = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
        return code switch
        {
            30 => StorageFailure.ReadOnly, // EROFS
            28 => StorageFailure.NoSpace, // ENOSPC
            1 or 13 => StorageFailure.NoPermission, // EPERM, EACCES
            11 when !macOS => StorageFailure.InUse, // EAGAIN / EWOULDBLOCK
            122 when !macOS => StorageFailure.NoSpace, // EDQUOT
            35 when macOS => StorageFailure.InUse,
            69 when macOS => StorageFailure.NoSpace,
            _ => StorageFailure.Other,
        };
    }
}
