using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures.Soubi;

/// <summary>
/// Coordinates along the icon's long diagonal, where weapons lie with the grip bottom left and the point top
/// right: u runs along it towards the point, v across it, negative on the lit top-left side. One step of either
/// is one pixel diagonally; at every pixel u and v differ in parity, since u + v = 2x - 31.
/// </summary>
public static class Diagonal
{
    private const int Span = SoubiIcon.Size - 1;

    public static int U(int x, int y) => x - y;
    public static int V(int x, int y) => x + y - Span;

    /// <summary>The pixel at (u, v), which must differ in parity.</summary>
    public static (int X, int Y) Pixel(int u, int v)
    {
        if (((u + v) & 1) == 0) throw new ArgumentException($"({u}, {v}) falls between pixels: u and v must differ in parity");
        return ((u + v + Span) / 2, (v - u + Span) / 2);
    }

    public static void Set(Canvas c, int u, int v, byte colour)
    {
        var (x, y) = Pixel(u, v);
        c.Set(x, y, colour);
    }

    /// <summary>Sets every pixel to what <paramref name="colourAt"/> gives for its (u, v); Clear leaves it alone.</summary>
    public static void Paint(Canvas c, Func<int, int, byte> colourAt)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                byte colour = colourAt(U(x, y), V(x, y));
                if (colour != Palette.Clear) c.Set(x, y, colour);
            }
    }
}
