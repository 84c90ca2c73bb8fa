/*
 * Checks when RunLog gives up on an automatic run: after too long without progress, or after too
 * many falls with no level between them.
 */
using Migura.Autoplay;

namespace Migura.Game.Tests.Autoplay;

public class RunLogTests
{
    public static TheoryData<double, bool> StallCases => new()
    {
        { RunLog.STALL_SECONDS - 1, false },
        { RunLog.STALL_SECONDS + 1, true },
    };

    [Theory]
    [MemberData(nameof(StallCases))]
    public void A_run_is_stuck_only_after_the_stall_time_without_progress(double since, bool stuck)
    {
        var log = new RunLog();
        log.Progress(100, "boss 1");
        var check = () => log.Check(100 + since, "Game2");
        if (stuck) Assert.Throws<StuckException>(check); else check();
    }

    [Fact]
    public void Progress_restarts_the_stall_clock()
    {
        var log = new RunLog();
        log.Progress(RunLog.STALL_SECONDS - 10, "purchase");
        // Check itself is no progress: 70 seconds after the purchase it passes, and at
        // STALL_SECONDS + 10 after it, it throws.
        log.Check(RunLog.STALL_SECONDS + 60, "Home");
        Assert.Throws<StuckException>(() => log.Check(2 * RunLog.STALL_SECONDS, "Home"));
    }

    [Fact]
    public void Falls_without_a_level_between_them_make_a_death_loop_and_a_level_breaks_it()
    {
        var log = new RunLog();
        for (int i = 0; i < RunLog.DEATH_LOOP - 1; i++) log.Fell(i, "Game1");
        log.Progress(10, "level 5");
        // The level cleared the streak, so these DEATH_LOOP - 1 falls pass and the next throws,
        // while Deaths keeps the total.
        for (int i = 0; i < RunLog.DEATH_LOOP - 1; i++) log.Fell(20 + i, "Game1");
        Assert.Throws<StuckException>(() => log.Fell(40, "Game1"));
        Assert.Equal(2 * RunLog.DEATH_LOOP - 1, log.Deaths);
    }
}
