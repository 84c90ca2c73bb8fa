using System.Numerics;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Rendering;

public class SpriteAnimatorTests
{
    /// <summary>A picture in the camera's view (or far out of it) with a looping walk and a one-off hit.</summary>
    private static (EngineFixture f, SpriteAnimator anim, SpriteRenderer sr, Sprite[] sheet) Setup(bool restIdle = true, float farAway = 0)
    {
        var f = new EngineFixture { FrameTime = 0.05f };
        f.Engine.RestIdleComponents = restIdle;
        f.Engine.CreateObject("camera").AddComponent<Camera>();
        var tex = f.Engine.Resources.Placeholder();
        var sheet = Enumerable.Range(0, 12).Select(i => new Sprite(tex, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16, "s" + i)).ToArray();
        var (anim, sr) = Picture(f, sheet, new Vector2(farAway, 0));
        return (f, anim, sr, sheet);
    }

    private static (SpriteAnimator anim, SpriteRenderer sr) Picture(EngineFixture f, Sprite[] sheet, Vector2 at)
    {
        var go = f.Engine.CreateObject("pic");
        go.Transform.Position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        f.Engine.BeginBuild();
        var anim = go.AddComponent<SpriteAnimator>();
        anim.Sheet = sheet;
        anim.DefaultAnimation = "Walk";
        anim.Animations.Add(new SpriteAnimation { Name = "Walk", Frames = [4, 3, 4, 5], FramesPerSecond = 10, Loop = true });
        anim.Animations.Add(new SpriteAnimation { Name = "Hit", Frames = [0, 1], FramesPerSecond = 10, Loop = false });
        f.Engine.EndBuild();
        return (anim, sr);
    }

    /// <summary>
    /// A loop off screen stops advancing; brought into view after any number of frames (also with a pause while it
    /// was switched off), it shows the frame one that was on screen all along shows.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(7, 0)]
    [InlineData(30, 0)]
    [InlineData(13, 5)]
    public void A_loop_off_screen_shows_on_coming_into_view_the_frame_one_on_screen_shows(int frames, int offFrames)
    {
        var (f, seen, seenSr, sheet) = Setup();
        var (away, awaySr) = Picture(f, sheet, new Vector2(500, 0));
        f.Frame(2);
        Assert.True(awaySr.RestingAnimator == away, "the picture off screen should have left the frame's pass");
        if (offFrames > 0)
        {
            seen.Enabled = away.Enabled = false;
            f.Frame(offFrames);
            seen.Enabled = away.Enabled = true;
        }
        f.Frame(frames);
        Assert.Same(sheet[4], awaySr.Sprite); // still the first frame: nothing advanced it
        awaySr.Transform.Position = new Vector2(1, 0);
        f.Engine.Render(f.Backend.Renderer);
        Assert.Equal(Array.IndexOf(sheet, seenSr.Sprite), Array.IndexOf(sheet, awaySr.Sprite));
        Assert.Equal(seen.CurrentFrame, away.CurrentFrame);
    }

    [Fact]
    public void A_loop_with_a_frame_listener_keeps_running_off_screen()
    {
        var (f, anim, _, _) = Setup(farAway: 500);
        var frames = new List<int>();
        anim.FrameChanged += (_, index) => frames.Add(index);
        f.Frame(8);
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, frames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_default_animation_loops_through_its_frames(bool restIdle)
    {
        var (f, anim, sr, sheet) = Setup(restIdle);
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
