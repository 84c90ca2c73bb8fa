using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>The one window every menu panel is built on: a dim cover over the frame and a framed window below the header.</summary>
public static class PanelWindow
{
    public const float FrameX = 20, FrameY = 140, FrameWidth = 680, FrameHeight = 1040;
    public static readonly Color CoverColor = new(0, 0, 0, 150);
    /// <summary>Opaque, like the dimmed field beside it would be if nothing showed through.</summary>
    public static readonly Color HudCoverColor = new(0, 0, 0, 255);

    /// <summary>The cover (it keeps touches off the field) and the window frame on it.</summary>
    public static (Image Cover, Transform Frame) Build(UiFactory ui, Transform parent, string name)
    {
        var cover = ui.Image(name, parent, null, CoverColor);
        ui.RectOf(cover).Fill();
        CoverHud(ui, cover.Transform);
        var frame = ui.Panel("Frame", cover.Transform);
        ui.RectOf(frame).Place(FrameX, FrameY, FrameWidth, FrameHeight);
        return (cover, frame.Transform);
    }

    /// <summary>
    /// A dim cover over the whole frame (it keeps touches off everything under it) and a window of its own size on
    /// it: the small dialogs (controls page, pause menu, review prompt, video offer, the ally list) are built on this.
    /// </summary>
    public static (Image Cover, Transform Frame) Dialog(UiFactory ui, Transform parent, string name, Color coverColor,
        float x, float y, float width, float height)
    {
        var cover = ui.Image(name, parent, null, coverColor);
        ui.RectOf(cover).Fill();
        var frame = ui.Panel("Frame", cover.Transform);
        ui.RectOf(frame).Place(x, y, width, height);
        return (cover, frame.Transform);
    }

    /// <summary>
    /// A window's top edge runs across the level and hit-point row, which is wider than the window: an opaque band
    /// over the whole row (and the gap above it) hides it fully instead of letting its ends show beside the frame.
    /// </summary>
    public static Image CoverHud(UiFactory ui, Transform cover)
    {
        var band = ui.Image("HudCover", cover, null, HudCoverColor);
        ui.RectOf(band).Place(0, CommonCanvasLayout.HeaderHeight, 720, CommonCanvasLayout.HudTop + CommonCanvasLayout.HudHeight - CommonCanvasLayout.HeaderHeight);
        return band;
    }

    public static Label Title(UiFactory ui, Transform frame, LocalizedText text)
    {
        var title = ui.Label("Title", frame, text, 48, TextAlign.Center);
        ui.RectOf(title).Place(0, 20, FrameWidth, 64);
        title.Wrap = false;
        return title;
    }

    /// <summary>A scrolling list area of the frame's width less a margin, its content first the viewport's height.</summary>
    public static GameObject List(UiFactory ui, Transform frame, float y, float height)
    {
        var list = ui.Node("ContentBG", frame);
        ui.RectOf(list).Place(20, y, FrameWidth - 40, height);
        list.AddComponent<ScrollView>().ContentHeight = RowList<Component>.MIN_HEIGHT;
        return list;
    }

    public static Button Close(UiFactory ui, Transform frame, Action close)
    {
        var button = ui.Button("CloseButton", frame, ui.Text("common.close"), 36, close);
        ui.RectOf(button).Place(190, 945, 300, 80);
        return button;
    }
}
