using Raylib_cs;

namespace Migura.Runtime.Raylib;

/// <summary>Where a picture lies on the GPU: an atlas page and its top-left pixel there, or a texture of its own at 0, 0.</summary>
public sealed class TextureRegion
{
    public TextureRegion(Texture2D texture, int x, int y)
    {
        Texture = texture;
        X = x;
        Y = y;
    }

    public Texture2D Texture { get; }
    public int X { get; }
    public int Y { get; }
}
