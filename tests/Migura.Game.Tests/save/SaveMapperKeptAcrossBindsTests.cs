/*
 * Compares the texts that SaveData's long-lived mapper puts into memory stores with those of
 * FreshText, which builds a new JsonMapper on each call. Save writes to the store bound at that
 * moment, and binding a store makes Instance read from it, so the order of Bind, Save and Instance
 * decides what each test sees. Load wraps that order for a given text, while Fill and Change
 * prepare the record for the test that saves twice. Log lines add up in _log across the reads of
 * one test.
 */
using Migura.Runtime.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

/// <summary>
/// The record's mapper is built once and kept when the record is bound to another store. Nothing of one record, one
/// store or one read may reach the next: each text must be the one a mapper that was never used before writes.
/// </summary>
public sealed class SaveMapperKeptAcrossBindsTests
{
    private const string Key = "SaveData";

    private readonly RecordingLog _log = new();

    [Fact]
    public void Two_different_records_saved_to_stores_bound_in_turn_each_keep_their_own_text_and_read_back()
    {
        var first = new MemoryKeyValueStore();
        SaveData.Bind(first, _log);
        var filled = SaveDataSamples.Filled();
        filled.Save();
        var second = new MemoryKeyValueStore();
        SaveData.Bind(second, _log);
        // Almost all defaults, saved right after a record with every field set, so anything left
        // over from the first would show in this text.
        var plain = new SaveData { heroName = "ミグラ" };
        plain.itemSaveDataList[4] = new ItemSaveData { haveAmount = 2 };
        plain.Save();

        Assert.Equal(FreshText(filled), first.GetString(Key));
        Assert.Equal(FreshText(plain), second.GetString(Key));
        // Goes back to the first store to show that the second save did not touch it.
        SaveData.Bind(first, _log);
        RecordAssert.Equal(filled, SaveData.Instance);
        SaveData.Bind(second, _log);
        RecordAssert.Equal(plain, SaveData.Instance);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("number")]
    [InlineData("nested entry replaced")]
    [InlineData("entry emptied")]
    [InlineData("empty entry filled")]
    [InlineData("list of another length")]
    [InlineData("name")]
    public void A_record_changed_between_saves_stores_its_new_text(string change)
    {
        var store = new MemoryKeyValueStore();
        SaveData.Bind(store, _log);
        var save = SaveData.Instance;
        // Fills the bound instance in place, so both saves write the same object and only its
        // contents differ.
        Fill(save);
        save.Save();
        var before = store.GetString(Key);

        Change(save, change);
        save.Save();

        // Guards the test itself: a change that left the text as it was would let the next check
        // pass without proving anything.
        Assert.NotEqual(before, store.GetString(Key));
        Assert.Equal(FreshText(save), store.GetString(Key));
        SaveData.Bind(store, _log);
        RecordAssert.Equal(save, SaveData.Instance);
    }

    [Fact]
    public void A_partly_read_and_an_unreadable_text_between_good_ones_are_reported_alone_with_paths_from_the_root()
    {
        Load(FreshText(SaveDataSamples.Filled()));
        Assert.Empty(_log.Lines);

        var partly = Load("{\"moneyData\":{\"gold\":\"x\"},\"heroSaveData\":{\"pointList\":[1,\"y\"]},\"firstGame\":1}");
        Assert.Equal((100, 1), (partly.moneyData.gold, partly.firstGame));
        Assert.Contains(_log.Lines, l => l.Message.Contains(": moneyData.gold: "));
        Assert.Contains(_log.Lines, l => l.Message.Contains(": heroSaveData.pointList[1]: "));

        // Cut short deep inside a nested list: the read stops in the middle of a path.
        var cut = FreshText(SaveDataSamples.Filled());
        // The search for plusAmount starts at friendDataList because bukiSaveDataList and
        // bouguSaveDataList have entries with the same field. The text ends inside the first
        // friend entry.
        Load(cut[..cut.IndexOf("\"plusAmount\"", cut.IndexOf("friendDataList", StringComparison.Ordinal), StringComparison.Ordinal)]);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be read"));

        // Marks where the earlier complaints end, so the check below sees only what the last two
        // reads logged.
        var linesBefore = _log.Lines.Count;
        RecordAssert.Equal(SaveDataSamples.Filled(), Load(FreshText(SaveDataSamples.Filled())));
        var wrongKind = Load("{\"mapRank\":true,\"firstGame\":1}");
        Assert.Equal(0, wrongKind.mapRank);
        var warnings = _log.Lines.Skip(linesBefore).Where(l => l.Message.Contains(": stored text: ")).Select(l => l.Message).ToList();
        // The path must be plain mapRank. Had the interrupted read left its position behind, the
        // path would begin with friendDataList.
        Assert.Equal([$"{Key}: stored text: mapRank: expected an integer, found true; kept the default"], warnings);
    }

    /// <summary>
    /// The text goes into the store before Bind, and every call uses a new store, so the reads
    /// share nothing but the record type and the log.
    /// </summary>
    private SaveData Load(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, text);
        SaveData.Bind(store, _log);
        return SaveData.Instance;
    }

    private static void Change(SaveData save, string change)
    {
        switch (change)
        {
            case "number": save.moneyData.gold = 7; break;
            case "nested entry replaced": save.bukiSaveDataList[3] = new SoubiSaveData { getBoolInt = 1, plusAmount = 9 }; break;
            case "entry emptied": save.friendDataList[0] = null; break;
            // Saves while the entry is null, so the mapper has written it empty before it is
            // filled again. Without that save this would be just another replaced entry.
            case "empty entry filled": save.friendDataList[0] = null; save.Save(); save.friendDataList[0] = new FriendData { plusAmount = 3 }; break;
            case "list of another length": save.oneDropItemList = [1, 0, 1]; break;
            case "name": save.heroName = "勇者\"ミグラ\""; break;
            // A misspelt case name fails here instead of passing as a change that did nothing.
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }
    }

    private static void Fill(SaveData target)
    {
        var source = SaveDataSamples.Filled();
        // Constants cannot be set and statics belong to the type, so both are skipped. Lists and
        // nested records are copied by reference, which does no harm because the source is dropped
        // afterwards.
        foreach (var field in typeof(SaveData).GetFields().Where(f => !f.IsLiteral && !f.IsStatic)) field.SetValue(target, field.GetValue(source));
    }

    /// <summary>The text a mapper that was never used before writes.</summary>
    private static string FreshText(SaveData save) => new JsonMapper(JsonNumberConversions.Standard, global::Migura.Game.Save.JsonRecordTable.AddTo).Write(save);
}
