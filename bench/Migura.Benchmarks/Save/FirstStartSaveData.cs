/*
 * Builds a save record with fixed values, so each call gives the same content for the JSON
 * benchmarks to write and read back.
 */
using Migura.Game.Save;
namespace Migura.Benchmarks.Save;

/// <summary>A record as it is after the first start: every list entry filled, some progress made.</summary>
public static class FirstStartSaveData
{
    public static SaveData Create()
    {
        var save = new SaveData();
        save.moneyData.gold = 12_345;
        // Above int.MaxValue (2,147,483,647), so the record carries a number that needs more than
        // a signed 32-bit integer.
        save.heroSaveData.totalExp = 3_000_000_000;
        save.heroSaveData.pointList = [10, 20, 5, 3, 1];
        save.heroName = "勇者ミグラ";
        save.userId = "f3a9c2d1e8b7";
        for (var i = 0; i < save.itemSaveDataList.Length; i++) save.itemSaveDataList[i] = new ItemSaveData { haveAmount = i };
        // Only entry 0 has the flag set; plusAmount cycles through 0, 1, 2, 3.
        for (var i = 0; i < save.bukiSaveDataList.Length; i++) save.bukiSaveDataList[i] = new SoubiSaveData { getBoolInt = i == 0 ? 1 : 0, plusAmount = i % 4 };
        for (var i = 0; i < save.bouguSaveDataList.Length; i++) save.bouguSaveDataList[i] = new SoubiSaveData { getBoolInt = i == 0 ? 1 : 0 };
        for (var i = 0; i < save.friendDataList.Length; i++) save.friendDataList[i] = new FriendData { getBoolInt = i % 3 == 0 ? 1 : 0 };
        // Needs at least 20 entries in the list, or the index runs out of range.
        for (var i = 0; i < 20; i++) save.bossCrystalBoolIntList[i] = 1;
        return save;
    }
}
