/*
 * Creates the object tree of the status panel once and hands back its StatusPanel component with
 * the label and image fields filled in. Build works from top to bottom: the level line, the
 * experience lines, the stat table, the worn rows, the buttons, then the two sub-panels. Captions
 * get their final text here, while numbers and pictures stay placeholders until
 * StatusPanel.StatusInit writes them. The component sits on the cover, so switching the cover off
 * hides the window and the sub-panels together.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// Builds the status panel under the hub, with its two sub-panels (allocation and equip) as children drawn over
/// it: a dim cover, a frame with the level and experience, the stat table, and the worn weapon and armour.
/// </summary>
public static class StatusPanelLayout
{
    /// <summary>The label keys of the five stats, in the order of the save record's point list.</summary>
    public static readonly string[] StatNames = { "stat.hp", "stat.attack", "stat.defence", "stat.speed", "stat.luck" };

    // Layout in reference pixels on the 720 x 1280 frame, below the header and above the menu row.
    public const float FrameX = PanelWindow.FrameX, FrameY = PanelWindow.FrameY, FrameWidth = PanelWindow.FrameWidth, FrameHeight = PanelWindow.FrameHeight;
    public static readonly Color CoverColor = PanelWindow.CoverColor;
    /// <summary>
    /// The columns meet without gaps: names run from 30 to 200 (170 wide), then base 200 to 350,
    /// gear 350 to 500 and total 500 to 650. Changing ColumnWidth means moving SoubiX and TotalX
    /// with it.
    /// </summary>
    private const float TableY = 262, RowHeight = 56, NameX = 30, BaseX = 200, SoubiX = 350, TotalX = 500, ColumnWidth = 150;
    /// <summary>
    /// The second row starts at 700 + 110 + 10 = 820 and ends at 930, which leaves 15 pixels above
    /// the bottom buttons at 945.
    /// </summary>
    private const float WornY = 700, WornHeight = 110;

    public static StatusPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = Window(ui, parent, "StatusPanel");
        var panel = cover.GameObject.AddComponent<StatusPanel>();
        Title(ui, frame, ui.Text("status.title"));

        // Level, reincarnations and unspent points share one line, each text centred on it.
        var line = ui.Row(30, 90, 60);
        // "Lv.1" only stands until StatusInit replaces it, and the two empty labels after it
        // likewise stay blank until then.
        panel.levelText = ui.Label("LevelText", frame, "Lv.1", 48);
        line.Next(ui.RectOf(panel.levelText), 220);
        panel.tenseiCountText = ui.Label("TenseiCountText", frame, "", 32);
        line.Next(ui.RectOf(panel.tenseiCountText), 120);
        panel.freePointText = ui.Label("FreePointText", frame, "", 32, TextAlign.Right);
        line.Next(ui.RectOf(panel.freePointText), 280);
        panel.freePointText.Color = StatusPointBadge.TextColor;

        Caption(ui, frame, "TotalExpCaption", ui.Text("status.exp"), 30, 150, 300);
        // 340 + 310 ends at 650, the right edge of the total column, so the experience numbers
        // line up with the table below.
        panel.totalExp = Value(ui, frame, "TotalExp", 340, 150, 310);
        Caption(ui, frame, "NextExpCaption", ui.Text("status.next"), 30, 200, 300);
        panel.nextExp = Value(ui, frame, "NextExp", 340, 200, 310);

        Caption(ui, frame, "BaseCaption", ui.Text("status.base"), BaseX, TableY, ColumnWidth, TextAlign.Right);
        Caption(ui, frame, "SoubiCaption", ui.Text("status.gear"), SoubiX, TableY, ColumnWidth, TextAlign.Right);
        Caption(ui, frame, "TotalCaption", ui.Text("status.total"), TotalX, TableY, ColumnWidth, TextAlign.Right);
        // One row per stat and one column each for base, gear and total. The size is fixed at
        // five, so a sixth entry in StatNames would run past the array in the loop below.
        var rows = new Label[5, 3];
        for (int i = 0; i < StatNames.Length; i++)
        {
            // The header takes the first line, so the stats start one row lower: hp at 262 + 56 =
            // 318, luck at 262 + 56 * 5 = 542. The last row ends at 592, just above the allocation
            // button at 600. The row index also decides which panel field gets the label, so the
            // order of StatNames must match the assignments after the loop.
            float y = TableY + RowHeight * (i + 1);
            Caption(ui, frame, "StatName" + i, ui.Text(StatNames[i]), NameX, y, 170);
            rows[i, 0] = Value(ui, frame, "Base" + i, BaseX, y, ColumnWidth);
            rows[i, 1] = Value(ui, frame, "Soubi" + i, SoubiX, y, ColumnWidth);
            rows[i, 2] = Value(ui, frame, "Total" + i, TotalX, y, ColumnWidth);
        }
        (panel.hp_kiso_text, panel.atk_kiso_text, panel.def_kiso_text, panel.sp_kiso_text, panel.luck_kiso_text) = (rows[0, 0], rows[1, 0], rows[2, 0], rows[3, 0], rows[4, 0]);
        (panel.hp_soubi_text, panel.atk_soubi_text, panel.def_soubi_text, panel.sp_soubi_text, panel.luck_soubi_text) = (rows[0, 1], rows[1, 1], rows[2, 1], rows[3, 1], rows[4, 1]);
        (panel.hp_total, panel.atk_total, panel.def_total, panel.sp_total, panel.luck_total) = (rows[0, 2], rows[1, 2], rows[2, 2], rows[3, 2], rows[4, 2]);

        // The handler reads furiwakePanel when pressed, so it may be attached here although that
        // field is set further down.
        var allocate = ui.Button("FuriwakeButton", frame, ui.Text("status.allocate"), 32, panel.OpenFuriwakePanel);
        ui.RectOf(allocate).Place(120, 600, 440, 84);

        (panel.bukiImage, panel.bukiName, panel.bukiPlusText, panel.bukiZokuseiImage) =
            WornRow(ui, frame, "Buki", WornY, () => panel.OpenSoubiPanel(0));
        (panel.bouguImage, panel.bouguName, panel.bouguPlusText, panel.bouguZokuseiImage) =
            WornRow(ui, frame, "Bougu", WornY + WornHeight + 10, () => panel.OpenSoubiPanel(1));

        var close = ui.Button("CloseButton", frame, ui.Text("common.close"), 32, panel.SelfClose);
        ui.RectOf(close).Place(190, 945, 300, 80);
        var share = ui.Button("TwieetButton", frame, ui.Text("status.share"), 32, panel.PressTwieetButton);
        ui.RectOf(share).Place(510, 945, 150, 80);

        // The sub-panels sit above the frame, so each covers it while open.
        panel.furiwakePanel = FuriwakePanelLayout.Build(engine, cover.Transform);
        // The link runs both ways: this panel opens the sub-panel through its field, and the
        // sub-panel reaches back through statusPanel.
        panel.furiwakePanel.statusPanel = panel;
        panel.soubiPanel = SoubiPanelLayout.Build(engine, cover.Transform);
        panel.soubiPanel.statusPanel = panel;

        // The panel starts hidden, and StatusPanel.Init shows it after filling it. As children of
        // the cover, the sub-panels are then inactive in the hierarchy too, which is what CloseTop
        // tests.
        cover.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A dim cover over the whole frame (it keeps touches off the field) and the window on it.</summary>
    public static (Image Cover, Transform Frame) Window(UiFactory ui, Transform parent, string name) => PanelWindow.Build(ui, parent, name);

    public static Label Title(UiFactory ui, Transform frame, LocalizedText text) => PanelWindow.Title(ui, frame, text);

    /// <summary>
    /// The 50 pixel height fits the 56 pixel table rows with 6 to spare. Wrapping is off, so a long
    /// translation stays on one line instead of spilling into the next row.
    /// </summary>
    public static Label Caption(UiFactory ui, Transform parent, string name, LocalizedText text, float x, float y, float width, TextAlign align = TextAlign.Left)
    {
        var label = ui.Label(name, parent, text, 32, align);
        ui.RectOf(label).Place(x, y, width, 50);
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Right alignment keeps the digits of a column under each other. The "0" shows until
    /// StatusInit sets the number.
    /// </summary>
    private static Label Value(UiFactory ui, Transform parent, string name, float x, float y, float width)
    {
        var label = ui.Label(name, parent, "0", 32, TextAlign.Right);
        ui.RectOf(label).Place(x, y, width, 50);
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Builds one equipment row and returns its parts in the order that ShowWorn takes them; change
    /// runs when the row's button is pressed. The name only prefixes the object names, so the
    /// weapon and armour rows differ in nothing but that, their height on the frame and their
    /// action.
    /// </summary>
    private static (Image Picture, Label Name, Label Plus, Image Zokusei) WornRow(UiFactory ui, Transform frame, string name, float y, Action change)
    {
        var row = ui.Image(name + "Row", frame, null, new Color(0, 0, 0, 70));
        ui.RectOf(row).Place(20, y, FrameWidth - 40, WornHeight);
        // Clear while there is no sprite, as an image without one would otherwise show as a plain
        // block; ShowWorn turns it white once a picture is set.
        var picture = ui.Image(name + "Image", row.Transform, null, Color.Clear);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        ui.RectOf(picture).Place(10, 10, 90, 90);
        var label = ui.Label(name + "Name", row.Transform, "", 32);
        ui.RectOf(label).Place(112, 10, 300, 90);
        label.Wrap = false;
        var plus = ui.Label(name + "PlusText", row.Transform, "", 32);
        ui.RectOf(plus).Place(400, 10, 70, 90);
        plus.Wrap = false;
        var zokusei = ui.Image(name + "ZokuseiImage", row.Transform, null, Color.Clear);
        zokusei.RaycastTarget = false;
        // Centred in the row's height: 33 + 44 + 33 = 110.
        ui.RectOf(zokusei).Place(470, 33, 44, 44);
        var button = ui.Button(name + "Button", row.Transform, ui.Text("status.change"), 32, change);
        ui.RectOf(button).Place(524, 15, 112, 80);
        return (picture, label, plus, zokusei);
    }
}
