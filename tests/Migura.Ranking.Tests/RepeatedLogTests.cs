/*
 * Drives a RepeatedLog with a fake clock, so no real time passes, and compares the whole list of
 * captured lines, so an extra, missing or reordered line fails the test.
 */
using Microsoft.Extensions.Time.Testing;
using Migura.Ranking.Server;

namespace Migura.Ranking.Tests;

/// <summary>One line per kind and interval, and the next says how many were left out.</summary>
public sealed class RepeatedLogTests
{
    [Fact]
    public void Repeats_within_the_interval_are_counted_into_the_next_line()
    {
        var clock = new FakeTimeProvider();
        var log = new CapturedLog();
        var logger = log.CreateLogger("test");
        var repeated = new RepeatedLog(clock);

        // The first call is written at once and the other 499 are held back.
        for (int i = 0; i < 500; i++) repeated.Write(logger, Microsoft.Extensions.Logging.LogLevel.Warning, "down", "database unavailable");
        repeated.Write(logger, Microsoft.Extensions.Logging.LogLevel.Information, "bad", "refused 400");
        // One millisecond short of the interval, the next write is still held back, making 499 + 1
        // = 500.
        clock.Advance(RepeatedLog.Interval - TimeSpan.FromMilliseconds(1));
        repeated.Write(logger, Microsoft.Extensions.Logging.LogLevel.Warning, "down", "database unavailable");
        clock.Advance(TimeSpan.FromMilliseconds(1));
        repeated.Write(logger, Microsoft.Extensions.Logging.LogLevel.Warning, "down", "database unavailable");
        // Nothing was held back since the last written line, so the next carries no count.
        clock.Advance(RepeatedLog.Interval);
        repeated.Write(logger, Microsoft.Extensions.Logging.LogLevel.Warning, "down", "database unavailable");

        Assert.Equal([
            "Warning: database unavailable",
            "Information: refused 400",
            "Warning: database unavailable (500 more like it in the last 10 s not written)",
            "Warning: database unavailable",
        ], log.Lines);
    }
}
