/*
 * Lays out the key bindings panel from top to bottom, with a running y that passes from the
 * headers through the action rows to the message and the reset button. Build adds the
 * KeyBindingPanel component before the controls, because the handlers are bound to it and its
 * fields are filled along the way. A press goes back to that panel as an action and a slot number.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation.Panels;

/// <summary>Builds the key bindings: a header, a row per action (its name, two keys, its pad button), the message line, reset and close.</summary>
public static class KeyBindingPanelLayout
{
    private const float Top = 110, HeaderHeight = 40, RowHeight = 60, RowGap = 8;
    /// <summary>
    /// The key columns span 210 to 345 and 353 to 488, the pad column 496 to 646. The header
    /// positions are worked out from the same values, so they move together.
    /// </summary>
    private const float NameX = 20, NameWidth = 190, SlotX = 210, SlotWidth = 135, PadWidth = 150, SlotGap = 8;
    private const float NameSize = 24, SlotSize = 24, MessageSize = 24, ButtonSize = 32;
    private const float MessageHeight = 48, ResetWidth = 360, ResetHeight = 72;

    public static KeyBindingPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Build(ui, parent, "KeyBindingPanel");
        var panel = cover.GameObject.AddComponent<KeyBindingPanel>();
        PanelWindow.Title(ui, frame, ui.Text("bindings.title"));

        float y = Top;
        Header(ui, frame, "KeysHeader", "bindings.keys", SlotX, 2 * SlotWidth + SlotGap, y);
        Header(ui, frame, "PadHeader", "bindings.pad", SlotX + 2 * (SlotWidth + SlotGap), PadWidth, y);
        y += HeaderHeight;

        var actions = ControlBindings.Actions;
        // A flat array, row by row: the button of action i and a slot sits at i * SLOTS + slot.
        panel.slotButtons = new Button?[actions.Count * KeyBindingPanel.SLOTS];
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // ActionLabels is read with the index of the action, so both lists must keep the same
            // order.
            var name = ui.Label("Action_" + action, frame, ui.Text(KeyBindingPanel.ActionLabels[i]), NameSize);
            ui.RectOf(name).Place(NameX, y, NameWidth, RowHeight);
            name.Wrap = false;
            var row = ui.Row(SlotX, y, RowHeight, SlotGap);
            for (int slot = 0; slot < KeyBindingPanel.SLOTS; slot++)
            {
                // The loop's lambdas would share its one slot variable, and after the loop every
                // press would pass SLOTS; the copy keeps each button's own number.
                int chosen = slot;
                var button = ui.Button($"{action}_{slot}", frame, "", SlotSize, () => panel.Choose(action, chosen));
                row.Next(ui.RectOf(button), slot == KeyBindingPanel.PAD_SLOT ? PadWidth : SlotWidth);
                panel.slotButtons[i * KeyBindingPanel.SLOTS + slot] = button;
            }
            y += RowHeight + RowGap;
        }

        panel.message = ui.Label("Message", frame, "", MessageSize, TextAlign.Center);
        ui.RectOf(panel.message).Place(NameX, y + 4, PanelWindow.FrameWidth - 2 * NameX, MessageHeight);
        y += MessageHeight + 16;

        var reset = ui.Button("ResetButton", frame, ui.Text("bindings.reset"), ButtonSize, panel.ResetToDefaults);
        ui.RectOf(reset).Place((PanelWindow.FrameWidth - ResetWidth) / 2, y, ResetWidth, ResetHeight);

        PanelWindow.Close(ui, frame, panel.SelfClose);
        cover.GameObject.SetActive(false);
        return panel;
    }

    private static void Header(UiFactory ui, Transform frame, string name, string key, float x, float width, float y)
    {
        var label = ui.Label(name, frame, ui.Text(key), NameSize, TextAlign.Center);
        ui.RectOf(label).Place(x, y, width, HeaderHeight);
        label.Wrap = false;
    }
}
