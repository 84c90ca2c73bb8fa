using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Field;

/// <summary>Builds the dialogue box: a framed button with the speech and message labels and the speech mark.</summary>
public static class TextBoxLayout
{
    // Layout in reference pixels: the box ends above the menu row, so a message never hides it.
    public const float BoxX = 20, BoxY = 884, BoxWidth = 680, BoxHeight = 300;
    public const float TextSize = 32;
    private const float TextInsetX = 32, TextInsetY = 28;
    private const float MarkSize = 40;

    /// <summary>
    /// Builds a hidden dialogue box under a UI parent: a framed button with the speech and message labels and the
    /// speech mark. The prologue's box presses through <see cref="TextBox.PressBoxButtonProloge"/>.
    /// </summary>
    public static TextBox Build(Engine engine, Transform parent, bool prologue)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var frameSprite = engine.Resources.TryLoadSpriteSheet("UI/textbox")?[0];
        var frame = frameSprite is null ? ui.Panel("TextBox", parent) : ui.Image("TextBox", parent, frameSprite, Color.White);
        if (frameSprite is not null)
        {
            frame.SliceBorder = 8;
            frame.SliceScale = 3f;
        }
        ui.RectOf(frame).Place(BoxX, BoxY, BoxWidth, BoxHeight);
        var button = frame.GameObject.AddComponent<Button>();
        frame.GameObject.AddComponent<TextBoxKeys>();
        button.BaseColor = frame.Color;

        var talk = TextLabel(ui, "TalkText", frame.Transform);
        var msg = TextLabel(ui, "MsgText", frame.Transform);

        var box = frame.GameObject.AddComponent<TextBox>();
        box.talkText = talk;
        box.msgText = msg;
        box.kakkoText = SpeechMark(engine, ui, frame.Transform);
        box.kakkoText.SetActive(false);
        button.Clicked += prologue ? box.PressBoxButtonProloge : box.PressBoxButton;
        frame.GameObject.SetActive(false);
        return box;
    }

    private static Label TextLabel(UiFactory ui, string name, Transform parent)
    {
        var label = ui.Label(name, parent, "", TextSize);
        ui.RectOf(label).Fill(TextInsetX, TextInsetY, TextInsetX, TextInsetY + MarkSize / 2);
        label.VerticalAlign = TextVerticalAlign.Top;
        label.Wrap = true;
        return label;
    }

    private static GameObject SpeechMark(Engine engine, UiFactory ui, Transform parent)
    {
        var sprite = engine.Resources.TryLoadSpriteSheet("UI/speech_mark")?[0];
        RectTransform rect;
        if (sprite is not null)
        {
            var img = ui.Image("KakkoText", parent, sprite, Color.White);
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            rect = ui.RectOf(img);
        }
        else
        {
            var mark = ui.Label("KakkoText", parent, "▼", MarkSize * 0.8f, TextAlign.Center);
            mark.Wrap = false;
            rect = ui.RectOf(mark);
        }
        rect.Place(-24, -16, MarkSize, MarkSize, 1f, 1f);
        return rect.GameObject;
    }
}
