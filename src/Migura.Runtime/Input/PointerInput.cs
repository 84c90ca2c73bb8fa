using System.Numerics;

namespace Migura.Runtime.Input;

/// <summary>The primary pointer and keyboard as the game sees them in the current frame.</summary>
public sealed class PointerInput
{
    private InputFrame _frame = new();
    /// <summary>A tap arrived while the pointer was still shown held from the last one: it is shown next frame.</summary>
    private bool _tapWaiting;

    /// <summary>The pointer is held down in this frame (not only pressed in it).</summary>
    public bool Held { get; private set; }
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    /// <summary>Pointer position in reference-resolution pixels, y down.</summary>
    public Vector2 Position { get; private set; }
    public float Wheel => _frame.WheelDelta;
    public IReadOnlyList<int> TypedCodepoints => _frame.TypedCodepoints;
    public IReadOnlyList<Key> KeysPressed => _frame.KeysPressed;
    public string? PastedText => _frame.PastedText;
    /// <summary>The UI took this frame's press (a button or field was under the pointer).</summary>
    public bool PressTakenByUI { get; internal set; }

    /// <summary>The player's keys and pad buttons for the game's actions; a rebinding takes effect from the next read.</summary>
    public ControlBindings Bindings { get; set; } = ControlBindings.Default;

    public bool WasPressed(Key key) => _frame.KeysPressed.Contains(key);
    public bool IsHeld(Key key) => _frame.KeysHeld.Contains(key);
    public bool WasPressed(PadButton button) => _frame.PadPressed.Contains(button);
    public bool IsHeld(PadButton button) => _frame.PadHeld.Contains(button);
    public bool PadConnected => _frame.PadConnected;
    /// <summary>The pad's left stick as reported, x right, y down; zero with no pad.</summary>
    public Vector2 PadStick => _frame.PadConnected ? _frame.PadStick : Vector2.Zero;

    internal void Apply(InputFrame frame)
    {
        _frame = frame;
        // A press and release inside one frame becomes a touch screen's tap: held in this frame, released in the next.
        bool held = frame.PointerHeld;
        bool tap = frame.PointerTapped && !held;
        if (!Held && (tap || _tapWaiting))
        {
            held = true;
            _tapWaiting = tap && _tapWaiting;
        }
        else if (tap)
        {
            _tapWaiting = true;
        }
        PressedThisFrame = held && !Held;
        ReleasedThisFrame = !held && Held;
        Held = held;
        // A pointer off any sane scale (a window of zero size, a bad replay) keeps the last good position.
        if (float.IsFinite(frame.PointerPosition.X) && float.IsFinite(frame.PointerPosition.Y)) Position = frame.PointerPosition;
        if (PressedThisFrame) PressTakenByUI = false;
    }
}
