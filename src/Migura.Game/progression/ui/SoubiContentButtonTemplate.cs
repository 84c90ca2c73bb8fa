/*
 * Stamps out rows for the equip panel. The constructor fixes the row width and one UiFactory; each
 * Spawn call then builds a new root carrying a SoubiContentButton and a Button, adds the pictures
 * and labels as children and stores them in the row's fields. No item data goes in here: the
 * returned row has a blank name, zero bonuses, clear pictures and a hidden worn mark, for other
 * code to fill in.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>
/// Makes one row of the equip panel: a coloured background, the picture, name, upgrade mark, attribute icon and the
/// five bonuses. The row is a button whose click chooses it.
/// </summary>
public sealed class SoubiContentButtonTemplate
{
    /// <summary>
    /// 20 short of ROW_HEIGHT, so rows placed ROW_HEIGHT apart show a gap of 20.
    /// </summary>
    public const float RowHeight = SoubiPanel.ROW_HEIGHT - 20;
    public const string USING_TEXT = "装備中";
    /// <summary>
    /// Position decides the meaning: entry i captions bonuses[i], and the tuple assignment in Spawn
    /// hands those to hpText, atkText, defText, spText and luckText in turn, so reordering one side
    /// alone puts values under the wrong caption.
    /// </summary>
    private static readonly (string Ja, string En, string Zh)[] BonusNames =
        { ("HP", "HP", "HP"), ("攻", "ATK", "攻"), ("防", "DEF", "防"), ("速", "SPD", "速"), ("運", "LUK", "運") };
    private const float BonusX = 170, BonusWidth = 88;

    private readonly Engine _engine;
    private readonly UiFactory _ui;
    private readonly float _width;

    public SoubiContentButtonTemplate(Engine engine, float width)
    {
        _engine = engine;
        _ui = new UiFactory(engine);
        _width = width;
    }

    public SoubiContentButton Spawn(Transform parent)
    {
        _engine.BeginBuild();
        try
        {
            var root = _ui.Node("SoubiContentButton", parent);
            root.GetComponent<RectTransform>()!.Place(0, 0, _width, RowHeight);
            var row = root.AddComponent<SoubiContentButton>();
            var button = root.AddComponent<Button>();
            button.Clicked += row.PressSelf;

            row.background = _ui.Image("Background", root.Transform, _ui.ButtonSprite, SoubiContentButton.NormalColor);
            // Without a sprite the background is a plain coloured rectangle with no border to
            // slice.
            row.background.SliceBorder = _ui.ButtonSprite is null ? 0 : 8;
            row.background.RaycastTarget = false;
            row.background.GetComponent<RectTransform>()!.Fill();

            row.soubiImage = _ui.Image("SoubiImage", root.Transform, null, Color.Clear);
            row.soubiImage.PreserveAspect = true;
            row.soubiImage.RaycastTarget = false;
            row.soubiImage.GetComponent<RectTransform>()!.Place(20, 40, 120, 120);

            row.soubiName = _ui.Label("SoubiName", root.Transform, "", 32);
            row.soubiName.GetComponent<RectTransform>()!.Place(BonusX, 14, 300, 64);
            row.soubiName.Wrap = false;
            row.plusAmountText = _ui.Label("PlusAmountText", root.Transform, "", 32);
            row.plusAmountText.GetComponent<RectTransform>()!.Place(470, 14, 80, 64);
            row.plusAmountText.Wrap = false;
            row.zokuseiImage = _ui.Image("ZokuseiImage", root.Transform, null, Color.Clear);
            row.zokuseiImage.RaycastTarget = false;
            // Measured from the right edge, leaving 72 - 52 = 20 free. The upgrade mark ends at
            // 470 + 80 = 550, so in a row narrower than 622 the two overlap.
            row.zokuseiImage.GetComponent<RectTransform>()!.Place(_width - 72, 20, 52, 52);

            var bonuses = new Label[BonusNames.Length];
            for (int i = 0; i < BonusNames.Length; i++)
            {
                // Columns start 88 apart and are 82 wide; the fifth runs from 170 + 4 * 88 = 522
                // to 604.
                float x = BonusX + i * BonusWidth;
                var (ja, en, zh) = BonusNames[i];
                var caption = UiFactory.Localize(_ui.Label("Caption" + i, root.Transform, ja, 16, TextAlign.Center), en, zh);
                caption.GetComponent<RectTransform>()!.Place(x, 88, BonusWidth - 6, 36);
                caption.Wrap = false;
                bonuses[i] = _ui.Label("Bonus" + i, root.Transform, "0", 32, TextAlign.Center);
                bonuses[i].GetComponent<RectTransform>()!.Place(x, 124, BonusWidth - 6, 48);
                bonuses[i].Wrap = false;
            }
            (row.hpText, row.atkText, row.defText, row.spText, row.luckText) = (bonuses[0], bonuses[1], bonuses[2], bonuses[3], bonuses[4]);

            var mark = _ui.Label("UsingMark", root.Transform, USING_TEXT, 32, TextAlign.Center);
            mark.GetComponent<RectTransform>()!.Place(20, 6, 120, 34);
            mark.Wrap = false;
            UiFactory.Localize(mark, "Worn", "裝備中");
            mark.GameObject.SetActive(false);
            row.usingMark = mark.GameObject;
            return row;
        }
        finally { _engine.EndBuild(); }
    }
}
