using Migura.FaultTrials;
using Xunit.Abstractions;

namespace Migura.Game.Tests.App;

/// <summary>
/// The fault trials with small counts, so every test run kills the real game while it saves and runs it in a
/// hostile folder, ends it with SIGTERM and starts it twice on one folder. CI runs the same trials at full size
/// (.ci/run: 200 kills, 40 SIGTERMs, 10 pairs of copies, an hour of soak).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FaultTrialTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 8;
    private const int Signals = 4;
    private const int CopyPairs = 2;
    private const double SoakMinutes = 5;

    private readonly TrialPaths _paths = TrialPaths.Find();
    private readonly StringWriter _log = new();

    public void Dispose()
    {
        output.WriteLine(_log.ToString());
        try { Directory.Delete(_paths.WorkRoot, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Killing_the_game_while_it_saves_never_leaves_an_unloadable_store_or_loses_a_save()
    {
        if (OperatingSystem.IsWindows()) return;
        var report = new KillTrials(_paths, _log).Run(Kills, seed: 1, parallel: 4);

        Assert.Equal(Kills, report.Trials);
        Assert.True(report.Passed, report + "\n" + string.Join("\n", report.Failures));
    }

    [Fact]
    public void Ending_the_game_with_SIGTERM_while_it_plays_makes_the_quit_save_and_exits_0()
    {
        if (OperatingSystem.IsWindows()) return;
        var report = new SignalTrials(_paths, _log).Run(Signals, seed: 1, parallel: 4);

        Assert.Equal(Signals, report.Trials);
        Assert.True(report.Passed, report + "\n" + string.Join("\n", report.Failures));
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_leaves_it_alone_and_a_killed_first_copy_leaves_no_lock()
    {
        if (OperatingSystem.IsWindows()) return;
        var report = new CopyTrials(_paths, _log).Run(CopyPairs, parallel: 2);

        Assert.True(report.Passed, report + "\n" + string.Join("\n", report.Failures));
    }

    [Fact]
    public void A_full_disk_and_read_only_or_unreadable_folders_keep_the_save_and_the_game_ends_normally()
    {
        if (OperatingSystem.IsWindows()) return;
        var results = new EnvironmentTrials(_paths, _log).RunAll();

        Assert.All(results, r => Assert.True(r.Passed, r.ToString()));
    }

    [Fact]
    public void Simulated_play_does_not_grow_in_memory_after_the_warm_up()
    {
        if (OperatingSystem.IsWindows()) return;
        var report = new Soak(_paths, _log).Run(SoakMinutes);

        Assert.Equal(0, report.Errors);
        Assert.True(report.Passed, $"working set {report.WarmUpPeakBytes} in the warm-up, {report.LaterPeakBytes} after it");
    }
}
