using System.Text.Json;
using Migura.ArtGen;
using Migura.ArtGen.Drawing;
using Migura.Runtime.Content;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Content;

/// <summary>
/// The committed pictures under assets/sprites: they load, sheets slice cleanly, and they are exactly what
/// tools/ArtGen makes today (rerun "dotnet run --project tools/ArtGen -- ." after changing the generator).
/// </summary>
public sealed class ArtAssetsTests
{
    private static readonly string SpritesRoot = Path.Combine(AppContext.BaseDirectory, "assets", "sprites");

    public static TheoryData<string> CommittedPngs() => new(CommittedPngPaths());

    public static TheoryData<string> CataloguedPictures()
    {
        var data = new TheoryData<string>();
        foreach (var picture in PictureCatalog.All) data.Add(picture.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CommittedPngs))]
    public void Committed_picture_decodes_and_every_frame_has_pixels(string relative)
    {
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, relative)));
        var sheet = ReadSheet(relative);
        int columns = sheet?.Columns ?? 1, rows = sheet?.Rows ?? 1;

        Assert.True(columns > 0 && rows > 0, $"{relative}: sheet grid {columns}x{rows}");
        Assert.True(image.Width % columns == 0 && image.Height % rows == 0,
            $"{relative}: {image.Width}x{image.Height} does not divide into {columns}x{rows} frames");
        int fw = image.Width / columns, fh = image.Height / rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                Assert.True(HasOpaquePixel(image, c * fw, r * fh, fw, fh), $"{relative}: frame {r * columns + c} is fully transparent");
    }

    [Theory]
    [InlineData("Hero/hero")]
    [InlineData("NPC/000")]
    public void Walking_sheets_hold_twelve_tile_sized_frames(string name)
    {
        // Facing numbers 0, 3, 6, 9 index the first of three frames per row; a frame is one 16-pixel tile.
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        var sheet = ReadSheet(name + ".png");
        Assert.NotNull(sheet);
        Assert.Equal((3, 4), (sheet.Columns, sheet.Rows));
        Assert.Equal((48, 64), (image.Width, image.Height));
        Assert.Equal(SpriteSheetInfo.DefaultPixelsPerUnit, sheet.PixelsPerUnit);
    }

    [Theory]
    [InlineData("UI/panel")]
    [InlineData("UI/button")]
    [InlineData("UI/button_pressed")]
    public void Nine_slice_frames_stretch_without_changing_their_look(string name)
    {
        // With an 8-pixel border, the middle third of each edge and the centre are stretched:
        // they must not vary along the direction they stretch in.
        const int border = 8;
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        Assert.Equal((24, 24), (image.Width, image.Height));
        int mid0 = border, mid1 = image.Width - border;
        for (int y = 0; y < image.Height; y++)
            for (int x = mid0 + 1; x < mid1; x++)
                Assert.True(Pixel(image, x, y) == Pixel(image, mid0, y), $"{name}: row {y} changes at x={x} inside the stretched band");
        for (int x = 0; x < image.Width; x++)
            for (int y = mid0 + 1; y < mid1; y++)
                Assert.True(Pixel(image, x, y) == Pixel(image, x, mid0), $"{name}: column {x} changes at y={y} inside the stretched band");
    }

    [Theory]
    [MemberData(nameof(CataloguedPictures))]
    public void Committed_files_are_what_the_generator_makes(string name)
    {
        var picture = PictureCatalog.All.Single(p => p.Name == name);
        var rendered = ArtGenerator.CreateDefault().Render(picture);
        string pngPath = Path.Combine(SpritesRoot, rendered.PngPath);
        Assert.True(File.Exists(pngPath), $"{rendered.PngPath} is not committed");

        // Pixels, not PNG bytes: the picture is the contract, and compressed bytes may legitimately differ
        // between zlib builds.
        var expected = PngDecoder.Decode(rendered.Png);
        var committed = PngDecoder.Decode(File.ReadAllBytes(pngPath));
        Assert.Equal((expected.Width, expected.Height), (committed.Width, committed.Height));
        Assert.True(expected.Rgba.AsSpan().SequenceEqual(committed.Rgba), $"{rendered.PngPath} differs from the generator's output; rerun tools/ArtGen");

        string sheetPath = Path.Combine(SpritesRoot, rendered.SheetPath);
        if (rendered.SheetJson is null) Assert.False(File.Exists(sheetPath), $"{rendered.SheetPath} is committed but the picture is not a sheet");
        else Assert.Equal(rendered.SheetJson, File.ReadAllText(sheetPath));
    }

    [Fact]
    public void Every_committed_picture_comes_from_the_generator()
    {
        var made = PictureCatalog.All.Select(p => p.Name + ".png").ToHashSet(StringComparer.Ordinal);
        var strays = CommittedPngPaths().Where(p => !made.Contains(p)).ToList();
        Assert.True(strays.Count == 0, "not made by tools/ArtGen: " + string.Join(", ", strays));
    }

    [Fact]
    public void Generated_pictures_use_only_palette_colours_and_hard_alpha()
    {
        var palette = new HashSet<int>();
        foreach (var colour in Palette.Colours) palette.Add(colour.Rgb);
        foreach (var rendered in ArtGenerator.CreateDefault().RenderAll())
        {
            var image = PngDecoder.Decode(rendered.Png);
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                byte a = image.Rgba[i * 4 + 3];
                Assert.True(a is 0 or 255, $"{rendered.Name}: pixel {i} has alpha {a}");
                int rgb = image.Rgba[i * 4] << 16 | image.Rgba[i * 4 + 1] << 8 | image.Rgba[i * 4 + 2];
                Assert.True(a == 0 || palette.Contains(rgb), $"{rendered.Name}: pixel {i} is #{rgb:X6}, not a palette colour");
            }
        }
    }

    [Theory]
    [InlineData("[a]\nkk\nk\n", "row 1 is 1 wide")]
    [InlineData("[a]\nkq\n", "'q' is not a palette key")]
    [InlineData("kk\n", "before the first [name]")]
    [InlineData("[a]\nkk\n[a]\nkk\n", "defined twice")]
    [InlineData("[a]\n[b]\nkk\n", "has no rows")]
    public void Malformed_grids_are_rejected(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => new GridLibrary().AddText("test.txt", text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Grids_read_keys_as_palette_indices_with_dot_as_clear()
    {
        var lib = new GridLibrary();
        lib.AddText("test.txt", "# comment\n[g]\r\nk.\r\n\r\nzW\r\n");
        var g = lib["g"];
        Assert.Equal((2, 2), (g.Width, g.Height));
        Assert.Equal([Palette.Ink, Palette.Clear, Palette.Gold2, Palette.White], new[] { g[0, 0], g[1, 0], g[0, 1], g[1, 1] });
    }

    private static List<string> CommittedPngPaths() =>
        Directory.EnumerateFiles(SpritesRoot, "*.png", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(SpritesRoot, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    private static SpriteSheetInfo? ReadSheet(string pngRelative)
    {
        string path = Path.Combine(SpritesRoot, Path.ChangeExtension(pngRelative, null) + ".sheet.json");
        return File.Exists(path) ? JsonSerializer.Deserialize<SpriteSheetInfo>(File.ReadAllText(path)) : null;
    }

    private static bool HasOpaquePixel(ImageData image, int x0, int y0, int w, int h)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (image.Rgba[(y * image.Width + x) * 4 + 3] != 0) return true;
        return false;
    }

    private static uint Pixel(ImageData image, int x, int y) => BitConverter.ToUInt32(image.Rgba, (y * image.Width + x) * 4);
}
