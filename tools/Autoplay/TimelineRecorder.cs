using System.Globalization;
using System.Numerics;
using System.Text;
using Migura.Runtime.Headless;

namespace Migura.Autoplay;

/// <summary>
/// The player's finger: every press, drag and release goes to the game through the host's pointer and is written
/// down as a pointer timeline that the app replays in the window.
/// </summary>
public sealed class TimelineRecorder
{
    private readonly HeadlessHost _host;
    private readonly StringBuilder _timeline = new();
    private bool _held;
    private Vector2 _last;

    public TimelineRecorder(HeadlessHost host) => _host = host;

    public string Timeline => _timeline.ToString();
    public double Now => _host.Now;
    public HeadlessHost Host => _host;

    /// <summary>Half a frame before the frame's clock, so rounding to four places never moves an event into the next frame of a replay.</summary>
    private void Record(string json) => _timeline.Append("{\"t\": ")
        .Append((_host.Now + _host.FrameTime / 2).ToString("F4", CultureInfo.InvariantCulture)).Append(", ").Append(json).Append("}\n");

    private static string Pair(Vector2 p) =>
        $"[{p.X.ToString(CultureInfo.InvariantCulture)}, {p.Y.ToString(CultureInfo.InvariantCulture)}]";

    /// <summary>Holds the pointer at a reference-frame pixel for one frame.</summary>
    public void Hold(Vector2 screen)
    {
        screen = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
        if (!_held) Record($"\"down\": {Pair(screen)}");
        else if (screen != _last) Record($"\"move\": {Pair(screen)}");
        _held = true;
        _last = screen;
        _host.PointerDown(screen);
        _host.RunFrames(1);
    }

    public void Release()
    {
        if (_held) Record("\"up\": true");
        _held = false;
        _host.PointerUp();
        _host.RunFrames(1);
    }

    public void Tap(Vector2 screen)
    {
        Hold(screen);
        Release();
    }

    public void Wait(double seconds)
    {
        if (_held) Release();
        _host.RunSeconds(seconds);
    }

    /// <summary>Waits frame by frame until the condition holds; returns whether it did in time.</summary>
    public bool WaitUntil(Func<bool> condition, double seconds)
    {
        if (_held) Release();
        return _host.RunUntil(condition, seconds);
    }
}
