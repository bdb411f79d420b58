using System.Globalization;
using System.Text;
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file (and optionally echoes them to the console). The log never stops
/// the game: a file that cannot be opened (a folder in its place, no permission, a read-only disk)
/// or a write that fails (a full disk) is reported once and the file is dropped, while the echo
/// goes on. Once disposed it drops lines instead of throwing, so a late line (another thread, a
/// failure being reported) cannot turn into a second failure.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly bool _echoToConsole;
    private readonly Func<DateTime> _utcNow;
    private readonly TextWriter? _problemWriter;
    private FileStream? _stream;
    private bool _disposed;

    /// <summary>Opens <paramref name="path"/> for appending; never throws for what is on disk.</summary>
    /// <param name="path">The log file; its folder is created when missing.</param>
    /// <param name="echoToConsole">Also write every line to the console (errors to standard error).</param>
    /// <param name="utcNow">The clock that stamps each line.</param>
    /// <param name="problemWriter">Where the one report of an unusable log file goes; standard error when null.</param>
    public FileLogSink(string path, bool echoToConsole, Func<DateTime> utcNow, TextWriter? problemWriter = null)
    {
        FilePath = Path.GetFullPath(path);
        _echoToConsole = echoToConsole;
        _utcNow = utcNow;
        _problemWriter = problemWriter;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

            // Opening a named pipe for writing waits for a reader: look before opening.
            var kind = FileNode.Inspect(FilePath, out _);
            if (kind is FileNodeKind.Missing or FileNodeKind.RegularFile or FileNodeKind.Inaccessible)
            {
                // Unbuffered: a line that failed must not stay in a buffer and fail again on close.
                _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            }
            else
            {
                Drop($"it is {FileNode.Describe(kind)}, not a regular file");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Drop(e.Message);
        }
    }

    /// <summary>The log file.</summary>
    public string FilePath { get; }

    /// <summary>True while lines still reach the file.</summary>
    public bool IsWritingToFile
    {
        get
        {
            lock (_gate)
            {
                return _stream is not null;
            }
        }
    }

    /// <summary>Why the file was dropped, or null while it is written.</summary>
    public string? Problem { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{_utcNow():yyyy-MM-ddTHH:mm:ss.fffZ} {Tag(level)} {message}");
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            if (_stream is not null)
            {
                try
                {
                    _stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    Drop(e.Message);
                }
            }
        }

        if (_echoToConsole)
        {
            TryWriteLine(level == LogLevel.Error ? Console.Error : Console.Out, line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    /// <summary>A console that cannot be written (closed, redirected to a full disk) is not a reason to stop either.</summary>
    private static void TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }

    private void Drop(string reason)
    {
        Close();
        Problem = reason;
        TryWriteLine(_problemWriter ?? Console.Error, $"Zenthra cannot write its log file {FilePath} ({reason}); carrying on without it.");
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
        }

        _stream = null;
    }
}
