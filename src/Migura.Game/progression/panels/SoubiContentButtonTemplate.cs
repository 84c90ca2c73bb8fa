/*
 * Builds the object tree of one equip row and stores its parts in a SoubiContentButton, which is
 * returned without content. Spawn puts a Button on the root and lays the pictures and labels over
 * it, so the row as a whole takes the click and passes it to PressSelf. SoubiPanel calls Spawn for
 * each owned piece, then sets the row's panel, moves it to its place in the list and fills it
 * through SetContent.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// Makes one row of the equip panel: a coloured background, the picture, name, upgrade mark, attribute icon and the
/// five bonuses. The row is a button whose click chooses it.
/// </summary>
public sealed class SoubiContentButtonTemplate : RowTemplate
{
    /// <summary>
    /// 220 - 20 = 200: the panel sets rows ROW_HEIGHT apart, so the difference is the gap between
    /// two rows.
    /// </summary>
    public const float RowHeight = SoubiPanel.ROW_HEIGHT - 20;
    /// <summary>The label keys of the five bonus columns, in stat order.</summary>
    private static readonly string[] BonusNames = { "bonus.hp", "bonus.attack", "bonus.defence", "bonus.speed", "bonus.luck" };
    /// <summary>
    /// Column i starts at 170 + i × 88, so the luck column (i = 4) starts at 522 and ends at 604,
    /// each label being 6 narrower than its column.
    /// </summary>
    private const float BonusX = 170, BonusWidth = 88;

    public SoubiContentButtonTemplate(Engine engine, float width) : base(engine, width) { }

    public SoubiContentButton Spawn(Transform parent)
    {
        using var build = Build();
        var root = _ui.Node("SoubiContentButton", parent);
        _ui.RectOf(root).Place(0, 0, _width, RowHeight);
        var row = root.AddComponent<SoubiContentButton>();
        var button = root.AddComponent<Button>();
        button.Clicked += row.PressSelf;

        row.background = _ui.Image("Background", root.Transform, _ui.ButtonSprite, SoubiContentButton.NormalColor);
        // Without a button sprite there is no border to slice, so the background is a plain
        // coloured area.
        row.background.SliceBorder = _ui.ButtonSprite is null ? 0 : 8;
        // The images give up pointer hits so that they do not take the click from the button on
        // the root.
        row.background.RaycastTarget = false;
        _ui.RectOf(row.background).Fill();

        // No sprite and a clear colour keep the picture invisible until the row is given its
        // content; the attribute icon starts the same way.
        row.soubiImage = _ui.Image("SoubiImage", root.Transform, null, Color.Clear);
        row.soubiImage.PreserveAspect = true;
        row.soubiImage.RaycastTarget = false;
        _ui.RectOf(row.soubiImage).Place(20, 40, 120, 120);

        row.soubiName = _ui.Label("SoubiName", root.Transform, "", 32);
        _ui.RectOf(row.soubiName).Place(BonusX, 14, 300, 64);
        row.soubiName.Wrap = false;
        row.plusAmountText = _ui.Label("PlusAmountText", root.Transform, "", 32);
        _ui.RectOf(row.plusAmountText).Place(470, 14, 80, 64);
        row.plusAmountText.Wrap = false;
        row.zokuseiImage = _ui.Image("ZokuseiImage", root.Transform, null, Color.Clear);
        row.zokuseiImage.RaycastTarget = false;
        _ui.RectOf(row.zokuseiImage).Place(_width - 72, 20, 52, 52);

        // The labels are collected by column and handed to the row's named fields after the loop,
        // so the order of BonusNames must match that assignment.
        var bonuses = new Label[BonusNames.Length];
        for (int i = 0; i < BonusNames.Length; i++)
        {
            float x = BonusX + i * BonusWidth;
            var caption = _ui.Label("Caption" + i, root.Transform, _ui.Text(BonusNames[i]), 16, TextAlign.Center);
            _ui.RectOf(caption).Place(x, 88, BonusWidth - 6, 36);
            caption.Wrap = false;
            bonuses[i] = _ui.Label("Bonus" + i, root.Transform, "0", 32, TextAlign.Center);
            _ui.RectOf(bonuses[i]).Place(x, 124, BonusWidth - 6, 48);
            bonuses[i].Wrap = false;
        }
        (row.hpText, row.atkText, row.defText, row.spText, row.luckText) = (bonuses[0], bonuses[1], bonuses[2], bonuses[3], bonuses[4]);

        var mark = _ui.Label("UsingMark", root.Transform, _ui.Text("equip.worn"), 32, TextAlign.Center);
        _ui.RectOf(mark).Place(20, 6, 120, 34);
        mark.Wrap = false;
        // The mark starts hidden; only the row of the worn piece is to show it.
        mark.GameObject.SetActive(false);
        row.usingMark = mark.GameObject;
        return row;
    }
}
