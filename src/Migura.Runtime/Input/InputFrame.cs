using System.Numerics;

namespace Migura.Runtime.Input;

public enum Key
{
    None, Backspace, Enter, Escape, Paste, Left, Right, Delete, Home, End, F11, Up, Down, W, A, S, D, Space, F1,
    // The rest of the keys a player may bind an action to; new ones go at the end.
    B, C, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Tab, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
}

/// <summary>What the backend saw this frame. Reused every frame: the backend clears and refills it.</summary>
public sealed class InputFrame
{
    /// <summary>Primary pointer (mouse button 0 or first touch) is held this frame.</summary>
    public bool PointerHeld;
    /// <summary>Pointer position in reference-resolution pixels (may lie outside the reference frame).</summary>
    public Vector2 PointerPosition;
    /// <summary>
    /// The pointer went down and up again since the last frame, too quickly for any frame to see it held (a
    /// touchpad tap). Only meaningful while <see cref="PointerHeld"/> is false; the game sees it as a full tap.
    /// </summary>
    public bool PointerTapped;
    public float WheelDelta;
    public readonly List<int> TypedCodepoints = new(16);
    public readonly List<Key> KeysPressed = new(8);
    /// <summary>Keys held down in this frame; the backend refills it every frame.</summary>
    public readonly List<Key> KeysHeld = new(8);
    /// <summary>A gamepad is connected this frame (the first one found, when there are several).</summary>
    public bool PadConnected;
    /// <summary>The pad's left stick, each axis -1 to 1, x right, y down, as the stick reports it (no dead zone).</summary>
    public Vector2 PadStick;
    public readonly List<PadButton> PadPressed = new(8);
    /// <summary>Pad buttons held down in this frame; refilled every frame like <see cref="KeysHeld"/>.</summary>
    public readonly List<PadButton> PadHeld = new(8);
    /// <summary>Clipboard text read by the backend when a paste key was pressed.</summary>
    public string? PastedText;
    public bool FocusLost;
    public bool FocusGained;
    public bool QuitRequested;

    public void Clear()
    {
        WheelDelta = 0;
        TypedCodepoints.Clear();
        KeysPressed.Clear();
        KeysHeld.Clear();
        PadPressed.Clear();
        PadHeld.Clear();
        PadConnected = false;
        PadStick = Vector2.Zero;
        PointerTapped = false;
        PastedText = null;
        FocusLost = false;
        FocusGained = false;
        QuitRequested = false;
    }
}
