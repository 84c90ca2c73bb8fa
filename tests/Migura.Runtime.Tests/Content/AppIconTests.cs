/*
 * Guards the icon files in two ways. One test renders them again with ArtGenerator and compares
 * bytes, so a change to the generator fails until the files are regenerated. The others read the
 * PNG, .ico and .icns files independently of the code that writes them, walking the directories by
 * offset and decoding each embedded image with PngDecoder. The last test covers the pixel
 * enlargement on a tiny image built in memory.
 */
using System.Buffers.Binary;
using System.Text;
using Migura.ArtGen;
using Migura.ArtGen.Icons;
using Migura.Runtime.Content;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Content;

/// <summary>
/// The application icons under assets/icons: what tools/ArtGen makes today, and .ico and .icns files whose every entry
/// is a PNG of the size its directory claims (a wrong size or offset shows a blank or blurred icon, or none).
/// </summary>
public sealed class AppIconTests
{
    /// <summary>
    /// Points into the test's output folder, so the build has to copy assets/icons there.
    /// </summary>
    private static readonly string IconsRoot = Path.Combine(AppContext.BaseDirectory, "assets", "icons");

    public static TheoryData<string> IconFiles() => new(ArtGenerator.CreateDefault().RenderIcons().Select(f => f.Name));

    [Theory]
    [MemberData(nameof(IconFiles))]
    public void Committed_icon_file_is_what_the_generator_makes(string name)
    {
        var rendered = ArtGenerator.CreateDefault().RenderIcons().Single(f => f.Name == name).Bytes;
        var path = Path.Combine(IconsRoot, name);
        Assert.True(File.Exists(path), $"{name} is missing: run \"dotnet run --project tools/ArtGen -- .\"");
        Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(rendered), $"{name} differs from the generator's output");
    }

    [Fact]
    public void Every_png_is_square_at_its_named_size_with_clear_corners_and_an_opaque_middle()
    {
        foreach (int size in AppIconSet.Sizes)
        {
            var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(IconsRoot, $"migura-{size}.png")));
            Assert.Equal((size, size), (image.Width, image.Height));
            Assert.Equal(0, Alpha(image, 0, 0));
            Assert.Equal(0, Alpha(image, size - 1, size - 1));
            Assert.Equal(255, Alpha(image, size / 2, size / 2));
        }
    }

    [Fact]
    public void The_ico_directory_points_at_a_png_of_each_size_it_names()
    {
        var ico = File.ReadAllBytes(Path.Combine(IconsRoot, "migura.ico"));
        // An .ico header is three little-endian 16-bit values: a reserved one, the type, where 1
        // means icon, and the number of entries.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third one starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte that cannot hold 256, so the format writes 0 for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.InRange(offset + length, 0, ico.Length);
            var image = PngDecoder.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (image.Width, image.Height));
            sizes.Add(size);
        }
        Assert.Equal([16, 32, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_icns_chunks_fill_the_file_and_each_type_holds_a_png_of_its_size()
    {
        var icns = File.ReadAllBytes(Path.Combine(IconsRoot, "migura.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Numbers in .icns are big-endian, unlike .ico, and the length in the header counts the 8
        // header bytes as well.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length includes its own 8 bytes of type and length. Requiring at least 9
            // means there is some image data, and also that the loop moves forward and ends.
            Assert.InRange(at + length, at + 9, icns.Length);
            var image = PngDecoder.Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            // The expected type comes from the width of the decoded image, so a PNG stored under
            // the wrong type is caught.
            Assert.Equal(IcnsFile.TypeFor(image.Width), type);
            types.Add(type);
            at += length;
        }
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09"], types);
    }

    [Fact]
    public void Enlarging_repeats_each_pixel_as_a_square()
    {
        var image = new ImageData(2, 1, [1, 2, 3, 4, 5, 6, 7, 8]);
        var big = AppIconSet.Enlarge(image, 3);
        Assert.Equal((6, 3), (big.Width, big.Height));
        // At scale 3, columns 0 to 2 come from the first pixel, whose red is 1, and columns 3 to 5
        // from the second, whose red is 5. Each of the three rows must be the same.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 6; x++)
                Assert.Equal(x < 3 ? 1 : 5, big.Rgba[(y * 6 + x) * 4]);
    }

    /// <summary>
    /// Pixels are stored row by row as four bytes with alpha last: in an image 16 wide, the alpha
    /// of (1, 0) is byte 7.
    /// </summary>
    private static int Alpha(ImageData image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];
}
