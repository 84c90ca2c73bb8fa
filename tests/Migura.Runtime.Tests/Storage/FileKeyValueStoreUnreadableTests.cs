/*
 * Opens stores whose file layer refuses to read, move or list, and checks when a file is moved
 * aside and when saving stops altogether. WriteGenerations prepares the folder through real files,
 * a test then names the faulty paths in FaultyFiles, and Open builds the store that meets them.
 * Results are read from CanSave, OpenProblem and the bytes on disk, which the tests read directly,
 * past the faults. The last three tests check how many kept copies stay, with clocks that step or
 * stand still so that the times in the names are under control.
 */
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

/// <summary>
/// A save file that exists but cannot be read (permission denied, an I/O error) must never be written over:
/// it is moved aside and the backup is used, or, when it cannot even be moved, nothing is saved.
/// </summary>
public sealed class FileKeyValueStoreUnreadableTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreadable_main_file_is_moved_aside_unchanged_and_survives_later_saves(bool withBackup)
    {
        // Two values leave "newest" in the main file and "older" in the backup. One value leaves
        // no backup, so the store has to start empty and k reads as "".
        WriteGenerations(withBackup ? ["older", "newest"] : ["newest"]);
        var original = File.ReadAllBytes(_dir.File("prefs.json"));
        var files = new FaultyFiles();
        files.Unreadable.Add(_dir.File("prefs.json"));

        var store = Open(files);

        Assert.Equal(withBackup ? "older" : "", store.GetString("k"));
        var kept = Assert.Single(_dir.FilesMatching("prefs.json.unreadable-*"));
        Assert.Equal(original, File.ReadAllBytes(_dir.File(kept)));
        // KeptAs holds the full path of the copy, while FileName holds only the bare name.
        Assert.Equal(_dir.File(kept), store.OpenProblem?.KeptAs);
        Assert.Equal("prefs.json", store.OpenProblem?.FileName);
        Assert.True(store.CanSave);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(kept));

        // Two saves rotate the main file into the backup and over it; the kept copy must not be touched.
        store.SetString("k", "after-1");
        store.Flush();
        store.SetString("k", "after-2");
        store.Flush();
        // Opened with the real files, so the newly written prefs.json can be read without the
        // fault.
        Assert.Equal("after-2", Open().GetString("k"));
        Assert.Equal(original, File.ReadAllBytes(_dir.File(kept)));
    }

    [Fact]
    public void An_unreadable_main_file_that_cannot_be_moved_is_never_written_over()
    {
        WriteGenerations(["older", "newest"]);
        var main = File.ReadAllBytes(_dir.File("prefs.json"));
        var backup = File.ReadAllBytes(_dir.File("prefs.json.bak"));
        var files = new FaultyFiles();
        files.Unreadable.Add(_dir.File("prefs.json"));
        files.Unmovable.Add(_dir.File("prefs.json"));

        var store = Open(files);
        store.SetString("k", "played");
        store.Flush();
        // A repeated flush must be refused as well; one refusal does not clear the way for the
        // next attempt.
        store.Flush();

        Assert.False(store.CanSave);
        Assert.Null(store.OpenProblem?.KeptAs);
        // The change lives on in memory although it cannot be saved, so play can continue on it.
        Assert.Equal("played", store.GetString("k"));
        Assert.Equal(main, File.ReadAllBytes(_dir.File("prefs.json")));
        // The backup must stay too: rotating the main file over it would lose the last readable
        // copy.
        Assert.Equal(backup, File.ReadAllBytes(_dir.File("prefs.json.bak")));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("nothing will be saved"));
    }

    [Fact]
    public void When_the_backup_cannot_be_moved_aside_the_problem_told_is_that_nothing_is_saved()
    {
        WriteGenerations(["older", "newest"]);
        // The main file is damaged but movable, while the backup can be neither read nor moved, so
        // the two files end differently.
        File.WriteAllText(_dir.File("prefs.json"), "damaged");
        var backup = File.ReadAllBytes(_dir.File("prefs.json.bak"));
        var files = new FaultyFiles();
        files.Unreadable.Add(_dir.File("prefs.json.bak"));
        files.Unmovable.Add(_dir.File("prefs.json.bak"));

        var store = Open(files);
        store.SetString("k", "played");
        store.Flush();

        Assert.Single(_dir.FilesMatching("prefs.json.corrupt-*"));
        Assert.False(store.CanSave);
        // Both files had trouble but OpenProblem tells one: the backup, because it is what stops
        // saving, with no KeptAs since no copy was made.
        Assert.Equal(("prefs.json.bak", (string?)null), (store.OpenProblem?.FileName, store.OpenProblem?.KeptAs));
        Assert.Equal(backup, File.ReadAllBytes(_dir.File("prefs.json.bak")));
        // The damaged main file was moved away and the refused save put nothing in its place.
        Assert.False(File.Exists(_dir.File("prefs.json")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_listed_is_never_written_into()
    {
        WriteGenerations(["older", "newest"]);
        var main = File.ReadAllBytes(_dir.File("prefs.json"));

        var store = Open(new FaultyFiles { FolderUnreadable = true });
        store.SetString("k", "played");
        store.Flush();

        Assert.False(store.CanSave);
        // No single file is at fault here, so FileName carries the path of the folder.
        Assert.Equal(_dir.Path, store.OpenProblem?.FileName);
        Assert.Null(store.OpenProblem?.KeptAs);
        Assert.Equal(main, File.ReadAllBytes(_dir.File("prefs.json")));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_stops_saving_too()
    {
        WriteGenerations(["older", "newest"]);
        // This file can be read but does not parse. Only the move fails, and that alone must be
        // enough to stop saving, or the next save would replace the damaged text.
        File.WriteAllText(_dir.File("prefs.json"), "{\"k\":\"cut sh");
        var files = new FaultyFiles();
        files.Unmovable.Add(_dir.File("prefs.json"));

        var store = Open(files);
        store.SetString("k", "played");
        store.Flush();

        Assert.False(store.CanSave);
        Assert.Equal("{\"k\":\"cut sh", File.ReadAllText(_dir.File("prefs.json")));
    }

    [Fact]
    public void Only_the_newest_few_copies_of_each_kind_are_kept()
    {
        // One clock is shared by all the stores, so time moves on from pass to pass and later
        // copies get later names.
        var clock = new SteppingClock();
        for (var start = 0; start < FileKeyValueStore.MaxKeptPerKind + 3; start++)
        {
            // Each pass plants a fresh damaged file, and merely opening a store moves it aside; no
            // save is needed.
            File.WriteAllText(_dir.File("prefs.json"), $"damaged {start}");
            new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, clock, StoreFiles.Real);
        }
        File.WriteAllText(_dir.File("SaveData.unreadable-backup-20000101T000000000Z"), "another kind");

        var kept = _dir.FilesMatching("prefs.json.corrupt-*");

        Assert.Equal(FileKeyValueStore.MaxKeptPerKind, kept.Length);
        // The list fixes the limit at 3: six passes write "damaged 0" to "damaged 5", and the
        // first three copies are removed. Sorting makes the comparison independent of the order in
        // which files are listed.
        Assert.Equal(["damaged 3", "damaged 4", "damaged 5"], kept.Select(k => File.ReadAllText(_dir.File(k))).Order());
        Assert.True(File.Exists(_dir.File("SaveData.unreadable-backup-20000101T000000000Z")));
    }

    [Fact]
    public void A_kept_aside_text_goes_to_a_file_of_its_own_and_only_the_newest_few_stay()
    {
        var clock = new SteppingClock();
        var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, clock, StoreFiles.Real);
        // This name also starts with "SaveData.unreadable-" and is older than the copies made
        // below, so thinning out by prefix alone would count it and delete it first.
        File.WriteAllText(_dir.File("SaveData.unreadable-backup-19990101T000000000Z"), "another kind");

        // ToList makes the five calls here, in order and once each; a lazy sequence would write
        // new copies whenever it was enumerated.
        var paths = Enumerable.Range(0, 5).Select(i => store.KeepAside("SaveData.unreadable", $"text {i}")).ToList();

        Assert.All(paths, p => Assert.StartsWith(_dir.File("SaveData.unreadable-"), p));
        // The "2" in the pattern matches the year from the clock, 2026, and so leaves out the
        // "-backup-1999" file.
        Assert.Equal(["text 2", "text 3", "text 4"], _dir.FilesMatching("SaveData.unreadable-2*").Select(f => File.ReadAllText(_dir.File(f))).Order());
        Assert.Equal("text 4", File.ReadAllText(paths[^1]!));
        Assert.True(File.Exists(_dir.File("SaveData.unreadable-backup-19990101T000000000Z")));
        // The text goes to a file only and does not become a value of the store.
        Assert.False(store.HasKey("SaveData.unreadable"));
    }

    // Copies kept within one moment share the time in their names ("-2", "-3" after it) and often the time on the
    // disk too: then the later name is the newer copy, and the oldest go first.
    [Fact]
    public void Of_copies_kept_in_the_same_moment_the_latest_named_stay()
    {
        var store = new FileKeyValueStore(_dir.Path, _log, FileKeyValueStore.DefaultFileName, new StoppedClock(), StoreFiles.Real);
        var sameTime = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        var paths = Enumerable.Range(0, 5).Select(i =>
        {
            var path = store.KeepAside("SaveData.unreadable", $"text {i}")!;
            // Levels the disk times of the copies already there before the next call thins them
            // out, so only their names can tell which is older.
            File.SetLastWriteTimeUtc(path, sameTime);
            return path;
        }).ToList();

        Assert.Equal("text 4", File.ReadAllText(paths[^1]));
        Assert.Equal(["text 2", "text 3", "text 4"], _dir.FilesMatching("SaveData.unreadable-2*").Select(f => File.ReadAllText(_dir.File(f))).Order());
    }

    /// <summary>
    /// Each value gets a flush of its own, so the last one ends in the main file and the one before
    /// it in the backup; anything earlier is gone.
    /// </summary>
    private void WriteGenerations(string[] values)
    {
        var store = Open(StoreFiles.Real);
        foreach (var v in values)
        {
            store.SetString("k", v);
            store.Flush();
        }
    }

    /// <summary>
    /// Without an argument the store works on the real files, which is how the tests look at the
    /// folder after a fault.
    /// </summary>
    private FileKeyValueStore Open(StoreFiles? files = null) =>
        new(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System, files ?? StoreFiles.Real);

    /// <summary>A clock that always reads the same moment.</summary>
    private sealed class StoppedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    }

    /// <summary>A clock a second later at every reading, so each kept copy gets its own time.</summary>
    private sealed class SteppingClock : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        /// <summary>
        /// The advanced time is stored as well as returned: the first reading is 00:00:01, the
        /// second 00:00:02.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => _now = _now.AddSeconds(1);
    }
}
