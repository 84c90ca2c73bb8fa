using System.Numerics;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Runtime.Tests.UI;

/// <summary>An image that repeats its picture at a pixel scale instead of stretching it over its rectangle.</summary>
public class TiledImageTests
{
    private sealed class SpriteLog : IRenderer
    {
        public readonly List<(RectF Source, RectF Dest)> Sprites = new();
        public void BeginFrame(Color clear) { }
        public void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false) => Sprites.Add((source, dest));
        public void DrawRect(RectF dest, Color color) { }
        public void DrawRectLines(RectF dest, float thickness, Color color) { }
        public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color) { }
        public void PushClip(RectF area) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    [Fact]
    public void A_tiled_picture_keeps_its_pixel_size_and_cuts_the_last_tiles_at_the_edges()
    {
        var f = new EngineFixture();
        var image = f.Engine.CreateObject("Fog").AddComponent<Image>();
        image.Sprite = new Sprite(new Texture("fog", 32, 32, null), new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 16, "fog");
        image.TileScale = 3.5f; // one picture pixel is 3.5 reference pixels: a tile is 112 wide
        var log = new SpriteLog();
        image.DrawUI(log, new RectF(10, 20, 300, 200));

        // 300 = 112 + 112 + 76 across, 200 = 112 + 88 down.
        Assert.Equal(6, log.Sprites.Count);
        Assert.All(log.Sprites, s => Assert.Equal(3.5f, s.Dest.Width / s.Source.Width, 3));
        Assert.All(log.Sprites, s => Assert.Equal(3.5f, s.Dest.Height / s.Source.Height, 3));
        Assert.Contains(log.Sprites, s => s.Dest == new RectF(10, 20, 112, 112) && s.Source == new RectF(0, 0, 32, 32));
        var corner = log.Sprites[^1];
        Assert.Equal(new RectF(234, 132, 76, 88), corner.Dest);
        Assert.Equal((0f, 0f), (corner.Source.X, corner.Source.Y)); // each tile starts at the picture's corner

        image.TileScale = 0; // not tiled: stretched once, as before
        log.Sprites.Clear();
        image.DrawUI(log, new RectF(10, 20, 300, 200));
        Assert.Single(log.Sprites);
    }
}
