using Migura.Game.Save;
using Migura.Game;
using Migura.Runtime.Content;
using Migura.Runtime.Headless;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Migura.Runtime.Storage;

namespace Migura.FaultTrials;

/// <summary>
/// Every save text the replay writes, in order, from a run of the same game in this process (same seed, same
/// input, so the same saves as the child process). A store after a kill must hold one of these, and not an older
/// one than was on disk before the kill.
/// </summary>
public sealed class SaveSequence
{
    private readonly List<string> _texts;

    private SaveSequence(List<string> texts, string fresh)
    {
        _texts = texts;
        FreshText = fresh;
    }

    public IReadOnlyList<string> Texts => _texts;

    /// <summary>What a start with no save at all leaves as its record.</summary>
    public string FreshText { get; }

    /// <summary>The position of <paramref name="text"/> in the sequence, -1 for the fresh record, null when it is none of them.</summary>
    public int? IndexOf(string text)
    {
        int last = _texts.LastIndexOf(text);
        if (last >= 0) return last;
        return text == FreshText ? -1 : null;
    }

    public static SaveSequence Record(TrialPaths paths)
    {
        lock (StoreCheck.GameLock)
        {
            var store = new RecordingStore();
            var log = new RecordingLog();
            var backend = new HeadlessBackend("ja");
            var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
            var game = new MiguraGame(new GameSetup(backend, log, store, content, paths.Seed));
            using var timeline = PointerTimeline.Stream(paths.Input);
            var loop = new ReplayLoop(game, timeline);
            var host = new HeadlessHost(loop, backend);
            try { host.RunFrames(paths.Frames); }
            finally { loop.Quit(); }
            return new SaveSequence(store.Saved, FreshRecordText());
        }
    }

    private static string FreshRecordText()
    {
        var memory = new MemoryKeyValueStore();
        SaveData.Bind(memory, new RecordingLog());
        new SaveData().Save();
        return memory.GetString(SaveData.GetSaveKey());
    }

    /// <summary>A store in memory that notes the record's text at every flush that changed it.</summary>
    private sealed class RecordingStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore _inner = new();
        public List<string> Saved { get; } = new();
        public IReadOnlyCollection<string> Keys => _inner.Keys;
        public string GetString(string key) => _inner.GetString(key);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void Flush()
        {
            var text = _inner.GetString(SaveData.GetSaveKey());
            if (text.Length > 0 && (Saved.Count == 0 || Saved[^1] != text)) Saved.Add(text);
        }
    }
}
