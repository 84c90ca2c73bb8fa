/*
 * Stands in for a renderer in tests by appending what DrawGlyph receives to a public list while
 * the other draw calls do nothing. BeginFrame empties the list, so read it after a render and
 * before the next one begins.
 */
using System.Numerics;
using Migura.Runtime.Rendering;

namespace Migura.Game.Tests.Presentation;

/// <summary>A renderer that keeps every glyph drawn, in order, into a list sized up front.</summary>
public sealed class GlyphRecorder : IRenderer
{
    /// <summary>
    /// 256 is a starting capacity, not a limit: the list grows when a frame draws more.
    /// </summary>
    public readonly List<(int Codepoint, Vector2 Position, float Size, Color Color)> Glyphs = new(256);

    public void BeginFrame(Color clear) => Glyphs.Clear();
    public void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false) { }
    public void DrawRect(RectF dest, Color color) { }
    public void DrawRectLines(RectF dest, float thickness, Color color) { }
    public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color) => Glyphs.Add((codepoint, position, fontSize, color));
    public void PushClip(RectF area) { }
    public void PopClip() { }
    public void EndFrame() { }
}
