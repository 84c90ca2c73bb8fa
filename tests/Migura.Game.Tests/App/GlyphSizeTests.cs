using Migura.Runtime.Raylib;

namespace Migura.Game.Tests.App;

/// <summary>
/// Which pixel font and multiple draws text at the size it appears in the window, and the check that a drawn glyph
/// kept its font pixels on the output grid.
/// </summary>
public class GlyphSizeTests
{
    private static readonly int[] Small = [12, 14];

    public static TheoryData<float, int, int, bool> Picks => new()
    {
        // screen em (reference size x window scale), then the grid, multiple and font chosen
        { 32f, 16, 2, false },          // 720x1280: the main font at twice its grid
        { 32 * 0.568f, 16, 1, false },  // 32 px text at 409x728: the main font at its grid, a little smaller
        { 26 * 0.568f, 14, 1, true },   // 26 px text there: below the main font's grid
        { 24 * 0.5f, 12, 1, true },     // the smallest text in the smallest window
        { 48 * 0.568f, 14, 2, true },   // 27.3: the 14 px font doubled is within the overshoot, the main one would be 16
        { 40 * 0.812f, 16, 2, false },  // 32.5 on a 1920x1080 screen
        { 24 * 0.6f, 14, 1, true },     // 14.4
        { 16.3f, 16, 1, false },        // just over the grid: the main font even though 14 fits too
        { 15.5f, 16, 1, false },        // within the overshoot of 16
        { 8f, 12, 1, true },            // below every grid: the smallest there is
        { 48f, 16, 3, false },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Text_is_drawn_at_a_whole_multiple_of_a_pixel_font_grid_close_to_its_on_screen_size(float screenEm, int grid, int multiple, bool small)
    {
        var size = GlyphSize.Pick(screenEm, 16, Small);
        Assert.Equal((grid, multiple, small), (size.Grid, size.Multiple, size.Small));
        Assert.True(size.Em <= screenEm * GlyphSize.MaxOvershoot || size.Multiple == 1, $"em {size.Em} for {screenEm}");
    }

    [Theory]
    [InlineData(13.6f, 1)] // below its grid, still the main font at its grid
    [InlineData(27.3f, 1)]
    [InlineData(40f, 2)]
    public void Without_small_fonts_the_main_font_stands_in(float screenEm, int multiple)
    {
        var size = GlyphSize.Pick(screenEm, 16, []);
        Assert.Equal((16, multiple, false), (size.Grid, size.Multiple, size.Small));
    }

    public static TheoryData<string, float, float, float, float, int, int, float, bool> GridCases => new()
    {
        // x, y, width in output pixels, font pixels wide, grid, multiple, screen em
        { "whole pixels, one per font pixel", 10, 20, 12, 12, 16, 1, 18.2f, true },
        { "two output pixels per font pixel", 10, 20, 24, 12, 16, 2, 32f, true },
        { "half a pixel off across", 10.5f, 20, 12, 12, 16, 1, 18.2f, false },
        { "half a pixel off down", 10, 20.5f, 12, 12, 16, 1, 18.2f, false },
        { "scaled to 0.57: rows lost", 10, 20, 6.8f, 12, 16, 1, 18.2f, false },
        { "scaled to 1.5", 10, 20, 18, 12, 16, 1, 18.2f, false },
        { "float noise of the scale", 9.999999f, 86.00001f, 11.999999f, 12, 16, 1, 18.2f, true },
        { "far smaller than it appears", 10, 20, 12, 12, 16, 1, 27.3f, false },
        { "larger than it appears", 10, 20, 24, 12, 16, 2, 27.3f, false },
        { "below every grid: the grid itself", 10, 20, 12, 12, 12, 1, 9f, true },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void A_glyph_is_on_the_grid_only_with_whole_pixels_per_font_pixel_at_a_whole_place_and_near_its_size(
        string name, float x, float y, float width, float fontPixels, int grid, int multiple, float screenEm, bool onGrid)
    {
        Assert.True(onGrid == GlyphGrid.OnGrid(x, y, width, fontPixels, new GlyphSize(grid, multiple, grid != 16), screenEm), name);
    }
}
