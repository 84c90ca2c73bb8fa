using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Field.Panels;

/// <summary>
/// The controls page: the mouse and the keys and pad buttons as bound, in the device's language. F1 opens and closes it; it opens over
/// whatever is shown and, closed, hands control back only if it opened over the field.
/// </summary>
public sealed class HelpPanel : HubPanel, IHubPanel
{
    public Label? body;

    public void Open()
    {
        if (!IsOpen) CommonCanvas.s_commonCanvas?.Open<HelpPanel>();
    }

    public void Init()
    {
        if (body is not null) body.Text = Body(Engine, Engine.Input.Bindings);
        Show();
    }

    /// <summary>The page's text with the keys and pad buttons of <paramref name="bindings"/>, in the device's language.</summary>
    public static string Body(Engine engine, ControlBindings bindings) => engine.Text("help.body").Format(
        Walk(bindings),
        Names(bindings, InputAction.TurnPage), Names(bindings, InputAction.Back), Names(bindings, InputAction.Pause),
        Names(bindings, InputAction.FullScreen), Names(bindings, InputAction.Controls)).In(engine);

    /// <summary>The walking keys slot by slot, up/down/left/right: "Up/Down/Left/Right, W/S/A/D".</summary>
    private static string Walk(ControlBindings bindings)
    {
        InputAction[] walk = [InputAction.WalkUp, InputAction.WalkDown, InputAction.WalkLeft, InputAction.WalkRight];
        var slots = new List<string>();
        for (int slot = 0; slot < ControlBindings.KEY_SLOTS; slot++)
        {
            var keys = walk.Select(a => bindings.KeyOf(a, slot)).Where(k => k != Key.None).Select(ControlBindings.NameOf).ToList();
            if (keys.Count > 0) slots.Add(string.Join("/", keys));
        }
        return slots.Count > 0 ? string.Join(", ", slots) : ControlBindings.NameOf(Key.None);
    }

    /// <summary>An action's keys and pad button, ", " between: "Enter, Space, A".</summary>
    private static string Names(ControlBindings bindings, InputAction action)
    {
        var names = new List<string>();
        for (int slot = 0; slot < ControlBindings.KEY_SLOTS; slot++)
            if (bindings.KeyOf(action, slot) is var key && key != Key.None) names.Add(ControlBindings.NameOf(key));
        if (bindings.ButtonOf(action) is var button && button != PadButton.None) names.Add(ControlBindings.NameOf(button));
        return names.Count > 0 ? string.Join(", ", names) : ControlBindings.NameOf(Key.None);
    }

    public void SelfClose()
    {
        if (!IsOpen) return;
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }
}
