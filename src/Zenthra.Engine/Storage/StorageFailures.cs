namespace Zenthra.Engine.Storage;

/// <summary>
/// Sorts I/O exceptions into <see cref="StorageFailure"/>. On Unix .NET puts the C library's error
/// number into <see cref="Exception.HResult"/> of the <see cref="IOException"/>s it has no own type
/// for; on Windows it is the HRESULT of the Win32 error.
/// </summary>
internal static class StorageFailures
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

        // The BSDs (macOS included) number a few errors differently from Linux.
        var bsd = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
        return code switch
        {
            30 => StorageFailure.ReadOnly, // EROFS
            28 => StorageFailure.NoSpace, // ENOSPC
            1 or 13 => StorageFailure.NoPermission, // EPERM, EACCES
            11 when !bsd => StorageFailure.InUse, // EAGAIN / EWOULDBLOCK
            122 when !bsd => StorageFailure.NoSpace, // EDQUOT
            35 when bsd => StorageFailure.InUse,
            69 when bsd => StorageFailure.NoSpace,
            _ => StorageFailure.Other,
        };
    }
}
