using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Items.Panels;

/// <summary>One offer of the rare shop: its buy button is pressable exactly while the red crystals cover its price.</summary>
public sealed class RareContent : Component
{
    public Button? button;
    public int amount;

    public void Init()
    {
        if (button is not null) button.Interactable = SaveData.Instance.moneyData.redCrystal >= amount;
        Header.s_header?.SetMoneyText();
    }
}
