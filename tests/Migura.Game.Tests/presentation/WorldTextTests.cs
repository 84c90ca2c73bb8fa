/*
 * Checks the layout and drawing of text placed in the world by recording its glyphs.
 * AtCameraCentre puts a size 40 text at the main camera's position, and DrawWorld sends the
 * outline glyphs to the recorder before the main ones. There are eight outline glyphs per
 * character, which the tests skip to reach the text itself.
 */
using System.Numerics;
using Migura.Runtime.Rendering;
using Migura.Game.Tests.Field;

namespace Migura.Game.Tests.Presentation;

public class WorldTextTests
{
    private static (GameFixture f, WorldText text, Camera camera) AtCameraCentre(string s)
    {
        var f = new GameFixture().Hold();
        var camera = f.Engine.Rendering.MainCamera!;
        var text = f.Engine.CreateObject("Text").AddComponent<WorldText>();
        text.FontSize = 40;
        text.Text = s;
        text.Transform.Position = camera.Transform.Position;
        return (f, text, camera);
    }

    [Fact]
    public void The_text_is_centred_on_its_object_with_the_outline_drawn_first()
    {
        var (_, text, camera) = AtCameraCentre("12");
        var r = new GlyphRecorder();
        text.DrawWorld(r, camera);
        // The headless font gives a half-em per digit and lines 1.448 em apart: "12" at 40 is 40 wide and about 58 high.
        Assert.Equal(40f, text.Width);
        // Two characters give 2 x 8 outline glyphs and 2 main ones.
        Assert.Equal(18, r.Glyphs.Count);
        var main = r.Glyphs.Skip(16).ToList();
        Assert.Equal(new[] { '1', '2' }, main.Select(g => (char)g.Codepoint));
        // The 40 wide text is centred on x 360, so it starts at 340 and the second digit follows
        // 20 further on.
        Assert.Equal(new Vector2(340, 611), main[0].Position);
        Assert.Equal(new Vector2(360, 611), main[1].Position);
        Assert.All(main, g => Assert.Equal(text.Color, g.Color));
        Assert.All(r.Glyphs.Take(16), g => Assert.Equal(text.OutlineColor, g.Color));
    }

    [Fact]
    public void Drawing_again_allocates_nothing_and_a_new_text_is_laid_out_again()
    {
        var (_, text, camera) = AtCameraCentre("1万2345");
        var r = new GlyphRecorder();
        // The first draw lays the text out, which keeps that work out of the measured loop.
        text.DrawWorld(r, camera);
        // Five digits of 20 and one full-width character of 40.
        Assert.Equal(140f, text.Width);
        Assert.Equal(0, SteadyAllocation.Measure(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                r.Glyphs.Clear();
                text.DrawWorld(r, camera);
            }
        }));

        text.Text = "MISS";
        r.Glyphs.Clear();
        text.DrawWorld(r, camera);
        Assert.Equal(80f, text.Width);
        // Four letters have 4 x 8 = 32 outline glyphs in front of them.
        Assert.Equal("MISS", new string(r.Glyphs.Skip(32).Select(g => (char)g.Codepoint).ToArray()));
    }

    [Fact]
    public void An_empty_or_transparent_text_is_not_drawn()
    {
        var (_, text, _) = AtCameraCentre("");
        Assert.False(text.IsVisible);
        text.Text = "1";
        Assert.True(text.IsVisible);
        text.Color = Color.White.WithAlpha(0);
        Assert.False(text.IsVisible);
    }
}
