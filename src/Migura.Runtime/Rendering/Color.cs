namespace Migura.Runtime.Rendering;

// Temporary minimal colour; replaced by the text-layout branch's fuller version on merge.
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public Color WithAlpha(byte a) => this with { A = a };
}
