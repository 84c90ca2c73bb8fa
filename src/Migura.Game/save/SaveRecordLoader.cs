using Migura.Runtime.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using System.Globalization;

namespace Migura.Game.Save;

/// <summary>
/// Reads the record's stored text, and never lets a bad text cost progress silently.
/// <list type="bullet">
/// <item>Absent or empty: a fresh record, not written.</item>
/// <item>Not JSON (cut short, garbage): the text moves to "&lt;key&gt;.unreadable-&lt;utc time&gt;"; the record comes
/// from the store's backup copy when that parses (and that copy goes back under the key, so a crash before the next
/// save cannot lose it), else it is fresh and the key is emptied (an unreadable backup text is kept too, as
/// "&lt;key&gt;.unreadable-backup-&lt;utc time&gt;"). Logged as an error.</item>
/// <item>JSON with members of the wrong kind or out of range: what reads is kept, bad members keep their defaults,
/// each is logged, and the whole text is copied to "&lt;key&gt;.partly-read-&lt;utc time&gt;" before a save overwrites it.</item>
/// </list>
/// Kept copies are flushed at once.
/// </summary>
internal sealed class SaveRecordLoader<T> where T : class, new()
{
    private const string UnreadableInfix = ".unreadable-";
    private const string UnreadableBackupInfix = ".unreadable-backup-";
    private const string PartlyReadInfix = ".partly-read-";
    private const string TimeFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    private readonly IKeyValueStore _store;
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly JsonMapper _mapper;
    private readonly string _key;

    public SaveRecordLoader(IKeyValueStore store, ILog log, TimeProvider clock, JsonMapper mapper, string key)
    {
        _store = store;
        _log = log;
        _clock = clock;
        _mapper = mapper;
        _key = key;
    }

    public T Load()
    {
        var text = _store.GetString(_key);
        if (text.Length == 0) return new T();

        var problems = new List<JsonReadProblem>();
        try
        {
            var record = _mapper.Read<T>(text, problems);
            if (problems.Count > 0) KeepPartlyRead(text, problems);
            return record;
        }
        catch (JsonFormatException ex)
        {
            return RecoverUnreadable(text, ex);
        }
    }

    private void KeepPartlyRead(string text, List<JsonReadProblem> problems)
    {
        LogProblems(problems, "stored text");
        var kept = KeepAside(PartlyReadInfix, text);
        _store.Flush();
        _log.Warn($"{_key}: read with {problems.Count} unreadable member(s) left at their defaults; the stored text is kept as \"{kept}\"");
    }

    private T RecoverUnreadable(string text, JsonFormatException error)
    {
        // The backup must be read before anything is flushed: a flush turns the current file into the backup.
        var backupText = (_store as IKeyValueBackup)?.GetBackupString(_key) ?? string.Empty;
        string? backupError = null;
        var fromBackup = backupText.Length > 0 && backupText != text ? TryReadBackup(backupText, out backupError) : null;

        var kept = KeepAside(UnreadableInfix, text);
        // The flush below replaces the backup file, so an unreadable backup text is kept as well.
        if (backupError is not null)
            _log.Warn($"{_key}: the backup copy could not be read either: {backupError}; kept it as \"{KeepAside(UnreadableBackupInfix, backupText)}\"");
        if (fromBackup is null) _store.DeleteKey(_key);
        else _store.SetString(_key, backupText);
        _store.Flush();

        _log.Error($"{_key}: the stored text ({text.Length} chars) could not be read: {error.Message}; kept it as \"{kept}\"; "
            + (fromBackup is null ? "starting from a fresh record" : "loaded the backup copy instead"));
        return fromBackup ?? new T();
    }

    private T? TryReadBackup(string backupText, out string? error)
    {
        var problems = new List<JsonReadProblem>();
        try
        {
            var record = _mapper.Read<T>(backupText, problems);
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

    private string KeepAside(string infix, string text)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        var key = _key + infix + stamp;
        for (var n = 2; _store.HasKey(key); n++) key = $"{_key}{infix}{stamp}-{n}";
        _store.SetString(key, text);
        return key;
    }
}
