using System.Numerics;
using Migura.Runtime.Platform;
using Raylib_cs;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Where the reference frame sits in a window: uniformly scaled to fit, centred on whole pixels (the frame is drawn
/// at the size it is shown, texel for pixel), with bars on the two sides that do not fit. Drawing and pointer
/// mapping use the same instance so they always agree.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / (float)ReferenceResolution.Width, windowHeight / (float)ReferenceResolution.Height);
        if (!(scale > 0)) scale = 1f; // a minimised window reports 0x0
        return new Letterbox(
            scale,
            MathF.Floor((windowWidth - ReferenceResolution.Width * scale) * 0.5f),
            MathF.Floor((windowHeight - ReferenceResolution.Height * scale) * 0.5f));
    }

    public Rectangle Destination => new(OffsetX, OffsetY, ReferenceResolution.Width * Scale, ReferenceResolution.Height * Scale);

    /// <summary>Window pixels to reference pixels; points on the bars map outside 0..720 x 0..1280.</summary>
    public Vector2 ToReference(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
