using System.Numerics;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Headless;

/// <summary>Draws nothing; counts what would have been drawn so tests can check a frame's content.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    private int _clipDepth;

    public int Frames { get; private set; }
    public int SpritesDrawn { get; private set; }
    public int RectsDrawn { get; private set; }
    public int GlyphsDrawn { get; private set; }
    /// <summary>When set, every glyph drawn in a frame is appended here (for reading what the screen says).</summary>
    public System.Text.StringBuilder? TextCapture { get; set; }

    public void BeginFrame(Color clear)
    {
        SpritesDrawn = RectsDrawn = GlyphsDrawn = 0;
        TextCapture?.Clear();
    }

    public void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false) => SpritesDrawn++;
    public void DrawRect(RectF dest, Color color) => RectsDrawn++;
    public void DrawRectLines(RectF dest, float thickness, Color color) => RectsDrawn++;

    public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color)
    {
        GlyphsDrawn++;
        if (TextCapture is not null)
        {
            if (codepoint > 0xFFFF) TextCapture.Append(char.ConvertFromUtf32(codepoint));
            else TextCapture.Append((char)codepoint);
        }
    }

    public void PushClip(RectF area) => _clipDepth++;

    public void PopClip()
    {
        if (--_clipDepth < 0) throw new InvalidOperationException("clip stack underflow");
    }

    public void EndFrame()
    {
        if (_clipDepth != 0) throw new InvalidOperationException("a clip was left open at the end of the frame");
        Frames++;
    }
}
