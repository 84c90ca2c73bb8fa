/*
 * Creates the ally list's object tree in code and returns its panel component switched off, ready
 * to be opened. Build reads the roster, has Row make one row per entry, and stores the rows in
 * roster order in the panel's contentList. Row fills the fields of a FriendContent with the parts
 * it creates; texts that need current values start empty. BuildBadge stands apart: it decorates a
 * button supplied by the caller and shares only the badge picture with the rows.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Allies.Panels;

/// <summary>
/// Builds the ally panel under the hub: a dim cover, a frame with the title, a scrolling list with one row per
/// roster entry, and the close button; and the "new" mark on the allies menu button.
/// </summary>
public static class FriendPanelLayout
{
    // Layout in reference pixels on the 720 x 1280 frame, below the header and above the menu row.
    public const float FrameX = 20, FrameY = 140, FrameWidth = 680, FrameHeight = 1040;
    /// <summary>
    /// The list height of 790 is five row steps of 150 + 8, so five whole rows fit at once, and the
    /// list ends at 890, above the close button at 920. A change to RowHeight or RowGap breaks that
    /// fit unless ListHeight follows.
    /// </summary>
    public const float ListX = 20, ListY = 100, ListWidth = FrameWidth - 40, ListHeight = 790;
    public const float RowHeight = 150, RowGap = 8;
    public static readonly Color CoverColor = new(0, 0, 0, 150);
    public static readonly Color RowColor = new(0, 0, 0, 80), UsingColor = new(220, 170, 40, 110);
    public static readonly Color CoveredColor = new(12, 12, 24, 255), BarBackColor = new(60, 16, 16), BarColor = new(64, 208, 96);
    public static readonly Color UsingTextColor = new(255, 214, 90), BlueTextColor = new(140, 200, 255);
    public const string NEW_BADGE = "UI/new_badge";
    private const float PictureSize = 104, TextX = 128, ButtonX = 500, ButtonWidth = 128, ButtonHeight = 62;

    public static FriendPanel Build(Engine engine, Transform parent)
    {
        var ui = new UiFactory(engine);
        var roster = Allies.FriendCatalogue.Of(engine);
        engine.BeginBuild();
        // The finally block ends the build even when a label or a row throws, so BeginBuild is
        // still matched.
        try
        {
            var (cover, frame) = PanelWindow.Dialog(ui, parent, "FriendPanel", CoverColor, FrameX, FrameY, FrameWidth, FrameHeight);
            var panel = cover.GameObject.AddComponent<FriendPanel>();
            FriendPanel.Claim(panel);
            var title = ui.Label("Title", frame, ui.Text("ally.title"), 42, TextAlign.Center);
            ui.RectOf(title).Place(0, 20, FrameWidth, 64);
            title.Wrap = false;

            var list = ui.Node("ContentBG", frame);
            ui.RectOf(list).Place(ListX, ListY, ListWidth, ListHeight);
            // Each row counts with its gap, the last one too: 7 rows give 7 x 158 = 1106 of
            // content in a window 790 high. An empty roster gives 0 and the loop adds no rows.
            list.AddComponent<ScrollView>().ContentHeight = roster.Length * (RowHeight + RowGap);
            panel.contentBG = list;
            var column = ui.Column(0, 0, ListWidth, RowGap);
            panel.contentList = new FriendContent[roster.Length];
            for (int i = 0; i < roster.Length; i++)
            {
                var row = Row(engine, ui, list.Transform, roster[i], i);
                column.Next(ui.RectOf(row), RowHeight);
                // Row is not given the panel, so the back reference is set here. The array slot,
                // indexNumber and the roster index are all the same i; keep them in step.
                row.panel = panel;
                panel.contentList[i] = row;
            }

            var close = ui.Button("CloseButton", frame, ui.Text("common.close"), 36, panel.SelfClose);
            ui.RectOf(close).Place(190, 920, 300, 84);

            cover.GameObject.SetActive(false);
            return panel;
        }
        finally { engine.EndBuild(); }
    }

    /// <summary>
    /// Lays out three columns inside the 640 width: the picture up to 114, the texts from 128 to
    /// 488, the buttons from 500 to 628. Creation order matters, because later siblings lie above
    /// earlier ones.
    /// </summary>
    private static FriendContent Row(Engine engine, UiFactory ui, Transform list, Allies.FriendEntry entry, int index)
    {
        var bg = ui.Image("FriendContent" + index, list, null, RowColor);
        var root = bg.Transform;
        var row = bg.GameObject.AddComponent<FriendContent>();
        row.indexNumber = index;
        row.imageName = entry.imageName;
        row.value = entry.value;
        row.valueRate = entry.valueRate;
        row.friendStatus = entry.NewStatus();

        // Created before the picture and texts so that it lies behind them. Its label is a child,
        // so switching this object off hides both.
        var usingBG = ui.Image("UsingBG", root, null, UsingColor);
        usingBG.RaycastTarget = false;
        ui.RectOf(usingBG).Fill();
        var usingText = ui.Label("UsingText", usingBG.Transform, ui.Text("ally.using"), 22, TextAlign.Center);
        ui.RectOf(usingText).Place(4, 2, PictureSize + 12, 26);
        usingText.Color = UsingTextColor;
        usingText.Wrap = false;
        row.usingBG = usingBG.GameObject;
        row.usingText = usingText.GameObject;
        usingBG.GameObject.SetActive(false);

        row.characterImage = ui.Image("CharacterImage", root, null, Color.White);
        row.characterImage.PreserveAspect = true;
        row.characterImage.RaycastTarget = false;
        ui.RectOf(row.characterImage).Place(10, 30, PictureSize, PictureSize);

        row.charaNameText = ui.Label("CharaNameText", root, entry.name, 34);
        ui.RectOf(row.charaNameText).Place(TextX, 8, 220, 48);
        row.charaNameText.Wrap = false;
        row.plusAmountText = ui.Label("PlusAmountText", root, "", 30);
        // Name, plus amount and rarity share one line without overlap: 128 to 348, 348 to 418 and
        // 418 to 496, just short of the buttons at 500. Widening one means moving the next.
        ui.RectOf(row.plusAmountText).Place(TextX + 220, 8, 70, 48);
        row.plusAmountText.Wrap = false;

        var caption = ui.Label("StatusCaption", root, ui.Text("ally.stats"), 20);
        ui.RectOf(caption).Place(TextX, 56, 360, 28);
        caption.Wrap = false;
        row.statusText = ui.Label("StatusText", root, "", 22);
        ui.RectOf(row.statusText).Place(TextX, 82, 360, 30);
        row.statusText.Wrap = false;

        var barBack = ui.Image("BarBG", root, null, BarBackColor);
        barBack.RaycastTarget = false;
        ui.RectOf(barBack).Place(TextX, 120, 340, 14);
        // A child that fills BarBG, so the row starts with a full bar and the dark track shows
        // only once the bar is made smaller.
        row.bar = ui.Image("Bar", barBack.Transform, null, BarColor);
        row.bar.RaycastTarget = false;
        ui.RectOf(row.bar).Fill();

        row.callButton = ui.Button("CallButton", root, ui.Text("ally.call"), 30, row.PressSammonButton);
        ui.RectOf(row.callButton).Place(ButtonX, 10, ButtonWidth, ButtonHeight);
        row.kyokaButton = ui.Button("KyokaButton", root, ui.Text("ally.upgrade"), 26, row.PressKyokaButton);
        ui.RectOf(row.kyokaButton).Place(ButtonX, 78, ButtonWidth, ButtonHeight);
        // The button's own caption is confined to the top 34 of its 62 units, which makes room for
        // ValueText from 30 to 60.
        UiFactory.TextOf(row.kyokaButton).GetComponent<RectTransform>()!.Place(0, 0, ButtonWidth, 34);
        row.valueText = ui.Label("ValueText", row.kyokaButton.Transform, "", 22, TextAlign.Center);
        ui.RectOf(row.valueText).Place(0, 30, ButtonWidth, 30);
        row.valueText.Color = BlueTextColor;
        row.valueText.Wrap = false;

        // The cover hides a row not yet recruited; the rarity stays visible above it.
        var before = ui.Image("BeforeGetPanel", root, null, CoveredColor);
        // Opaque, and created after the picture, texts and buttons, so it covers them; a part
        // created after this one stays visible on a covered row.
        ui.RectOf(before).Fill();
        var unknown = ui.Label("Unknown", before.Transform, ui.Text("ally.unknown"), 34, TextAlign.Center);
        ui.RectOf(unknown).Fill();
        row.beforeGetPanel = before.GameObject;

        row.rareText = ui.Label("RareText", root, entry.rare, 30, TextAlign.Center);
        ui.RectOf(row.rareText).Place(TextX + 290, 8, 78, 48);
        row.rareText.Color = RareTextAnimation.From;
        row.rareText.Wrap = false;
        row.rareAnimation = row.rareText.GameObject.AddComponent<RareTextAnimation>();
        row.rareAnimation.label = row.rareText;
        row.rareAnimation.Enabled = false;

        var badge = ui.Image("NewImage", root, NewBadgeSprite(engine), Color.White);
        badge.RaycastTarget = false;
        badge.PreserveAspect = true;
        ui.RectOf(badge).Place(0, 0, 56, 28);
        row.newImage = badge.GameObject;
        badge.GameObject.SetActive(false);
        return row;
    }

    /// <summary>The "new" mark over the top-right corner of the allies menu button.</summary>
    public static FriendBadge BuildBadge(Engine engine, GameObject button, int rows)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var mark = ui.Image("NewBadge", button.Transform, NewBadgeSprite(engine), Color.White);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        ui.RectOf(mark).Place(-2, -16, 60, 30, 1f, 0f);
        mark.GameObject.SetActive(false);
        // The component goes on the button, not on the mark: the mark starts inactive, and a
        // component on it would be inactive too.
        var badge = button.AddComponent<FriendBadge>();
        badge.mark = mark.GameObject;
        badge.rows = rows;
        return badge;
    }

    /// <summary>
    /// Null when the sheet cannot be loaded; the callers still create their image object, so
    /// newImage and mark are set either way.
    /// </summary>
    private static Sprite? NewBadgeSprite(Engine engine) => engine.Resources.TryLoadSpriteSheet(NEW_BADGE)?[0];
}
