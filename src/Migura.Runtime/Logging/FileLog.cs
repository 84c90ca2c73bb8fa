namespace Migura.Runtime.Logging;

/// <summary>
/// The developer log on desktop: one line per entry, to a file in the data folder, and to stderr from
/// <c>stderrMinimum</c> up (every line while there is no file to keep them). Nothing the log does may end the game:
/// a full disk or a closed stderr loses log lines, never the run (or its quit save).
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? _file;
    private readonly TextWriter _stderr;
    private readonly Func<DateTime> _clock;
    private readonly LogLevel _stderrMinimum;
    // The store's background writer logs too.
    private readonly object _gate = new();
    private bool _fileFailed;

    public FileLog(string? path, TextWriter? stderr = null, Func<DateTime>? clock = null, LogLevel stderrMinimum = LogLevel.Info)
        : this(Open(path, stderr ?? Console.Error), stderr, clock, stderrMinimum)
    {
    }

    /// <summary>Lets tests log into a stream that fails as a full disk does.</summary>
    internal FileLog(Stream? file, TextWriter? stderr = null, Func<DateTime>? clock = null, LogLevel stderrMinimum = LogLevel.Info)
    {
        _stderr = stderr ?? Console.Error;
        _clock = clock ?? (() => DateTime.UtcNow);
        _stderrMinimum = stderrMinimum;
        if (file is not null) _file = new StreamWriter(file) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) WriteLine(level, message);
    }

    private void WriteLine(LogLevel level, string message)
    {
        var line = $"{_clock():yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}";
        if (_file is not null && !_fileFailed)
        {
            try { _file.WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // A full disk: stop writing the file (each try would fail the same way); stderr still gets the lines.
                _fileFailed = true;
                WriteStderr($"{_clock():yyyy-MM-dd HH:mm:ss.fff} [warn] the log file cannot be written any more: {e.Message}");
            }
        }
        if (level >= _stderrMinimum || _file is null || _fileFailed) WriteStderr(line);
    }

    private void WriteStderr(string line)
    {
        try { _stderr.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* no terminal to tell */ }
    }

    private static string Tag(LogLevel level) => level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };

    public void Dispose()
    {
        // Closing flushes what a full disk refused; that failure must not abort the process at exit.
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            WriteStderr($"[warn] the log file could not be closed cleanly: {e.Message}");
        }
    }

    private static FileStream? Open(string? path, TextWriter stderr)
    {
        if (path is null) return null;
        try
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { stderr.WriteLine($"[warn] log file {path} cannot be opened: {e.Message}; logging to stderr only"); }
            catch (IOException) { }
            return null;
        }
    }
}
