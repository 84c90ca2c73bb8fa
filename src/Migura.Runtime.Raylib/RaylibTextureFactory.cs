using Migura.Runtime.Logging;
using Migura.Runtime.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>Uploads decoded RGBA8 pixels as point-filtered GPU textures and unloads them all on dispose.</summary>
public sealed unsafe class RaylibTextureFactory : ITextureFactory, IDisposable
{
    private readonly ILog _log;
    private readonly List<Texture2D> _loaded = new();

    public RaylibTextureFactory(ILog log) => _log = log;

    public int LoadedCount => _loaded.Count;

    public Texture Create(string name, ImageData image)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            // The image only borrows the managed buffer: the upload copies it to the GPU.
            var borrowed = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(borrowed);
        }

        if (!IsTextureValid(texture))
        {
            _log.Error($"Texture {name} ({image.Width}x{image.Height}) could not be uploaded; it will not be drawn");
            return new Texture(name, image.Width, image.Height, null);
        }

        // Pixel art: no smoothing, and no wrap-around bleeding at sprite edges.
        SetTextureFilter(texture, TextureFilter.Point);
        SetTextureWrap(texture, TextureWrap.Clamp);
        _loaded.Add(texture);
        return new Texture(name, image.Width, image.Height, texture);
    }

    public void Dispose()
    {
        foreach (var texture in _loaded) UnloadTexture(texture);
        _loaded.Clear();
    }
}
