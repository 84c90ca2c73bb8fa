using Migura.Runtime.Logging;
using Migura.Runtime.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Uploads decoded RGBA8 pixels for drawing: pictures up to <see cref="MaxPackedSide"/> go onto the shared atlas
/// pages, larger ones become point-filtered textures of their own. Unloads its own textures on dispose (the atlas
/// belongs to the backend).
/// </summary>
public sealed unsafe class RaylibTextureFactory : ITextureFactory, IDisposable
{
    /// <summary>Larger pictures get a texture of their own rather than a large share of a page.</summary>
    public const int MaxPackedSide = 1024;

    private readonly ILog _log;
    private readonly RaylibAtlas _atlas;
    private readonly List<Texture2D> _loaded = new();

    public RaylibTextureFactory(ILog log, RaylibAtlas atlas)
    {
        _log = log;
        _atlas = atlas;
    }

    /// <summary>Pictures given a texture of their own.</summary>
    public int LoadedCount => _loaded.Count;
    /// <summary>Pictures placed on the atlas pages.</summary>
    public int PackedCount { get; private set; }

    public Texture Create(string name, ImageData image)
    {
        if (image.Width <= MaxPackedSide && image.Height <= MaxPackedSide && _atlas.Add(image.Width, image.Height, image.Rgba) is { } region)
        {
            PackedCount++;
            return new Texture(name, image.Width, image.Height, region);
        }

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
        return new Texture(name, image.Width, image.Height, new TextureRegion(texture, 0, 0));
    }

    public void Dispose()
    {
        foreach (var texture in _loaded) UnloadTexture(texture);
        _loaded.Clear();
    }
}
