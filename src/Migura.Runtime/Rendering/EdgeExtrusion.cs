namespace Migura.Runtime.Rendering;

/// <summary>
/// Copies an RGBA8 picture with a border of copies of its edge pixels, what clamp-to-edge sampling reads beyond a
/// texture's edge: a picture on an atlas page then samples the same at its border as it did on its own.
/// </summary>
public static class EdgeExtrusion
{
    /// <summary>
    /// Writes the <paramref name="width"/> x <paramref name="height"/> picture grown by <paramref name="border"/> on
    /// every side into <paramref name="to"/>, whose rows lie <paramref name="stride"/> bytes apart.
    /// </summary>
    public static void Extrude(ReadOnlySpan<byte> rgba, int width, int height, int border, Span<byte> to, int stride)
    {
        int ew = width + 2 * border, eh = height + 2 * border;
        if (rgba.Length < width * height * 4 || stride < ew * 4 || to.Length < (eh - 1) * stride + ew * 4)
            throw new ArgumentException("the buffers are smaller than the sizes say");
        for (int y = 0; y < eh; y++)
        {
            int sy = Math.Clamp(y - border, 0, height - 1);
            var row = rgba.Slice(sy * width * 4, width * 4);
            var dest = to.Slice(y * stride, ew * 4);
            row.CopyTo(dest.Slice(border * 4));
            for (int x = 0; x < border; x++)
            {
                row.Slice(0, 4).CopyTo(dest.Slice(x * 4));
                row.Slice((width - 1) * 4, 4).CopyTo(dest.Slice((border + width + x) * 4));
            }
        }
    }
}
