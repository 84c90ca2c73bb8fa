using Migura.Game.Save;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.FaultTrials;

/// <summary>Opens a data folder as the game does and reads the record, noting every error the store or the record reader logs.</summary>
public static class StoreCheck
{
    /// <summary>The record's binding is process-wide: one check or reference run at a time.</summary>
    public static readonly object GameLock = new();

    public sealed record Result(string RecordText, IReadOnlyList<string> Errors);

    public static Result Load(string dataDir)
    {
        lock (GameLock)
        {
            var log = new RecordingLog();
            var store = new FileKeyValueStore(dataDir, log);
            SaveData.Bind(store, log);
            var record = SaveData.Instance;
            var memory = new MemoryKeyValueStore();
            SaveData.Bind(memory, new RecordingLog());
            record.Save();
            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            return new Result(memory.GetString(SaveData.GetSaveKey()), errors);
        }
    }

    /// <summary>The record's text in a store file as it is on disk now, or null when there is none that parses.</summary>
    public static string? PeekRecord(string dataDir)
    {
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(dataDir, FileKeyValueStore.DefaultFileName));
            using var doc = System.Text.Json.JsonDocument.Parse(bytes);
            return doc.RootElement.TryGetProperty(SaveData.GetSaveKey(), out var v) ? v.GetString() : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
