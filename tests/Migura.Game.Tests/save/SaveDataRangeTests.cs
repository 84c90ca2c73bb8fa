/*
 * Feeds SaveData texts that parse but cannot be a real save, and checks what is loaded, logged and
 * kept beside the store. A test writes raw text with StoreOne or StoreTwoGenerations, then Restart
 * binds SaveData to a new store over the same folder, as a new launch would. SaveData is static,
 * so Text, which binds it to memory, must be followed by a Restart before Instance is read. The
 * fixed clock makes the names of kept copies predictable.
 */
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

/// <summary>Save texts that read as JSON but hold nothing, or values the game cannot produce.</summary>
public sealed class SaveDataRangeTests : IDisposable
{
    private const string Key = "SaveData";
    /// <summary>
    /// The moment of _clock as it appears in the names of kept copies, down to the millisecond. The
    /// two must be changed together.
    /// </summary>
    private const string Stamp = "20250102T030405006Z";

    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Shared by the store and SaveData, so a message from either of them is seen by the tests.
    /// </summary>
    private readonly RecordingLog _log = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2025, 1, 2, 3, 4, 5, 6, TimeSpan.Zero));

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Empty here covers no text, an object without members, the same with blanks inside, and both
    /// forms behind a byte order mark.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData(" { \n} ")]
    [InlineData("\uFEFF{}")]
    [InlineData("\uFEFF")]
    public void An_empty_record_is_unreadable_the_backup_is_loaded_and_the_text_kept(string empty)
    {
        var good = SaveDataSamples.Filled(totalExp: 777);
        // The order matters: the good save is written first and becomes the backup when the empty
        // text replaces it.
        StoreTwoGenerations(Text(good), empty);

        Restart();

        RecordAssert.Equal(good, SaveData.Instance);
        // Read as bytes: a text reader would drop the byte order mark the kept copy must still have.
        Assert.Equal(empty, System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(_dir.Path, $"{Key}.unreadable-{Stamp}"))));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no record") && l.Message.Contains("backup"));
    }

    /// <summary>
    /// Each row gives a member, the path the log must name, the value to look at and what it must
    /// become. Gold of 2,000,000,000 is cut to 999,999,999, but a nowMap of 99 falls back to 0. Of
    /// two moneyData members the first counts, so gold is 5 and not 900. A totalExp one above the
    /// largest long becomes that largest long, while 1e30 becomes 0. A control character in userId
    /// clears the name as well; one in heroName is only dropped, which leaves 4 characters.
    /// </summary>
    [Theory]
    [InlineData("\"moneyData\":{\"gold\":-5}", "moneyData.gold", "gold", 0L)]
    [InlineData("\"moneyData\":{\"gold\":2000000000}", "moneyData.gold", "gold", 999_999_999L)]
    [InlineData("\"moneyData\":{\"redCrystal\":-1}", "moneyData.redCrystal", "redCrystal", 0L)]
    [InlineData("\"heroSaveData\":{\"totalExp\":-100}", "heroSaveData.totalExp", "totalExp", 0L)]
    [InlineData("\"heroSaveData\":{\"pointList\":[2147483647,0,0,0,0]}", "heroSaveData.pointList", "points", 0L)]
    [InlineData("\"heroSaveData\":{\"pointList\":[-3,0,0,0,0]}", "heroSaveData.pointList[0]", "points", 0L)]
    [InlineData("\"heroSaveData\":{\"buki_number\":45}", "heroSaveData.buki_number", "buki", 0L)]
    [InlineData("\"mapRank\":1000000", "mapRank", "mapRank", 20L)]
    [InlineData("\"bgmBoolInt\":7", "bgmBoolInt", "bgm", 1L)]
    [InlineData("\"friendDataList\":[null,{\"plusAmount\":-2}]", "friendDataList[1].plusAmount", "friendPlus", 0L)]
    [InlineData("\"bouguSaveDataList\":[{\"getBoolInt\":3}]", "bouguSaveDataList[0].getBoolInt", "bouguGet", 1L)]
    [InlineData("\"bossCrystalBoolIntList\":[0,0,5]", "bossCrystalBoolIntList[2]", "bossCrystal", 1L)]
    [InlineData("\"moneyData\":{\"gold\":5},\"moneyData\":{\"gold\":900}", "moneyData", "gold", 5L)]
    [InlineData("\"heroSaveData\":{\"furiwakePoint\":-1}", "heroSaveData.furiwakePoint", "furiwake", 0L)]
    [InlineData("\"nowMap\":-1", "nowMap", "nowMap", 0L)]
    [InlineData("\"nowMap\":99", "nowMap", "nowMap", 0L)]
    [InlineData("\"heroSaveData\":{\"totalExp\":9223372036854775808}", "heroSaveData.totalExp", "totalExp", long.MaxValue)]
    [InlineData("\"heroSaveData\":{\"totalExp\":1e30}", "heroSaveData.totalExp", "totalExp", 0L)]
    [InlineData("\"userId\":\"abc\\u0007def\",\"heroName\":\"ゆうしゃ\"", "userId", "registration", 0L)]
    [InlineData("\"userId\":\"abc123\",\"heroName\":\"ゆう\\u0000しゃ\"", "heroName", "nameLength", 4L)]
    [MemberData(nameof(Oversized))]
    public void A_value_the_game_cannot_produce_is_put_back_in_range_logged_and_the_text_kept(string member, string path, string field, long expected)
    {
        // firstGame comes after the bad member, so finding it as 1 shows that reading went on past
        // the fault.
        var text = "{" + member + ",\"firstGame\":1}";
        StoreOne(text);

        Restart();
        var save = SaveData.Instance;

        Assert.Equal(expected, Field(save, field));
        Assert.Equal(1, save.firstGame);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(": " + path + ": "));
        // The kept copy holds the text as it was before any correction, so nothing is lost by the
        // save that follows.
        Assert.Equal(text, File.ReadAllText(Path.Combine(_dir.Path, $"{Key}.partly-read-{Stamp}")));

        // Saving and loading again shows that the corrected value is itself in range and stays the
        // same.
        save.Save();
        Restart();
        Assert.Equal(expected, Field(SaveData.Instance, field));
    }

    /// <summary>Lists and texts longer than the game ever makes (every save would carry them), as a damaged or edited file holds them.</summary>
    public static TheoryData<string, string, string, long> Oversized() => new()
    {
        { "\"itemSaveDataList\":[" + string.Join(",", Enumerable.Repeat("{\"haveAmount\":1}", 1_000_000)) + "]", "itemSaveDataList", "items", SaveDataRanges.MAX_LIST_ENTRIES },
        { "\"bossCrystalBoolIntList\":[" + string.Join(",", Enumerable.Repeat("1", 5000)) + "]", "bossCrystalBoolIntList", "bossSlots", SaveDataRanges.MAX_LIST_ENTRIES },
        { "\"heroName\":\"" + new string('あ', 1_000_000) + "\",\"userId\":\"abc123\"", "heroName", "nameLength", 12 },
    };

    [Fact]
    public void Values_the_game_produces_load_without_a_word()
    {
        StoreOne(Text(SaveDataSamples.Filled()));

        Restart();

        RecordAssert.Equal(SaveDataSamples.Filled(), SaveData.Instance);
        // The counterpart to the range checks: a limit set too tight would log a warning here for
        // a normal save.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Keys_the_game_does_not_use_move_out_of_the_store_at_start_so_saves_stay_small()
    {
        var store = Store();
        store.SetString(Key, Text(SaveDataSamples.Filled()));
        store.SetString("stray", new string('x', 1_000_000));
        // Five old copies under different names, more than are kept of one kind, so the limit
        // checked below has something to remove.
        for (int i = 0; i < 5; i++) store.SetString($"{Key}.unreadable-2024010{i}T000000000Z", $"old copy {i}");
        store.Flush();

        // A new store over the same folder, since the clearing happens when the game starts and
        // not when keys are set.
        var f = new GameFixture(Store());
        f.Frames(3);
        SaveData.Instance.Save();

        // Read through yet another store, so this is what the file holds and not what the running
        // game has in memory.
        Assert.Equal([Key], Store().Keys);
        Assert.True(new FileInfo(Path.Combine(_dir.Path, FileKeyValueStore.DefaultFileName)).Length < 100_000);
        // The million characters are moved into a file of their own, not deleted; Single requires
        // one such file.
        var stray = File.ReadAllText(Assert.Single(Directory.GetFiles(_dir.Path, "unknown-key-*")));
        Assert.Contains("\"stray\":\"xxx", stray);
        Assert.Equal(FileKeyValueStore.MaxKeptPerKind, Directory.GetFiles(_dir.Path, $"{Key}.unreadable-*").Length);
        RecordAssert.Equal(SaveDataSamples.Filled(), SaveData.Instance);
    }

    /// <summary>
    /// Turns the names used in the test rows into numbers, so that one theory can check values,
    /// list lengths and text lengths. "points" is a sum, which is 0 for a cleared list, and
    /// "registration" adds two lengths, so 0 means that both id and name are empty.
    /// </summary>
    private static long Field(SaveData save, string field) => field switch
    {
        "gold" => save.moneyData.gold,
        "redCrystal" => save.moneyData.redCrystal,
        "totalExp" => save.heroSaveData.totalExp,
        "points" => save.heroSaveData.pointList.Sum(),
        "buki" => save.heroSaveData.buki_number,
        "mapRank" => save.mapRank,
        "bgm" => save.bgmBoolInt,
        "friendPlus" => save.friendDataList[1]!.plusAmount,
        "bouguGet" => save.bouguSaveDataList[0]!.getBoolInt,
        "bossCrystal" => save.bossCrystalBoolIntList[2],
        "furiwake" => save.heroSaveData.furiwakePoint,
        "nowMap" => save.nowMap,
        "items" => save.itemSaveDataList.Length,
        "bossSlots" => save.bossCrystalBoolIntList.Length,
        "nameLength" => save.heroName.Length,
        "registration" => save.userId.Length + save.heroName.Length,
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };

    /// <summary>
    /// Gets the text by the game's own Save and not by a serializer here, so it has the real
    /// format. This leaves SaveData bound to the throwaway memory store and its own log.
    /// </summary>
    private static string Text(SaveData save)
    {
        var memory = new MemoryKeyValueStore();
        SaveData.Bind(memory, new RecordingLog());
        save.Save();
        return memory.GetString(Key);
    }

    /// <summary>
    /// Each text needs its own Flush: the first puts the older one in the file, and the second
    /// makes it the backup. With a single Flush the older text would simply be overwritten in
    /// memory.
    /// </summary>
    private void StoreTwoGenerations(string older, string newer)
    {
        var store = Store();
        store.SetString(Key, older);
        store.Flush();
        store.SetString(Key, newer);
        store.Flush();
    }

    private void StoreOne(string text)
    {
        var store = Store();
        store.SetString(Key, text);
        store.Flush();
    }

    /// <summary>
    /// Each call makes a new store over the same folder, so a test sees what was flushed and shares
    /// no memory with an earlier store.
    /// </summary>
    private FileKeyValueStore Store() => new(_dir.Path, _log, clock: _clock);

    private void Restart() => SaveData.Bind(Store(), _log, _clock);
}
