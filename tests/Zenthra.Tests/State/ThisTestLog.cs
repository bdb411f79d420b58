using Zenthra.Engine.Diagnostics;

namespace Zenthra.Tests.State;

/// <summary>
/// The log lines written by the test that made it (its thread, and the tasks it starts). The log is
/// shared by the whole process and the game's tests run in parallel, so a test that asserts a line is
/// absent must not see other tests' lines.
/// </summary>
public sealed class ThisTestLog : ILogSink
{
    private static readonly AsyncLocal<ThisTestLog?> Owner = new();
    private readonly MemoryLogSink _lines = new();

    public ThisTestLog() => Owner.Value = this;

    public void Write(LogLevel level, string message)
    {
        if (ReferenceEquals(Owner.Value, this))
        {
            _lines.Write(level, message);
        }
    }

    public bool Contains(string fragment) => _lines.Contains(fragment);
}
