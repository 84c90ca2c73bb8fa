/*
 * Builds the objects that draw, play sound and reach the device, and hands them out through the
 * backend interface. The constructor makes one atlas and passes it to the UI font, the texture
 * factory, the small bitmap fonts and the renderer, so their pictures share its pages. Disposal
 * runs the other way and must come before the window closes, because unloading textures needs its
 * GL context.
 */
using Migura.Runtime.Audio;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;
using Migura.Runtime.Services;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// The window backend: renderer, textures, font, sound and device services over raylib.
/// Needs an open window (the GL context); <see cref="RaylibHost"/> creates one and then this.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    private readonly RaylibAtlas _atlas;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibTextureFactory _textures;
    private readonly RaylibFont _font;
    private readonly RaylibAudioDevice _audio;

    /// <param name="fonts">The fonts of these options read ahead (<see cref="FontPreparation.Start"/>); null reads them now.</param>
    public RaylibBackend(RaylibBackendOptions options, ILog log, FontPreparation? fonts = null)
    {
        if (!IsWindowReady()) throw new InvalidOperationException("RaylibBackend needs an open window");

        // Used only when no fonts were read ahead; prepared fonts bring their own fallback and
        // base size.
        var fallbackPath = options.FallbackFontPath is { } fallback ? FromAppFolder(fallback) : null;
        _atlas = new RaylibAtlas(log);
        _font = fonts is not null
            ? new RaylibFont(fonts, log, _atlas)
            : new RaylibFont(FromAppFolder(options.FontPath), options.FontBaseSize, log, _atlas, fallbackPath);
        _textures = new RaylibTextureFactory(log, _atlas);
        var small = new List<BitmapFont>();
        // A small font that does not load is left out, so the renderer may get a shorter or empty
        // list.
        foreach (var path in options.SmallFontPaths)
            if (BitmapFont.Load(FromAppFolder(path), _atlas, log) is { } font) small.Add(font);
        _renderer = new RaylibRenderer(_font, _atlas, small);
        // Only logged: construction goes on.
        if (!_renderer.IsValid) log.Error("The frame's render texture could not be created");
        _audio = new RaylibAudioDevice(log, options.EnableAudio, options.VerboseAudioLog);
        Device = new DesktopDeviceServices(log, GetClipboardText_, SetClipboardText, options.LanguageOverride);
    }

    /// <summary>
    /// Joins relative paths to the program's folder, so the working directory does not matter; a
    /// rooted path passes unchanged.
    /// </summary>
    internal static string FromAppFolder(string path) => Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);

    public IRenderer Renderer => _renderer;
    public ITextureFactory Textures => _textures;
    public IFontMetrics Font => _font;
    public IAudioDevice Audio => _audio;
    public IDeviceServices Device { get; }

    public RaylibRenderer RaylibRenderer => _renderer;
    public RaylibFont RaylibFont => _font;
    public RaylibTextureFactory RaylibTextures => _textures;
    public RaylibAtlas Atlas => _atlas;
    public RaylibAudioDevice RaylibAudio => _audio;

    public void Dispose()
    {
        _audio.Dispose();
        _renderer.Dispose();
        _textures.Dispose();
        _font.Dispose();
        // Last, since the objects above were built on its pages.
        _atlas.Dispose();
    }
}
