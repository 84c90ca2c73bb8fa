using System.Collections.Concurrent;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Raylib;

/// <summary>Log lines written on a worker, kept until the main thread passes them on in order.</summary>
internal sealed class HeldLog : ILog
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public void Write(LogLevel level, string message) => _lines.Enqueue((level, message));

    public void PassOn(ILog log)
    {
        while (_lines.TryDequeue(out var line)) log.Write(line.Level, line.Message);
    }
}
