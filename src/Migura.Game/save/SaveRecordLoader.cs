using Migura.Runtime.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using System.Globalization;

namespace Migura.Game.Save;

/// <summary>
/// Reads the record's stored text, and never lets a bad text cost progress silently.
/// <list type="bullet">
/// <item>Absent: a fresh record, not written; unless the store's backup copy holds a record that reads, in which
/// case the store file is damaged (a key lost, a file of other keys only): what the store holds is kept aside as
/// "&lt;key&gt;.missing-&lt;utc time&gt;" and the backup's record is loaded and put back under the key.</item>
/// <item>Not JSON (cut short, garbage), empty, or an object with no members: the text is kept aside as
/// "&lt;key&gt;.unreadable-&lt;utc time&gt;" (a file beside the store); the record comes from the store's backup copy
/// when that reads (and that copy goes back under the key, so a crash before the next save cannot lose it), else it
/// is fresh and the key is removed (an unreadable backup text is kept too, as "&lt;key&gt;.unreadable-backup-…").
/// Logged as an error.</item>
/// <item>JSON with members of the wrong kind, out of range, repeated, or with values the game cannot produce: what
/// reads is kept, bad members keep their defaults or are put back in range, each is logged with its path, and the
/// whole text is kept aside as "&lt;key&gt;.partly-read-&lt;utc time&gt;" before a save overwrites it.</item>
/// </list>
/// Only the newest few copies of each kind are kept. Whatever was kept aside is in <see cref="Problem"/>, for the
/// player to be told.
/// </summary>
internal sealed class SaveRecordLoader<T> where T : class, new()
{
    private const string UnreadableKind = ".unreadable";
    private const string UnreadableBackupKind = ".unreadable-backup";
    private const string PartlyReadKind = ".partly-read";
    private const string MissingKind = ".missing";

    private readonly IKeyValueStore _store;
    private readonly ILog _log;
    private readonly JsonMapper _mapper;
    private readonly string _key;
    private readonly KeptAside _keptAside;

    public SaveRecordLoader(IKeyValueStore store, ILog log, TimeProvider clock, JsonMapper mapper, string key)
    {
        _store = store;
        _log = log;
        _mapper = mapper;
        _key = key;
        _keptAside = new KeptAside(store, clock);
    }

    /// <summary>Set by <see cref="Load"/> when something could not be used and was kept aside.</summary>
    public RecordLoadProblem? Problem { get; private set; }

    public T Load()
    {
        if (!_store.HasKey(_key)) return RecoverMissing();
        var text = _store.GetString(_key);
        if (IsEmptyRecord(text)) return RecoverUnreadable(text, "it holds no record at all");

        var problems = new List<JsonReadProblem>();
        try
        {
            var record = _mapper.Read<T>(text, problems);
            if (record is SaveData save) SaveDataRanges.Clamp(save, problems);
            if (problems.Count > 0) KeepPartlyRead(text, problems);
            return record;
        }
        catch (JsonFormatException ex)
        {
            return RecoverUnreadable(text, ex.Message);
        }
    }

    /// <summary>"" or "{}": nothing the game ever writes, so a sign of damage, not of a new player.</summary>
    private static bool IsEmptyRecord(string text)
    {
        var t = text.AsSpan().Trim().TrimStart('\uFEFF').Trim();
        if (t.Length == 0) return true;
        return t[0] == '{' && t[^1] == '}' && t[1..^1].Trim().Length == 0;
    }

    private void KeepPartlyRead(string text, List<JsonReadProblem> problems)
    {
        LogProblems(problems, "stored text");
        var kept = _keptAside.Keep(_key + PartlyReadKind, text);
        Problem = new RecordLoadProblem(kept, PartlyRead: true, $"{problems.Count} member(s) reset or put back in range");
        _log.Warn($"{_key}: read with {problems.Count} member(s) left at their defaults or put back in range; the stored text is kept as \"{kept}\"");
    }

    /// <summary>
    /// No record in the store: a new player, unless the backup copy holds one that reads. A backup that does not read
    /// either (its damage was told when it was found) means a fresh record.
    /// </summary>
    private T RecoverMissing()
    {
        var backupText = (_store as IKeyValueBackup)?.GetBackupString(_key) ?? string.Empty;
        if (IsEmptyRecord(backupText) || TryReadBackup(backupText, out _) is not { } fromBackup) return new T();

        var held = System.Text.Json.JsonSerializer.Serialize(_store.Keys.Order(StringComparer.Ordinal).ToDictionary(k => k, _store.GetString), StoreJson.Default.DictionaryStringString);
        var kept = _keptAside.Keep(_key + MissingKind, held);
        _store.SetString(_key, backupText);
        _store.Flush();
        Problem = new RecordLoadProblem(kept, PartlyRead: false, "the store file held no record");
        _log.Error($"{_key}: the store file holds no record ({_store.Keys.Count - 1} other key(s)) but its backup copy does; "
            + $"kept what it held as \"{kept}\" and loaded the backup copy");
        return fromBackup;
    }

    private T RecoverUnreadable(string text, string error)
    {
        // The backup must be read before anything is flushed: a flush turns the current file into the backup.
        var backupText = (_store as IKeyValueBackup)?.GetBackupString(_key) ?? string.Empty;
        string? backupError = null;
        var fromBackup = backupText != text && !IsEmptyRecord(backupText) ? TryReadBackup(backupText, out backupError) : null;

        var kept = _keptAside.Keep(_key + UnreadableKind, text);
        // The flush below replaces the backup file, so an unreadable backup text is kept as well.
        if (backupError is not null)
            _log.Warn($"{_key}: the backup copy could not be read either: {backupError}; kept it as \"{_keptAside.Keep(_key + UnreadableBackupKind, backupText)}\"");
        if (fromBackup is null) _store.DeleteKey(_key);
        else _store.SetString(_key, backupText);
        _store.Flush();

        Problem = new RecordLoadProblem(kept, PartlyRead: false, error);
        _log.Error($"{_key}: the stored text ({text.Length} chars) could not be read: {error}; kept it as \"{kept}\"; "
            + (fromBackup is null ? "starting from a fresh record" : "loaded the backup copy instead"));
        return fromBackup ?? new T();
    }

    private T? TryReadBackup(string backupText, out string? error)
    {
        var problems = new List<JsonReadProblem>();
        try
        {
            var record = _mapper.Read<T>(backupText, problems);
            if (record is SaveData save) SaveDataRanges.Clamp(save, problems);
            LogProblems(problems, "backup copy");
            error = null;
            return record;
        }
        catch (JsonFormatException ex)
        {
            error = ex.Message;
            return null;
        }
    }

    private void LogProblems(List<JsonReadProblem> problems, string source)
    {
        foreach (var problem in problems) _log.Warn($"{_key}: {source}: {problem.Path}: {problem.Message}");
    }
}
