using System.Numerics;

namespace Migura.Runtime.Rendering;

/// <summary>
/// Draws in reference-resolution pixels (y down). The backend maps the reference frame to the window.
/// Every call must be free of managed allocations: the game draws through it every frame.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);
    void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false);
    void DrawRect(RectF dest, Color color);
    void DrawRectLines(RectF dest, float thickness, Color color);
    void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color);
    void PushClip(RectF area);
    void PopClip();
    void EndFrame();
}

/// <summary>Turns decoded pixels into backend textures.</summary>
public interface ITextureFactory
{
    Texture Create(string name, ImageData image);
}
