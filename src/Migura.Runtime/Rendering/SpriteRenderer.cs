using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Rendering;

/// <summary>Draws one sprite at its object's position, tinted.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable, ITintable
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            var old = _sprite;
            _sprite = value;
            // Frames of one animation share a size: only a picture of another size changes how far it reaches.
            if (old is null || value is null || old.WorldSize != value.WorldSize) ViewBoundsChanged();
        }
    }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX;
    /// <summary>The drawing that last looked at this picture (it was near the view); see <see cref="RenderSystem.DrawingStamp"/>.</summary>
    internal long SeenStamp;
    /// <summary>The animator that stopped advancing this picture while nobody saw it, to be caught up when it comes into view.</summary>
    internal SpriteAnimator? RestingAnimator;

    /// <summary>The last drawing looked at this picture; false before anything was drawn (a headless run).</summary>
    internal bool SeenInLastDrawing => SeenStamp != 0 && SeenStamp == Engine.Rendering.DrawingStamp;

    public float SortY => Transform.Position.Y;
    public bool IsVisible => Sprite is not null && IsActiveAndEnabled && Color.A > 0;

    public bool InView(Camera camera)
    {
        var pos = Transform.Position;
        float reach = Reach();
        var c = camera.Transform.Position;
        var half = camera.HalfExtents;
        return pos.X + reach >= c.X - half.X && pos.X - reach <= c.X + half.X && pos.Y + reach >= c.Y - half.Y && pos.Y - reach <= c.Y + half.Y;
    }

    public bool TryGetViewBounds(out Vector2 min, out Vector2 max)
    {
        var pos = Transform.Position;
        float reach = _sprite is null ? 0 : Reach();
        min = new Vector2(pos.X - reach, pos.Y - reach);
        max = new Vector2(pos.X + reach, pos.Y + reach);
        return true;
    }

    // The pivot may sit anywhere in the picture: the largest box it could cover reaches this far from the position.
    private float Reach()
    {
        var sprite = _sprite!;
        var scale = Transform.LossyScale;
        float w = sprite.WorldSize.X * MathF.Abs(scale.X), h = sprite.WorldSize.Y * MathF.Abs(scale.Y);
        return MathF.Max(w, h);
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
