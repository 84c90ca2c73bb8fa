using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.UI;

/// <summary>An on/off switch; a click flips it. The check mark object is shown while it is on.</summary>
public sealed class Toggle : Component, IPointerHandler
{
    private bool _isOn;
    private bool _pressed;

    public bool Interactable = true;
    public GameObject? CheckMark;
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            CheckMark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/> (filling a panel from saved values).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        CheckMark?.SetActive(value);
    }

    public bool BlocksPointer => true;

    public void PointerDown(Vector2 position) => _pressed = Interactable;
    public void PointerDrag(Vector2 position, Vector2 delta) { }

    public void PointerUp(Vector2 position, bool inside)
    {
        if (_pressed && inside && Interactable) IsOn = !IsOn;
        _pressed = false;
    }

    public void PointerCancel() => _pressed = false;
}
