/*
 * Damages the main save file, its backup or both, and checks what a store opened afterwards loads,
 * moves aside, reports and writes. Each test first calls WriteTwoGenerations, so prefs.json holds
 * "new" under k and prefs.json.bak holds "old", and the value that comes back tells which file was
 * read. Damage builds the broken bytes from a short name, so the theories can pass plain strings.
 * Tests that need an unreadable or unmovable file, or background writes, use the longer Open
 * overload. xUnit creates the class anew for each case, so no case sees another's folder or log.
 */
using System.Text;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public sealed class FileKeyValueStoreDamageTests : IDisposable
{
    /// <summary>
    /// The good file is cut at k/40 of its length for k from 0 to 39: the shortest case is an empty
    /// file, and the whole file, which would load, is never among them.
    /// </summary>
    private const int Cuts = 40;

    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    public static IEnumerable<object[]> Damages()
    {
        for (var k = 0; k < Cuts; k++) yield return [$"cut:{k}"];
        yield return ["zeros"];
        yield return ["empty"];
        yield return ["not-strings"];
        yield return ["array"];
        yield return ["garbage"];
        yield return ["trailing"];
        yield return ["key-twice"];
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_main_file_is_moved_aside_unchanged_and_the_backup_is_loaded(string damage)
    {
        WriteTwoGenerations();
        var damaged = Damage(File.ReadAllBytes(_dir.File("prefs.json")), damage);
        File.WriteAllBytes(_dir.File("prefs.json"), damaged);

        var store = Open();

        // Only the backup holds "old"; the main file held "new" before it was damaged.
        Assert.Equal("old", store.GetString("k"));
        var aside = Assert.Single(_dir.FilesMatching("prefs.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(_dir.File(aside)));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(aside));

        // Saving again must not touch the kept copies.
        store.SetString("k", "after");
        store.Flush();
        Assert.Equal("after", Open().GetString("k"));
        Assert.Equal(damaged, File.ReadAllBytes(_dir.File(aside)));
        // The damaged main file was already moved away, so this save had no main file to turn into
        // the backup, and "old" must still be there.
        Assert.Equal("old", Open().GetBackupString("k"));
    }

    [Theory]
    [InlineData("cut:20")]
    [InlineData("zeros")]
    [InlineData("empty")]
    public void When_neither_copy_parses_the_store_starts_empty_and_keeps_both(string damage)
    {
        WriteTwoGenerations();
        // Each file is damaged from its own bytes, so the two kept copies can be told apart where
        // the damage leaves any content; cut:20 keeps the first half (20/40) of each.
        var main = Damage(File.ReadAllBytes(_dir.File("prefs.json")), damage);
        var backup = Damage(File.ReadAllBytes(_dir.File("prefs.json.bak")), damage);
        File.WriteAllBytes(_dir.File("prefs.json"), main);
        File.WriteAllBytes(_dir.File("prefs.json.bak"), backup);

        var store = Open();
        store.SetString("k", "fresh");
        store.Flush();

        // Both generations held "other", so its absence shows that nothing was taken over from
        // either file.
        Assert.False(Open().HasKey("other"));
        Assert.Equal("fresh", Open().GetString("k"));
        Assert.Equal(main, File.ReadAllBytes(_dir.File(Assert.Single(_dir.FilesMatching("prefs.json.corrupt-*")))));
        Assert.Equal(backup, File.ReadAllBytes(_dir.File(Assert.Single(_dir.FilesMatching("prefs.json.bak.corrupt-*")))));
        // One error for each file moved aside. The stores reopened above write to the same log, so
        // the count also shows that they found nothing more to complain about.
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    /// <summary>
    /// Opening reads the main file only; the first save turns the main file into the backup, so the writer must
    /// find a backup that does not load and move it aside, unchanged, before that rename.
    /// </summary>
    [Theory]
    [InlineData("zeros", false)]
    [InlineData("zeros", true)]
    [InlineData("cut:20", false)]
    [InlineData("unreadable", false)]
    [InlineData("unreadable", true)]
    public void A_damaged_backup_beside_a_loading_main_file_is_moved_aside_before_the_first_save_renames_over_it(string damage, bool inBackground)
    {
        WriteTwoGenerations();
        var files = new FaultyFiles();
        var backup = File.ReadAllBytes(_dir.File("prefs.json.bak"));
        // The unreadable case leaves the good bytes on disk and only registers the path as a
        // fault. The other cases overwrite the file, and the assignment inside the call keeps the
        // variable equal to what lies on disk.
        if (damage == "unreadable") files.Unreadable.Add(_dir.File("prefs.json.bak"));
        else File.WriteAllBytes(_dir.File("prefs.json.bak"), backup = Damage(backup, damage));
        var main = File.ReadAllBytes(_dir.File("prefs.json"));

        using var store = Open(files, inBackground);
        Assert.Equal("new", store.GetString("k"));
        store.SetString("k", "played");
        store.Flush();
        // With a background executor the write may still be running when Flush returns, so the
        // disk is looked at only after this wait.
        store.WaitForWrites();

        var kind = damage == "unreadable" ? "unreadable" : "corrupt";
        var aside = Assert.Single(_dir.FilesMatching($"prefs.json.bak.{kind}-*"));
        Assert.Equal(backup, File.ReadAllBytes(_dir.File(aside)));
        Assert.Equal(("prefs.json.bak", _dir.File(aside)), (store.OpenProblem?.FileName, store.OpenProblem?.KeptAs));
        Assert.True(store.CanSave);
        Assert.True(store.LastFlushSucceeded);
        // The former main file has become the backup byte for byte, so the rotation went through
        // after the damaged file had left that name.
        Assert.Equal(main, File.ReadAllBytes(_dir.File("prefs.json.bak")));
        Assert.Equal("played", Open().GetString("k"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(aside));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_backup_that_cannot_be_moved_aside_is_never_renamed_over(bool inBackground)
    {
        WriteTwoGenerations();
        File.WriteAllBytes(_dir.File("prefs.json.bak"), new byte[64]);
        var main = File.ReadAllBytes(_dir.File("prefs.json"));
        var files = new FaultyFiles();
        files.Unmovable.Add(_dir.File("prefs.json.bak"));

        using var store = Open(files, inBackground);
        // The main file loaded and the backup has not been looked at yet, so saving still counts
        // as possible here; it turns false only when the first save fails to move the backup.
        Assert.True(store.CanSave);
        store.SetString("k", "played");
        store.Flush();
        store.WaitForWrites();
        // A second change and flush show that the refusal lasts and that a retry does not rename
        // over the backup either.
        store.SetString("k", "played again");
        store.Flush();
        store.WaitForWrites();

        Assert.False(store.CanSave);
        Assert.False(store.LastFlushSucceeded);
        Assert.Equal(("prefs.json.bak", (string?)null), (store.OpenProblem?.FileName, store.OpenProblem?.KeptAs));
        Assert.Equal(new byte[64], File.ReadAllBytes(_dir.File("prefs.json.bak")));
        Assert.Equal(main, File.ReadAllBytes(_dir.File("prefs.json")));
        Assert.Empty(_dir.FilesMatching("prefs.json.*tmp"));
    }

    /// <summary>
    /// The first flush creates prefs.json and the second turns it into the backup. The 300
    /// characters under "other" make the file long enough for the 40 cuts to lie at least 7 bytes
    /// apart.
    /// </summary>
    private void WriteTwoGenerations()
    {
        var store = Open();
        store.SetString("k", "old");
        store.SetString("other", new string('x', 300));
        store.Flush();
        store.SetString("k", "new");
        store.Flush();
    }

    private static byte[] Damage(byte[] good, string damage)
    {
        // Multiplying before dividing keeps the fraction: for a 320-byte file cut:20 gives 320 *
        // 20 / 40 = 160 bytes, and cut:0 gives none.
        if (damage.StartsWith("cut:", StringComparison.Ordinal))
            return good[..(good.Length * int.Parse(damage[4..]) / Cuts)];
        // "not-strings" and "array" are valid JSON of the wrong shape, so a syntax check alone
        // would let them through. "key-twice" drops the last byte to reopen the object, which
        // relies on the saved file ending in its closing brace with nothing after it.
        return damage switch
        {
            "zeros" => new byte[good.Length],
            "empty" => [],
            "not-strings" => Encoding.UTF8.GetBytes("{\"k\":1}"),
            "array" => Encoding.UTF8.GetBytes("[\"k\",\"v\"]"),
            "garbage" => Encoding.UTF8.GetBytes("PK\u0003\u0004 not json"),
            "trailing" => [.. good, .. Encoding.UTF8.GetBytes("{\"k\":\"x\"}")],
            // The newer value first and an older one after it: read by its last copy, the file would go back in time.
            "key-twice" => [.. good[..^1], .. Encoding.UTF8.GetBytes(",\"k\":\"older\"}")],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    private FileKeyValueStore Open() => new(_dir.Path, _log);

    private FileKeyValueStore Open(FaultyFiles files, bool inBackground) =>
        new(_dir.Path, _log, FileKeyValueStore.DefaultFileName, TimeProvider.System, files,
            inBackground ? WriteExecutors.OnThreadPool : WriteExecutors.OnCaller);
}
