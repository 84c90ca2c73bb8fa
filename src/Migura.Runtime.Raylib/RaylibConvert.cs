/*
 * Converts the runtime's colours and rectangles to raylib's types by passing the components across
 * one for one.
 */
using Migura.Runtime.Rendering;
using Raylib_cs;
using Color = Migura.Runtime.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Migura.Runtime.Raylib;

internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);
    public static Rectangle ToRaylib(this RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
