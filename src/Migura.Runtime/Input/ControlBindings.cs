namespace Migura.Runtime.Input;

/// <summary>
/// Which keys (two per action) and which pad button do each <see cref="InputAction"/>. Immutable: a rebinding makes a
/// new set. No key and no button is held by two actions, so a press always means one thing.
/// </summary>
public sealed class ControlBindings : IEquatable<ControlBindings>
{
    /// <summary>Keys an action may have.</summary>
    public const int KEY_SLOTS = 2;

    public static readonly IReadOnlyList<InputAction> Actions = Enum.GetValues<InputAction>();
    private static readonly int Count = Actions.Count;

    private readonly Key[] _keys;
    private readonly PadButton[] _buttons;

    private ControlBindings(Key[] keys, PadButton[] buttons) => (_keys, _buttons) = (keys, buttons);

    /// <summary>The arrows and WASD walk, Enter and Space turn the page, Esc goes back, F1 and F11; the pad's as labelled.</summary>
    public static readonly ControlBindings Default = new(
        [
            Key.Up, Key.W, Key.Down, Key.S, Key.Left, Key.A, Key.Right, Key.D,
            Key.Enter, Key.Space, Key.Escape, Key.None, Key.None, Key.None, Key.F1, Key.None, Key.F11, Key.None,
        ],
        [
            PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight,
            PadButton.A, PadButton.B, PadButton.Start, PadButton.None, PadButton.None,
        ]);

    public Key KeyOf(InputAction action, int slot) => _keys[(int)action * KEY_SLOTS + slot];
    public PadButton ButtonOf(InputAction action) => _buttons[(int)action];

    /// <summary>The action that holds <paramref name="key"/>, if any.</summary>
    public InputAction? HolderOf(Key key)
    {
        if (key == Key.None) return null;
        int i = Array.IndexOf(_keys, key);
        return i < 0 ? null : (InputAction)(i / KEY_SLOTS);
    }

    public InputAction? HolderOf(PadButton button)
    {
        if (button == PadButton.None) return null;
        int i = Array.IndexOf(_buttons, button);
        return i < 0 ? null : (InputAction)i;
    }

    /// <summary>
    /// The set with <paramref name="key"/> in the action's slot, or the action that already holds the key (the set
    /// unchanged). Binding a key to the slot that has it changes nothing; <see cref="Key.None"/> clears the slot.
    /// </summary>
    public (ControlBindings Bindings, InputAction? Clash) WithKey(InputAction action, int slot, Key key)
    {
        if (slot is < 0 or >= KEY_SLOTS || !Bindable(key)) return (this, null);
        int at = (int)action * KEY_SLOTS + slot;
        int i = key == Key.None ? -1 : Array.IndexOf(_keys, key);
        if (i == at) return (this, null);
        if (i >= 0) return (this, (InputAction)(i / KEY_SLOTS));
        var keys = (Key[])_keys.Clone();
        keys[at] = key;
        return (new ControlBindings(keys, _buttons), null);
    }

    /// <summary>As <see cref="WithKey"/>, for the action's pad button.</summary>
    public (ControlBindings Bindings, InputAction? Clash) WithButton(InputAction action, PadButton button)
    {
        if (!Enum.IsDefined(button)) return (this, null);
        int at = (int)action;
        int i = button == PadButton.None ? -1 : Array.IndexOf(_buttons, button);
        if (i == at) return (this, null);
        if (i >= 0) return (this, (InputAction)i);
        var buttons = (PadButton[])_buttons.Clone();
        buttons[at] = button;
        return (new ControlBindings(_keys, buttons), null);
    }

    /// <summary>A key a player may bind: a real key, not the paste shortcut.</summary>
    public static bool Bindable(Key key) => key != Key.Paste && Enum.IsDefined(key);

    public bool IsHeld(PointerInput input, InputAction action)
    {
        int k = (int)action * KEY_SLOTS;
        return Held(input, _keys[k]) || Held(input, _keys[k + 1])
            || (_buttons[(int)action] is var b && b != PadButton.None && input.IsHeld(b));
    }

    /// <param name="typing">A text field has the keyboard: keys that type a character type it and do nothing else.</param>
    public bool WasPressed(PointerInput input, InputAction action, bool typing = false) =>
        KeyWasPressed(input, action, typing) || ButtonWasPressed(input, action);

    /// <summary>Whether the action's keys were pressed (its pad button left aside).</summary>
    public bool KeyWasPressed(PointerInput input, InputAction action, bool typing = false)
    {
        int k = (int)action * KEY_SLOTS;
        return Pressed(input, _keys[k], typing) || Pressed(input, _keys[k + 1], typing);
    }

    /// <summary>A key that types a character into a text field: a letter, a digit or Space.</summary>
    public static bool Types(Key key) => key is Key.W or Key.A or Key.S or Key.D or Key.Space or (>= Key.B and <= Key.Digit9);

    /// <summary>Whether the action's pad button was pressed.</summary>
    public bool ButtonWasPressed(PointerInput input, InputAction action) =>
        _buttons[(int)action] is var b && b != PadButton.None && input.WasPressed(b);

    private static bool Held(PointerInput input, Key key) => key != Key.None && input.IsHeld(key);
    private static bool Pressed(PointerInput input, Key key, bool typing) =>
        key != Key.None && !(typing && Types(key)) && input.WasPressed(key);

    /// <summary>Builds a set from stored slots; null when they are the wrong length or give a key or button twice.</summary>
    public static ControlBindings? From(IReadOnlyList<Key> keys, IReadOnlyList<PadButton> buttons)
    {
        if (keys.Count != Count * KEY_SLOTS || buttons.Count != Count) return null;
        var set = new ControlBindings(keys.ToArray(), buttons.ToArray());
        for (int i = 0; i < set._keys.Length; i++)
            if (!Bindable(set._keys[i]) || (set._keys[i] != Key.None && Array.IndexOf(set._keys, set._keys[i]) != i)) return null;
        for (int i = 0; i < set._buttons.Length; i++)
            if (!Enum.IsDefined(set._buttons[i]) || (set._buttons[i] != PadButton.None && Array.IndexOf(set._buttons, set._buttons[i]) != i)) return null;
        return set;
    }

    public bool Equals(ControlBindings? other) =>
        other is not null && _keys.AsSpan().SequenceEqual(other._keys) && _buttons.AsSpan().SequenceEqual(other._buttons);

    public override bool Equals(object? obj) => Equals(obj as ControlBindings);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var k in _keys) hash.Add(k);
        foreach (var b in _buttons) hash.Add(b);
        return hash.ToHashCode();
    }

    /// <summary>How a key is written on the screen (and in the settings file, by its enum name).</summary>
    public static string NameOf(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    public static string NameOf(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DpadUp => "D-pad Up",
        PadButton.DpadDown => "D-pad Down",
        PadButton.DpadLeft => "D-pad Left",
        PadButton.DpadRight => "D-pad Right",
        _ => button.ToString(),
    };
}
