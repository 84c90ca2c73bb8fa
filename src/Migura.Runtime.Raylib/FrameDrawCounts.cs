namespace Migura.Runtime.Raylib;

/// <summary>
/// What one frame drew into the render texture, and how often it changed texture or clip (each ends a draw call).
/// <see cref="OffGridGlyphs"/> counts glyphs whose font pixels missed the output pixel grid or the size they stand for.
/// </summary>
public readonly record struct FrameDrawCounts(int Sprites, int Glyphs, int Rects, int TextureSwitches, int ClipChanges, int OffGridGlyphs = 0);
