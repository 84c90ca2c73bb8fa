/*
 * Feeds SaveData stored texts that are cut short, malformed, of the wrong kinds or out of range,
 * and checks the loaded record, the log lines and the texts set aside. Most tests write one or two
 * generations of text through a file store in a temporary directory, call Restart to bind SaveData
 * to a new store over that directory, and then read SaveData.Instance. The binding belongs to the
 * SaveData type rather than to a test, so a test has to bind its own store before it reads
 * Instance. Text also binds SaveData, to a throwaway store, so it must run before Restart and not
 * after it.
 */
using Migura.Runtime.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

/// <summary>Stored texts that do not read cleanly: nothing throws, everything is logged, nothing good is lost.</summary>
public sealed class SaveDataRecoveryTests : IDisposable
{
    private const string Key = "SaveData";
    /// <summary>
    /// The stamp in these three names is the instant of _clock, 03:04:05.006 UTC on 2 January 2025,
    /// down to the millisecond. Changing the clock means changing the names too.
    /// </summary>
    private const string UnreadableKey = "SaveData.unreadable-20250102T030405006Z";
    private const string UnreadableBackupKey = "SaveData.unreadable-backup-20250102T030405006Z";
    private const string PartlyReadKey = "SaveData.partly-read-20250102T030405006Z";

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so directory and log start empty and
    /// no case sees another's files or lines.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2025, 1, 2, 3, 4, 5, 6, TimeSpan.Zero));

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Gives 49 lengths: the 47 cuts at k/48 of the text, rounded down, then the two extremes. The
    /// full length is left out, since that would be a whole save. The measured sample must stay the
    /// one the test cuts (totalExp 456), or the lengths no longer fit its text.
    /// </summary>
    public static IEnumerable<object[]> CutLengths()
    {
        var length = Text(SaveDataSamples.Filled(totalExp: 456)).Length;
        for (var k = 1; k < 48; k++) yield return [length * k / 48];
        yield return [1];
        // Drops just the closing brace, the shortest possible damage.
        yield return [length - 1];
    }

    [Theory]
    [MemberData(nameof(CutLengths))]
    public void A_cut_short_save_is_kept_aside_and_the_backup_copy_is_loaded_and_survives_a_restart(int length)
    {
        // The two generations differ in totalExp, 123 against 456, so the comparison below tells
        // which one was loaded.
        var good = SaveDataSamples.Filled(totalExp: 123);
        var cut = Text(SaveDataSamples.Filled(totalExp: 456))[..length];
        StoreTwoGenerations(Text(good), cut);

        var store = Restart();
        var loaded = SaveData.Instance;

        RecordAssert.Equal(good, loaded);
        Assert.Equal(cut, Kept(UnreadableKey));
        // The copy is a file beside the store's own, not an entry in it, so it does not appear
        // among the keys.
        Assert.False(store.HasKey(UnreadableKey));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(Key) && l.Message.Contains(UnreadableKey) && l.Message.Contains("backup"));

        // No save happened, yet a second start must not fall back to a fresh record.
        Restart();
        RecordAssert.Equal(good, SaveData.Instance);
        Assert.Equal(cut, Kept(UnreadableKey));
    }

    /// <summary>
    /// Covers a text that stops early, NUL characters, plain words, valid JSON whose root is not an
    /// object (null and a list), and a whole object with a second one behind it. Each must be
    /// refused as a whole rather than read as far as it goes.
    /// </summary>
    [Theory]
    [InlineData("{\"moneyData\":{\"gold\":")]
    [InlineData("\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{}{}")]
    public void An_unreadable_save_without_a_usable_backup_is_kept_aside_and_play_starts_fresh(string text)
    {
        var memory = new MemoryKeyValueStore { Clock = _clock.GetUtcNow };
        memory.SetString(Key, text);
        SaveData.Bind(memory, _log, _clock);

        RecordAssert.Equal(new SaveData(), SaveData.Instance);

        Assert.Equal(text, memory.KeptAside[UnreadableKey]);
        Assert.DoesNotContain(UnreadableBackupKey, memory.KeptAside.Keys);
        // The bad text leaves the key once it is set aside, and the flush count shows that the
        // store was told to write that down.
        Assert.False(memory.HasKey(Key));
        Assert.True(memory.FlushCount > 0);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(UnreadableKey) && l.Message.Contains("fresh"));
    }

    [Fact]
    public void When_the_backup_is_unreadable_too_both_texts_are_kept()
    {
        // The first argument ends up in the backup and the second in the main file, so the
        // heroSaveData text is expected under the plain unreadable name and the moneyData text
        // under the backup one.
        StoreTwoGenerations("{\"moneyData\":", "{\"heroSaveData\":[");

        Restart();
        RecordAssert.Equal(new SaveData(), SaveData.Instance);

        Assert.Equal("{\"heroSaveData\":[", Kept(UnreadableKey));
        Assert.Equal("{\"moneyData\":", Kept(UnreadableBackupKey));
        Assert.Contains(_log.Lines, l => l.Message.Contains("backup copy could not be read") && l.Message.Contains(UnreadableBackupKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_backup_or_one_that_holds_the_same_text_is_not_read_again(bool sameText)
    {
        const string bad = "{\"moneyData\":";
        var store = Store();
        // The first flush stores what will become the backup: nothing, or the very text that the
        // main file holds later. Neither is worth a second read, so the record starts fresh and
        // just one copy is set aside.
        store.SetString(Key, sameText ? bad : "");
        store.Flush();
        // A second flush that changes another key leaves the record's text in the backup as it was.
        store.SetString(Key, bad);
        // With sameText the record's text is equal in both flushes, so this key is the only thing
        // that differs between them.
        store.SetString("other", "x");
        store.Flush();
        Assert.Equal(sameText ? bad : "", store.GetBackupString(Key));

        store = Restart();
        RecordAssert.Equal(new SaveData(), SaveData.Instance);

        Assert.Equal(bad, Kept(UnreadableKey));
        Assert.False(File.Exists(Path.Combine(_dir.Path, UnreadableBackupKey)));
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("backup copy"));
    }

    [Fact]
    public void Problems_in_a_backup_copy_that_is_loaded_are_logged_as_the_backup_s()
    {
        // The newer text breaks off and sends loading to the older one, which is whole JSON with
        // one value of the wrong kind. That gold keeps its default of 100, while blueCrystal
        // beside it still loads as 4.
        StoreTwoGenerations("{\"moneyData\":{\"gold\":\"lots\",\"blueCrystal\":4}}", "{\"moneyData\":{");

        Restart();

        Assert.Equal((100, 4), (SaveData.Instance.moneyData.gold, SaveData.Instance.moneyData.blueCrystal));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(Key + ": backup copy: moneyData.gold: "));
    }

    [Fact]
    public void A_backup_copy_that_is_loaded_has_its_values_put_back_in_range_too()
    {
        // Here the kinds are right but the values are not allowed: gold of -50 is moved to 0, not
        // to its default of 100. For bgmBoolInt the test accepts either end of 0 to 1.
        StoreTwoGenerations("{\"moneyData\":{\"gold\":-50,\"blueCrystal\":4},\"bgmBoolInt\":7}", "{\"moneyData\":{");

        Restart();

        Assert.Equal((0, 4), (SaveData.Instance.moneyData.gold, SaveData.Instance.moneyData.blueCrystal));
        Assert.InRange(SaveData.Instance.bgmBoolInt, 0, 1);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(Key + ": backup copy: moneyData.gold: "));
    }

    // The recovered copy goes back under the key at once: a flush for anything else before the next save must not
    // make the unreadable text the only one left.
    [Fact]
    public void After_a_recovery_a_flush_of_another_key_keeps_the_recovered_record()
    {
        var good = SaveDataSamples.Filled(totalExp: 123);
        StoreTwoGenerations(Text(good), "{\"moneyData\":{");

        var store = Restart();
        RecordAssert.Equal(good, SaveData.Instance);
        // Two flushes, each with a change, replace both the main and the backup file, and Save is
        // not called in between. The good text survives only if recovery had already put it back
        // into the store.
        store.SetString("other", "x");
        store.Flush();
        store.SetString("other", "y");
        store.Flush();

        Restart();
        RecordAssert.Equal(good, SaveData.Instance);
    }

    [Fact]
    public void Wrong_kinds_and_oversized_numbers_keep_their_defaults_the_rest_loads_and_the_text_is_kept()
    {
        // Mixes a string, a boolean and a number in the wrong places with numbers too large for
        // their fields: 99999999999 does not fit an int, nor 1e30 a long. The 20 in
        // kakinFuriwakePoint covers the 13 points that remain in pointList, so that allocation is
        // one the game can reach.
        var text = "{\"moneyData\":{\"gold\":\"lots\",\"blueCrystal\":77,\"redCrystal\":99999999999},"
            + "\"heroSaveData\":{\"totalExp\":1e30,\"kakinFuriwakePoint\":20,\"tenseiCount\":3,\"pointList\":[1,\"x\",3,4,5]},"
            + "\"friendDataList\":[{\"getBoolInt\":true,\"plusAmount\":2},null],"
            + "\"bgmBoolInt\":0,\"heroName\":5,\"userId\":\"u-1\",\"firstGame\":1}";
        StoreOne(text);

        var store = Restart();
        var save = SaveData.Instance;

        Assert.Equal((100, 77, 5), (save.moneyData.gold, save.moneyData.blueCrystal, save.moneyData.redCrystal));
        Assert.Equal((0L, 3), (save.heroSaveData.totalExp, save.heroSaveData.tenseiCount));
        // A bad element becomes 0 in its own place; the ones after it do not move up.
        Assert.Equal([1, 0, 3, 4, 5], save.heroSaveData.pointList);
        Assert.Equal((0, 2), (save.friendDataList[0]!.getBoolInt, save.friendDataList[0]!.plusAmount));
        Assert.Equal((0, "", "u-1", 1), (save.bgmBoolInt, save.heroName, save.userId, save.firstGame));

        foreach (var path in new[] { "moneyData.gold", "moneyData.redCrystal", "heroSaveData.totalExp", "heroSaveData.pointList[1]", "friendDataList[0].getBoolInt", "heroName" })
            Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(Key) && l.Message.Contains(": " + path + ": "));
        // The whole original text is kept, since the next save writes defaults over the values
        // that could not be read.
        Assert.Equal(text, Kept(PartlyReadKey));
        Assert.False(store.HasKey(PartlyReadKey));

        // This save replaces the stored text, and the copy must outlast both it and another start.
        save.Save();
        Restart();
        Assert.Equal(text, Kept(PartlyReadKey));
        Assert.Equal(77, SaveData.Instance.moneyData.blueCrystal);
    }

    [Fact]
    public void A_byte_order_mark_in_front_and_unicode_escapes_read_without_complaint()
    {
        StoreOne("\uFEFF{\"\\u006doneyData\":{\"gold\":42},\"heroName\":\"\\u52c7\\u8005\\ud83d\\ude00\",\"userId\":\"a\\/b\\\"c\"}");

        Restart();

        Assert.Equal((42, "勇者😀", "a/b\"c"), (SaveData.Instance.moneyData.gold, SaveData.Instance.heroName, SaveData.Instance.userId));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_damaged_store_file_falls_back_to_the_previous_file_with_the_record_in_it()
    {
        var good = SaveDataSamples.Filled(totalExp: 1);
        StoreTwoGenerations(Text(good), Text(SaveDataSamples.Filled(totalExp: 2)));
        var main = Path.Combine(_dir.Path, FileKeyValueStore.DefaultFileName);
        // Cuts the file that holds all the keys, not the record's text inside it. The store
        // therefore has to fall back to its previous file by itself, and SaveData then reads a
        // whole text from there.
        File.WriteAllBytes(main, File.ReadAllBytes(main)[..500]);

        Restart();

        RecordAssert.Equal(good, SaveData.Instance);
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_record_used_before_any_bind_lives_in_memory_and_says_so()
    {
        var stderr = new StringWriter();
        var previous = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts the old writer
        // back even when an assertion fails.
        Console.SetError(stderr);
        try
        {
            UnboundRecord.Instance.value = 3;
            UnboundRecord.Instance.Save();
            Assert.Equal(3, UnboundRecord.Instance.value);
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Contains("] UnboundRecord: used before a store was bound", stderr.ToString());
    }

    [Fact]
    public void Each_record_type_has_its_own_key()
    {
        // Both records share one store, so a common key would let the second save overwrite the
        // first.
        var memory = new MemoryKeyValueStore();
        SaveData.Bind(memory, _log);
        OtherRecord.Bind(memory, _log);

        SaveData.Instance.Save();
        OtherRecord.Instance.Save();

        Assert.Equal("{\"value\":0}", memory.GetString("OtherRecord"));
        Assert.StartsWith("{\"moneyData\":", memory.GetString(Key));
    }

    /// <summary>
    /// Returns the text a save would store. As a side effect SaveData stays bound to the memory
    /// store made here; the separate log keeps these lines out of _log, which tests inspect.
    /// </summary>
    private static string Text(SaveData save)
    {
        var memory = new MemoryKeyValueStore();
        SaveData.Bind(memory, new RecordingLog());
        save.Save();
        return memory.GetString(Key);
    }

    /// <summary>Leaves <paramref name="older"/> in the backup file and <paramref name="newer"/> in the main file.</summary>
    private void StoreTwoGenerations(string older, string newer)
    {
        var store = Store();
        store.SetString(Key, older);
        store.Flush();
        // The second flush is what turns the older file into the backup, so the two texts cannot
        // be set before a single flush.
        store.SetString(Key, newer);
        store.Flush();
    }

    private void StoreOne(string text)
    {
        var store = Store();
        store.SetString(Key, text);
        store.Flush();
    }

    private FileKeyValueStore Store() => new(_dir.Path, _log, clock: _clock);

    /// <summary>
    /// Throws when the file is missing, so each use also checks that the copy exists.
    /// </summary>
    private string Kept(string name) => File.ReadAllText(Path.Combine(_dir.Path, name));

    /// <summary>
    /// Stands for a new start of the game: a new store reads the directory from disk, and binding
    /// it makes Instance load again instead of returning the earlier record.
    /// </summary>
    private FileKeyValueStore Restart()
    {
        var store = Store();
        SaveData.Bind(store, _log, _clock);
        return store;
    }
}

/// <summary>
/// A type of its own that no test here binds. SaveData would not do, as other tests bind it.
/// </summary>
[JsonRecord]
public class UnboundRecord : SavableSingleton<UnboundRecord>, IJsonRecord
{
    public static void AddCodecs(JsonRecordCatalog catalog) => JsonRecordTable.AddTo(catalog);

    public int value;
}

/// <summary>
/// With a single int field, its stored text can be compared in full.
/// </summary>
[JsonRecord]
public class OtherRecord : SavableSingleton<OtherRecord>, IJsonRecord
{
    public static void AddCodecs(JsonRecordCatalog catalog) => JsonRecordTable.AddTo(catalog);

    public int value;
}
