/*
 * Ties a pixel buffer to its size, checked once at construction.
 */
namespace Migura.Runtime.Rendering;

/// <summary>Decoded RGBA8 pixels, rows top to bottom.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        // Kept by reference, not copied: the caller's later writes show through.
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
