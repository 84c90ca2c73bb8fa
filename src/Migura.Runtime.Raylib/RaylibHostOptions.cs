namespace Migura.Runtime.Raylib;

/// <summary>Which picture a screenshot holds.</summary>
public enum ScreenshotSource
{
    /// <summary>The game's frame at 720x1280, whatever the window size: the same run gives the same file.</summary>
    Reference,
    /// <summary>The window as shown, letterbox bars included.</summary>
    Window,
}

public sealed class RaylibHostOptions
{
    /// <summary>The size the window is created at, hidden, before it is fitted to the screen or put back where it was.</summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    /// <summary>Folder of the file that remembers the window's place; null: always fit to the screen, remember nothing.</summary>
    public string? SettingsFolder { get; init; }
    /// <summary>
    /// The smallest window: at half the reference size the game's smallest text (24 px) still gets the 12-pixel
    /// bitmap font, the smallest pixel font there is; below it labels would be cut to fewer pixels than they have.
    /// </summary>
    public int MinWindowWidth { get; init; } = 360;
    public int MinWindowHeight { get; init; } = 640;
    public string Title { get; init; } = "ミグラRPG";
    /// <summary>
    /// The window's class on X11 (what a desktop matches to its .desktop file); null: the title. The window library
    /// takes it from the title the window is created with, so the window is created under this name, then retitled.
    /// </summary>
    public string? WindowClass { get; init; }
    /// <summary>PNG files of the window's icon, one per size; missing or unreadable ones are left out.</summary>
    public IReadOnlyList<string> IconPaths { get; init; } = [];
    /// <summary>Waits for the display's refresh as well as the game's frame rate.</summary>
    public bool VSync { get; init; }
    /// <summary>
    /// Run frames back to back instead of at the game's frame rate; only sound for a loop that steps itself
    /// (a replay), since the time the clock measured between frames is then far below the rate's.
    /// </summary>
    public bool Unpaced { get; init; }
    /// <summary>Pause the game while the window is unfocused (minimised always pauses).</summary>
    public bool PauseWhenUnfocused { get; init; } = true;

    /// <summary>Stop after this many frames (0: run until the window closes or the game exits).</summary>
    public int MaxFrames { get; init; }
    /// <summary>PNG written after frame <see cref="ScreenshotFrame"/>, or after the last frame when that is 0.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; }
    public ScreenshotSource ScreenshotSource { get; init; } = ScreenshotSource.Reference;
    /// <summary>Folder that receives frame_NNNNNN.png every <see cref="ShotsEvery"/> frames.</summary>
    public string? ShotsDirectory { get; init; }
    public int ShotsEvery { get; init; }

    /// <summary>Pass raylib's informational log lines through to stdout (warnings always are).</summary>
    public bool VerboseRaylibLog { get; init; }

    public RaylibBackendOptions Backend { get; init; } = new();

    /// <summary>
    /// The characters the game will ask the font for at start (its <see cref="Platform.IGameLoop.FontCodepoints"/>), when
    /// known before the window opens: they are rasterised on a worker meanwhile. Null: rasterised when the run starts.
    /// </summary>
    public IReadOnlyCollection<int>? FontCodepoints { get; init; }
}
