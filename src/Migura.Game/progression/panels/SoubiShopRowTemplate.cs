/*
 * Builds the rows for both shop tabs; one instance can serve the two, as the kind of row is chosen
 * by the method called. SpawnBuyRow and SpawnKyokaRow each create the root and its component, then
 * let Fill add the shared parts with their own price icon, button text and press action. The rows
 * come back without content: the shop panel sets their panel and calls SetContent.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// Makes the rows of the equipment shop: picture, name, attribute icon, the five bonuses, and the price with the
/// button under them; an upgrade row also shows the upgrade level and is paid in blue metal.
/// </summary>
public sealed class SoubiShopRowTemplate : RowTemplate
{
    /// <summary>
    /// 260 - 20 = 240, which leaves a gap of 20 when rows stand ROW_HEIGHT apart.
    /// </summary>
    public const float RowHeight = SoubiShopPanel.ROW_HEIGHT - 20;
    private static readonly string[] BonusNames = { "bonus.hp", "bonus.attack", "bonus.defence", "bonus.speed", "bonus.luck" };
    /// <summary>
    /// The price line runs from 178 to 228, under the bonus numbers that end at 162 and inside the
    /// row's 240. From left to right: icon 160 to 196, price 204 to 444, button 460 to 620.
    /// </summary>
    private const float BonusX = 160, BonusWidth = 88, PriceY = 178, IconSize = 36, ButtonX = 460, ButtonWidth = 160, ButtonHeight = 50;
    public static readonly Color RowColor = new(0, 0, 0, 90);

    public SoubiShopRowTemplate(Engine engine, float width) : base(engine, width) { }

    public SoubiShopContent SpawnBuyRow(Transform parent)
    {
        using var build = Build();
        var root = _ui.Node("SoubiShopContent", parent);
        var row = root.AddComponent<SoubiShopContent>();
        // The component must exist before Fill runs, because the button is bound to this very
        // row's method.
        Fill(row, root.Transform, "UI/icon_gold", _ui.Text("shop.buy"), row.BuySoubi);
        return row;
    }

    public SoubiKyokaContent SpawnKyokaRow(Transform parent)
    {
        using var build = Build();
        var root = _ui.Node("SoubiKyokaContent", parent);
        var row = root.AddComponent<SoubiKyokaContent>();
        Fill(row, root.Transform, "UI/icon_blue", _ui.Text("soubishop.upgrade"), row.KyokaSoubi);
        row.plusAmount = _ui.Label("PlusAmount", root.Transform, "", 32);
        // The level mark starts at 470, right of the name, which ends at 160 + 300 = 460.
        _ui.RectOf(row.plusAmount).Place(470, 14, 80, 60);
        row.plusAmount.Wrap = false;
        return row;
    }

    /// <summary>
    /// Takes the common base SoubiShopRow, so a part added here appears on both tabs; what only one
    /// kind needs belongs in its own Spawn method.
    /// </summary>
    private void Fill(SoubiShopRow row, Transform root, string priceIcon, LocalizedText buttonText, Action press)
    {
        _ui.RectOf(root.GameObject).Place(0, 0, _width, RowHeight);
        var background = _ui.Image("Background", root, null, RowColor);
        background.RaycastTarget = false;
        _ui.RectOf(background).Fill();

        // Drawn clear until a sprite is set, so an unfilled row shows no blank square.
        row.soubiImage = _ui.Image("SoubiImage", root, null, Color.Clear);
        row.soubiImage.PreserveAspect = true;
        row.soubiImage.RaycastTarget = false;
        _ui.RectOf(row.soubiImage).Place(20, 50, 120, 120);
        row.soubiName = _ui.Label("SoubiName", root, "", 36);
        _ui.RectOf(row.soubiName).Place(BonusX, 14, 300, 60);
        row.soubiName.Wrap = false;
        row.zokuseiImage = _ui.Image("ZokuseiImage", root, null, Color.Clear);
        row.zokuseiImage.RaycastTarget = false;
        _ui.RectOf(row.zokuseiImage).Place(_width - 72, 18, 52, 52);

        // Column i of BonusNames becomes the field at the same place in the assignment after the
        // loop; reordering one without the other would put numbers under the wrong captions.
        var bonuses = new Label[BonusNames.Length];
        for (int i = 0; i < BonusNames.Length; i++)
        {
            float x = BonusX + i * BonusWidth;
            var caption = _ui.Label("Caption" + i, root, _ui.Text(BonusNames[i]), 24, TextAlign.Center);
            _ui.RectOf(caption).Place(x, 80, BonusWidth - 6, 36);
            caption.Wrap = false;
            bonuses[i] = _ui.Label("Bonus" + i, root, "0", 32, TextAlign.Center);
            _ui.RectOf(bonuses[i]).Place(x, 114, BonusWidth - 6, 48);
            bonuses[i].Wrap = false;
        }
        (row.hpText, row.atkText, row.defText, row.spText, row.luckText) = (bonuses[0], bonuses[1], bonuses[2], bonuses[3], bonuses[4]);

        // A sheet that cannot be loaded gives null, and the icon is then made clear; the row still
        // works, with the price and no picture. Otherwise the sheet's first sprite is used.
        var sprite = _engine.Resources.TryLoadSpriteSheet(priceIcon)?[0];
        var icon = _ui.Image("PriceIcon", root, sprite, sprite is null ? Color.Clear : Color.White);
        icon.RaycastTarget = false;
        // The icon is centred on the price line: (50 - 36) / 2 = 7, so it starts at 185.
        _ui.RectOf(icon).Place(BonusX, PriceY + (ButtonHeight - IconSize) / 2, IconSize, IconSize);
        row.valueText = _ui.Label("ValueText", root, "0", 32);
        _ui.RectOf(row.valueText).Place(BonusX + IconSize + 8, PriceY, 240, ButtonHeight);
        row.valueText.Wrap = false;
        // Kept on the row because CheckButton switches this button off when the money does not
        // cover the price.
        row.buyButton = _ui.Button("BuyButton", root, buttonText, 30, press);
        _ui.RectOf(row.buyButton).Place(ButtonX, PriceY, ButtonWidth, ButtonHeight);
    }
}
