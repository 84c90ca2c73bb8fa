using System.Globalization;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Storage;

/// <summary>
/// The per-user store: one JSON file of string keys and values, held in memory and written only by <see cref="Flush"/>.
/// A flush writes a temporary file, forces it to disk, keeps the previous file as a backup and renames the new one
/// into place, so a crash or a full disk at any moment leaves a complete file from before or after the flush.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IKeyValueBackup
{
    public const string DefaultFileName = "prefs.json";
    private const string TempSuffix = ".tmp";
    private const string BackupSuffix = ".bak";
    private const string CorruptInfix = ".corrupt-";
    private const string TimeFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    private readonly string _directory;
    private readonly string _tempPath;
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly Func<string, Stream> _openTemp;
    private readonly Dictionary<string, string> _values;
    private bool _dirty;

    /// <summary>Opens the store in <paramref name="directory"/>, loading the newest readable copy of the file.</summary>
    public FileKeyValueStore(string directory, ILog log, string fileName = DefaultFileName, TimeProvider? clock = null)
        : this(directory, log, fileName, clock ?? TimeProvider.System, OpenTempFile)
    {
    }

    /// <summary>Lets tests put a failing stream (a full disk) in place of the temporary file.</summary>
    internal FileKeyValueStore(string directory, ILog log, string fileName, TimeProvider clock, Func<string, Stream> openTemp)
    {
        if (string.IsNullOrEmpty(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        _directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(_directory, fileName);
        BackupPath = FilePath + BackupSuffix;
        _tempPath = FilePath + TempSuffix;
        _log = log;
        _clock = clock;
        _openTemp = openTemp;
        _values = Load();
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string GetString(string key) => _values.TryGetValue(key, out var value) ? value : string.Empty;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void Flush()
    {
        // A failed flush leaves the store dirty, so the next one tries again.
        if (!_dirty) return;

        var bytes = PrefsFileFormat.Serialize(_values);
        if (!PrefsFileFormat.TryParse(bytes, out var check, out var error) || check.Count != _values.Count)
        {
            _log.Error($"{Name}: refused to save a file that would not load again ({error}); the last saved copy is kept");
            return;
        }

        try
        {
            Directory.CreateDirectory(_directory);
            using (var stream = _openTemp(_tempPath))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            // Between these two renames only the backup exists; loading falls back to it, so no moment is unsafe.
            if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
            File.Move(_tempPath, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Name}: could not save ({ex.Message}); the last saved copy is kept");
            TryDelete(_tempPath);
        }
    }

    public string GetBackupString(string key)
    {
        if (!File.Exists(BackupPath)) return string.Empty;
        try
        {
            var bytes = File.ReadAllBytes(BackupPath);
            return PrefsFileFormat.TryParse(bytes, out var values, out _) && values.TryGetValue(key, out var value)
                ? value
                : string.Empty;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"{Name}: could not read the backup copy ({ex.Message})");
            return string.Empty;
        }
    }

    private string Name => Path.GetFileName(FilePath);

    /// <summary>Takes the newest of the main file and its backup that parses; moves every one that does not aside.</summary>
    private Dictionary<string, string> Load()
    {
        Dictionary<string, string>? best = null;
        var bestTime = DateTime.MinValue;
        var bestPath = string.Empty;

        foreach (var path in (ReadOnlySpan<string>)[FilePath, BackupPath])
        {
            var copy = ReadCopy(path);
            if (copy is null) continue;
            var (bytes, time) = copy.Value;
            if (!PrefsFileFormat.TryParse(bytes, out var values, out var error))
            {
                MoveAside(path, $"{bytes.Length} bytes that do not parse: {error}");
                continue;
            }
            // The main file comes first, so it wins a tie.
            if (best is null || time > bestTime)
            {
                best = values;
                bestTime = time;
                bestPath = path;
            }
        }

        if (best is null) return new Dictionary<string, string>(StringComparer.Ordinal);
        if (bestPath != FilePath) _log.Warn($"{Name}: loaded the backup copy {Path.GetFileName(bestPath)}");
        return best;
    }

    /// <summary>The bytes and write time of one copy; none when it is absent or cannot be read (logged).</summary>
    private (byte[] Bytes, DateTime Time)? ReadCopy(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return (File.ReadAllBytes(path), File.GetLastWriteTimeUtc(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Name}: could not read {Path.GetFileName(path)} ({ex.Message})");
            return null;
        }
    }

    private void MoveAside(string path, string reason)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        var target = path + CorruptInfix + stamp;
        for (var n = 2; File.Exists(target); n++) target = $"{path}{CorruptInfix}{stamp}-{n}";
        try
        {
            File.Move(path, target);
            _log.Error($"{Name}: {Path.GetFileName(path)} held {reason}; moved it aside as {Path.GetFileName(target)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Name}: {Path.GetFileName(path)} held {reason} and could not be moved aside ({ex.Message})");
        }
    }

    private static Stream OpenTempFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next flush overwrites it anyway.
        }
    }
}
