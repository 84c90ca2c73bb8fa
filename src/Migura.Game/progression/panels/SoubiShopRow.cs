/*
 * Holds the widgets of one shop row together with the entry it stands for, and the drawing code
 * its subclasses share. ShowEntry stores the status and the row index; CheckButton later reads the
 * status to judge the price, and a press hands the index to EntryAt to find the catalogue entry
 * and save record to change.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>What the buy and upgrade rows of the equipment shop share: the entry's picture, name, attribute, bonuses, price and button.</summary>
public abstract class SoubiShopRow : Component
{
    public Image? soubiImage;
    public Label? soubiName;
    public Image? zokuseiImage;
    public Label? hpText, atkText, defText, spText, luckText;
    public Button? buyButton;
    public Label? valueText;
    public SoubiStatus? selfStatus;
    public int listIndex;

    public SoubiShopPanel? panel;

    /// <summary>
    /// Must run before CheckButton, which needs selfStatus. The price is a separate argument, so a
    /// row can show a cost other than st.value.
    /// </summary>
    protected void ShowEntry(SoubiStatus st, int index, int price)
    {
        selfStatus = st;
        listIndex = index;
        if (soubiImage is not null)
        {
            soubiImage.Sprite = st.soubiImage;
            // An image without a sprite is drawn as a plain rectangle in its colour, so a missing
            // picture is made transparent.
            soubiImage.Color = st.soubiImage is null ? Color.Clear : Color.White;
        }
        if (soubiName is not null) soubiName.Text = st.NameIn(Engine.Device.SystemLanguage);
        StatusPanel.SetZokusei(zokuseiImage, st.zokuseiNum);
        valueText.SetNumber(price);
    }

    protected void ShowBonuses(SoubiStatus st)
    {
        hpText.SetNumber(st.hp);
        atkText.SetNumber(st.atk);
        defText.SetNumber(st.def);
        spText.SetNumber(st.speed);
        luckText.SetNumber(st.luck);
    }

    public abstract void CheckButton();

    /// <summary>The catalogue entry and its save record for a row index: below 100 a weapon, from 100 to 199 an armour.</summary>
    public static (SoubiStatus Entry, Save.SoubiSaveData Record)? EntryAt(int listIndex)
    {
        var soubi = Soubi.s_soubi;
        var save = Save.SaveData.Instance;
        if (soubi is null || listIndex < 0) return null;
        var (list, records, i) = listIndex < SoubiShopPanel.BOUGU_OFFSET
            ? (soubi.bukiList, save.bukiSaveDataList, listIndex)
            : (soubi.bouguList, save.bouguSaveDataList, listIndex - SoubiShopPanel.BOUGU_OFFSET);
        // Indices from 200 up are refused whatever the list length. On null, BuySoubi changes
        // neither gold nor record.
        if (listIndex >= 2 * SoubiShopPanel.BOUGU_OFFSET || i >= list.Length || i >= records.Length) return null;
        // A missing record is created in the save's own array, not only returned, so the slot is
        // filled from here on.
        var record = records[i] ??= new Save.SoubiSaveData();
        return (list[i], record);
    }
}
