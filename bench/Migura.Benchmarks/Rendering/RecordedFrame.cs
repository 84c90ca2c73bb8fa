/*
 * Wraps another renderer: each draw call is noted in one list and then forwarded unchanged, so the
 * picture stays the same. BeginFrame empties the list, so it describes the latest frame and stays
 * readable after EndFrame until the next BeginFrame. Clip changes are forwarded without being
 * noted.
 */
using System.Numerics;
using Migura.Runtime.Rendering;
using Raylib_cs;
using Color = Migura.Runtime.Rendering.Color;

namespace Migura.Benchmarks.Rendering;

/// <summary>
/// Passes one frame's drawing on to the real renderer and keeps each quad it asked for (kind, source size, place),
/// so the bare program can draw the same load.
/// </summary>
public sealed class RecordedFrame : IRenderer
{
    public enum QuadKind { Sprite, Rect, Glyph }

    /// <summary>
    /// Rects carry a 1 by 1 source, and glyphs use the font size for both source and destination.
    /// Codepoint is 0 for sprites and rects.
    /// </summary>
    public readonly record struct Quad(QuadKind Kind, float SourceWidth, float SourceHeight, Rectangle Dest, int Codepoint);

    private readonly IRenderer _inner;

    public RecordedFrame(IRenderer inner) => _inner = inner;

    public List<Quad> Quads { get; } = new();
    /// <summary>
    /// The counts scan the list on each read, so they follow the frame as it grows.
    /// </summary>
    public int Sprites => Quads.Count(q => q.Kind == QuadKind.Sprite);
    public int Rects => Quads.Count(q => q.Kind == QuadKind.Rect);
    public int Glyphs => Quads.Count(q => q.Kind == QuadKind.Glyph);
    /// <summary>
    /// Evaluated lazily: enumerating it after another BeginFrame yields the new frame's codepoints.
    /// </summary>
    public IEnumerable<int> GlyphCodepoints() => Quads.Where(q => q.Kind == QuadKind.Glyph).Select(q => q.Codepoint).Distinct();

    public void BeginFrame(Color clear)
    {
        Quads.Clear();
        _inner.BeginFrame(clear);
    }

    public void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false)
    {
        Quads.Add(new Quad(QuadKind.Sprite, source.Width, source.Height, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), 0));
        _inner.DrawSprite(texture, source, dest, tint, flipX);
    }

    public void DrawRect(RectF dest, Color color)
    {
        Quads.Add(new Quad(QuadKind.Rect, 1, 1, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), 0));
        _inner.DrawRect(dest, color);
    }

    public void DrawRectLines(RectF dest, float thickness, Color color)
    {
        // Four sides, as raylib draws them.
        Quads.Add(new Quad(QuadKind.Rect, 1, 1, new Rectangle(dest.X, dest.Y, dest.Width, thickness), 0));
        // One call adds four to Rects. For a 100 by 50 outline at (10, 20) with thickness 2, this
        // side starts at y = 68 and the right one at x = 108.
        Quads.Add(new Quad(QuadKind.Rect, 1, 1, new Rectangle(dest.X, dest.Bottom - thickness, dest.Width, thickness), 0));
        Quads.Add(new Quad(QuadKind.Rect, 1, 1, new Rectangle(dest.X, dest.Y, thickness, dest.Height), 0));
        Quads.Add(new Quad(QuadKind.Rect, 1, 1, new Rectangle(dest.Right - thickness, dest.Y, thickness, dest.Height), 0));
        _inner.DrawRectLines(dest, thickness, color);
    }

    public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color)
    {
        // Blanks, including the ideographic space U+3000, are forwarded but leave no quad, so they
        // do not add to the glyph load.
        if (codepoint is not (' ' or '\t' or '\n' or '\r' or 0x3000))
            Quads.Add(new Quad(QuadKind.Glyph, fontSize, fontSize, new Rectangle(position.X, position.Y, fontSize, fontSize), codepoint));
        _inner.DrawGlyph(codepoint, position, fontSize, color);
    }

    public void PushClip(RectF area) => _inner.PushClip(area);
    public void PopClip() => _inner.PopClip();
    public void EndFrame() => _inner.EndFrame();
}
