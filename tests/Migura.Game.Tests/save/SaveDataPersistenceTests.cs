/*
 * Checks that a SaveData record written to disk comes back the same once a new store is bound over
 * the same folder. The constructor binds the first store, a test saves, and Restart binds another,
 * after which SaveData.Instance holds what was on disk. SaveData is reached through statics, so
 * Instance must be read after the Bind whose data is wanted. _log collects loading complaints, and
 * an empty list stands for a clean load.
 */
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

/// <summary>Saves through the real file store and loads in a new store over the same folder, as a restart does.</summary>
public sealed class SaveDataPersistenceTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public SaveDataPersistenceTests() => Restart();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The values step across the 32-bit limit: 2_147_483_647 is int.MaxValue and the next is one
    /// more, so a totalExp narrowed to int would come back different.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(2_147_483_647L)]
    [InlineData(2_147_483_648L)]
    [InlineData(5_000_000_000L)]
    [InlineData(long.MaxValue)]
    public void Every_field_reads_back_equal_after_a_restart(long totalExp)
    {
        var saved = SaveDataSamples.Filled(totalExp);
        saved.Save();

        Restart();

        RecordAssert.Equal(saved, SaveData.Instance);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_changed_instance_is_what_the_next_start_sees()
    {
        SaveData.Instance.moneyData.gold = 1234;
        SaveData.Instance.heroSaveData.totalExp = 3_000_000_000;
        SaveData.Instance.heroName = "ミグラ";
        SaveData.Instance.Save();

        Restart();

        Assert.Equal((1234, 3_000_000_000L, "ミグラ"), (SaveData.Instance.moneyData.gold, SaveData.Instance.heroSaveData.totalExp, SaveData.Instance.heroName));
    }

    [Fact]
    public void A_text_without_the_ally_list_reads_back_with_30_empty_entries_and_no_complaint()
    {
        var store = Store();
        store.SetString("SaveData", "{\"moneyData\":{\"gold\":7,\"blueCrystal\":8,\"redCrystal\":9},\"firstGame\":1}");
        store.Flush();

        Restart();

        var save = SaveData.Instance;
        Assert.Equal(30, save.friendDataList.Length);
        Assert.All(save.friendDataList, Assert.Null);
        // 7 and 1 come from the text; -4 is what a new record holds for a member the text leaves
        // out.
        Assert.Equal((7, 1, -4), (save.moneyData.gold, save.firstGame, save.beforeDougaKoukokuCount));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(12)]
    [InlineData(140)]
    public void Stored_arrays_keep_their_stored_length(int length)
    {
        var saved = SaveDataSamples.Filled();
        saved.bossCrystalBoolIntList = Enumerable.Range(0, length).Select(i => i % 2).ToArray();
        saved.Save();

        Restart();

        Assert.Equal(saved.bossCrystalBoolIntList, SaveData.Instance.bossCrystalBoolIntList);
    }

    [Fact]
    public void Reset_deletes_the_key_and_the_next_access_is_a_fresh_record()
    {
        // SaveData is bound to this very store, so HasKey below sees the deletion without a
        // restart.
        var store = Restart();
        var old = SaveDataSamples.Filled();
        old.Save();
        var loaded = SaveData.Instance;

        loaded.Reset();
        var fresh = SaveData.Instance;

        Assert.NotSame(loaded, fresh);
        RecordAssert.Equal(new SaveData(), fresh);
        // Reading Instance after Reset must not write the key back; Save does that.
        Assert.False(store.HasKey("SaveData"));
        fresh.Save();
        Assert.True(store.HasKey("SaveData"));
    }

    [Fact]
    public void Bind_forgets_the_instance_loaded_from_the_previous_store()
    {
        var first = SaveData.Instance;
        first.moneyData.gold = 1;

        SaveData.Bind(new MemoryKeyValueStore(), _log);

        Assert.NotSame(first, SaveData.Instance);
        Assert.Equal(100, SaveData.Instance.moneyData.gold);
    }

    private FileKeyValueStore Store() => new(_dir.Path, _log);

    /// <summary>
    /// The old store is dropped without a flush, so whatever a test expects to find must already
    /// have reached the disk through Save or Flush.
    /// </summary>
    private FileKeyValueStore Restart()
    {
        var store = Store();
        SaveData.Bind(store, _log);
        return store;
    }
}
