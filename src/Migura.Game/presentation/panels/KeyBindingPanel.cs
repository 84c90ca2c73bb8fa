using Migura.Game.Combat;
using Migura.Game.Platform;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation.Panels;

/// <summary>
/// The key bindings, opened from the settings: a row per action with its two keys and its pad button. A click on one
/// waits for the new key or button (Esc gives up waiting); a key another action holds is refused with its name. The
/// bindings are kept in the machine's settings file at once and hold from the next frame.
/// </summary>
public sealed class KeyBindingPanel : HubPanel, IHubPanel
{
    /// <summary>Per action: its two keys' buttons, then its pad button's.</summary>
    public const int SLOTS = ControlBindings.KEY_SLOTS + 1;
    public const int PAD_SLOT = ControlBindings.KEY_SLOTS;
    /// <summary>What the slot waiting for its new key shows.</summary>
    public const string WAITING = "?";

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    /// <summary>The label key of each action, in the order of <see cref="ControlBindings.Actions"/>.</summary>
    public static readonly string[] ActionLabels =
    [
        "bindings.walk_up", "bindings.walk_down", "bindings.walk_left", "bindings.walk_right", "bindings.turn_page",
        "bindings.back", "bindings.pause", "bindings.controls", "bindings.full_screen",
    ];

    /// <summary>The slot buttons, <see cref="SLOTS"/> per action.</summary>
    public Button?[] slotButtons = Array.Empty<Button?>();
    /// <summary>Says what the page waits for, or which action holds a refused key.</summary>
    public Label? message;

    private InputAction _waitAction;
    private int _waitSlot = -1;

    /// <summary>A slot was clicked and its new key or button has not come yet.</summary>
    public bool IsWaiting => _waitSlot >= 0 && IsOpen;

    public void Init()
    {
        _waitSlot = -1;
        ShowMessage("");
        ShowBindings();
        Show();
    }

    /// <summary>Waits for the key (slot 0 or 1) or the pad button (<see cref="PAD_SLOT"/>) of an action.</summary>
    public void Choose(InputAction action, int slot)
    {
        if (slot is < 0 or >= SLOTS) return;
        (_waitAction, _waitSlot) = (action, slot);
        ShowBindings();
        if ((int)action * SLOTS + slot < slotButtons.Length && slotButtons[(int)action * SLOTS + slot] is { } waiting)
            UiFactory.TextOf(waiting).Text = WAITING;
        ShowMessage(Engine.Shown(slot == PAD_SLOT ? "bindings.press_button" : "bindings.press_key"));
    }

    /// <summary>
    /// Takes this frame's press while waiting: Esc gives up; a key (or, for the pad slot, a pad button) is bound
    /// unless another action holds it. Presses of the other device are left alone.
    /// </summary>
    public void TakePress(PointerInput input)
    {
        if (!IsWaiting) return;
        if (input.WasPressed(Key.Escape))
        {
            _waitSlot = -1;
            ShowBindings();
            ShowMessage("");
            return;
        }
        var bindings = input.Bindings;
        (ControlBindings Bindings, InputAction? Clash) result;
        string shown;
        if (_waitSlot == PAD_SLOT)
        {
            var button = FirstPressed(input);
            if (button == PadButton.None) return;
            result = bindings.WithButton(_waitAction, button);
            shown = ControlBindings.NameOf(button);
        }
        else
        {
            var key = FirstPressed(input.KeysPressed);
            if (key == Key.None) return;
            result = bindings.WithKey(_waitAction, _waitSlot, key);
            shown = ControlBindings.NameOf(key);
        }
        _waitSlot = -1;
        if (result.Clash is { } holder)
        {
            ShowBindings();
            ShowMessage(Engine.Text("bindings.clash").Format(shown, Engine.Shown(ActionLabels[(int)holder])).In(Engine));
            SoundManager.Instance?.PlaySE(Se.CLOSE);
            return;
        }
        Keep(result.Bindings);
        ShowMessage("");
    }

    public void ResetToDefaults()
    {
        _waitSlot = -1;
        Keep(ControlBindings.Default);
        ShowMessage("");
    }

    public void SelfClose()
    {
        _waitSlot = -1;
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }

    private void Keep(ControlBindings bindings)
    {
        if (GameContext.Preferences is { } prefs) prefs.Change(prefs.Current with { Controls = bindings });
        else Engine.Input.Bindings = bindings;
        SoundManager.Instance?.PlaySE(Se.OPEN);
        ShowBindings();
    }

    private static Key FirstPressed(IReadOnlyList<Key> pressed)
    {
        foreach (var key in pressed)
            if (key != Key.Escape && ControlBindings.Bindable(key) && key != Key.None) return key;
        return Key.None;
    }

    private static PadButton FirstPressed(PointerInput input)
    {
        foreach (var button in Buttons)
            if (button != PadButton.None && input.WasPressed(button)) return button;
        return PadButton.None;
    }

    private void ShowBindings()
    {
        var bindings = Engine.Input.Bindings;
        for (int i = 0; i < ControlBindings.Actions.Count; i++)
        {
            var action = ControlBindings.Actions[i];
            for (int slot = 0; slot < SLOTS; slot++)
            {
                if (i * SLOTS + slot >= slotButtons.Length || slotButtons[i * SLOTS + slot] is not { } button) continue;
                UiFactory.TextOf(button).Text = slot == PAD_SLOT
                    ? ControlBindings.NameOf(bindings.ButtonOf(action))
                    : ControlBindings.NameOf(bindings.KeyOf(action, slot));
            }
        }
    }

    private void ShowMessage(string text)
    {
        if (message is not null) message.Text = text;
    }
}
