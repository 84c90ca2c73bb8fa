namespace Migura.Runtime.Logging;

/// <summary>The developer log on desktop: one line per entry, to a file in the data folder and to stderr.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? _file;
    private readonly TextWriter _stderr;
    private readonly Func<DateTime> _clock;

    public FileLog(string? path, TextWriter? stderr = null, Func<DateTime>? clock = null)
    {
        _stderr = stderr ?? Console.Error;
        _clock = clock ?? (() => DateTime.UtcNow);
        if (path is null) return;
        try
        {
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stderr.WriteLine($"[warn] log file {path} cannot be opened: {e.Message}; logging to stderr only");
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{_clock():yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}";
        try { _file?.WriteLine(line); }
        catch (IOException) { /* a full disk must not stop the game; stderr still gets the line */ }
        _stderr.WriteLine(line);
    }

    private static string Tag(LogLevel level) => level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };

    public void Dispose() => _file?.Dispose();
}
