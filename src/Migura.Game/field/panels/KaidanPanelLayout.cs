/*
 * Builds the floor panel's object tree in code and hands back its KaidanPanel with the list, entry
 * and button references filled in. Build puts the component on the cover, hangs the frame below
 * it, and uses FloorList and FloorEntriesOf once for each direction. Everything that depends on
 * the save is left to KaidanPanel.Init, so entries, badges and the cover itself are all left
 * inactive here.
 */
using Migura.Game.Save;
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Field.Panels;

/// <summary>
/// Builds the floor panel: a dim cover over the frame, the two floor lists (normal and reverse) with their "new"
/// marks, the reverse toggle and the close button.
/// </summary>
public static class KaidanPanelLayout
{
    /// <summary>Entries built into each list of the floor panel; the story opens them one by one.</summary>
    public const int FloorEntries = SaveDataRanges.MAX_FLOOR;

    // Layout in reference pixels.
    private const float FrameX = 30, FrameY = 130, FrameWidth = 660, FrameHeight = 1060;
    private const float ListX = 40, ListY = 110, ListWidth = 580;
    private const float EntryHeight = 150;
    private const float ButtonY = 900, ButtonHeight = 110, ButtonWidth = 280;

    public static KaidanPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        // A dim cover over the whole frame keeps touches from reaching the field while the panel is up.
        var cover = ui.Image("KaidanPanel", parent, null, new Color(0, 0, 0, 150));
        ui.RectOf(cover).Fill();
        var panel = cover.GameObject.AddComponent<KaidanPanel>();
        PanelWindow.CoverHud(ui, cover.Transform);

        var frame = ui.Panel("Frame", cover.Transform);
        ui.RectOf(frame).Place(FrameX, FrameY, FrameWidth, FrameHeight);
        var title = ui.Label("Title", frame.Transform, ui.Text("floor.title"), 48, TextAlign.Center);
        ui.RectOf(title).Place(0, 24, FrameWidth, 64);
        title.Wrap = false;

        panel.contentBG = FloorList(ui, "Content", frame.Transform);
        panel.uraContentBG = FloorList(ui, "UraContent", frame.Transform);
        panel.contentList = FloorEntriesOf(engine, ui, panel.contentBG.Transform, ura: false);
        panel.uraContentList = FloorEntriesOf(engine, ui, panel.uraContentBG.Transform, ura: true);
        // Starts in the same state KaidanPanel.Init restores at each opening: normal list shown,
        // reverse list hidden.
        panel.uraContentBG.SetActive(false);

        var buttons = ui.Row(ListX, ButtonY, ButtonHeight);
        var ura = ui.Button("UraButton", frame.Transform, ui.Text("floor.reverse"), 32, panel.PressUraButton);
        buttons.Next(ui.RectOf(ura), ButtonWidth);
        // The gap is what the two buttons leave of the list width: 580 - 2 * 280 = 20.
        buttons.Skip(ListWidth - 2 * ButtonWidth);
        buttons.Next(ui.RectOf(ui.Button("CloseButton", frame.Transform, ui.Text("common.close"), 32, panel.SelfClose)), ButtonWidth);
        // KaidanPanel.Init hides this button through the reference while fewer than URA_OPEN_RANK
        // floors are open.
        panel.uraButton = ura.GameObject;

        cover.GameObject.SetActive(false);
        return panel;
    }

    private static GameObject FloorList(UiFactory ui, string name, Transform parent)
    {
        var list = ui.Node(name, parent);
        ui.RectOf(list).Place(ListX, ListY, ListWidth, KaidanPanel.MIN_LIST_HEIGHT);
        // Only a starting height, equal to the viewport; KaidanPanel.Init replaces it with
        // ListHeight, for example 9 * 170 + 20 = 1550 at rank 9.
        list.AddComponent<ScrollView>().ContentHeight = KaidanPanel.MIN_LIST_HEIGHT;
        return list;
    }

    private static KaidanContent[] FloorEntriesOf(Engine engine, UiFactory ui, Transform list, bool ura)
    {
        var badgeSprite = engine.Resources.TryLoadSpriteSheet("UI/new_badge")?[0];
        var entries = new KaidanContent[FloorEntries];
        var format = ui.Text(ura ? "floor.reverseEntry" : "floor.entry");
        for (int i = 0; i < entries.Length; i++)
        {
            var text = format.Format(i + 1);
            int floor = i + 1;
            // The button needs its callback before the entry component can exist, so the lambda
            // captures this variable and reads it when pressed. Declared inside the loop, it gives
            // each button its own entry.
            KaidanContent? entry = null;
            var button = ui.Button((ura ? "UraFloor" : "Floor") + floor, list, text, 48, () => entry?.PressButton());
            // Rows must keep the pitch ListHeight assumes. Entry 0 starts at 20 and entry 4 at 20
            // + 4 * 170 = 700, ending at 850 within the 870 computed for five floors.
            ui.RectOf(button).Place(10, KaidanPanel.LIST_MARGIN + i * KaidanPanel.ROW_HEIGHT, ListWidth - 20, EntryHeight);
            entry = button.GameObject.AddComponent<KaidanContent>();
            entry.newImageObject = NewBadge(ui, button.Transform, badgeSprite);
            // KaidanPanel.Init switches off only the normal entries of closed floors, so a reverse
            // entry that it never initialises stays hidden because of this line.
            button.GameObject.SetActive(false);
            entries[i] = entry;
        }
        return entries;
    }

    /// <summary>The "new" mark at an entry's top-right: the badge picture, or a red box reading NEW.</summary>
    private static GameObject NewBadge(UiFactory ui, Transform entry, Sprite? sprite)
    {
        // Without a sprite the image is a plain coloured box, so the red tint has to supply the
        // look; a real picture is tinted white to keep its own colours.
        var badge = ui.Image("NewBadge", entry, sprite, sprite is null ? new Color(210, 30, 40) : Color.White);
        badge.RaycastTarget = false;
        badge.PreserveAspect = sprite is not null;
        ui.RectOf(badge).Place(-12, 12, 104, 48, 1f, 0f);
        if (sprite is null)
        {
            var label = ui.Label("Text", badge.Transform, "NEW", 32, TextAlign.Center);
            ui.RectOf(label).Fill();
            label.Wrap = false;
        }
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
