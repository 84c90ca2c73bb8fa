using System.Diagnostics;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using Migura.StoreKillProbe;
using Xunit.Abstractions;

namespace Migura.Runtime.Tests.Storage;

/// <summary>
/// Kills a process that saves in a tight loop at random moments and loads what it left, as storage engines are
/// tested. Every kill must leave a store that loads without repair and holds one whole iteration.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Trials = 40;
    private const int Seed = 20240611;
    private const int MaxDelayAfterStartMs = 60;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly TempDirectory _dir = new();
    private readonly ITestOutputHelper _output;

    public StoreKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_kill_leaves_a_complete_store_from_some_iteration()
    {
        var random = new Random(Seed);
        var iterations = new List<long>();

        for (var trial = 0; trial < Trials; trial++)
        {
            KillWhileSaving(random.Next(MaxDelayAfterStartMs));

            var log = new RecordingLog();
            var store = new FileKeyValueStore(_dir.Path, log);
            Assert.Empty(_dir.FilesMatching("*corrupt*"));
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

            var iteration = long.Parse(store.GetString(ProbeRecord.IterationKey));
            for (var i = 0; i < ProbeRecord.EntryCount(iteration); i++)
                Assert.Equal(ProbeRecord.EntryValue(iteration, i), store.GetString(ProbeRecord.EntryKey(i)));
            Assert.False(store.HasKey(ProbeRecord.EntryKey(ProbeRecord.EntryCount(iteration))));
            iterations.Add(iteration);
        }

        _output.WriteLine($"iterations after each kill: {string.Join(", ", iterations)}");
        // The loop continued across kills, so later trials saved a larger store.
        Assert.True(iterations[^1] > ProbeRecord.MaxEntries, $"only {iterations[^1]} iterations ran");
    }

    private void KillWhileSaving(int delayMs)
    {
        using var probe = Process.Start(new ProcessStartInfo(DotnetHost(), [ProbeAssembly(), _dir.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        probe.ErrorDataReceived += (_, e) => { if (e.Data is not null) _output.WriteLine("probe: " + e.Data); };
        probe.BeginErrorReadLine();

        // The probe prints one line after its first flush; waiting for it puts the kill among the saves.
        var started = probe.StandardOutput.ReadLineAsync();
        if (!started.Wait(StartTimeout))
        {
            probe.Kill(entireProcessTree: true);
            Assert.Fail("the probe did not start saving in time");
        }
        Assert.Equal("saving", started.Result);

        Thread.Sleep(delayMs);
        probe.Kill(entireProcessTree: true);
        probe.WaitForExit();
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The probe is a project reference, so it is copied next to this test assembly.</summary>
    private static string ProbeAssembly()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Migura.StoreKillProbe.dll");
        Assert.True(File.Exists(path), $"the kill probe is not built at {path}");
        return path;
    }
}
