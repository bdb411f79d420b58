namespace Zenthra.Engine.Storage;

/// <summary>
/// Reads a small file that a player can replace with anything: only a regular file is opened (a
/// named pipe would wait for ever, a device such as <c>/dev/zero</c> never ends), and never more
/// than a given number of bytes is read, whatever size the file claims. Never throws for what is
/// on disk; the outcome and a reason in words come back instead.
/// </summary>
public static class SmallFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>Reads the whole of <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="path">The file; symbolic links are followed only to a regular file.</param>
    /// <param name="maxBytes">The largest file accepted.</param>
    /// <param name="bytes">The content for <see cref="SmallFileStatus.Read"/>; empty otherwise.</param>
    /// <param name="problem">Why nothing usable was read, for a player or a log; empty on success or when missing.</param>
    public static SmallFileStatus TryRead(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1);
        bytes = [];
        var kind = FileNode.Inspect(path, out problem);
        switch (kind)
        {
            case FileNodeKind.Missing:
                return SmallFileStatus.Missing;
            case FileNodeKind.Inaccessible:
                return SmallFileStatus.Unreadable;
            case not FileNodeKind.RegularFile:
                problem = $"it is {FileNode.Describe(kind)}, not a regular file";
                return SmallFileStatus.NotARegularFile;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var opened = FileNode.KindOf(stream.SafeFileHandle);
            if (opened != FileNodeKind.RegularFile)
            {
                problem = $"it is {FileNode.Describe(opened)}, not a regular file";
                return SmallFileStatus.NotARegularFile;
            }

            return ReadBounded(stream, maxBytes, out bytes, out problem);
        }
        catch (FileNotFoundException)
        {
            return SmallFileStatus.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return SmallFileStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return SmallFileStatus.Unreadable;
        }
    }

    /// <summary>Reads until the end or one byte past the limit: a file's stated length can lie (a file under /proc says 0).</summary>
    private static SmallFileStatus ReadBounded(FileStream stream, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;
        var buffer = new byte[Math.Min(maxBytes + 1L, ChunkBytes)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    problem = $"it is larger than {maxBytes} bytes";
                    return SmallFileStatus.TooLarge;
                }

                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1L));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        if (length > maxBytes)
        {
            problem = $"it is larger than {maxBytes} bytes";
            return SmallFileStatus.TooLarge;
        }

        bytes = length == buffer.Length ? buffer : buffer[..length];
        return SmallFileStatus.Read;
    }
}
