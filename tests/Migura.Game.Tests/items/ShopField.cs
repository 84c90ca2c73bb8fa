using Migura.Game.Tests.Combat;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Items;

/// <summary>A hero on a field with the hub's shops and item panel; the record is prepared before the hero starts.</summary>
public sealed class ShopField
{
    public ShopField(Action<SaveData>? save = null, int level = 1)
    {
        C = new CombatField(save: save);
        C.Hero.status.level = level;
        C.Frames(1);
    }

    public CombatField C { get; }
    public GameFixture F => C.F;
    public Hero Hero => C.Hero;
    public static CommonCanvas Hub => CommonCanvas.s_commonCanvas!;
    public static MoneyData Money => SaveData.Instance.moneyData;

    /// <summary>The record as storage holds it now.</summary>
    public System.Text.Json.Nodes.JsonNode Stored => System.Text.Json.Nodes.JsonNode.Parse(F.Store.GetString("SaveData"))!;

    /// <summary>The stored count of item <paramref name="index"/> (0 for a missing entry).</summary>
    public int StoredHeld(int index) => Stored["itemSaveDataList"]![index]?["haveAmount"]?.GetValue<int>() ?? 0;

    public static float Height(GameObject? contentBG) => contentBG!.GetComponent<ScrollView>()!.ContentHeight;

    public static void Hold(SaveData s, int index, int count) => s.itemSaveDataList[index] = new ItemSaveData { haveAmount = count };
}
