/*
 * Spawns the rows of two panels from one set of measures. SpawnItemRow and SpawnShopRow each make
 * the backing with Root, fill the left part with Texts, then add their own right part and tie the
 * button to the new row's press method. Rows come out with blank texts and a clear picture, so the
 * panel must set row.panel and call ContentInit before a row shows or sells anything.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Items.Panels;

/// <summary>
/// Makes the rows of the item panel and of the item shop: the item's picture, name and description on the left,
/// its count (and in the shop its price) and the button on the right.
/// </summary>
public sealed class ItemRowTemplate : RowTemplate
{
    /// <summary>
    /// Follows ItemPanel.ROW_HEIGHT alone: 180 - 20 = 160. ItemShopPanel has its own ROW_HEIGHT, so
    /// change both together to keep the spacing of shop rows.
    /// </summary>
    public const float RowHeight = ItemPanel.ROW_HEIGHT - 20;
    /// <summary>
    /// The columns depend on each other: the picture spans 18 to 138, the texts 156 to 456, the
    /// side part 470 to 620.
    /// </summary>
    private const float PictureSize = 120, TextX = 156, TextWidth = 300, SideX = 470, SideWidth = 150;
    private const float ButtonY = 84, ButtonHeight = 64, IconSize = 32;
    public static readonly Color RowColor = new(0, 0, 0, 90);

    public ItemRowTemplate(Engine engine, float width) : base(engine, width) { }

    public ItemContent SpawnItemRow(Transform parent)
    {
        using var build = Build();
        var root = Root(parent, "ItemContent");
        var row = root.AddComponent<ItemContent>();
        (row.itemImage, row.itemName, row.itemdisc) = Texts(root.Transform);
        row.itemAmountText = _ui.Label("ItemAmountText", root.Transform, "", 32, TextAlign.Center);
        _ui.RectOf(row.itemAmountText).Place(SideX, 14, SideWidth, 56);
        row.itemAmountText.Wrap = false;
        // PressUse returns at once until ContentInit has set the item and the panel has set
        // row.panel.
        row.itemButton = _ui.Button("ItemButton", root.Transform, _ui.Text("item.use"), 30, row.PressUse);
        _ui.RectOf(row.itemButton).Place(SideX, ButtonY, SideWidth, ButtonHeight);
        return row;
    }

    public ItemShopContent SpawnShopRow(Transform parent)
    {
        using var build = Build();
        var root = Root(parent, "ItemShopContent");
        var row = root.AddComponent<ItemShopContent>();
        (row.itemImage, row.itemName, row.itemdisc) = Texts(root.Transform);
        row.haveAmountText = _ui.Label("HaveAmountText", root.Transform, "", 22);
        // Starts where the description ends, 56 + 66 = 122, and ends at 154, inside the 160 of the
        // row.
        _ui.RectOf(row.haveAmountText).Place(TextX, 122, TextWidth, 32);
        row.haveAmountText.Wrap = false;
        // A missing sheet gives null; the icon is then clear, because an image without a sprite
        // would show as a plain white square.
        var gold = _engine.Resources.TryLoadSpriteSheet("UI/icon_gold")?[0];
        var icon = _ui.Image("GoldIcon", root.Transform, gold, gold is null ? Color.Clear : Color.White);
        icon.RaycastTarget = false;
        _ui.RectOf(icon).Place(SideX, 26, IconSize, IconSize);
        row.valueText = _ui.Label("ValueText", root.Transform, "", 30);
        // The price takes what the icon leaves: from 470 + 32 + 6 = 508, 112 wide, so it ends at
        // 620 like the button below.
        _ui.RectOf(row.valueText).Place(SideX + IconSize + 6, 14, SideWidth - IconSize - 6, 56);
        row.valueText.Wrap = false;
        row.itemBuyButton = _ui.Button("ItemBuyButton", root.Transform, _ui.Text("shop.buy"), 30, row.PressBuy);
        _ui.RectOf(row.itemBuyButton).Place(SideX, ButtonY, SideWidth, ButtonHeight);
        return row;
    }

    private GameObject Root(Transform parent, string name)
    {
        var root = _ui.Node(name, parent);
        _ui.RectOf(root).Place(0, 0, _width, RowHeight);
        var background = _ui.Image("Background", root.Transform, null, RowColor);
        background.RaycastTarget = false;
        _ui.RectOf(background).Fill();
        return root;
    }

    private (Image Picture, Label Name, Label Disc) Texts(Transform root)
    {
        // Clear until ContentInit calls ShowPicture, which turns it white only when the item has a
        // sprite.
        var picture = _ui.Image("ItemImage", root, null, Color.Clear);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        _ui.RectOf(picture).Place(18, (RowHeight - PictureSize) / 2, PictureSize, PictureSize);
        var name = _ui.Label("ItemName", root, "", 32);
        _ui.RectOf(name).Place(TextX, 8, TextWidth, 48);
        name.Wrap = false;
        var disc = _ui.Label("ItemDisc", root, "", 22);
        _ui.RectOf(disc).Place(TextX, 56, TextWidth, 66);
        disc.VerticalAlign = TextVerticalAlign.Top;
        return (picture, name, disc);
    }
}
