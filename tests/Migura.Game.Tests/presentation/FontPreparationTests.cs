/*
 * Splits the shipped character list between the main and the fallback font, then rasterises three
 * characters and takes their pictures out one by one. Both tests read the real font files from the
 * fixture's assets through Font, which throws unless exactly one file matches the name.
 */
using Migura.Game.Platform;
using Migura.Runtime.Raylib;

namespace Migura.Game.Tests.Presentation;

/// <summary>
/// The glyphs rasterised before the window opens: the split between the two fonts and the pictures held until the
/// font places them. Rasterising needs no window, so these run anywhere.
/// </summary>
public class FontPreparationTests
{
    private static FontFile Font(GameFixture f, string file) =>
        FontFile.Read(Directory.GetFiles(f.Content.AssetsRoot, file, SearchOption.AllDirectories).Single());

    [Fact]
    public void The_game_s_characters_go_to_the_font_that_draws_them_and_printable_ascii_to_the_main_one()
    {
        var f = new GameFixture();
        var main = Font(f, "DotGothic16-Regular.ttf").Metrics!;
        var fallback = Font(f, "Unifont-Fallback.otf").Metrics!;
        var list = FontCodepointList.Load()!;
        var (mainSet, fallbackSet) = RaylibFont.Split(main, fallback, list);

        // The range covers 0x20 to 0x7E, 95 characters; 0x7F is left out.
        Assert.All(Enumerable.Range(0x20, 0x7F - 0x20), c => Assert.Contains(c, mainSet));
        Assert.Empty(mainSet.Intersect(fallbackSet));
        Assert.All(fallbackSet, c => Assert.False(main.HasGlyph(c)));
        // Characters that neither font can draw, and control characters below 0x20, are exempt
        // here.
        Assert.All(list.Where(c => c >= 0x20 && (main.HasGlyph(c) || fallback.HasGlyph(c))),
            c => Assert.True(mainSet.Contains(c) || fallbackSet.Contains(c), $"U+{c:X4} is in neither set"));
        Assert.NotEmpty(fallbackSet); // the Chinese texts need the fallback
        // The main set must come out in ascending order.
        Assert.Equal(mainSet.Order(), mainSet);
    }

    [Fact]
    public unsafe void A_picture_is_taken_once_and_the_pictures_are_freed_after_the_last()
    {
        var f = new GameFixture();
        var font = Font(f, "DotGothic16-Regular.ttf");
        int[] codepoints = ['A', 'あ', '状'];
        // Take hands out a picture once and gives null afterwards. Release answers false while 'A'
        // and '状' are still waiting and true once the last is taken, so the fields of a picture
        // have to be read before that.
        using var raster = GlyphRaster.Rasterise(font.Data!, RaylibFont.DefaultBaseSize, codepoints)!;

        Assert.True(raster.Has('あ'));
        var picture = raster.Take('あ');
        Assert.True(picture != null);
        Assert.Equal('あ', picture->Value);
        Assert.True(picture->Image.Width > 0 && picture->Image.Height > 0);
        Assert.False(raster.Has('あ'));
        Assert.True(raster.Take('あ') == null);
        Assert.False(raster.Release());

        Assert.True(raster.Take('A') != null);
        Assert.True(raster.Take('状') != null);
        Assert.True(raster.Release());
        Assert.False(raster.Has('A'));
    }
}
