/*
 * Holds the palette-index raster that pictures are painted on and turns it into RGBA at the end.
 * The shape methods and both Blit overloads write through Set, which does the clipping, so they
 * loop over their full extent without checking edges; Fill writes the array directly. A later call
 * overwrites an earlier one, so draw from back to front. Real colours are looked up only in
 * ToImage.
 */
using Migura.Runtime.Rendering;

namespace Migura.ArtGen.Drawing;

/// <summary>
/// A picture being drawn, one palette index per pixel, so nothing off-palette can creep in.
/// Drawing outside the edges is clipped silently; shapes are allowed to overhang.
/// </summary>
public sealed class Canvas
{
    private readonly byte[] _pixels;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width;
        Height = height;
        _pixels = new byte[width * height];
        // A new array holds zeros, and index 0 is Ink, so it must be filled with Clear for the
        // canvas to start transparent.
        Array.Fill(_pixels, Palette.Clear);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The cast turns a negative coordinate into a huge unsigned number, so one comparison per axis
    /// covers both edges: -1 becomes 4294967295, which is below no width.
    /// </summary>
    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public byte this[int x, int y] => Contains(x, y) ? _pixels[y * Width + x] : Palette.Clear;

    public void Set(int x, int y, byte colour)
    {
        if (Contains(x, y)) _pixels[y * Width + x] = colour;
    }

    /// <summary>Sets <paramref name="b"/> where the ordered-dither threshold is below <paramref name="t"/>, else <paramref name="a"/>.</summary>
    public void SetDithered(int x, int y, byte a, byte b, float t) => Set(x, y, Dither.Pick(x, y, a, b, t));

    public void Fill(byte colour) => Array.Fill(_pixels, colour);

    public void FillRect(int x, int y, int w, int h, byte colour)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Set(i, j, colour);
    }

    public void HLine(int x0, int x1, int y, byte colour)
    {
        // Both ends are drawn, so 26 to 30 sets five pixels, and the swap accepts them in either
        // order. FillRect differs: its right and bottom edges are exclusive.
        if (x1 < x0) (x0, x1) = (x1, x0);
        for (int x = x0; x <= x1; x++) Set(x, y, colour);
    }

    public void VLine(int x, int y0, int y1, byte colour)
    {
        if (y1 < y0) (y0, y1) = (y1, y0);
        for (int y = y0; y <= y1; y++) Set(x, y, colour);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, byte colour)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                // Measures from the pixel's centre, scaled so the rim lies at 1. With cx 32 and rx
                // 2.2, column 33 gives u = 1.5 / 2.2 = 0.68, while column 34 gives 1.14 and is
                // left out whatever v is.
                float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - cy) / ry;
                if (u * u + v * v <= 1f) Set(x, y, colour);
            }
    }

    /// <summary>Fills a triangle by pixel centres; used for roofs and spires.</summary>
    public void FillTriangle(float ax, float ay, float bx, float by, float cx, float cy, byte colour)
    {
        int minX = (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))), maxX = (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx)));
        int minY = (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))), maxY = (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy)));
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d1 = Edge(px, py, ax, ay, bx, by), d2 = Edge(px, py, bx, by, cx, cy), d3 = Edge(px, py, cx, cy, ax, ay);
                // Each sign tells which side of an edge the centre lies on. Only mixed signs mean
                // outside, so the corners may run either way round, and a centre exactly on an
                // edge is filled.
                bool hasNeg = d1 < 0 || d2 < 0 || d3 < 0, hasPos = d1 > 0 || d2 > 0 || d3 > 0;
                if (!(hasNeg && hasPos)) Set(x, y, colour);
            }

        static float Edge(float px, float py, float x0, float y0, float x1, float y1) => (px - x1) * (y0 - y1) - (x0 - x1) * (py - y1);
    }

    /// <summary>Copies a grid's opaque cells with its top-left at (x, y), optionally mirrored left to right.</summary>
    public void Blit(Grid grid, int x, int y, bool mirror = false)
    {
        for (int j = 0; j < grid.Height; j++)
            for (int i = 0; i < grid.Width; i++)
            {
                // Mirrored, column i reads from the far end: in a grid 16 wide, column 0 takes
                // cell 15.
                byte c = grid[mirror ? grid.Width - 1 - i : i, j];
                if (c != Palette.Clear) Set(x + i, y + j, c);
            }
    }

    /// <summary>Copies another canvas's opaque pixels with its top-left at (x, y).</summary>
    public void Blit(Canvas source, int x, int y)
    {
        for (int j = 0; j < source.Height; j++)
            for (int i = 0; i < source.Width; i++)
            {
                byte c = source[i, j];
                if (c != Palette.Clear) Set(x + i, y + j, c);
            }
    }

    public ImageData ToImage()
    {
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            byte c = _pixels[i];
            // Skipped pixels keep the zeros of the new array, so their alpha is 0. Clear is 255,
            // past the end of Colours, and cannot be looked up.
            if (c == Palette.Clear) continue;
            var colour = Palette.Colours[c];
            rgba[i * 4] = colour.R;
            rgba[i * 4 + 1] = colour.G;
            rgba[i * 4 + 2] = colour.B;
            rgba[i * 4 + 3] = 255;
        }
        return new ImageData(Width, Height, rgba);
    }
}
