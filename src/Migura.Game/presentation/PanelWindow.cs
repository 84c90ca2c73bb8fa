using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>The one window every menu panel is built on: a dim cover over the frame and a framed window below the header.</summary>
public static class PanelWindow
{
    public const float FrameX = 20, FrameY = 140, FrameWidth = 680, FrameHeight = 1040;
    public static readonly Color CoverColor = new(0, 0, 0, 150);

    /// <summary>The cover (it keeps touches off the field) and the window frame on it.</summary>
    public static (Image Cover, Transform Frame) Build(UiFactory ui, Transform parent, string name)
    {
        var cover = ui.Image(name, parent, null, CoverColor);
        ui.RectOf(cover).Fill();
        var frame = ui.Panel("Frame", cover.Transform);
        ui.RectOf(frame).Place(FrameX, FrameY, FrameWidth, FrameHeight);
        return (cover, frame.Transform);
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
