using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>Writes frames to PNG files at absolute paths (raylib's TakeScreenshot would write relative to the working folder).</summary>
internal static class FrameCapture
{
    /// <summary>The game's frame at reference resolution, independent of the window size.</summary>
    public static bool SaveReference(RenderTexture2D target, string path)
    {
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image); // render textures are stored bottom-up
        return Export(image, path);
    }

    /// <summary>The composed window as shown, bars included. Call before the buffers are swapped.</summary>
    public static bool SaveWindow(string path) => Export(LoadImageFromScreen(), path);

    private static bool Export(Image image, string path)
    {
        try
        {
            if (image.Width == 0 || image.Height == 0) return false;
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            return ExportImage(image, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
