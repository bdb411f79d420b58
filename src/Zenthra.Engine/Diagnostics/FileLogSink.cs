using System.Globalization;

namespace Zenthra.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file (and optionally echoes them to the console). Once disposed it drops
/// lines instead of throwing, so a late line (another thread, a failure being reported) cannot
/// turn into a second failure.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly bool _echoToConsole;
    private readonly Func<DateTime> _utcNow;
    private bool _disposed;

    public FileLogSink(string path, bool echoToConsole, Func<DateTime> utcNow)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _echoToConsole = echoToConsole;
        _utcNow = utcNow;
    }

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{_utcNow():yyyy-MM-ddTHH:mm:ss.fffZ} {Tag(level)} {message}");
        lock (_writer)
        {
            if (_disposed)
            {
                return;
            }

            _writer.WriteLine(line);
        }

        if (_echoToConsole)
        {
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_writer)
        {
            _disposed = true;
            _writer.Dispose();
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
