namespace Migura.Runtime.Raylib;

/// <summary>What one frame drew into the render texture, and how often it changed texture or clip (each ends a draw call).</summary>
public readonly record struct FrameDrawCounts(int Sprites, int Glyphs, int Rects, int TextureSwitches, int ClipChanges);
