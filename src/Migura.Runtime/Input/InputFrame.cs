using System.Numerics;

namespace Migura.Runtime.Input;

public enum Key { None, Backspace, Enter, Escape, Paste, Left, Right, Delete, Home, End, F11 }

/// <summary>What the backend saw this frame. Reused every frame: the backend clears and refills it.</summary>
public sealed class InputFrame
{
    /// <summary>Primary pointer (mouse button 0 or first touch) is held this frame.</summary>
    public bool PointerHeld;
    /// <summary>Pointer position in reference-resolution pixels (may lie outside the reference frame).</summary>
    public Vector2 PointerPosition;
    public float WheelDelta;
    public readonly List<int> TypedCodepoints = new(16);
    public readonly List<Key> KeysPressed = new(8);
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
        PastedText = null;
        FocusLost = false;
        FocusGained = false;
        QuitRequested = false;
    }
}
