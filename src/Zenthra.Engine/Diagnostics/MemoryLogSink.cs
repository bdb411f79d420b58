namespace Zenthra.Engine.Diagnostics;

/// <summary>
/// Keeps log lines in memory: for tests to assert what was logged, and to hold the lines written
/// before the log file can be opened until they can be passed on.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    /// <summary>Writes every kept line, in order, to <paramref name="target"/>.</summary>
    public void CopyTo(ILogSink target)
    {
        foreach (var (level, message) in Lines)
        {
            target.Write(level, message);
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
