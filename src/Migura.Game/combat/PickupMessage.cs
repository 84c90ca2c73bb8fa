using Migura.Game.Save;
using System.Globalization;

namespace Migura.Game.Combat;

/// <summary>What the dialogue box says when the hero picks up crystals.</summary>
public static class PickupMessage
{
    public const string RED_NAME = "<color=red>赤の秘石</color>を";
    public const string BLUE_NAME = "<color=blue>ブルーメタル</color>を";
    public const string COUNT_SUFFIX = "個手に入れた。";

    public static string For(bool isRed, int amount) =>
        (isRed ? RED_NAME : BLUE_NAME) + amount.ToString(CultureInfo.InvariantCulture) + COUNT_SUFFIX;

    /// <summary>Adds the crystals to the save record's purse; returns the message to show.</summary>
    public static string Collect(bool isRed, int amount)
    {
        var money = SaveData.Instance.moneyData;
        if (isRed) money.redCrystal += amount;
        else money.blueCrystal += amount;
        return For(isRed, amount);
    }
}
