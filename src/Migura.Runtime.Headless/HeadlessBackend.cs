/*
 * Creates one renderer, audio device, texture factory, font and device service per backend, and
 * exposes three of them twice: as interfaces for the runtime and as concrete types whose records a
 * test can read.
 */
using Migura.Runtime.Audio;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;
using Migura.Runtime.Services;

namespace Migura.Runtime.Headless;

/// <summary>The runtime with no window and no sound device, for tests and the --headless run.</summary>
public sealed class HeadlessBackend : IBackend
{
    /// <summary>
    /// Sets only the starting language; SystemLanguage can still be changed later.
    /// </summary>
    public HeadlessBackend(string language = "ja") => DeviceServices = new HeadlessDeviceServices(language);

    public HeadlessRenderer HeadlessRenderer { get; } = new();
    public HeadlessAudioDevice HeadlessAudio { get; } = new();
    public HeadlessDeviceServices DeviceServices { get; }

    public IRenderer Renderer => HeadlessRenderer;
    public ITextureFactory Textures { get; } = new HeadlessTextureFactory();
    public IFontMetrics Font { get; } = new FixedFontMetrics();
    public IAudioDevice Audio => HeadlessAudio;
    public IDeviceServices Device => DeviceServices;
}
