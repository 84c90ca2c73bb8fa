using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Migura.Benchmarks.Startup;

/// <summary>
/// Process start to the first drawn frame and exit: the game's window on its title (its Release build, precompiled as
/// <c>dotnet run -c Release</c> starts it) against a bare Raylib window, measured in the same run.
/// Needs a display: run under xvfb-run on a machine without one.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class StartupBenchmarks
{
    private string _data = "";

    [GlobalSetup]
    public void Setup() => _data = Directory.CreateTempSubdirectory("migura-startup-").FullName;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark(Baseline = true)]
    public int BareRaylibWindow() => RunProcess(typeof(BareWindow).Assembly.Location, BareWindow.Flag);

    [Benchmark]
    public int GameFirstFrame() => RunProcess(PublishedBuild.PlayBuild(), "--frames", "1", "--data-dir", _data);

    private static int RunProcess(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{dll} exited with {p.ExitCode}");
        return p.ExitCode;
    }
}
