/*
 * Builds the offer rows up front, as the offers are fixed, and leaves the panel inactive. The
 * index i ties a row together: Offers[i] gives picture and text, RareShopPanel.Prices[i] the
 * price, BuyOperation(i) the purchase. RareShopPanel.Init later only walks contentList, where each
 * row compares its amount with the red crystals held and sets its button.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Items.Panels;

/// <summary>Builds the rare shop: the title, six offer rows (picture, what it gives, price, buy button) and the close button.</summary>
public static class RareShopPanelLayout
{
    /// <summary>Each row's picture and the label key of what it gives, in the order of the buy operations.</summary>
    public static readonly (string Picture, string Label)[] Offers =
    {
        ("Items/rare_gold_s", "rare.gold_s"), ("Items/rare_gold_l", "rare.gold_l"),
        ("Items/rare_point_s", "rare.point_s"), ("Items/rare_point_l", "rare.point_l"),
        ("Items/rare_blue_s", "rare.blue_s"), ("Items/rare_blue_l", "rare.blue_l"),
    };

    /// <summary>
    /// Six rows need 6 × 130 + 5 × 10 = 830 units below RowsY.
    /// </summary>
    private const float RowsY = 100, RowHeight = 130, RowGap = 10, RowWidth = PanelWindow.FrameWidth - 40;
    /// <summary>
    /// Across a row the picture spans 14 to 114, the text 130 to 390, the price 400 to 490 and the
    /// button 496 to 624.
    /// </summary>
    private const float PictureSize = 100, TextX = 130, TextWidth = 260, PriceX = 400, PriceWidth = 90, ButtonX = 496, ButtonWidth = 128;
    private const float IconSize = 32;

    public static RareShopPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Build(ui, parent, "RareShopPanel");
        var panel = cover.GameObject.AddComponent<RareShopPanel>();
        PanelWindow.Title(ui, frame, ui.Text("rare.title"));
        // Loaded once and shared by the rows; when the sheet is missing, each icon is clear and
        // the price keeps its place.
        var red = engine.Resources.TryLoadSpriteSheet("UI/icon_red")?[0];
        var column = ui.Column(20, RowsY, RowWidth, RowGap);
        var rows = new RareContent[Offers.Length];
        for (int i = 0; i < Offers.Length; i++)
        {
            var background = ui.Image("RareContent" + i, frame, null, ItemRowTemplate.RowColor);
            column.Next(ui.RectOf(background), RowHeight);
            var row = background.GameObject.AddComponent<RareContent>();
            // The shown price and the button's test both use amount, while the purchase charges
            // the constant in its Buy method, so Prices must keep the order of the buy operations.
            // An offer added without a price fails here with an index error.
            row.amount = RareShopPanel.Prices[i];
            var sprite = engine.Resources.TryLoadSpriteSheet(Offers[i].Picture)?[0];
            var picture = ui.Image("Picture", background.Transform, sprite, sprite is null ? Color.Clear : Color.White);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            ui.RectOf(picture).Place(14, (RowHeight - PictureSize) / 2, PictureSize, PictureSize);
            var text = ui.Label("Gift", background.Transform, ui.Text(Offers[i].Label), 28);
            ui.RectOf(text).Place(TextX, 0, TextWidth, RowHeight);
            var icon = ui.Image("RedIcon", background.Transform, red, red is null ? Color.Clear : Color.White);
            icon.RaycastTarget = false;
            ui.RectOf(icon).Place(PriceX, (RowHeight - IconSize) / 2, IconSize, IconSize);
            var price = ui.Label("Price", background.Transform, "x" + row.amount, 30);
            // Starts at 400 + 32 + 4 = 436 and is 58 wide, ending at 494, just short of the
            // button.
            ui.RectOf(price).Place(PriceX + IconSize + 4, 0, PriceWidth - IconSize, RowHeight);
            price.Wrap = false;
            // BuyOperation throws for numbers above 5, so a seventh offer needs its own case
            // there.
            row.button = ui.Button("BuyButton", background.Transform, ui.Text("shop.buy"), 30, panel.BuyOperation(i));
            ui.RectOf(row.button).Place(ButtonX, 28, ButtonWidth, RowHeight - 56);
            rows[i] = row;
        }
        // Until this is set the panel holds an empty array, and its Init would refresh no row.
        panel.contentList = rows;
        PanelWindow.Close(ui, frame, panel.SelfClose);
        cover.GameObject.SetActive(false);
        return panel;
    }
}
