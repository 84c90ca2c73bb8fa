using System.Diagnostics;

namespace Migura.RankingTrial;

/// <summary>One ranking server as its own process on a loopback port, started, killed and started again by the trial.</summary>
public sealed class ServerProcess(string name, int port, IReadOnlyList<string> settings) : IDisposable
{
    private Process? _process;

    public string Name { get; } = name;
    public Uri Address { get; } = new($"http://127.0.0.1:{port}/");

    public void Start()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "migura-ranking.dll"));
        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add(Address.AbsoluteUri.TrimEnd('/'));
        foreach (var s in settings) info.ArgumentList.Add(s);
        _process = Process.Start(info) ?? throw new InvalidOperationException($"{Name} did not start");
        // The server's own lines, prefixed, so a failed trial shows what each server said.
        _process.OutputDataReceived += (_, e) => { if (e.Data is { } line) Console.WriteLine($"  [{Name}] {line}"); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) Console.WriteLine($"  [{Name}] {line}"); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Ends the process at once, as a crash or an out-of-memory kill would: nothing is flushed or answered.</summary>
    public void Kill()
    {
        if (_process is { HasExited: false }) _process.Kill(entireProcessTree: true);
        _process?.WaitForExit(5000);
        _process?.Dispose();
        _process = null;
    }

    /// <summary>Waits until /healthz answers 200, at most <paramref name="limit"/>.</summary>
    public async Task WaitHealthy(HttpClient http, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            try
            {
                using var answer = await http.GetAsync(new Uri(Address, "healthz"));
                if (answer.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            await Task.Delay(100);
        }
        throw new TimeoutException($"{Name} was not healthy within {limit.TotalSeconds:0} s");
    }

    public void Dispose() => Kill();
}
