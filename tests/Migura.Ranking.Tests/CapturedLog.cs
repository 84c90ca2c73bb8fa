/*
 * Gathers the lines of all loggers it creates, whatever their category, in one shared list that
 * tests search by prefix or suffix.
 */
using Microsoft.Extensions.Logging;

namespace Migura.Ranking.Tests;

/// <summary>A log provider that keeps every line, with its level and whether it carried an exception.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines
    {
        // Hands out a copy made under the lock, so a test can walk the lines while server threads
        // go on adding more.
        get { lock (_lines) return _lines.ToList(); }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose() { }

    private sealed class Logger(CapturedLog owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // A line reads "Warning: text", with " [stack]" at its end when an exception came
            // along; tests match on both ends.
            lock (owner._lines) owner._lines.Add($"{logLevel}: {formatter(state, exception)}{(exception is null ? "" : " [stack]")}");
        }
    }
}
