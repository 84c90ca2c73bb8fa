using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

/// <summary>The store with its writes on the background writer, as the game runs it.</summary>
public sealed class FileKeyValueStoreBackgroundTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_background_writer_leaves_the_same_bytes_as_writing_on_the_caller()
    {
        using var onCaller = new TempDirectory();
        string[] values = ["{\"heroName\":\"勇者\\\"\",\"gold\":1}", new string('あ', 20_000) + "\u0001\t\\", "{}"];
        foreach (var (dir, writes) in new[] { (onCaller.Path, StoreWrites.OnCaller), (_dir.Path, StoreWrites.InBackground) })
        {
            using var store = new FileKeyValueStore(dir, _log, writes: writes);
            foreach (var value in values)
            {
                store.SetString("SaveData", value);
                store.SetString("HeroDataSecret", value.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
                store.Flush();
                store.WaitForWrites();
            }
            store.DeleteKey("HeroDataSecret");
            store.Flush();
        }

        foreach (var name in new[] { "prefs.json", "prefs.json.bak" })
            Assert.Equal(File.ReadAllBytes(Path.Combine(onCaller.Path, name)), File.ReadAllBytes(_dir.File(name)));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_flush_returns_during_the_write_and_flushes_made_meanwhile_become_one_write_of_the_newest_values()
    {
        using var gate = new WriteGate();
        using var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System,
            gate.Files, WriteExecutors.OnThreadPool);

        store.SetString("k", "1");
        store.Flush();
        Assert.True(gate.WaitEntered());
        Assert.False(File.Exists(_dir.File("prefs.json")));
        foreach (var v in new[] { "2", "3", "4" })
        {
            store.SetString("k", v);
            store.Flush();
        }
        Assert.Equal("4", store.GetString("k"));
        gate.Open();
        store.WaitForWrites();

        Assert.Equal(2, gate.Writes);
        Assert.Equal("4", Reopen().GetString("k"));
        Assert.Equal("1", Reopen().GetBackupString("k"));
        Assert.True(store.LastFlushSucceeded);
    }

    [Fact]
    public void A_failed_background_write_is_reported_and_the_next_flush_writes_it_again()
    {
        var full = true;
        using var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System,
            new FaultyFiles { OpenTempWith = _ => full ? throw new IOException("No space left on device") : null },
            WriteExecutors.OnThreadPool);

        store.SetString("k", "new");
        store.Flush();
        store.WaitForWrites();
        Assert.False(store.LastFlushSucceeded);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("No space left"));
        Assert.False(File.Exists(_dir.File("prefs.json")));

        full = false;
        store.Flush();
        store.WaitForWrites();
        Assert.True(store.LastFlushSucceeded);
        Assert.Equal("new", Reopen().GetString("k"));
    }

    [Fact]
    public async Task Dispose_finishes_the_write_in_progress_and_the_one_waiting()
    {
        using var gate = new WriteGate();
        var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System,
            gate.Files, WriteExecutors.OnThreadPool);
        store.SetString("k", "1");
        store.Flush();
        Assert.True(gate.WaitEntered());
        store.SetString("k", "2");
        store.Flush();

        var disposing = Task.Run(store.Dispose);
        Assert.False(await Finishes(disposing, TimeSpan.FromMilliseconds(100)));
        gate.Open();
        Assert.True(await Finishes(disposing, Patience));

        Assert.Equal("2", Reopen().GetString("k"));
        store.SetString("k", "3");
        store.Flush();
        Assert.Equal("3", Reopen().GetString("k"));
    }

    [Fact]
    public async Task Reading_the_backup_waits_for_the_write_that_replaces_it()
    {
        using var gate = new WriteGate();
        using var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System,
            gate.Files, WriteExecutors.OnThreadPool);
        store.SetString("k", "1");
        store.Flush();
        Assert.True(gate.WaitEntered());
        gate.Open();
        store.WaitForWrites();
        store.SetString("k", "2");
        gate.Close();
        store.Flush();
        Assert.True(gate.WaitEntered());

        var reading = Task.Run(() => store.GetBackupString("k"));
        Assert.False(await Finishes(reading, TimeSpan.FromMilliseconds(100)));
        gate.Open();

        Assert.True(await Finishes(reading, Patience));
        Assert.Equal("1", await reading);
    }

    // A copy is kept aside only once the store's own writes are done, as the backup is read: the files beside the
    // store are never renamed, pruned or synced while the writer is at work on them.
    [Fact]
    public async Task Keeping_a_copy_aside_waits_for_the_write_in_progress()
    {
        using var gate = new WriteGate(path => Path.GetFileName(path).StartsWith(FileKeyValueStore.DefaultFileName, StringComparison.Ordinal));
        using var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System,
            gate.Files, WriteExecutors.OnThreadPool);
        store.SetString("k", "1");
        store.Flush();
        Assert.True(gate.WaitEntered());

        var keeping = Task.Run(() => store.KeepAside("k.unreadable", "text"));
        Assert.False(await Finishes(keeping, TimeSpan.FromMilliseconds(100)));
        gate.Open();

        Assert.True(await Finishes(keeping, Patience));
        Assert.Equal("text", File.ReadAllText((await keeping)!));
        Assert.Equal("1", Reopen().GetString("k"));
    }

    private FileKeyValueStore Reopen() => new(_dir.Path, _log);

    private static async Task<bool> Finishes(Task task, TimeSpan within) => await Task.WhenAny(task, Task.Delay(within)) == task;

    /// <summary>Holds each write at the temporary file until the test opens the gate, and counts the writes.</summary>
    private sealed class WriteGate : IDisposable
    {
        private readonly ManualResetEventSlim _open = new();
        private readonly SemaphoreSlim _entered = new(0);
        private int _writes;

        private readonly Func<string, bool> _holds;

        /// <param name="holds">Which temporary files are held; every one when not given.</param>
        public WriteGate(Func<string, bool>? holds = null)
        {
            _holds = holds ?? (_ => true);
            Files = new FaultyFiles { OpenTempWith = Hold };
        }

        public FaultyFiles Files { get; }

        public int Writes => Volatile.Read(ref _writes);

        public bool WaitEntered() => _entered.Wait(Patience);

        public void Open() => _open.Set();

        public void Close() => _open.Reset();

        public void Dispose()
        {
            _open.Set();
            _open.Dispose();
            _entered.Dispose();
        }

        private Stream? Hold(string path)
        {
            if (!_holds(path)) return null;
            Interlocked.Increment(ref _writes);
            _entered.Release();
            _open.Wait(Patience);
            return null;
        }
    }
}
