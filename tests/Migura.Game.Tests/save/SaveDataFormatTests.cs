/*
 * Pins down the stored form of the save record: its defaults, the exact JSON text, and that
 * reading and saving again changes nothing. SaveData is reached through a static Instance, so Bind
 * must connect it to a store and a log before it is used. Instance then builds the record from
 * that store at first access and keeps it, and Save writes it back under the key "SaveData".
 */
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

public class SaveDataFormatTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly RecordingLog _log = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so binding here gives each one an
    /// empty store and a fresh record in place of the one left by the test before.
    /// </summary>
    public SaveDataFormatTests() => SaveData.Bind(_store, _log);

    [Fact]
    public void With_nothing_stored_the_first_access_gives_the_defaults_and_writes_nothing()
    {
        var save = SaveData.Instance;

        Assert.Equal((100, 0, 5), (save.moneyData.gold, save.moneyData.blueCrystal, save.moneyData.redCrystal));
        var hero = save.heroSaveData;
        Assert.Equal((0L, 0, 0, 0, 0, 0, 0), (hero.totalExp, hero.furiwakePoint, hero.kakinFuriwakePoint, hero.tenseiFuriwakePoint, hero.tenseiCount, hero.buki_number, hero.bougu_number));
        Assert.Equal([0, 0, 0, 0, 0], hero.pointList);
        Assert.Equal((1, 1, -4, "", ""), (save.bgmBoolInt, save.seBoolInt, save.beforeDougaKoukokuCount, save.userId, save.heroName));
        Assert.Equal([30, 30, 30, 30], new[] { save.itemSaveDataList.Length, save.bukiSaveDataList.Length, save.bouguSaveDataList.Length, save.friendDataList.Length });
        Assert.All(save.friendDataList, Assert.Null);
        Assert.Equal([100, 50, 100], new[] { save.bossCrystalBoolIntList.Length, save.eventBossCrystalBoolIntList.Length, save.oneDropItemList.Length });
        Assert.Same(save, SaveData.Instance);

        // Reading the defaults must not store them: there is no key, no flush and no log line
        // until Save is called.
        Assert.False(_store.HasKey("SaveData"));
        Assert.Equal(0, _store.FlushCount);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_fresh_record_is_stored_under_its_type_name_in_exactly_this_text()
    {
        SaveData.Instance.Save();

        // The whole text is compared, so renaming, adding or reordering a field of the record
        // fails here. Empty entries are written as null and keep their place, which gives the
        // lists their fixed lengths.
        var expected =
            "{\"moneyData\":{\"gold\":100,\"blueCrystal\":0,\"redCrystal\":5},"
            + "\"heroSaveData\":{\"totalExp\":0,\"furiwakePoint\":0,\"kakinFuriwakePoint\":0,\"tenseiFuriwakePoint\":0,"
            + "\"tenseiCount\":0,\"pointList\":[0,0,0,0,0],\"buki_number\":0,\"bougu_number\":0},"
            + "\"itemSaveDataList\":[" + Repeat("null", 30) + "],"
            + "\"bukiSaveDataList\":[" + Repeat("null", 30) + "],"
            + "\"bouguSaveDataList\":[" + Repeat("null", 30) + "],"
            + "\"friendDataList\":[" + Repeat("null", 30) + "],"
            + "\"bgmBoolInt\":1,\"seBoolInt\":1,\"eventRank\":0,\"mapRank\":0,\"pressMapRank\":0,\"nowMap\":0,"
            + "\"bossCrystalBoolIntList\":[" + Repeat("0", 100) + "],"
            + "\"eventBossCrystalBoolIntList\":[" + Repeat("0", 50) + "],"
            + "\"oneDropItemList\":[" + Repeat("0", 100) + "],"
            + "\"koukokuAmount\":0,\"beforeDougaKoukokuCount\":-4,\"openReviewBoolInt\":0,"
            + "\"userId\":\"\",\"heroName\":\"\",\"firstGame\":0}";
        Assert.Equal("SaveData", SaveData.GetSaveKey());
        Assert.Equal(expected, _store.GetString("SaveData"));
        Assert.Equal(1, _store.FlushCount);
    }

    [Fact]
    public void Filled_entries_are_nested_objects_with_their_fields_in_order()
    {
        var save = SaveData.Instance;
        save.itemSaveDataList[0] = new ItemSaveData { haveAmount = 3 };
        save.bukiSaveDataList[1] = new SoubiSaveData { getBoolInt = 1, plusAmount = 2 };
        // Index 29 is the last of the 30 entries, so in the text below the friend list closes
        // right after it and bgmBoolInt follows.
        save.friendDataList[29] = new FriendData { getBoolInt = 1, plusAmount = 4, firstBoolInt = 1 };
        save.Save();

        var text = _store.GetString("SaveData");
        Assert.Contains("\"itemSaveDataList\":[{\"haveAmount\":3},null,", text);
        Assert.Contains("\"bukiSaveDataList\":[null,{\"getBoolInt\":1,\"plusAmount\":2},null,", text);
        Assert.Contains(",null,{\"getBoolInt\":1,\"plusAmount\":4,\"firstBoolInt\":1}],\"bgmBoolInt\"", text);
    }

    /// <summary>
    /// Runs once with the defaults, where the entries are null, and once with the sample data,
    /// where nested objects are written too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_text_read_and_saved_again_is_identical_byte_for_byte(bool filled)
    {
        if (filled) Fill(SaveData.Instance);
        SaveData.Instance.Save();
        var first = _store.GetString("SaveData");

        var reread = new MemoryKeyValueStore();
        reread.SetString("SaveData", first);
        // Binding to a second store makes Instance read the saved text anew. Without it the record
        // still in memory would be saved again and the reading would go untested.
        SaveData.Bind(reread, _log);
        SaveData.Instance.Save();

        Assert.Equal(first, reread.GetString("SaveData"));
        Assert.Empty(_log.Lines);
    }

    private static void Fill(SaveData target)
    {
        // Copies the public fields by reflection, so a field added to SaveData later is included
        // without a change here. Constants are skipped because SetValue throws on them. Arrays and
        // nested records are taken over by reference, not cloned.
        var source = SaveDataSamples.Filled();
        foreach (var field in typeof(SaveData).GetFields().Where(f => !f.IsLiteral)) field.SetValue(target, field.GetValue(source));
    }

    private static string Repeat(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));
}
