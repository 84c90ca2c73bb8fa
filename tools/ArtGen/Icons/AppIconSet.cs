using Migura.ArtGen.Drawing;
using Migura.Runtime.Content;
using Migura.Runtime.Rendering;

namespace Migura.ArtGen.Icons;

/// <summary>The icon files under assets/icons: a PNG per size, the Windows .ico and the macOS .icns, all from one drawing.</summary>
public static class AppIconSet
{
    public const string BaseName = "migura";

    /// <summary>Every PNG size written; 16 is drawn on its own, the rest repeat the 32-pixel drawing's pixels.</summary>
    public static readonly int[] Sizes = [16, 32, 64, 128, 256, 512];

    /// <summary>Windows takes icons up to 256 pixels.</summary>
    private static readonly int[] IcoSizes = [16, 32, 64, 128, 256];

    /// <summary>File name under assets/icons to its bytes.</summary>
    public static IReadOnlyList<(string Name, byte[] Bytes)> Render(GridLibrary grids)
    {
        var small = AppIconArt.Small(grids).ToImage();
        var large = AppIconArt.Large(grids).ToImage();
        var pngs = Sizes.ToDictionary(size => size, size => PngEncoder.Encode(size == 16 ? small : Enlarge(large, size / large.Width)));
        var files = Sizes.Select(size => ($"{BaseName}-{size}.png", pngs[size])).ToList();
        files.Add(($"{BaseName}.ico", IcoFile.Write(IcoSizes.Select(s => (s, pngs[s])).ToList())));
        files.Add(($"{BaseName}.icns", IcnsFile.Write(Sizes.Select(s => (s, pngs[s])).ToList())));
        return files;
    }

    /// <summary>Each pixel becomes a square of factor x factor: pixel art grows without blurring.</summary>
    public static ImageData Enlarge(ImageData image, int factor)
    {
        if (factor == 1) return image;
        int w = image.Width * factor, h = image.Height * factor;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Array.Copy(image.Rgba, ((y / factor) * image.Width + x / factor) * 4, rgba, (y * w + x) * 4, 4);
        return new ImageData(w, h, rgba);
    }
}
