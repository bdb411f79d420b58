using System.Text;

namespace Zenthra.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any instant leaves either the old or the new content:
/// the bytes go to a temporary file beside it, are flushed to disk, and the temporary file is
/// renamed over the target (rename is atomic on one file system). The folder entry is flushed
/// afterwards so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file written before the rename.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark). Throws on I/O failure; the old file is then intact.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes <paramref name="bytes"/> and returns once they are durable. Throws on I/O failure; the old file is then intact.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var fullPath = Path.GetFullPath(path);
        var temporary = fullPath + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        FolderSync.Flush(Path.GetDirectoryName(fullPath)!);
    }

    /// <summary>Removes a temporary file left behind by a write that was interrupted.</summary>
    public static void DeleteLeftover(string path) => TryDelete(Path.GetFullPath(path) + TemporarySuffix);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
