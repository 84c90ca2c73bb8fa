using System.Numerics;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Rendering;

public class SpriteAnimatorTests
{
    private static (EngineFixture f, SpriteAnimator anim, SpriteRenderer sr, Sprite[] sheet) Setup()
    {
        var f = new EngineFixture { FrameTime = 0.05f };
        var tex = f.Engine.Resources.Placeholder();
        var sheet = Enumerable.Range(0, 12).Select(i => new Sprite(tex, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16, "s" + i)).ToArray();
        var go = f.Engine.CreateObject("pic");
        var sr = go.AddComponent<SpriteRenderer>();
        f.Engine.BeginBuild();
        var anim = go.AddComponent<SpriteAnimator>();
        anim.Sheet = sheet;
        anim.DefaultAnimation = "Walk";
        anim.Animations.Add(new SpriteAnimation { Name = "Walk", Frames = [4, 3, 4, 5], FramesPerSecond = 10, Loop = true });
        anim.Animations.Add(new SpriteAnimation { Name = "Hit", Frames = [0, 1], FramesPerSecond = 10, Loop = false });
        f.Engine.EndBuild();
        return (f, anim, sr, sheet);
    }

    [Fact]
    public void The_default_animation_loops_through_its_frames()
    {
        var (f, anim, sr, sheet) = Setup();
        var shown = new List<int>();
        for (int i = 0; i < 12; i++) { f.Frame(); shown.Add(Array.IndexOf(sheet, sr.Sprite)); }
        Assert.Equal(new[] { 4, 3, 3, 4, 4, 5, 5, 4, 4, 3, 3, 4 }, shown);
    }

    [Fact]
    public void A_trigger_plays_once_then_the_default_comes_back_and_speed_zero_holds_the_frame()
    {
        var (f, anim, sr, sheet) = Setup();
        f.Frame();
        anim.SetTrigger("Hit");
        Assert.Equal("Hit", anim.Current);
        f.Frame(6);
        Assert.Equal("Walk", anim.Current);
        anim.Speed = 0;
        var held = sr.Sprite;
        f.Frame(10);
        Assert.Same(held, sr.Sprite);
        Assert.False(anim.Play("NoSuchAnimation"));
    }
}
