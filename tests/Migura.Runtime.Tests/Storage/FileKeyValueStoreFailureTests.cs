/*
 * Makes saving fail at different points, from opening the temporary file to syncing the folder,
 * and checks that Flush reports the trouble through the log and LastFlushSucceeded instead of
 * throwing. Faults enter through FaultyFiles, whose OpenTempWith hook can hand the store a
 * FullDiskStream or throw. WriteGood puts a good file in place before the store under test is
 * opened, and Reopen reads the folder through a store without faults, which shows what a later
 * start would find.
 */
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public sealed class FileKeyValueStoreFailureTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The disk fills before the first byte, after 7 or 4096 bytes of a value of 10,000 characters,
    /// or only when the complete file is forced to disk.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(4096)]
    [InlineData(FullDiskStream.FailOnlyAtSync)]
    public void A_full_disk_during_flush_is_logged_keeps_the_old_file_and_the_next_flush_retries(int bytesBeforeFull)
    {
        WriteGood("old");
        // Only the first temporary file fails: failures-- yields 1 and then 0, so the second call
        // returns null and the store writes an ordinary file.
        var failures = 1;
        var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System,
            new FaultyFiles { OpenTempWith = path => failures-- > 0 ? new FullDiskStream(path, bytesBeforeFull) : null });
        store.SetString("k", new string('n', 10_000));

        store.Flush();

        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("No space left"));
        Assert.Equal("old", Reopen().GetString("k"));
        Assert.Empty(_dir.FilesMatching("prefs.json.*tmp"));

        // Nothing is set in between, so this flush writes only if the failed one left the change
        // marked as unsaved.
        store.Flush();
        Assert.Equal(new string('n', 10_000), Reopen().GetString("k"));
        // The failed attempt must not have rotated the files; the backup comes from the one
        // successful save.
        Assert.Equal("old", Reopen().GetBackupString("k"));
    }

    [Fact]
    public void The_store_tells_when_saves_start_failing_and_when_they_work_again()
    {
        WriteGood("old");
        // The lambda reads this variable at each call, so clearing it later frees the disk for the
        // same store.
        var full = true;
        var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System,
            new FaultyFiles { OpenTempWith = path => full ? new FullDiskStream(path, 0) : null });
        // A store that has not flushed yet counts as succeeding, so a false value always follows a
        // real failure.
        Assert.True(store.LastFlushSucceeded);

        store.SetString("k", "new");
        store.Flush();
        Assert.False(store.LastFlushSucceeded);

        full = false;
        store.Flush();
        Assert.True(store.LastFlushSucceeded);
        Assert.Equal("new", Reopen().GetString("k"));
    }

    [Fact]
    public void The_folder_is_synced_after_each_rename_and_a_failing_sync_is_only_a_warning()
    {
        var files = new FaultyFiles { FailFolderSync = true };
        var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System, files);
        store.SetString("k", "1");
        store.Flush();
        store.SetString("k", "2");
        store.Flush();

        // Two flushes give two syncs, although the second flush also renames the main file to the
        // backup. Failing attempts are recorded too.
        Assert.Equal([_dir.Path, _dir.Path], files.SyncedFolders);
        Assert.True(store.LastFlushSucceeded);
        // Both syncs failed, yet a single warning is expected: the same trouble is not logged at
        // every save.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("sync"));
        Assert.Equal("2", Reopen().GetString("k"));
    }

    [Fact]
    public void A_blocked_temporary_path_is_logged_and_the_old_file_stays()
    {
        WriteGood("old");
        // The hook throws before any stream exists, so this covers a failure at opening, not
        // during writing.
        var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System,
            new FaultyFiles { OpenTempWith = path => throw new IOException($"Is a directory : '{path}'") });
        store.SetString("k", "new");

        store.Flush();

        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not save"));
        Assert.Equal("old", Reopen().GetString("k"));
    }

    [Fact]
    public void A_store_folder_that_is_a_file_logs_and_never_throws()
    {
        var notAFolder = _dir.File("occupied");
        File.WriteAllText(notAFolder, "a file, not a folder");
        // The folder path leads to a plain file, so nothing can be saved below it; the value must
        // still be served from memory.
        var store = new FileKeyValueStore(notAFolder, _log);
        store.SetString("k", "v");

        store.Flush();

        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("a file, not a folder", File.ReadAllText(notAFolder));
        Assert.Equal("v", store.GetString("k"));
    }

    private void WriteGood(string value)
    {
        var store = Reopen();
        store.SetString("k", value);
        store.Flush();
    }

    private FileKeyValueStore Reopen() => new(_dir.Path, _log);

    /// <summary>
    /// A real file that fails like a full disk once it holds a given number of bytes, or, with
    /// <see cref="FailOnlyAtSync"/>, takes every byte and fails when forced to disk (space claimed late).
    /// </summary>
    private sealed class FullDiskStream(string path, int capacity) : Stream
    {
        /// <summary>
        /// Negative, so it cannot be mistaken for a real capacity, which starts at 0.
        /// </summary>
        public const int FailOnlyAtSync = -1;

        /// <summary>
        /// The bytes go to a real file at the path, so a failed write leaves a partial file behind
        /// that the store has to clean up.
        /// </summary>
        private readonly FileStream _file = new(path, FileMode.Create);
        private long _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Takes what still fits and then fails: with capacity 7, a first write of 100 bytes
            // stores 7 and throws. Since room never exceeds what is left, the subtraction stays at
            // zero or above, and a further non-empty write stores nothing and throws again.
            var room = capacity == FailOnlyAtSync ? buffer.Length : (int)Math.Min(buffer.Length, capacity - _written);
            _file.Write(buffer[..room]);
            _written += room;
            if (room < buffer.Length) throw new IOException("No space left on device");
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Flush()
        {
            // The bytes reach the disk before the exception, so with FailOnlyAtSync the file is
            // complete and only the report of the sync fails.
            _file.Flush(flushToDisk: true);
            if (capacity == FailOnlyAtSync) throw new IOException("No space left on device");
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Closes the real file as well; on Windows an open handle would keep the store from
            // deleting or renaming it.
            if (disposing) _file.Dispose();
            base.Dispose(disposing);
        }
    }
}
