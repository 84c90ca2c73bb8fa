using System.Diagnostics;
using System.Globalization;

namespace Migura.Runtime.Storage;

/// <summary>
/// Temporary file names of one writer: "&lt;target&gt;.&lt;process id&gt;-&lt;random&gt;.tmp". Two writers on one folder
/// (two copies of the game, a tool beside it) never write into or delete each other's temporary files; only one left
/// by a process that has ended (or an old one, should that process id have been reused) counts as stale.
/// </summary>
public sealed class WriterTempFiles
{
    public const string Suffix = ".tmp";
    /// <summary>A temporary file lives for one write; one this old is left over whatever its process id says.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    private readonly string _token = string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}-{Guid.NewGuid():N}")[..24];

    /// <summary>This writer's temporary file for <paramref name="target"/>.</summary>
    public string For(string target) => $"{target}.{_token}{Suffix}";

    /// <summary>
    /// The temporary files of <paramref name="target"/> in its folder that no running writer owns: the older form
    /// "&lt;target&gt;.tmp", and "&lt;target&gt;.&lt;pid&gt;-….tmp" of a process that has ended or older than <see cref="StaleAfter"/>.
    /// </summary>
    public static IEnumerable<string> Stale(string target, DateTime nowUtc)
    {
        var folder = Path.GetDirectoryName(target)!;
        var name = Path.GetFileName(target);
        if (!Directory.Exists(folder)) yield break;
        foreach (var file in Directory.EnumerateFiles(folder, name + ".*" + Suffix))
        {
            var middle = Path.GetFileName(file)[(name.Length + 1)..^Suffix.Length];
            if (middle.Length == 0 || IsLeftOver(file, middle, nowUtc)) yield return file;
        }
        if (File.Exists(target + Suffix)) yield return target + Suffix;
    }

    private static bool IsLeftOver(string file, string middle, DateTime nowUtc)
    {
        var dash = middle.IndexOf('-');
        // Another name that only looks like ours ("prefs.json.corrupt-….tmp" is a kept copy's own temporary file).
        if (dash <= 0 || !int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            return false;
        if (nowUtc - File.GetLastWriteTimeUtc(file) > StaleAfter) return true;
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var process = Process.GetProcessById(pid);
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            return true; // no such process
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }
}
