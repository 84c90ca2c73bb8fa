using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>Builds the equipment shop: the title, the two tab buttons, one scrolling page per tab and the close button.</summary>
public static class SoubiShopPanelLayout
{
    private const float TabY = 90, TabHeight = 70, TabWidth = 300, PageY = 170;
    private const float NoteY = 120, NoteHeight = 200, NoteSize = 32;
    private const float ListHeight = RowList<SoubiShopContent>.MIN_HEIGHT + 10, ListWidth = PanelWindow.FrameWidth - 40;

    public static SoubiShopPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Build(ui, parent, "SoubiShopPanel");
        var panel = cover.GameObject.AddComponent<SoubiShopPanel>();
        panel.titleText = PanelWindow.Title(ui, frame, ui.Text("soubishop.title"));
        panel.parentObject = frame.GameObject;

        var tabs = ui.Row(30, TabY, TabHeight, spacing: 20);
        var buyTab = ui.Button("BuyTab", frame, ui.Text("soubishop.buy"), 34, panel.PressBuyButton);
        tabs.Next(ui.RectOf(buyTab), TabWidth);
        var kyokaTab = ui.Button("KyokaTab", frame, ui.Text("soubishop.upgrade"), 34, panel.PressKyokaButton);
        tabs.Next(ui.RectOf(kyokaTab), TabWidth);
        panel.panelMainButtonList = new[] { buyTab, kyokaTab };

        panel.contentBG = Page(ui, frame, "BuyPage");
        panel.contentBG2 = Page(ui, frame, "KyokaPage");
        panel.emptyBuyText = EmptyNote(ui, panel.contentBG);
        panel.emptyKyokaText = EmptyNote(ui, panel.contentBG2);
        panel.soubiShopContentTemplate = new SoubiShopRowTemplate(engine, ListWidth);
        panel.soubiKyokaContentTemplate = panel.soubiShopContentTemplate;
        PanelWindow.Close(ui, frame, panel.SelfClose);
        cover.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>What a tab says while its list is empty, over the list on the tab's page.</summary>
    private static Label EmptyNote(UiFactory ui, GameObject list)
    {
        var note = ui.Label("EmptyNote", list.Transform.Parent!, string.Empty, NoteSize, TextAlign.Center);
        ui.RectOf(note).Place(20, NoteY, PanelWindow.FrameWidth - 40, NoteHeight);
        return note;
    }

    /// <summary>A tab's page: the frame-wide node the tab switch shows or hides, with its scrolling list.</summary>
    private static GameObject Page(UiFactory ui, Transform frame, string name)
    {
        var page = ui.Node(name, frame);
        ui.RectOf(page).Place(0, PageY, PanelWindow.FrameWidth, ListHeight);
        return PanelWindow.List(ui, page.Transform, 0, ListHeight);
    }
}
