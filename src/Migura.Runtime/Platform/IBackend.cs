using Migura.Runtime.Audio;
using Migura.Runtime.Rendering;
using Migura.Runtime.Services;

namespace Migura.Runtime.Platform;

/// <summary>Everything a host supplies to the engine: a window with sound, or the headless stand-ins.</summary>
public interface IBackend
{
    IRenderer Renderer { get; }
    ITextureFactory Textures { get; }
    IFontMetrics Font { get; }
    IAudioDevice Audio { get; }
    IDeviceServices Device { get; }
}
