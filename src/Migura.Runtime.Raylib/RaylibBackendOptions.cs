namespace Migura.Runtime.Raylib;

public sealed class RaylibBackendOptions
{
    /// <summary>The UI font; relative paths are taken from the application folder.</summary>
    public string FontPath { get; init; } = Path.Combine("assets", "fonts", "DotGothic16-Regular.ttf");

    /// <summary>The font for characters the UI font lacks (Simplified Chinese); null for none. Relative like <see cref="FontPath"/>.</summary>
    public string? FallbackFontPath { get; init; } = Path.Combine("assets", "fonts", "Unifont-Fallback.otf");

    /// <summary>
    /// Bitmap fonts (BDF) for text that appears smaller than the UI font's 16-pixel grid; relative like
    /// <see cref="FontPath"/>. A missing one is logged and that text uses the UI font.
    /// </summary>
    public IReadOnlyList<string> SmallFontPaths { get; init; } = [];

    /// <summary>Pixel size the glyphs are rasterised at. DotGothic16 is drawn on a 16-pixel grid: keep a multiple of 16.</summary>
    public int FontBaseSize { get; init; } = RaylibFont.DefaultBaseSize;

    /// <summary>Language to report instead of the OS one ("ja", "en", "zh"); null to ask the OS.</summary>
    public string? LanguageOverride { get; init; }

    /// <summary>False skips opening the sound device: the backend gets a silent one.</summary>
    public bool EnableAudio { get; init; } = true;

    /// <summary>Let the sound libraries print their own errors while the device is opened (off: only the game's line).</summary>
    public bool VerboseAudioLog { get; init; }
}
