using Migura.Game.Presentation;
using Migura.Game.Save;

namespace Migura.Game.Progression.Panels;

/// <summary>One weapon or armour for sale on the buy tab; after its purchase it reads as sold until the tab is built again.</summary>
public sealed class SoubiShopContent : SoubiShopRow
{
    public const string SOLD_KEY = "soubishop.sold";

    public void SetContent(SoubiStatus st, int index)
    {
        // Entries on sale are unowned, so at upgrade level 0: the current values are the base ones.
        ShowEntry(st, index, st.value);
        ShowBonuses(st);
        CheckButton();
    }

    /// <summary>Disables the button when the gold does not cover the price; never enables it.</summary>
    public override void CheckButton()
    {
        if (selfStatus is not null && buyButton is not null && SaveData.Instance.moneyData.gold < selfStatus.value)
            buyButton.Interactable = false;
    }

    // The gold is not tested again: the button is pressable only while it covers the price.
    public void BuySoubi()
    {
        SoundManager.Instance?.PlaySE(Se.BOUGHT);
        Engine.Log.Info("装備の購入");
        if (EntryAt(listIndex) is var (entry, record))
        {
            record.getBoolInt = 1;
            SaveData.Instance.moneyData.gold -= entry.value;
        }
        if (valueText is not null) valueText.Text = Engine.Shown(SOLD_KEY);
        if (buyButton is not null) buyButton.Interactable = false;
        panel?.CheckBuyRows();
        Header.s_header?.SetMoneyText();
        SaveData.Instance.Save();
    }
}
