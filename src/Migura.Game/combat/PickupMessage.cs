using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Combat;

/// <summary>What the dialogue box says when the hero picks up crystals.</summary>
public static class PickupMessage
{
    public const string RED_KEY = "pickup.red";
    public const string BLUE_KEY = "pickup.blue";

    /// <summary>The message in the three languages, with the count filled in.</summary>
    public static LocalizedText For(LabelTable labels, bool isRed, int amount) => labels[isRed ? RED_KEY : BLUE_KEY].Format(amount);

    /// <summary>Adds the crystals to the save record's purse; returns the message to show, in the device's language.</summary>
    public static string Collect(Engine engine, bool isRed, int amount)
    {
        var money = SaveData.Instance.moneyData;
        if (isRed) money.redCrystal += amount;
        else money.blueCrystal += amount;
        return For(LabelTable.Of(engine), isRed, amount).In(engine);
    }
}
