using System.Collections.Concurrent;

namespace Migura.Ranking.Server;

/// <summary>
/// Writes a kind of log line at most once per <see cref="Interval"/>; the next line of that kind says how many were
/// left out. An outage answered thousands of times a second, or a client sending the same fault over and over, then
/// costs a few lines instead of filling the disk.
/// </summary>
public sealed class RepeatedLog(TimeProvider? clock = null)
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly ConcurrentDictionary<string, Window> _windows = new();

    /// <summary>Writes <paramref name="message"/> of <paramref name="kind"/> now, or counts it as left out.</summary>
    public void Write(ILogger log, LogLevel level, string kind, string message)
    {
        var now = _clock.GetUtcNow();
        var window = _windows.GetOrAdd(kind, _ => new Window());
        long skipped;
        lock (window)
        {
            if (now < window.Until)
            {
                window.Skipped++;
                return;
            }
            skipped = window.Skipped;
            window.Skipped = 0;
            window.Until = now + Interval;
        }
        if (skipped > 0) log.Log(level, "{Message} ({Skipped} more like it in the last {Seconds} s not written)", message, skipped, (int)Interval.TotalSeconds);
        else log.Log(level, "{Message}", message);
    }

    private sealed class Window
    {
        public DateTimeOffset Until;
        public long Skipped;
    }
}
