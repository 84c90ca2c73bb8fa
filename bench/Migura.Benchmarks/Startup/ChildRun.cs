using System.Diagnostics;
using System.Globalization;

namespace Migura.Benchmarks.Startup;

/// <summary>
/// One run of a program in its own process: its output lines and its peak resident memory, sampled from
/// /proc while it runs (Linux; elsewhere the memory is 0).
/// </summary>
public sealed class ChildRun
{
    private const int SampleMilliseconds = 5;

    private ChildRun(List<string> lines, long peakResidentKb)
    {
        Lines = lines;
        PeakResidentKb = peakResidentKb;
    }

    /// <summary>Standard output and error, in the order they came (each stream in its own order).</summary>
    public IReadOnlyList<string> Lines { get; }
    public long PeakResidentKb { get; }
    public double PeakResidentMb => PeakResidentKb / 1024.0;

    public static ChildRun Start(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        var lines = new List<string>();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peak = 0;
        var status = $"/proc/{p.Id}/status";
        while (!p.WaitForExit(SampleMilliseconds)) peak = Math.Max(peak, PeakResident(status));
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {p.ExitCode}:\n{string.Join('\n', lines.TakeLast(20))}");
        lock (lines) return new ChildRun([.. lines], peak);
    }

    /// <summary>The number after <paramref name="marker"/> in the first line that has it.</summary>
    public double NumberAfter(string marker) => NumberAfter(Lines, marker);

    /// <summary>The number after <paramref name="marker"/> in the first of these lines that has it.</summary>
    public static double NumberAfter(IEnumerable<string> lines, string marker)
    {
        foreach (var line in lines)
        {
            int at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0) continue;
            var rest = line.AsSpan(at + marker.Length).TrimStart();
            int end = 0;
            while (end < rest.Length && (char.IsDigit(rest[end]) || rest[end] == '.')) end++;
            if (double.TryParse(rest[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) return value;
        }
        throw new InvalidOperationException($"no line with \"{marker}\" in the output:\n{string.Join('\n', lines.TakeLast(20))}");
    }

    /// <summary>VmHWM (the most memory resident so far), in KB; 0 once the process is gone.</summary>
    private static long PeakResident(string statusPath)
    {
        try
        {
            foreach (var line in File.ReadLines(statusPath))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
