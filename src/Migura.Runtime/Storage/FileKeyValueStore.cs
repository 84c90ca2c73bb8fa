using System.Globalization;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Storage;

/// <summary>
/// The per-user store: one JSON file of string keys and values, held in memory and written only by <see cref="Flush"/>.
/// A flush copies the values and hands the copy to a writer (on the caller, or in the background so a save never
/// holds up a frame); the writer writes copies in order and skips any that a newer one overtook. Each write writes
/// a temporary file, forces it to disk, keeps the previous file as a backup, renames the new one into place and
/// syncs the folder, so a crash, a power loss or a full disk at any moment leaves a complete file from before or
/// after the write. The main file is loaded whenever it parses; the backup only when it does not.
/// A file that exists but does not load is moved aside before anything is written; when it cannot be moved the
/// store never writes at all. Beside a main file that loads, the backup is only checked by the writer, before its
/// first write turns the main file into the backup: opening the store reads one file, not two.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IKeyValueBackup, IKeepAside, IStoreHealth, IDisposable
{
    public const string DefaultFileName = "prefs.json";
    /// <summary>Copies moved aside are kept per kind up to this many, the newest.</summary>
    public const int MaxKeptPerKind = 3;
    private const string BackupSuffix = ".bak";
    private const string CorruptInfix = ".corrupt-";
    private const string UnreadableInfix = ".unreadable-";
    private const string TimeFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    private readonly string _directory;
    private readonly WriterTempFiles _temps = new();
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly StoreFiles _files;
    private readonly Dictionary<string, string> _values;
    private readonly CoalescingWriter<Snapshot> _writer;
    // Counts changes to the values (main thread); a flush hands over the copy made at one count.
    private long _changes;
    private long _handedOver;
    // Set by the writer after each write it finished or gave up on.
    private volatile WriteOutcome? _lastOutcome;
    private bool _folderSyncWarned;
    private bool _saveOffWarned;
    // Whether the last write that failed was refused by a permission (a read-only folder) rather than the disk; writer only.
    private bool _lastFailureDenied;
    // Set when the main file loaded without the backup being read; the writer checks the backup before it first
    // renames over it. Only the constructor and the writer touch it.
    private bool _backupUnchecked;
    // The file's bytes as the writer makes them, kept between saves (made at the first: most opens never save);
    // only the writer touches it.
    private System.Buffers.ArrayBufferWriter<byte>? _fileBuffer;
    // Both may change on the writer, when it finds the backup damaged.
    private volatile StoreOpenProblem? _openProblem;
    private volatile bool _canSave = true;

    /// <summary>Opens the store in <paramref name="directory"/>, loading the main file, or its backup when the main file does not load.</summary>
    public FileKeyValueStore(string directory, ILog log, string fileName = DefaultFileName, TimeProvider? clock = null,
        StoreWrites writes = StoreWrites.OnCaller)
        : this(directory, log, fileName, clock ?? TimeProvider.System, StoreFiles.Real,
            writes == StoreWrites.InBackground ? WriteExecutors.OnThreadPool : WriteExecutors.OnCaller)
    {
    }

    /// <summary>
    /// Lets tests put failing file operations (a full disk, a denied read) in place of the real ones, and choose
    /// what runs the writes (<paramref name="executor"/>; null writes on the caller).
    /// </summary>
    internal FileKeyValueStore(string directory, ILog log, string fileName, TimeProvider clock, StoreFiles files,
        Action<Action>? executor = null)
    {
        if (string.IsNullOrEmpty(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        _directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(_directory, fileName);
        BackupPath = FilePath + BackupSuffix;
        _log = log;
        _clock = clock;
        _files = files;
        _writer = new CoalescingWriter<Snapshot>(Write, WriteFault, executor ?? WriteExecutors.OnCaller);
        _values = Load();
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public StoreOpenProblem? OpenProblem
    {
        get => _openProblem;
        private set => _openProblem = value;
    }

    public bool CanSave
    {
        get => _canSave;
        private set => _canSave = value;
    }

    public bool LastFlushSucceeded => _lastOutcome?.Succeeded ?? true;

    public bool LastFlushDenied => _lastOutcome is { Succeeded: false, Denied: true };

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public string GetString(string key) => _values.TryGetValue(key, out var value) ? value : string.Empty;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        _values[key] = value;
        _changes++;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changes++;
    }

    /// <summary>
    /// Hands a copy of the values to the writer; with background writes it returns before the file is on disk
    /// (see <see cref="WaitForWrites"/>). Nothing changed since the last copy written means nothing to write; a copy
    /// whose write failed is written again.
    /// </summary>
    public void Flush()
    {
        var last = _lastOutcome;
        bool retry = last is { Succeeded: false } && last.Change == _handedOver;
        if (_handedOver == _changes && !retry) return;
        if (!CanSave)
        {
            if (!_saveOffWarned) _log.Error($"{Name}: not saving: a save file that could not be read is still in the way");
            _saveOffWarned = true;
            return;
        }
        _handedOver = _changes;
        _writer.Post(new Snapshot(new Dictionary<string, string>(_values, StringComparer.Ordinal), _changes));
    }

    /// <summary>Returns once every flush so far is written or has failed (and said so).</summary>
    public void WaitForWrites() => _writer.WaitIdle();

    /// <summary>Finishes the writes handed over; a flush after this writes on the caller.</summary>
    public void Dispose() => _writer.Dispose();

    private void Write(Snapshot snapshot)
    {
        try
        {
            WriteChecked(snapshot);
        }
        catch (Exception e)
        {
            // Only a fault outside the recipe's own handling gets here; on a worker thread it would end the game.
            _log.Error($"{Name}: could not save ({e.GetType().Name}: {e.Message}); the last saved copy is kept");
            _lastOutcome = new WriteOutcome(snapshot.Change, Succeeded: false);
        }
    }

    private void WriteChecked(Snapshot snapshot)
    {
        PrefsFileFormat.Serialize(snapshot.Values, _fileBuffer ??= new(4096));
        var bytes = _fileBuffer.WrittenSpan;
        if (!PrefsFileFormat.TryParse(bytes, out var check, out var error) || check.Count != snapshot.Values.Count)
        {
            _log.Error($"{Name}: refused to save a file that would not load again ({error}); the last saved copy is kept");
            _lastOutcome = new WriteOutcome(snapshot.Change, Succeeded: false);
            return;
        }

        if (_backupUnchecked)
        {
            _backupUnchecked = false;
            Read(BackupPath);
        }
        if (!CanSave)
        {
            _log.Error($"{Name}: not saving: the backup copy could not be read and is still in the way");
            _lastOutcome = new WriteOutcome(snapshot.Change, Succeeded: false);
            return;
        }

        if (!WriteReplacing(FilePath, bytes, keepBackup: true, out var failure))
        {
            _log.Error($"{Name}: could not save ({failure}); the last saved copy is kept");
            _lastOutcome = new WriteOutcome(snapshot.Change, Succeeded: false, Denied: _lastFailureDenied);
            return;
        }
        _lastOutcome = new WriteOutcome(snapshot.Change, Succeeded: true);
    }

    private void WriteFault(Exception e) => _log.Error($"{Name}: the writer stopped on a fault ({e.GetType().Name}: {e.Message})");

    public string GetBackupString(string key)
    {
        // The writer may be renaming the backup into place right now.
        _writer.WaitIdle();
        if (!_files.Exists(BackupPath)) return string.Empty;
        try
        {
            var bytes = _files.ReadAllBytes(BackupPath);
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

    /// <summary>Writes <paramref name="text"/> to a file "&lt;kind&gt;-&lt;utc time&gt;" beside the store and keeps only the newest few of that kind.</summary>
    public string? KeepAside(string kind, string text)
    {
        if (string.IsNullOrEmpty(kind) || kind.IndexOfAny(['/', '\\']) >= 0 || kind is "." or "..")
            throw new ArgumentException($"\"{kind}\" is not a plain file name", nameof(kind));
        _writer.WaitIdle();
        var target = FreeName(Path.Combine(_directory, kind + "-"));
        if (!WriteReplacing(target, System.Text.Encoding.UTF8.GetBytes(text), keepBackup: false, out var failure))
        {
            _log.Error($"{Name}: could not keep a copy as {Path.GetFileName(target)} ({failure})");
            return null;
        }
        Prune(Path.Combine(_directory, kind + "-"), target);
        return target;
    }

    private string Name => Path.GetFileName(FilePath);

    /// <summary>The values as they were at one flush, and the change count they belong to.</summary>
    private sealed record Snapshot(Dictionary<string, string> Values, long Change);

    /// <summary>How the last write ended, for the change count it wrote.</summary>
    private sealed record WriteOutcome(long Change, bool Succeeded, bool Denied = false);

    private enum FileState { Missing, Parsed, Damaged, Unreadable }

    private Dictionary<string, string> Load()
    {
        try
        {
            _files.CheckFolderReadable(_directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A save may be in there, unseen: never write over it.
            CanSave = false;
            OpenProblem = new StoreOpenProblem(_directory, null, $"the folder could not be read ({ex.Message})");
            _log.Error($"{Name}: the folder {_directory} could not be read ({ex.Message}); nothing will be saved in this run");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        RemoveStaleTemp();
        var (mainState, main) = Read(FilePath);
        if (mainState == FileState.Parsed)
        {
            _backupUnchecked = true;
            return main!;
        }
        var (backupState, backup) = Read(BackupPath);
        if (backupState == FileState.Parsed)
        {
            _log.Warn($"{Name}: loaded the backup copy {Path.GetFileName(BackupPath)}");
            return backup!;
        }
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private (FileState, Dictionary<string, string>?) Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!_files.Exists(path)) return (FileState.Missing, null);
            bytes = _files.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A rename needs no read right, so an unreadable file can still be kept out of the way of the next save.
            SetAside(path, UnreadableInfix, $"could not be read ({ex.Message})");
            return (FileState.Unreadable, null);
        }

        if (PrefsFileFormat.TryParse(bytes, out var values, out var error)) return (FileState.Parsed, values);
        SetAside(path, CorruptInfix, $"held {bytes.Length} bytes that do not parse: {error}");
        return (FileState.Damaged, null);
    }

    private void SetAside(string path, string infix, string reason)
    {
        var target = FreeName(path + infix);
        string? kept = null;
        try
        {
            _files.Move(path, target, overwrite: false);
            kept = target;
            _log.Error($"{Name}: {Path.GetFileName(path)} {reason}; moved it aside as {Path.GetFileName(target)}");
            Prune(path + infix, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Every save would rename over it, so nothing is saved in this run.
            CanSave = false;
            _log.Error($"{Name}: {Path.GetFileName(path)} {reason} and could not be moved aside ({ex.Message}); nothing will be saved in this run");
        }
        // Which problem the player hears of: that saving is off wins; else the main file's, else the backup's.
        bool savingOffTold = OpenProblem is { KeptAs: null };
        if (kept is null || (!savingOffTold && (OpenProblem is null || path == FilePath)))
            OpenProblem = new StoreOpenProblem(Path.GetFileName(path), kept, reason);
    }

    /// <summary>Temp, flush to disk, (backup,) rename, folder sync. Never throws.</summary>
    private bool WriteReplacing(string path, ReadOnlySpan<byte> bytes, bool keepBackup, out string failure)
    {
        var temp = _temps.For(path);
        try
        {
            Directory.CreateDirectory(_directory);
            using (var stream = _files.OpenTemp(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            // Between these two renames only the backup exists; loading falls back to it, so no moment is unsafe.
            if (keepBackup && _files.Exists(path)) _files.Move(path, BackupPath, overwrite: true);
            _files.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            failure = ex.Message;
            _lastFailureDenied = ex is UnauthorizedAccessException;
            return false;
        }
        SyncFolder();
        failure = string.Empty;
        return true;
    }

    private void SyncFolder()
    {
        try
        {
            _files.SyncFolder(_directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            // The file itself is on disk; only a power loss in the next moments could undo the rename.
            if (!_folderSyncWarned) _log.Warn($"{Name}: could not sync the folder after saving ({ex.Message})");
            _folderSyncWarned = true;
        }
    }

    private void RemoveStaleTemp()
    {
        try
        {
            foreach (var stale in WriterTempFiles.Stale(FilePath, _clock.GetUtcNow().UtcDateTime).ToList())
            {
                _files.Delete(stale);
                _log.Info($"{Name}: removed {Path.GetFileName(stale)} left by a save that did not finish");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"{Name}: could not remove a temporary file left by a save that did not finish ({ex.Message})");
        }
    }

    private string FreeName(string prefix)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        var target = prefix + stamp;
        for (var n = 2; _files.Exists(target); n++) target = $"{prefix}{stamp}-{n}";
        return target;
    }

    /// <summary>Keeps <paramref name="keep"/> and the newest others that start with <paramref name="prefix"/>, up to <see cref="MaxKeptPerKind"/>.</summary>
    private void Prune(string prefix, string keep)
    {
        try
        {
            var folder = Path.GetDirectoryName(prefix)!;
            var pattern = Path.GetFileName(prefix) + "*";
            var stampAt = pattern.Length - 1;
            // Only "<prefix><time>" files: another kind may share the prefix ("x.unreadable-backup-" after "x.unreadable-").
            var others = new DirectoryInfo(folder).GetFiles(pattern)
                .Where(f => f.FullName != keep && f.Name.Length > stampAt && char.IsAsciiDigit(f.Name[stampAt])
                    && !f.Name.EndsWith(WriterTempFiles.Suffix, StringComparison.Ordinal))
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .Skip(MaxKeptPerKind - 1);
            foreach (var old in others)
            {
                _files.Delete(old.FullName);
                _log.Info($"{Name}: removed the old kept copy {old.Name}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"{Name}: could not remove old kept copies ({ex.Message})");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_files.Exists(path)) _files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next flush overwrites it anyway.
        }
    }
}
