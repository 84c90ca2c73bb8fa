using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Rendering;

public class EdgeExtrusionTests
{
    /// <summary>A picture whose every pixel differs: pixel (x, y) is (x, y, 7, 255).</summary>
    private static byte[] Picture(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int at = (y * w + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = ((byte)x, (byte)y, 7, 255);
            }
        return rgba;
    }

    [Theory]
    [InlineData(3, 2, 2, 0)]  // rows exactly as wide as the grown picture
    [InlineData(1, 1, 2, 12)] // one pixel, inside a wider page row
    [InlineData(4, 3, 0, 4)]  // no border: a plain copy
    public void Each_pixel_of_the_border_repeats_the_nearest_edge_pixel(int w, int h, int border, int extraStride)
    {
        int ew = w + 2 * border, eh = h + 2 * border, stride = ew * 4 + extraStride;
        var to = new byte[eh * stride];
        to.AsSpan().Fill(0xAB);
        EdgeExtrusion.Extrude(Picture(w, h), w, h, border, to, stride);
        for (int y = 0; y < eh; y++)
            for (int x = 0; x < ew; x++)
            {
                int sx = Math.Clamp(x - border, 0, w - 1), sy = Math.Clamp(y - border, 0, h - 1);
                Assert.Equal(new byte[] { (byte)sx, (byte)sy, 7, 255 }, to.AsSpan(y * stride + x * 4, 4).ToArray());
            }
        // Bytes past the grown picture's row stay as they were: they belong to the neighbours on the page.
        for (int y = 0; y < eh; y++)
            Assert.All(to.AsSpan(y * stride + ew * 4, extraStride).ToArray(), b => Assert.Equal(0xAB, b));
    }

    [Fact]
    public void A_destination_too_small_for_the_grown_picture_is_refused()
    {
        var to = new byte[(3 + 2) * (3 + 2) * 4 - 1];
        Assert.Throws<ArgumentException>(() => EdgeExtrusion.Extrude(Picture(3, 3), 3, 3, 1, to, 5 * 4));
    }
}
