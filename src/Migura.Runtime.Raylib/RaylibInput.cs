using System.Numerics;
using Migura.Runtime.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.RaylibBackend;

/// <summary>
/// Collects what raylib polled, poll by poll, and hands it to the game once per frame. raylib keeps only
/// the current button state, so a touchpad tap whose press and release arrive within one poll would be
/// lost; here every change of the pointer is queued and each is shown to the game for at least one frame.
/// Text, keys and wheel movement are summed over all polls of a frame for the same reason (raylib
/// clears them at every poll).
/// </summary>
internal sealed class RaylibInput
{
    private const int MaxCodepointsPerFrame = 64;
    private const int MaxKeysPerFrame = 32;
    private const int MaxQueuedPointerChanges = 16;

    private readonly int[] _codepoints = new int[MaxCodepointsPerFrame];
    private readonly Key[] _keys = new Key[MaxKeysPerFrame];
    private readonly (bool Down, Vector2 Position)[] _pointerChanges = new (bool, Vector2)[MaxQueuedPointerChanges];
    private int _codepointCount;
    private int _keyCount;
    private int _changeStart;
    private int _changeCount;
    private float _wheel;
    private bool _pasted;
    private bool _lastSampledDown;
    private bool _reportedDown;
    private Vector2 _mouse;

    /// <summary>
    /// The window's close button was pressed at some poll. raylib clears its own flag at the next poll,
    /// so with several polls a frame it must be kept here; it stays set once seen.
    /// </summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Reads raylib's state after a poll of the window's events.</summary>
    public void Sample()
    {
        if (WindowShouldClose()) CloseRequested = true;
        _mouse = GetMousePosition();
        bool down = IsMouseButtonDown(MouseButton.Left) || GetTouchPointCount() > 0;
        if (down != _lastSampledDown)
        {
            _lastSampledDown = down;
            if (_changeCount == MaxQueuedPointerChanges)
            {
                // Far behind: drop the oldest press-release pair rather than the newest state.
                _changeStart = (_changeStart + 2) % MaxQueuedPointerChanges;
                _changeCount -= 2;
            }
            _pointerChanges[(_changeStart + _changeCount++) % MaxQueuedPointerChanges] = (down, _mouse);
        }

        _wheel += GetMouseWheelMove();
        for (int codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            if (_codepointCount < MaxCodepointsPerFrame) _codepoints[_codepointCount++] = codepoint;
        }

        // Keys that edit text repeat while held; the others fire once.
        Repeating(KeyboardKey.Backspace, Key.Backspace);
        Repeating(KeyboardKey.Delete, Key.Delete);
        Repeating(KeyboardKey.Left, Key.Left);
        Repeating(KeyboardKey.Right, Key.Right);
        Once(KeyboardKey.Enter, Key.Enter);
        Once(KeyboardKey.KpEnter, Key.Enter);
        Once(KeyboardKey.Escape, Key.Escape);
        Once(KeyboardKey.Home, Key.Home);
        Once(KeyboardKey.End, Key.End);
        Once(KeyboardKey.F11, Key.F11);

        bool command = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl)
            || IsKeyDown(KeyboardKey.LeftSuper) || IsKeyDown(KeyboardKey.RightSuper);
        bool shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        if ((command && IsKeyPressed(KeyboardKey.V)) || (shift && IsKeyPressed(KeyboardKey.Insert)))
        {
            Add(Key.Paste);
            _pasted = true;
        }
    }

    /// <summary>Fills the game's frame with everything since the last call, then starts collecting afresh.</summary>
    public void Fill(InputFrame frame, Letterbox letterbox)
    {
        frame.Clear();
        var position = _mouse;
        if (_changeCount > 0)
        {
            var change = _pointerChanges[_changeStart];
            _changeStart = (_changeStart + 1) % MaxQueuedPointerChanges;
            _changeCount--;
            _reportedDown = change.Down;
            // While older changes wait, show each where it happened; the last one follows the mouse.
            if (_changeCount > 0) position = change.Position;
        }
        frame.PointerHeld = _reportedDown;
        frame.PointerPosition = letterbox.ToReference(position);
        frame.WheelDelta = _wheel;
        for (int i = 0; i < _codepointCount; i++) frame.TypedCodepoints.Add(_codepoints[i]);
        for (int i = 0; i < _keyCount; i++) frame.KeysPressed.Add(_keys[i]);
        if (_pasted) frame.PastedText = GetClipboardText_() ?? string.Empty;

        _wheel = 0;
        _codepointCount = 0;
        _keyCount = 0;
        _pasted = false;
    }

    private void Once(KeyboardKey raylibKey, Key key)
    {
        if (IsKeyPressed(raylibKey)) Add(key);
    }

    private void Repeating(KeyboardKey raylibKey, Key key)
    {
        if (IsKeyPressed(raylibKey) || IsKeyPressedRepeat(raylibKey)) Add(key);
    }

    private void Add(Key key)
    {
        if (_keyCount < MaxKeysPerFrame) _keys[_keyCount++] = key;
    }
}
