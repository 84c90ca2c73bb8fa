using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;
using Migura.Game.Save;

namespace Migura.Game.Items.Panels;

/// <summary>One item on sale: picture, name, description, price, the count held and the buy button.</summary>
public sealed class ItemShopContent : Component
{
    /// <summary>A purchase is possible while at most this many are held, so no count passes 99.</summary>
    public const int MAX_BUYABLE_HELD = 98;
    public const string VALUE_PREFIX = "x";
    /// <summary>The label of the count held ({0}).</summary>
    public const string HAVE_KEY = "held.count";

    public Image? itemImage;
    public Label? itemName;
    public Label? itemdisc;
    public Label? valueText;
    public Label? haveAmountText;
    public Button? itemBuyButton;
    public ItemScript? selfItemScript;
    public int selfIndex;

    public ItemShopPanel? panel;

    public void ContentInit(ItemScript itemScript, int index)
    {
        selfItemScript = itemScript;
        selfIndex = index;
        var st = itemScript.itemStatus;
        ShowPicture(itemImage, st);
        if (itemName is not null) itemName.Text = st.nameText.In(Engine);
        if (itemdisc is not null) itemdisc.Text = st.discText.In(Engine);
        if (valueText is not null) valueText.Text = VALUE_PREFIX + st.value;
        ShowHeld();
        CheckButton();
    }

    /// <summary>Disables the buy button at 99 held or when the gold does not cover the price; never enables it.</summary>
    public void CheckButton()
    {
        if (selfItemScript is null || itemBuyButton is null) return;
        if (Item.Record(selfIndex).haveAmount > MAX_BUYABLE_HELD || SaveData.Instance.moneyData.gold < selfItemScript.itemStatus.value)
            itemBuyButton.Interactable = false;
    }

    public void PressBuy()
    {
        if (selfItemScript is null) return;
        SoundManager.Instance?.PlaySE(Se.BOUGHT);
        Item.Record(selfIndex).haveAmount += 1;
        SaveData.Instance.moneyData.gold -= selfItemScript.itemStatus.value;
        ShowHeld();
        panel?.CheckButtons();
        Header.s_header?.SetMoneyText();
    }

    private void ShowHeld()
    {
        if (haveAmountText is not null) haveAmountText.Text = Engine.Text(HAVE_KEY).Format(Item.Record(selfIndex).haveAmount).In(Engine);
    }

    /// <summary>An item's picture on a row; a missing picture leaves the place empty.</summary>
    public static void ShowPicture(Image? image, ItemStatus st)
    {
        if (image is null) return;
        image.Sprite = st.itemImage;
        image.Color = st.itemImage is null ? Color.Clear : Color.White;
    }
}
