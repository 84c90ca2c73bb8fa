using System.Numerics;
using Migura.Runtime.Input;
using Migura.Runtime.Platform;

namespace Migura.Runtime.Headless;

/// <summary>
/// Drives a game with no window: each frame advances the clock by a fixed step chosen by the test
/// (default: the game's target frame rate), feeds scripted pointer input and draws into the counting renderer.
/// </summary>
public sealed class HeadlessHost
{
    private readonly IGameLoop _loop;
    private readonly HeadlessBackend _backend;

    public HeadlessHost(IGameLoop loop, HeadlessBackend backend)
    {
        _loop = loop;
        _backend = backend;
    }

    public InputFrame Input { get; } = new();
    private readonly List<Key> _heldKeys = new(8);
    private readonly List<PadButton> _heldPad = new(8);
    private Vector2 _stick;
    private bool _padPlugged;
    public PointerTimeline? Timeline { get; set; }
    /// <summary>Seconds per frame; null follows the game's target frame rate.</summary>
    public float? FixedFrameTime { get; set; }
    public double Now { get; private set; }
    public long Frames { get; private set; }
    public bool Render { get; set; } = true;

    public float FrameTime => FixedFrameTime ?? (_loop.TargetFrameRate > 0 ? 1f / _loop.TargetFrameRate : 1f / 60f);

    public void RunFrame()
    {
        float dt = FrameTime;
        Now += dt;
        Timeline?.Apply(Input, Now);
        Input.KeysHeld.AddRange(_heldKeys);
        if (_padPlugged)
        {
            Input.PadConnected = true;
            Input.PadStick = _stick;
            Input.PadHeld.AddRange(_heldPad);
        }
        else if (!Input.PadConnected)
        {
            Input.PadPressed.Clear(); // a press on a pad that is not there never arrives
        }
        _loop.Frame(dt, Input);
        if (Render) _loop.Render(_backend.Renderer);
        Input.Clear();
        Frames++;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !_loop.ExitRequested; i++) RunFrame();
    }

    public void RunSeconds(double seconds)
    {
        double end = Now + seconds - 1e-9;
        while (Now < end && !_loop.ExitRequested) RunFrame();
    }

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Now + maxSeconds;
        while (!condition())
        {
            if (Now >= end || _loop.ExitRequested) return false;
            RunFrame();
        }
        return true;
    }

    public void PointerDown(Vector2 position)
    {
        Input.PointerHeld = true;
        Input.PointerPosition = position;
    }

    public void PointerUp() => Input.PointerHeld = false;

    /// <summary>Presses and releases at a point over two frames, as a quick tap.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        RunFrame();
        PointerUp();
        RunFrame();
    }

    /// <summary>Presses and releases at a point within one frame, as a window reports a click shorter than its poll.</summary>
    public void QuickTap(Vector2 position)
    {
        Input.PointerPosition = position;
        Input.PointerTapped = true;
        RunFrame();
    }

    /// <summary>Holds a key from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (!_heldKeys.Contains(key)) _heldKeys.Add(key);
    }

    public void ReleaseKey(Key key) => _heldKeys.Remove(key);

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.KeysPressed.Add(key);
        RunFrame();
    }

    /// <summary>Plugs the scripted gamepad in: from the next frame the game sees a pad, centred, nothing held.</summary>
    public void PlugPad() => _padPlugged = true;

    /// <summary>Pulls the scripted gamepad out: its held buttons and stick go with it.</summary>
    public void UnplugPad()
    {
        _padPlugged = false;
        _heldPad.Clear();
        _stick = Vector2.Zero;
    }

    /// <summary>Holds a pad button from the next frame until <see cref="ReleasePad"/>; the pad must be plugged in.</summary>
    public void HoldPad(PadButton button)
    {
        if (_padPlugged && !_heldPad.Contains(button)) _heldPad.Add(button);
    }

    public void ReleasePad(PadButton button) => _heldPad.Remove(button);

    /// <summary>Presses and releases a pad button within one frame.</summary>
    public void PressPad(PadButton button)
    {
        Input.PadPressed.Add(button);
        RunFrame();
    }

    /// <summary>Holds the left stick at <paramref name="stick"/> (x right, y down, -1 to 1) until moved again.</summary>
    public void TiltStick(Vector2 stick)
    {
        if (_padPlugged) _stick = stick;
    }

    public void Type(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (cp > 0xFFFF) i++;
            Input.TypedCodepoints.Add(cp);
        }
        RunFrame();
    }

    public void Pause(bool paused) => _loop.Pause(paused);
    public void Quit() => _loop.Quit();
}
