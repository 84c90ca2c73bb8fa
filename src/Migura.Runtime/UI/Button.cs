using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI;

/// <summary>
/// A pressable control. A click is a press and a release over the button while it is interactable;
/// a button that is not interactable ignores the pointer and is drawn dimmed.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    public static readonly Color NormalTint = Color.White;
    public static readonly Color PressedTint = new(200, 200, 200);
    public static readonly Color DisabledTint = new(110, 110, 110, 220);
    /// <summary>The text of the chosen option of a choice turns gold on a button drawn at full brightness.</summary>
    public static readonly Color ChosenTint = new(255, 226, 110);
    /// <summary>A disabled button's label is dimmed with it, so the whole button reads as out of reach.</summary>
    public static readonly Color DisabledLabelTint = new(140, 140, 140);

    private bool _interactable = true;
    private bool _pressed;
    private bool _chosen;
    private Image? _graphic;
    private Label? _label;
    private Color _labelBase = Color.White;

    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
            // A press that loses its button still ends, so whoever tracks the hold hears of it.
            if (!value) EndPress();
        }
    }

    /// <summary>
    /// The chosen option of a choice (a tab shown, a language in use): drawn bright with its text in gold, never
    /// dimmed, even while it is not interactable because choosing it again would change nothing.
    /// </summary>
    public bool Chosen
    {
        get => _chosen;
        set { _chosen = value; RefreshTint(); }
    }

    /// <summary>The button's own text, dimmed with it while it is disabled; none unless set.</summary>
    public Label? TargetLabel
    {
        get => _label;
        set
        {
            _label = value;
            if (value is not null) _labelBase = value.Color;
            RefreshTint();
        }
    }

    /// <summary>The picture tinted to show the state; the object's own image unless set.</summary>
    public Image? TargetGraphic
    {
        get => _graphic ??= GetComponent<Image>();
        set { _graphic = value; RefreshTint(); }
    }

    public bool BlocksPointer => true;
    public bool IsPressed => _pressed;

    protected internal override void Awake() => RefreshTint();

    public void PointerDown(Vector2 position)
    {
        if (!_interactable) return;
        _pressed = true;
        RefreshTint();
        Pressed?.Invoke();
    }

    public void PointerDrag(Vector2 position, Vector2 delta) { }

    public void PointerUp(Vector2 position, bool inside)
    {
        if (!_pressed) return;
        _pressed = false;
        RefreshTint();
        Released?.Invoke();
        if (inside && _interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    public void PointerCancel() => EndPress();

    private void EndPress()
    {
        if (!_pressed) return;
        _pressed = false;
        RefreshTint();
        Released?.Invoke();
    }

    /// <summary>Acts as if the player clicked (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    private void RefreshTint()
    {
        if (_label is not null)
            _label.Color = _chosen ? Tinted(_labelBase, ChosenTint) : !_interactable ? Tinted(_labelBase, DisabledLabelTint) : _labelBase;
        var g = TargetGraphic;
        if (g is null) return;
        var tint = _chosen ? NormalTint : !_interactable ? DisabledTint : _pressed ? PressedTint : NormalTint;
        g.Color = Tinted(_baseColor, tint);
    }

    private static Color Tinted(Color b, Color tint) =>
        new((byte)(b.R * tint.R / 255), (byte)(b.G * tint.G / 255), (byte)(b.B * tint.B / 255), (byte)(b.A * tint.A / 255));

    private Color _baseColor = Color.White;

    /// <summary>The graphic's colour in the normal state; the state tints are laid over it.</summary>
    public Color BaseColor
    {
        get => _baseColor;
        set { _baseColor = value; RefreshTint(); }
    }
}
