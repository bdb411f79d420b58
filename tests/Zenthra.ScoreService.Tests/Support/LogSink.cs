/*
 * Gathers log entries in memory: each logger it hands out, whatever its category, appends to the
 * one queue of the sink that made it, so a test can search them together.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>Keeps every log line of a test host, message and structured values, to check what leaves the service in logs.</summary>
public sealed class LogSink : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new SinkLogger(this);

    public void Dispose()
    {
    }

    private sealed class SinkLogger(LogSink sink) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // State that is a list of pairs is added as Key=Value text, so {Id} with 7 yields
            // "Id=7" after the formatted message; other state adds nothing.
            var values = state is IEnumerable<KeyValuePair<string, object?>> pairs
                ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}"))
                : "";
            sink._lines.Enqueue($"{formatter(state, exception)} {values} {exception}");
        }
    }
}
