using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI;

/// <summary>
/// A picture or a solid colour filling its rectangle; with a border it stretches as nine slices, with a tile
/// scale it repeats at that size from the top-left corner (the last row and column cut off at the edges).
/// </summary>
public sealed class Image : Component, IUIGraphic, IPointerTarget, ITintable
{
    public Sprite? Sprite;
    public Color Color { get; set; } = Color.White;
    /// <summary>Pixels of the picture's edge kept unstretched (0 = stretch the whole picture).</summary>
    public int SliceBorder;
    /// <summary>Drawn size of the kept edge, in reference pixels.</summary>
    public float SliceScale = 3f;
    /// <summary>Horizontal share shown, 0..1, for bars that fill from the left.</summary>
    public float FillAmount = 1f;
    public bool RaycastTarget = true;
    /// <summary>Reference pixels per picture pixel when tiling (0 = no tiling). Used when there is no slice border.</summary>
    public float TileScale;
    public bool PreserveAspect;

    public bool BlocksPointer => RaycastTarget && Color.A > 0;

    public void DrawUI(IRenderer renderer, RectF rect)
    {
        if (Color.A == 0) return;
        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (fill < 1f) rect = rect with { Width = rect.Width * fill };
        if (Sprite is null) { renderer.DrawRect(rect, Color); return; }
        var src = Sprite.Rect;
        if (fill < 1f && SliceBorder == 0) src = src with { Width = src.Width * fill };
        if (PreserveAspect)
        {
            float s = MathF.Min(rect.Width / src.Width, rect.Height / src.Height);
            float w = src.Width * s, h = src.Height * s;
            rect = new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }
        if (SliceBorder <= 0 && TileScale > 0 && fill >= 1f) { DrawTiled(renderer, Sprite, rect); return; }
        if (SliceBorder <= 0) { renderer.DrawSprite(Sprite.Texture, src, rect, Color); return; }
        DrawSliced(renderer, Sprite, rect);
    }

    private void DrawTiled(IRenderer r, Sprite sprite, RectF d)
    {
        var s = sprite.Rect;
        float tw = s.Width * TileScale, th = s.Height * TileScale;
        for (float y = d.Y; y < d.Bottom; y += th)
        {
            float h = MathF.Min(th, d.Bottom - y);
            for (float x = d.X; x < d.Right; x += tw)
            {
                float w = MathF.Min(tw, d.Right - x);
                r.DrawSprite(sprite.Texture, new RectF(s.X, s.Y, w / TileScale, h / TileScale), new RectF(x, y, w, h), Color);
            }
        }
    }

    private void DrawSliced(IRenderer r, Sprite sprite, RectF d)
    {
        float b = SliceBorder, e = MathF.Min(SliceBorder * SliceScale, MathF.Min(d.Width, d.Height) / 2);
        var s = sprite.Rect;
        float sx0 = s.X, sx1 = s.X + b, sx2 = s.Right - b;
        float sy0 = s.Y, sy1 = s.Y + b, sy2 = s.Bottom - b;
        float sw = s.Width - 2 * b, sh = s.Height - 2 * b;
        float dx0 = d.X, dx1 = d.X + e, dx2 = d.Right - e;
        float dy0 = d.Y, dy1 = d.Y + e, dy2 = d.Bottom - e;
        float dw = d.Width - 2 * e, dh = d.Height - 2 * e;
        var t = sprite.Texture;
        r.DrawSprite(t, new RectF(sx0, sy0, b, b), new RectF(dx0, dy0, e, e), Color);
        r.DrawSprite(t, new RectF(sx1, sy0, sw, b), new RectF(dx1, dy0, dw, e), Color);
        r.DrawSprite(t, new RectF(sx2, sy0, b, b), new RectF(dx2, dy0, e, e), Color);
        r.DrawSprite(t, new RectF(sx0, sy1, b, sh), new RectF(dx0, dy1, e, dh), Color);
        r.DrawSprite(t, new RectF(sx1, sy1, sw, sh), new RectF(dx1, dy1, dw, dh), Color);
        r.DrawSprite(t, new RectF(sx2, sy1, b, sh), new RectF(dx2, dy1, e, dh), Color);
        r.DrawSprite(t, new RectF(sx0, sy2, b, b), new RectF(dx0, dy2, e, e), Color);
        r.DrawSprite(t, new RectF(sx1, sy2, sw, b), new RectF(dx1, dy2, dw, e), Color);
        r.DrawSprite(t, new RectF(sx2, sy2, b, b), new RectF(dx2, dy2, e, e), Color);
    }
}
