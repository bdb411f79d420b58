using System.Runtime.InteropServices;

namespace Zenthra.Engine.Storage;

/// <summary>
/// Tells what a path names before anything opens it: .NET opens a named pipe by waiting for a
/// writer and reads a device without end, and it has no public way to tell those from a file.
/// On Linux this asks the kernel (<c>statx</c>, whose layout is the same on every architecture);
/// elsewhere it can only tell folders from the rest, and the size caps of the readers still hold.
/// </summary>
internal static class FileNode
{
    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint TypeOnly = 0x0001;
    private const int TypeMask = 0xF000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int NoSuchCall = 38;

    /// <summary>Examines <paramref name="path"/>, following symbolic links.</summary>
    /// <param name="path">The path to look at.</param>
    /// <param name="problem">Why the path could not be examined, for <see cref="FileNodeKind.Inaccessible"/>; empty otherwise.</param>
    public static FileNodeKind Inspect(string path, out string problem)
    {
        problem = string.Empty;
        if (OperatingSystem.IsLinux() && TryStatx(CurrentFolder, path, 0, out var mode, out var errno))
        {
            return errno switch
            {
                0 => KindOf(mode),
                NoSuchEntry or NotAFolder => FileNodeKind.Missing,
                _ => Inaccessible(errno, out problem),
            };
        }

        return Directory.Exists(path) ? FileNodeKind.Directory : File.Exists(path) ? FileNodeKind.RegularFile : FileNodeKind.Missing;
    }

    /// <summary>
    /// What an open handle refers to: checked after opening, so a file swapped for a device
    /// between <see cref="Inspect"/> and the open is still caught. Regular where it cannot be told.
    /// </summary>
    public static FileNodeKind KindOf(SafeHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!OperatingSystem.IsLinux())
        {
            return FileNodeKind.RegularFile;
        }

        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (TryStatx((int)handle.DangerousGetHandle(), string.Empty, EmptyPath, out var mode, out var errno))
            {
                return errno == 0 ? KindOf(mode) : FileNodeKind.Inaccessible;
            }

            return FileNodeKind.RegularFile;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>How a kind is named in a message to the player ("a named pipe").</summary>
    public static string Describe(FileNodeKind kind) => kind switch
    {
        FileNodeKind.Missing => "missing",
        FileNodeKind.RegularFile => "a file",
        FileNodeKind.Directory => "a folder",
        FileNodeKind.Fifo => "a named pipe (FIFO)",
        FileNodeKind.CharacterDevice => "a character device",
        FileNodeKind.BlockDevice => "a block device",
        FileNodeKind.Socket => "a socket",
        _ => "inaccessible",
    };

    private static FileNodeKind KindOf(ushort mode) => (mode & TypeMask) switch
    {
        0x8000 => FileNodeKind.RegularFile,
        0x4000 => FileNodeKind.Directory,
        0x1000 => FileNodeKind.Fifo,
        0x2000 => FileNodeKind.CharacterDevice,
        0x6000 => FileNodeKind.BlockDevice,
        0xC000 => FileNodeKind.Socket,
        _ => FileNodeKind.Inaccessible,
    };

    private static FileNodeKind Inaccessible(int errno, out string problem)
    {
        problem = Marshal.GetPInvokeErrorMessage(errno);
        return FileNodeKind.Inaccessible;
    }

    /// <summary>False when the C library has no <c>statx</c> (older than glibc 2.28): the caller falls back.</summary>
    private static bool TryStatx(int folder, string path, int flags, out ushort mode, out int errno)
    {
        mode = 0;
        errno = 0;
        try
        {
            if (Statx(folder, path, flags, TypeOnly, out var buffer) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return errno != NoSuchCall; // a kernel without statx: fall back
            }

            mode = buffer.Mode;
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer buffer);

    /// <summary>The kernel's <c>struct statx</c>; only the fields read here are declared.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)]
        public ushort Mode;
    }
}
