/*
 * Assembles the recruitment box and returns it hidden. Build puts the frame image, a Button and
 * the FriendTextBox on one object, so tapping the frame advances the speech, while the yes and no
 * buttons call handlers of their own. A missing sprite does not stop the build: the frame falls
 * back to a plain panel, and the mark and the crystal icon turn transparent but keep their
 * objects.
 */
using Migura.Game.Field;
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Allies.Panels;

/// <summary>
/// Builds the recruitment box where the dialogue box sits: a framed button with the speech and notice labels, the
/// speech mark, and along its bottom edge the price in red crystals and the yes and no buttons.
/// </summary>
public static class FriendTextBoxLayout
{
    public const float BoxX = 20, BoxY = 884, BoxWidth = 680, BoxHeight = 300;
    public const float TextSize = 34;
    private const float TextInsetX = 32, TextInsetY = 28, MarkSize = 40;
    private const float ChoiceY = 206, ChoiceWidth = 130, ChoiceHeight = 74, ChoiceGap = 12;
    public const string FRAME_SPRITE = "UI/textbox", MARK_SPRITE = "UI/speech_mark", RED_ICON = "UI/icon_red";

    public static FriendTextBox Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var frameSprite = engine.Resources.TryLoadSpriteSheet(FRAME_SPRITE)?[0];
        var frame = frameSprite is null ? ui.Panel("FriendTextBox", parent) : ui.Image("FriendTextBox", parent, frameSprite, Color.White);
        if (frameSprite is not null)
        {
            frame.SliceBorder = 8;
            frame.SliceScale = 3f;
        }
        ui.RectOf(frame).Place(BoxX, BoxY, BoxWidth, BoxHeight);
        var button = frame.GameObject.AddComponent<Button>();
        button.BaseColor = frame.Color;
        var box = frame.GameObject.AddComponent<FriendTextBox>();
        button.Clicked += box.PressBoxButton;

        box.talkText = TextLabel(ui, "TalkText", frame.Transform);
        // Covers the same area as talkText. The two do not clash because FriendTextBox empties the
        // speech before it writes the notice, and Init clears both.
        box.msgText = TextLabel(ui, "MsgText", frame.Transform);

        var markSprite = engine.Resources.TryLoadSpriteSheet(MARK_SPRITE)?[0];
        var mark = ui.Image("KakkoText", frame.Transform, markSprite, markSprite is null ? Color.Clear : Color.White);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        ui.RectOf(mark).Place(-24, -16, MarkSize, MarkSize, 1f, 1f);
        box.kakkoText = mark.GameObject;

        // Starts the row so that it ends at the right text inset: 680 - 390 - 24 - 32 = 234. The
        // price then takes 234 to 364, yes 376 to 506 and no 518 to 648, which leaves 32.
        var row = ui.Row(BoxWidth - 3 * ChoiceWidth - 2 * ChoiceGap - TextInsetX, ChoiceY, ChoiceHeight, ChoiceGap);
        var price = ui.Node("Price", frame.Transform);
        row.Next(ui.RectOf(price), ChoiceWidth);
        var icon = engine.Resources.TryLoadSpriteSheet(RED_ICON)?[0];
        var iconImage = ui.Image("RedIcon", price.Transform, icon, icon is null ? Color.Clear : Color.White);
        iconImage.RaycastTarget = false;
        // Centred in the choice height: (74 - 40) / 2 = 17.
        ui.RectOf(iconImage).Place(0, 17, 40, 40);
        box.valueText = ui.Label("ValueText", price.Transform, "", 30);
        ui.RectOf(box.valueText).Place(44, 0, ChoiceWidth - 44, ChoiceHeight);
        box.valueText.Wrap = false;
        box.valuePiece = price;
        box.yesButton = ui.Button("YesButton", frame.Transform, ui.Text("recruit.yes"), 30, box.PressYesButton);
        row.Next(ui.RectOf(box.yesButton), ChoiceWidth);
        box.noButton = ui.Button("NoButton", frame.Transform, ui.Text("recruit.no"), 30, box.PressNoButton);
        row.Next(ui.RectOf(box.noButton), ChoiceWidth);
        frame.GameObject.AddComponent<TextBoxKeys>().yesButton = box.yesButton;

        // Only the frame is hidden here; the price and both buttons stay active beneath it.
        // FriendTextBox.Init hides them before it shows the box, so open the box through Init.
        frame.GameObject.SetActive(false);
        return box;
    }

    private static Label TextLabel(UiFactory ui, string name, Transform parent)
    {
        var label = ui.Label(name, parent, "", TextSize);
        // The last inset is 28 + 40 / 2 = 48, larger than the others to leave room for the speech
        // mark at the bottom corner.
        ui.RectOf(label).Fill(TextInsetX, TextInsetY, TextInsetX, TextInsetY + MarkSize / 2);
        label.VerticalAlign = TextVerticalAlign.Top;
        label.Wrap = true;
        return label;
    }
}
