using System.Diagnostics;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Runs a game loop in a desktop window: opens the window and the backend, feeds input and life events
/// to the loop every frame, keeps its frame rate, and closes everything when the run ends.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibHostOptions _options;
    private readonly ILog _log;
    private readonly RaylibInput _input = new();
    private readonly RaylibGamepad _pad;
    private readonly InputFrame _frame = new();
    private readonly FramePacer _pacer;
    private RaylibBackend? _backend;
    /// <summary>Where the window was before it went full screen; the place to come back to and to remember.</summary>
    private WindowSettings _windowed;
    private bool _fullscreen;

    public RaylibHost(RaylibHostOptions options, ILog log)
    {
        _options = options;
        _log = log;
        _pad = new RaylibGamepad(log);
        _pacer = new FramePacer(PollAndSample);
    }

    /// <summary>Whether <see cref="Open"/> got a window; an app without one should exit with an error.</summary>
    public bool IsWindowOpen { get; private set; }
    public RaylibBackend Backend => _backend ?? throw new InvalidOperationException("Open the window first");
    /// <summary>Frames run by the last <see cref="Run"/>.</summary>
    public long FramesRun { get; private set; }
    /// <summary>From process start until the first frame was shown.</summary>
    public TimeSpan? TimeToFirstFrame { get; private set; }

    /// <summary>Opens the window and creates the backend. False when no window could be opened (no display).</summary>
    public bool Open()
    {
        if (IsWindowOpen) return true;
        using var display = DisplayProbe.TryOpen(out string reason);
        if (display is null)
        {
            _log.Error($"The window cannot be opened: {reason}");
            return false;
        }
        SetTraceLogLevel(_options.VerboseRaylibLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // Opened hidden, sized and placed, then shown: the player never sees it jump.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        long started = Stopwatch.GetTimestamp();
        // Work that needs no window runs on workers while it opens; its log lines are passed on from here.
        var fonts = _options.FontCodepoints is { } codepoints ? FontPreparation.Start(_options.Backend, codepoints) : null;
        var glfwLog = new HeldLog();
        var glfwLoading = Task.Run(() => GlfwFunctions.TryLoad(glfwLog));
        InitWindow(_options.WindowWidth, _options.WindowHeight, _options.WindowClass ?? _options.Title);
        var glfw = glfwLoading.GetAwaiter().GetResult();
        glfwLog.PassOn(_log);
        if (!IsWindowReady())
        {
            fonts?.Dispose();
            _log.Error("The window could not be opened");
            return false;
        }

        IsWindowOpen = true;
        if (_options.WindowClass is not null) SetWindowTitle(_options.Title);
        WindowIcon.Set(_options.IconPaths, _log);
        SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        SetWindowMinSize(_options.MinWindowWidth, _options.MinWindowHeight);
        _input.HookClicks(glfw);
        _pad.LoadMappings(_options.SettingsFolder);
        PlaceWindow(glfw);
        var windowTime = Stopwatch.GetElapsedTime(started);
        _backend = new RaylibBackend(_options.Backend, _log, fonts);
        _log.Info($"Window opened in {windowTime.TotalMilliseconds:F0} ms, backend ready after {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        return true;
    }

    /// <summary>
    /// Runs the loop until the window closes, the game asks to exit or the frame limit is reached, then
    /// calls <see cref="IGameLoop.Quit"/> once. Returns false when no window could be opened.
    /// The host also calls the audio device's Update after each frame; a second call from the game is harmless.
    /// </summary>
    public bool Run(IGameLoop loop)
    {
        if (!Open()) return false;
        var backend = _backend!;
        var renderer = backend.RaylibRenderer;
        backend.RaylibFont.LoadGlyphs(loop.FontCodepoints);

        SetTargetFPS(0); // the pacer keeps the rate, polling input while it waits
        bool focused = true;
        bool paused = false;
        long frames = 0;

        _pacer.Start();
        while (true)
        {
            float deltaTime = _pacer.BeginFrame();
            _input.Fill(_frame, RaylibRenderer.CurrentLetterbox);
            _pad.Fill(_frame);
            bool closeRequested = _input.CloseRequested;
            _frame.QuitRequested = closeRequested;
            if (loop.TogglesFullScreen(_frame)) ToggleFullscreen();

            bool nowFocused = IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (focused) _frame.FocusGained = true;
                else _frame.FocusLost = true;
            }
            bool nowPaused = IsWindowMinimized() || (_options.PauseWhenUnfocused && !focused);
            if (nowPaused != paused)
            {
                paused = nowPaused;
                loop.Pause(paused);
            }

            loop.Frame(deltaTime, _frame);
            backend.Audio.Update(deltaTime);

            long presented = renderer.PresentedFrames;
            renderer.DrawAtReferenceSize = _options.ScreenshotSource == ScreenshotSource.Reference && CapturesAfter(frames + 1);
            loop.Render(renderer);
            renderer.FinishFrame(presented);
            _input.Sample(); // presenting polled the window's events
            _pad.Sample();
            frames++;
            FramesRun = frames;
            if (TimeToFirstFrame == null) NoteFirstFrame();

            TakeShots(frames);
            backend.RaylibFont.ApplyLateRequests();

            if (closeRequested || loop.ExitRequested || (_options.MaxFrames > 0 && frames >= _options.MaxFrames)) break;
            _pacer.WaitForNextFrame(_options.Unpaced ? 0 : loop.TargetFrameRate);
        }

        loop.Quit();
        if (_options.ScreenshotPath != null && _options.ScreenshotFrame <= 0) Capture(_options.ScreenshotPath);
        RememberWindow();
        return true;
    }

    private void PlaceWindow(GlfwFunctions? glfw)
    {
        var saved = _options.SettingsFolder is { } folder ? new WindowSettingsFile(folder, _log).Load() : null;
        var monitors = new List<ScreenRect>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        ScreenRect? place = saved is { } s ? WindowFit.Remembered(s, monitors, _options.MinWindowWidth, _options.MinWindowHeight) : null;
        bool remembered = place is not null;
        if (saved is not null && place is null) _log.Info("The remembered window size fits no monitor now: the window opens fitted to the screen");
        else if (saved is { } was && place is { } moved && (moved.X != was.X || moved.Y != was.Y))
            _log.Info($"The remembered window was partly off the screen: moved to {moved.X},{moved.Y}, its size kept");
        if (place is null && monitors.Count > 0)
        {
            int current = Math.Clamp(GetCurrentMonitor(), 0, monitors.Count - 1);
            var work = glfw?.WorkArea(current) ?? monitors[current];
            place = WindowFit.Fresh(work, _options.MinWindowWidth, _options.MinWindowHeight);
            _log.Info($"Window fitted to the work area {work.Width}x{work.Height}: {place.Value.Width}x{place.Value.Height}");
        }
        if (place is { } p)
        {
            SetWindowSize(p.Width, p.Height);
            SetWindowPosition(p.X, p.Y);
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = CurrentWindow();
        if (remembered && saved is { Fullscreen: true }) ToggleFullscreen();
    }

    private void ToggleFullscreen()
    {
        if (!_fullscreen) _windowed = CurrentWindow();
        ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }

    private static WindowSettings CurrentWindow()
    {
        var at = GetWindowPosition();
        return new WindowSettings((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    private void RememberWindow()
    {
        if (_options.SettingsFolder is not { } folder || !IsWindowOpen) return;
        var place = _fullscreen ? _windowed with { Fullscreen = true } : CurrentWindow();
        new WindowSettingsFile(folder, _log).Save(place);
    }

    public void Dispose()
    {
        _backend?.Dispose();
        _backend = null;
        if (IsWindowOpen) CloseWindow();
        IsWindowOpen = false;
    }

    private void TakeShots(long frames)
    {
        if (_options.ScreenshotPath != null && _options.ScreenshotFrame > 0 && frames == _options.ScreenshotFrame)
            Capture(_options.ScreenshotPath);
        if (_options.ShotsDirectory != null && _options.ShotsEvery > 0 && frames % _options.ShotsEvery == 0)
            Capture(Path.Combine(_options.ShotsDirectory, $"frame_{frames:D6}.png"));
    }

    /// <summary>True when a picture is taken after this frame (the last one too, when it is known).</summary>
    private bool CapturesAfter(long frame) =>
        (_options.ScreenshotPath != null && frame == (_options.ScreenshotFrame > 0 ? _options.ScreenshotFrame : _options.MaxFrames))
        || (_options.ShotsDirectory != null && _options.ShotsEvery > 0 && frame % _options.ShotsEvery == 0);

    private void Capture(string path)
    {
        var full = Path.GetFullPath(path);
        bool saved;
        if (_options.ScreenshotSource == ScreenshotSource.Reference)
        {
            saved = FrameCapture.SaveReference(Backend.RaylibRenderer.Target, full);
        }
        else
        {
            // The window's picture is only defined before the swap: show the last frame once more and grab it.
            Backend.RaylibRenderer.WindowCapturePath = full;
            Backend.RaylibRenderer.PresentPrevious();
            _input.Sample();
            _pad.Sample();
            saved = Backend.RaylibRenderer.LastWindowCaptureSaved;
        }
        if (saved) _log.Info($"Screenshot saved: {full}");
        else _log.Error($"Screenshot could not be saved: {full}");
    }

    private void PollAndSample()
    {
        PollInputEvents();
        _input.Sample();
        _pad.Sample();
    }

    private void NoteFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        TimeToFirstFrame = DateTime.Now - process.StartTime;
        _log.Info($"First frame shown {TimeToFirstFrame.Value.TotalMilliseconds:F0} ms after process start");
    }
}
