using Migura.Runtime.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>Gives the window its icon in every size there is a picture for; the desktop picks the size it shows.</summary>
internal static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<string> pngPaths, ILog log)
    {
        var images = new List<Image>(pngPaths.Count);
        foreach (var path in pngPaths)
        {
            if (!File.Exists(path))
            {
                log.Warn($"The window icon {path} is missing");
                continue;
            }
            var image = LoadImage(path);
            if (!IsImageValid(image))
            {
                log.Warn($"The window icon {path} cannot be read");
                continue;
            }
            // The window library takes 32-bit RGBA only.
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) SetWindowIcons(first, array.Length);
        foreach (var image in array) UnloadImage(image);
    }
}
