using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>One owned weapon or armour on the upgrade tab: its level and bonuses, and one more level for its cost in blue metal.</summary>
public sealed class SoubiKyokaContent : SoubiShopRow
{
    public Label? plusAmount;

    public void SetContent(SoubiStatus st, int index)
    {
        ShowEntry(st, index, st.cost);
        Koushin();
    }

    /// <summary>The level mark and the bonuses of the entry as it is now.</summary>
    public void Koushin()
    {
        if (selfStatus is null) return;
        if (plusAmount is not null) plusAmount.Text = StatusPanel.PlusText(selfStatus.plusAmount);
        ShowBonuses(selfStatus);
        CheckButton();
    }

    /// <summary>The cost while the blue metal does not cover it: the player sees why the button is off.</summary>
    public static readonly Color ShortColor = new(255, 90, 90);

    /// <summary>
    /// Disables the button when the blue metal does not cover the cost, and shows that cost in red; never enables it.
    /// </summary>
    public override void CheckButton()
    {
        if (selfStatus is not null && buyButton is not null && SaveData.Instance.moneyData.blueCrystal < selfStatus.cost)
        {
            buyButton.Interactable = false;
            if (valueText is not null) valueText.Color = ShortColor;
        }
    }

    // The blue metal is not tested again: the button is pressable only while it covers the cost. The hero's stats
    // follow at their next recomputation (the equip panel's close, allocation, reincarnation, the next start).
    public void KyokaSoubi()
    {
        SoundManager.Instance?.PlaySE(Se.BOUGHT);
        Engine.Log.Info("装備の強化");
        if (EntryAt(listIndex) is var (entry, record))
        {
            record.plusAmount += 1;
            entry.Init(record.plusAmount);
            selfStatus = entry;
            SaveData.Instance.moneyData.blueCrystal -= entry.cost;
        }
        panel?.CheckKyokaRows();
        Koushin();
        Header.s_header?.SetMoneyText();
        SaveData.Instance.Save();
    }
}
