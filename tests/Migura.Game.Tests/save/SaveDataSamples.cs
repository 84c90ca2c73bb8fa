namespace Migura.Game.Tests.Save;

/// <summary>Records to save and compare.</summary>
public static class SaveDataSamples
{
    /// <summary>The record's text as a save writes it (binds the record to a store in memory for the moment).</summary>
    public static string TextOf(SaveData save)
    {
        var memory = new Migura.Runtime.Storage.MemoryKeyValueStore();
        SaveData.Bind(memory, new Migura.Runtime.Logging.RecordingLog());
        save.Save();
        return memory.GetString(SaveData.GetSaveKey());
    }

    /// <summary>
    /// Every field and entry set, each to a different value, so a field written under another's name or an entry
    /// moved shows in a comparison.
    /// </summary>
    public static SaveData Filled(long totalExp = 5_000_000_000)
    {
        var n = 1;
        var save = new SaveData
        {
            moneyData = new MoneyData { gold = 999_999_999, blueCrystal = n++, redCrystal = n++ },
            heroSaveData = new HeroSaveData
            {
                totalExp = totalExp,
                furiwakePoint = n++,
                // Enough bought points that the allocations below are ones the game can reach at any level.
                kakinFuriwakePoint = 100 * n++,
                tenseiFuriwakePoint = n++,
                tenseiCount = n++,
                pointList = [n++, n++, n++, n++, n++],
                buki_number = n++,
                bougu_number = n++,
            },
            bgmBoolInt = 0,
            seBoolInt = 0,
            eventRank = n++,
            mapRank = n++,
            pressMapRank = n++,
            nowMap = n++,
            koukokuAmount = n++,
            beforeDougaKoukokuCount = -n++,
            openReviewBoolInt = 1,
            userId = "a1B2c3D4e5",
            heroName = "勇者\"ミグラ\"\\",
            firstGame = 1,
        };
        for (var i = 0; i < save.itemSaveDataList.Length; i++) save.itemSaveDataList[i] = new ItemSaveData { haveAmount = n++ };
        for (var i = 0; i < save.bukiSaveDataList.Length; i++) save.bukiSaveDataList[i] = new SoubiSaveData { getBoolInt = i % 2, plusAmount = n++ };
        for (var i = 0; i < save.bouguSaveDataList.Length; i++) save.bouguSaveDataList[i] = new SoubiSaveData { getBoolInt = (i + 1) % 2, plusAmount = n++ };
        for (var i = 0; i < save.friendDataList.Length; i++) save.friendDataList[i] = new FriendData { getBoolInt = 1, plusAmount = n++, firstBoolInt = i % 2 };
        for (var i = 0; i < save.bossCrystalBoolIntList.Length; i++) save.bossCrystalBoolIntList[i] = i % 3 == 0 ? 1 : 0;
        for (var i = 0; i < save.eventBossCrystalBoolIntList.Length; i++) save.eventBossCrystalBoolIntList[i] = i % 2;
        for (var i = 0; i < save.oneDropItemList.Length; i++) save.oneDropItemList[i] = i % 5 == 0 ? 1 : 0;
        return save;
    }
}
