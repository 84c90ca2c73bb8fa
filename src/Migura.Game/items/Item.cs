using Migura.Game.Platform;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Items;

/// <summary>
/// The item catalogue holder. At creation it gives the save record an entry for every catalogue item it lacks;
/// the new entries are stored with the next save.
/// </summary>
public sealed class Item : Component
{
    public static Item? s_item;

    public ItemScript[] itemList = Array.Empty<ItemScript>();

    internal static void ResetStatics() => s_item = null;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref s_item, this)) return;
        GameObject.DontDestroyOnLoad();
        if (itemList.Length == 0)
        {
            try { itemList = ItemCatalogue.Load(Engine); }
            catch (InvalidDataException e) { Engine.Log.Error(e.Message); }
        }
        StartUp();
    }

    /// <summary>The catalogue start-up; also run by tests on a prepared record.</summary>
    public void StartUp()
    {
        s_item = this;
        var records = SaveData.Instance.itemSaveDataList;
        for (int i = 0; i < itemList.Length && i < records.Length; i++)
            records[i] ??= new ItemSaveData();
    }

    /// <summary>The held count of catalogue item <paramref name="index"/> (0 without a record).</summary>
    public static ItemSaveData Record(int index)
    {
        var records = SaveData.Instance.itemSaveDataList;
        return records[index] ??= new ItemSaveData();
    }
}
