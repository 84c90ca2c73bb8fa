/*
 * Keeps an editable string in a StringBuilder and mirrors it into a cached string and an optional
 * label. A release inside the field asks the engine's UI for focus, and SetFocused then records
 * the change and redraws. ReceiveInput applies typed characters first, then keys, and any edit
 * passes through Clamp and Refresh before ValueChanged is raised. Setting Text takes the same two
 * steps but raises no event.
 */
using System.Numerics;
using System.Text;
using Migura.Runtime.Core;
using Migura.Runtime.Input;

namespace Migura.Runtime.UI;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters and pasted text go in (so names in Japanese
/// can be entered from an input method or the clipboard), Backspace deletes, Enter or a click elsewhere ends the edit.
/// </summary>
public sealed class InputField : Component, IPointerHandler
{
    private readonly StringBuilder _text = new();
    private string _cached = "";

    /// <summary>
    /// Counted in text elements rather than chars; 0 or less means no limit. A new value takes
    /// effect at the next text change.
    /// </summary>
    public int CharacterLimit = 0;
    public bool Interactable = true;
    /// <summary>The label that shows the text (and the placeholder while empty).</summary>
    public Label? TextLabel;
    public string Placeholder = "";
    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _cached;
        set
        {
            _text.Clear();
            _text.Append(value ?? "");
            Clamp();
            Refresh();
        }
    }

    public bool BlocksPointer => true;

    protected internal override void Start() => Refresh();

    public void PointerDown(Vector2 position) { }
    public void PointerDrag(Vector2 position, Vector2 delta) { }

    public void PointerUp(Vector2 position, bool inside)
    {
        if (inside && Interactable) Engine.UI.Focus(this);
    }

    public void PointerCancel() { }

    internal void SetFocused(bool focused)
    {
        // Repeating the current state does nothing, so EndEdit fires only on a real loss of focus.
        if (IsFocused == focused) return;
        IsFocused = focused;
        Refresh();
        if (!focused) EndEdit?.Invoke(_cached);
    }

    internal void ReceiveInput(PointerInput input)
    {
        bool changed = false;
        foreach (var cp in input.TypedCodepoints)
        {
            // Skips control codes and the Unicode marks that override or isolate text direction,
            // which would be invisible in the label.
            if (cp < 32 || cp == 127 || (cp >= 0x202A && cp <= 0x202E) || (cp >= 0x2066 && cp <= 0x2069)) continue;
            _text.Append(char.ConvertFromUtf32(cp));
            changed = true;
        }
        foreach (var key in input.KeysPressed)
        {
            switch (key)
            {
                case Key.Backspace when _text.Length > 0:
                    // A character above U+FFFF is stored as two chars, so U+20BB7 loses both and
                    // "A" loses one; cutting half would leave a lone surrogate.
                    int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
                    _text.Length -= cut;
                    changed = true;
                    break;
                case Key.Paste when input.PastedText is { Length: > 0 } paste:
                    foreach (var ch in paste) if (!char.IsControl(ch)) _text.Append(ch);
                    changed = true;
                    break;
                case Key.Enter:
                    Engine.UI.Focus(null);
                    break;
            }
        }
        if (!changed) return;
        Clamp();
        Refresh();
        ValueChanged?.Invoke(_cached);
    }

    private void Clamp()
    {
        if (CharacterLimit <= 0) return;
        var s = _text.ToString();
        // Cutting by text element keeps a letter and its combining accent together, as they count
        // as one.
        var info = new System.Globalization.StringInfo(s);
        if (info.LengthInTextElements > CharacterLimit)
        {
            _text.Clear();
            _text.Append(info.SubstringByTextElements(0, CharacterLimit));
        }
    }

    private void Refresh()
    {
        _cached = _text.ToString();
        if (TextLabel is null) return;
        // The caret bar goes only to the label, never into the cached text that listeners receive.
        TextLabel.Text = _cached.Length == 0 && !IsFocused ? Placeholder : IsFocused ? _cached + "|" : _cached;
    }
}
