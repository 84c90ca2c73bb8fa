using System.Numerics;
using Migura.Runtime.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Collects what raylib polled, poll by poll, and hands it to the game once per frame. raylib keeps only
/// the current button state, so a touchpad tap whose press and release arrive within one poll would be
/// lost; here every change of the pointer is queued and each is shown to the game for at least one frame.
/// Text, keys and wheel movement are gathered over all polls of a frame for the same reason (raylib
/// clears them at every poll).
/// </summary>
internal sealed class RaylibInput
{
    private const int MaxCodepointsPerFrame = 64;
    private const int MaxKeysPerFrame = 32;
    private const int MaxQueuedPointerChanges = 16;

    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Every key of ours with Raylib's name for it; the held state of each is read, since any may be bound to walk.</summary>
    private static readonly (KeyboardKey, Key)[] HeldKeys = Enum.GetValues<Key>()
        .Where(k => k is not (Key.None or Key.Paste))
        .Select(k => (Enum.Parse<KeyboardKey>(k is >= Key.Digit0 and <= Key.Digit9 ? DigitNames[k - Key.Digit0] : k.ToString()), k))
        .ToArray();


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
    private GlfwMouseButtonHook? _clicks;

    /// <summary>Starts counting button presses at GLFW, so clicks within one poll are seen. Call once the window is open.</summary>
    public void HookClicks(GlfwFunctions? glfw) => _clicks ??= GlfwMouseButtonHook.TryInstall(glfw);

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
        int presses = _clicks?.TakePresses() ?? 0;
        // Presses whose release came in the same poll: raylib's state never showed them. One is replayed as
        // a press and a release (or a release and a press while held); more in one poll are one tap to us.
        int hidden = presses - (down && !_lastSampledDown ? 1 : 0);
        if (hidden > 0)
        {
            Queue(!_lastSampledDown);
            Queue(!_lastSampledDown);
        }
        if (down != _lastSampledDown) Queue(down);

        _wheel += GetMouseWheelMove();
        for (int codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            if (_codepointCount < MaxCodepointsPerFrame) _codepoints[_codepointCount++] = codepoint;
        }

        // raylib queues every key press, even one released within the same poll; held editing keys
        // also repeat, which only the per-poll state shows.
        bool command = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl)
            || IsKeyDown(KeyboardKey.LeftSuper) || IsKeyDown(KeyboardKey.RightSuper);
        bool shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        for (var pressed = (KeyboardKey)GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)GetKeyPressed())
        {
            if ((command && pressed == KeyboardKey.V) || (shift && pressed == KeyboardKey.Insert))
            {
                Add(Key.Paste);
                _pasted = true;
            }
            else if (ToKey(pressed) is var key and not Key.None)
            {
                Add(key);
            }
        }
        Repeat(KeyboardKey.Backspace, Key.Backspace);
        Repeat(KeyboardKey.Delete, Key.Delete);
        Repeat(KeyboardKey.Left, Key.Left);
        Repeat(KeyboardKey.Right, Key.Right);
    }

    private void Queue(bool down)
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
        foreach (var (raylibKey, key) in HeldKeys)
        {
            if (IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
        }
        if (_pasted) frame.PastedText = GetClipboardText_() ?? string.Empty;

        _wheel = 0;
        _codepointCount = 0;
        _keyCount = 0;
        _pasted = false;
    }

    private static Key ToKey(KeyboardKey key)
    {
        if (key == KeyboardKey.KpEnter) return Key.Enter;
        foreach (var (raylibKey, ours) in HeldKeys)
            if (raylibKey == key) return ours;
        return Key.None;
    }

    private void Repeat(KeyboardKey raylibKey, Key key)
    {
        if (IsKeyPressedRepeat(raylibKey)) Add(key);
    }

    private void Add(Key key)
    {
        if (_keyCount < MaxKeysPerFrame) _keys[_keyCount++] = key;
    }
}
