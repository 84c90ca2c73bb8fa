using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures.Effects;

/// <summary>An animation drawn in code: equal square frames in one row, each drawn from its index.</summary>
public abstract class FrameStrip(string name, int frames, int size) : IPicture
{
    public string Name => name;
    public SheetLayout? Sheet { get; } = new(frames, 1);
    protected int Size => size;

    public Canvas Draw(GridLibrary grids)
    {
        var strip = new Canvas(frames * size, size);
        for (int f = 0; f < frames; f++)
        {
            var frame = new Canvas(size, size);
            DrawFrame(frame, f);
            strip.Blit(frame, f * size, 0);
        }
        return strip;
    }

    /// <summary>Draws frame <paramref name="index"/> (0 = first) on a clear canvas of the frame size.</summary>
    protected abstract void DrawFrame(Canvas frame, int index);
}
