using System.Text;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_reach_a_new_store_only_after_flush_and_deletions_persist()
    {
        var store = Open();
        // The value holds quotes, a backslash and non-ASCII characters, so it comes back equal
        // only if escaping and encoding both survive the round trip.
        store.SetString("SaveData", "{\"name\":\"勇者\\\"\"}");
        store.SetString("empty", "");
        store.SetString("gone", "x");
        Assert.False(Open().HasKey("SaveData"));

        store.Flush();
        store.DeleteKey("gone");
        store.Flush();

        var reopened = Open();
        Assert.Equal("{\"name\":\"勇者\\\"\"}", reopened.GetString("SaveData"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        // GetString gives "" both for a missing key and for a stored empty string; only HasKey
        // tells "gone" from "empty".
        Assert.Equal("", reopened.GetString("gone"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Each_flush_keeps_the_previous_file_as_the_backup_and_a_flush_without_changes_keeps_it_too()
    {
        var store = Open();
        store.SetString("k", "v1");
        store.Flush();
        // The first flush had no earlier file to keep, so there is no backup value yet.
        Assert.Equal("", store.GetBackupString("k"));

        store.SetString("k", "v2");
        store.Flush();
        // Setting the value it already has must not count as a change. If this flush rotated the
        // files, the backup would become "v2" and "v1" would be lost.
        store.SetString("k", "v2");
        store.Flush();

        Assert.Equal("v1", Open().GetBackupString("k"));
        Assert.Equal("v2", Open().GetString("k"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_loads()
    {
        // The first three bytes are the UTF-8 byte order mark, which is not part of JSON. The
        // second assertion makes sure the file was not set aside as corrupt because of it.
        File.WriteAllBytes(_dir.File("prefs.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"k\":\"v\"}")]);

        Assert.Equal("v", Open().GetString("k"));
        Assert.Empty(_dir.FilesMatching("*corrupt*"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_flush_is_ignored_and_replaced()
    {
        var store = Open();
        store.SetString("k", "good");
        store.Flush();
        File.WriteAllText(_dir.File("prefs.json.tmp"), "{\"k\":\"hal");

        var reopened = Open();
        Assert.Equal("good", reopened.GetString("k"));
        reopened.SetString("k", "newer");
        reopened.Flush();

        Assert.Equal("newer", Open().GetString("k"));
        Assert.Empty(_dir.FilesMatching("prefs.json.*tmp"));
    }

    [Fact]
    public void The_first_flush_creates_a_data_folder_that_does_not_exist_yet()
    {
        // Two missing levels, so the flush has to create the parent folder too. The empty log
        // shows that opening on a missing folder is normal and not an error.
        var folder = Path.Combine(_dir.Path, "new", "data");
        var store = new FileKeyValueStore(folder, _log);
        store.SetString("k", "v");
        store.Flush();

        Assert.Equal("v", new FileKeyValueStore(folder, _log).GetString("k"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void When_only_the_backup_exists_it_is_loaded()
    {
        // What a kill between the two renames of a flush leaves.
        var store = Open();
        store.SetString("k", "v1");
        store.Flush();
        store.SetString("k", "v2");
        store.Flush();
        // After two flushes the main file holds "v2" and the backup "v1"; with the main file gone,
        // "v1" is the newest value left.
        File.Delete(_dir.File("prefs.json"));

        Assert.Equal("v1", Open().GetString("k"));
    }

    [Theory]
    [InlineData(0.001)]   // cp -r of the data folder: the backup lands a little after the main file
    [InlineData(3600.0)]  // the clock was set back an hour between two saves
    public void The_main_file_wins_whenever_it_parses_even_when_the_backup_looks_newer(double backupNewerBySeconds)
    {
        var store = Open();
        store.SetString("k", "older");
        store.Flush();
        store.SetString("k", "newest");
        store.Flush();
        // The backup's time is set relative to the main file's, not to the current time, so it is
        // later by exactly the given amount however fast the two flushes ran.
        var mainTime = File.GetLastWriteTimeUtc(_dir.File("prefs.json"));
        File.SetLastWriteTimeUtc(_dir.File("prefs.json.bak"), mainTime.AddSeconds(backupNewerBySeconds));

        var reopened = Open();

        Assert.Equal("newest", reopened.GetString("k"));
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("backup"));
        // The next save must keep the newest progress, not make the old one permanent.
        reopened.SetString("other", "x");
        reopened.Flush();
        Assert.Equal("newest", Open().GetString("k"));
    }

    /// <summary>
    /// Only temporary files no running writer owns are removed at open: another copy's write in progress must survive
    /// this one's start ("{self}" is this process, 1 a process that always runs, 2147483000 one that does not).
    /// </summary>
    [Theory]
    [InlineData("prefs.json.tmp", 0, true)]                       // the older single name
    [InlineData("prefs.json.2147483000-ab12cd.tmp", 0, true)]     // its process has ended
    [InlineData("prefs.json.1-ab12cd.tmp", 0, false)]             // its process runs: a write in progress
    [InlineData("prefs.json.{self}-ab12cd.tmp", 0, false)]        // another store of this process
    [InlineData("prefs.json.1-ab12cd.tmp", 60, true)]             // far older than any write takes
    [InlineData("prefs.json.corrupt-20270101T000000000Z.tmp", 60, false)] // not a writer's name
    public void A_temporary_file_is_removed_at_open_only_when_no_running_writer_owns_it(string name, int ageMinutes, bool removed)
    {
        var path = _dir.File(name.Replace("{self}", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        File.WriteAllText(path, "{\"k\":\"hal");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-ageMinutes));

        Open();

        Assert.Equal(removed, !File.Exists(path));
    }

    [Fact]
    public void Two_stores_on_one_folder_write_with_temporary_files_of_their_own()
    {
        // A second store opened while the first is half way through a write (its temporary file written, not yet
        // renamed): the second's start must not take the first's file away.
        FileKeyValueStore? second = null;
        var files = new InterruptedTemp(() => second = Open());
        var first = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System, files);
        first.SetString("k", "first");

        first.Flush();
        second!.SetString("k", "second");
        second.Flush();

        Assert.True(first.LastFlushSucceeded);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("second", Open().GetString("k"));
        Assert.Equal("first", Open().GetBackupString("k"));
    }

    /// <summary>Runs an action once, after the first temporary file is written and before it is renamed.</summary>
    private sealed class InterruptedTemp(Action between) : StoreFiles
    {
        private bool _done;

        public override void Move(string from, string to, bool overwrite)
        {
            if (!_done && from.EndsWith(".tmp", StringComparison.Ordinal))
            {
                _done = true;
                between();
            }
            base.Move(from, to, overwrite);
        }
    }

    private FileKeyValueStore Open() => new(_dir.Path, _log);
}
