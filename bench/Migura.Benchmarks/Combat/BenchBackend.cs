using Migura.Runtime.Audio;
using Migura.Runtime.Headless;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;
using Migura.Runtime.Services;

namespace Migura.Benchmarks.Combat;

/// <summary>The headless backend (counting renderer, fixed font, no window) with a mixer that records nothing.</summary>
public sealed class BenchBackend : IBackend
{
    private readonly HeadlessBackend _headless = new();

    public IRenderer Renderer => _headless.Renderer;
    public ITextureFactory Textures => _headless.Textures;
    public IFontMetrics Font => _headless.Font;
    public IAudioDevice Audio { get; } = new SilentAudio();
    public IDeviceServices Device => _headless.Device;
}
