namespace Migura.Runtime.Logging;

/// <summary>A log to standard error alone, for what runs before (or without) the game's own log.</summary>
public sealed class StandardErrorLog : ILog
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
