using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Items.Panels;

/// <summary>One held item in the item panel: picture, name, description, count and the use button.</summary>
public sealed class ItemContent : Component
{
    public const string AMOUNT_PREFIX = "X ";
    public const string HP_FULL_KEY = "item.hpFull";

    public Image? itemImage;
    public Label? itemName;
    public Label? itemdisc;
    public Label? itemAmountText;
    public Button? itemButton;
    public ItemScript? selfItemScript;
    public int selfIndex;

    public ItemPanel? panel;

    public void ContentInit(ItemScript itemScript, int index)
    {
        selfItemScript = itemScript;
        selfIndex = index;
        var st = itemScript.itemStatus;
        ItemShopContent.ShowPicture(itemImage, st);
        if (itemName is not null) itemName.Text = st.nameText.In(Engine);
        if (itemdisc is not null) itemdisc.Text = st.discText.In(Engine);
        if (itemAmountText is not null) itemAmountText.Text = AMOUNT_PREFIX + Item.Record(index).haveAmount;
    }

    public void PressUse()
    {
        if (selfItemScript is null || panel is null) return;
        // A heal at full hit points would do nothing and still cost the item: it is kept, and the player told why.
        if (selfItemScript is HeelItem && panel.HpIsFull)
        {
            Engine.FindComponent<DeviceNotice>()?.Show(new UiFactory(Engine).Text(HP_FULL_KEY).In(Engine));
            return;
        }
        selfItemScript.UseItem(panel);
        // The effect may have closed the panel (return home): the row is destroyed only at the end of the frame,
        // so the count is still lowered and saved before the next scene arrives.
        var record = Item.Record(selfIndex);
        record.haveAmount -= 1;
        if (record.haveAmount <= 0)
        {
            if (itemButton is not null) itemButton.Interactable = false;
            GameObject.SetActive(false);
        }
        else if (itemAmountText is not null) itemAmountText.Text = AMOUNT_PREFIX + record.haveAmount;
        SaveData.Instance.Save();
    }
}
