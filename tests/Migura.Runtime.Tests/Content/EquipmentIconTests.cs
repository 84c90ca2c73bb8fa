using Migura.ArtGen;
using Migura.ArtGen.Drawing;
using Migura.ArtGen.Pictures.Soubi;
using Migura.Runtime.Content;

namespace Migura.Runtime.Tests.Content;

/// <summary>
/// The equipment icons of tools/ArtGen: one committed 32x32 picture for each of the 12 weapons and 12 armours
/// the equipment catalogue names, the attribute halo that tells them apart, and the diagonal weapons lie on.
/// </summary>
public sealed class EquipmentIconTests
{
    private static readonly string SpritesRoot = Path.Combine(AppContext.BaseDirectory, "assets", "sprites");

    public static TheoryData<string> CatalogueIconNames()
    {
        var data = new TheoryData<string>();
        foreach (var list in new[] { "buki", "bougu" })
            for (int i = 0; i < 12; i++) data.Add($"Soubi/{list}_{i:00}");
        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueIconNames))]
    public void Every_catalogue_entry_has_a_generated_single_32_pixel_icon(string name)
    {
        // The catalogue takes frame 0 of the path, so a sidecar slicing the picture would hand out a fragment.
        Assert.Single(PictureCatalog.All, p => p.Name == name);
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        Assert.Equal((SoubiIcon.Size, SoubiIcon.Size), (image.Width, image.Height));
        Assert.False(File.Exists(Path.Combine(SpritesRoot, name + ".sheet.json")), $"{name} has a sheet sidecar");
    }

    [Theory]
    [InlineData(Zokusei.Fire, 'R', 'a')]
    [InlineData(Zokusei.Water, 'B', 'l')]
    [InlineData(Zokusei.Thunder, 'Y', 'z')]
    public void The_halo_hugs_the_outline_in_the_attribute_colour_and_thins_out_one_step_further(Zokusei zokusei, char near, char far)
    {
        var c = new Canvas(9, 9);
        c.Set(4, 4, Palette.Ink);
        AttributeGlow.Draw(c, zokusei);
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 9; x++)
            {
                int steps = Math.Abs(x - 4) + Math.Abs(y - 4);
                char key = c[x, y] == Palette.Clear ? '.' : Palette.Colours[c[x, y]].Key;
                if (steps == 0) Assert.Equal('k', key);
                else if (steps == 1) Assert.True(key == near, $"({x}, {y}) next to the outline is '{key}', not '{near}'");
                else if (steps == 2) Assert.True(key is '.' || key == far, $"({x}, {y}) two steps out is '{key}'");
                else Assert.True(key == '.', $"({x}, {y}) is {steps} steps out but coloured '{key}'");
            }
    }

    [Fact]
    public void Items_without_an_attribute_get_no_halo()
    {
        var c = new Canvas(9, 9);
        c.Set(4, 4, Palette.Ink);
        AttributeGlow.Draw(c, Zokusei.None);
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 9; x++)
                Assert.Equal(x == 4 && y == 4 ? Palette.Ink : Palette.Clear, c[x, y]);
    }

    [Fact]
    public void Diagonal_coordinates_lead_back_to_their_pixel_and_refuse_points_between_pixels()
    {
        for (int y = 0; y < SoubiIcon.Size; y++)
            for (int x = 0; x < SoubiIcon.Size; x++)
                Assert.Equal((x, y), Diagonal.Pixel(Diagonal.U(x, y), Diagonal.V(x, y)));
        // The handle end of the long diagonal is at the bottom left, the point end at the top right.
        Assert.Equal((0, 31), Diagonal.Pixel(-31, 0));
        Assert.Equal((31, 0), Diagonal.Pixel(31, 0));
        Assert.Throws<ArgumentException>(() => Diagonal.Pixel(2, 0));
    }
}
