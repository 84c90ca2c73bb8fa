using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Rendering;

/// <summary>Draws one sprite at its object's position, tinted.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable, ITintable
{
    public Sprite? Sprite;
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX;

    public float SortY => Transform.Position.Y;
    public bool IsVisible => Sprite is not null && IsActiveAndEnabled && Color.A > 0;

    public bool InView(Camera camera)
    {
        var sprite = Sprite!;
        var scale = Transform.LossyScale;
        float w = sprite.WorldSize.X * MathF.Abs(scale.X), h = sprite.WorldSize.Y * MathF.Abs(scale.Y);
        var pos = Transform.Position;
        var c = camera.Transform.Position;
        var half = camera.HalfExtents;
        // The pivot may sit anywhere in the picture: test the largest box it could cover.
        float reach = MathF.Max(w, h);
        return pos.X + reach >= c.X - half.X && pos.X - reach <= c.X + half.X && pos.Y + reach >= c.Y - half.Y && pos.Y - reach <= c.Y + half.Y;
    }

    public void DrawWorld(IRenderer renderer, Camera camera)
    {
        var sprite = Sprite!;
        var scale = Transform.LossyScale;
        var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var pos = Transform.Position;
        // Pivot is measured from the top-left of the picture; world y grows upwards.
        var topLeft = new Vector2(pos.X - size.X * sprite.Pivot.X, pos.Y + size.Y * sprite.Pivot.Y);
        var screen = camera.WorldToScreen(topLeft);
        float ppu = camera.PixelsPerUnit;
        renderer.DrawSprite(sprite.Texture, sprite.Rect, new RectF(screen.X, screen.Y, size.X * ppu, size.Y * ppu), Color, FlipX ^ (scale.X < 0));
    }
}
