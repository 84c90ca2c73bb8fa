/*
 * Checks the engine's flash and shake tweens by advancing an EngineFixture by frames or seconds
 * and looking at colour, position and tween counts between the steps. Values in the middle of a
 * tween are checked as ranges, end values exactly.
 */
using System.Numerics;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void A_flash_starts_red_after_its_delay_and_returns_to_the_colour()
    {
        // One frame is as long as the flash's delay, so two frames get past it and barely into the
        // half-second fade, where green is still under 20.
        var f = new EngineFixture { FrameTime = 0.01f };
        var go = f.Engine.CreateObject("pic");
        var sr = go.AddComponent<SpriteRenderer>();
        f.Engine.Tweens.Flash(sr, go, Color.Red, Color.White, 0.5f, 0.01f);
        Assert.True(f.Engine.Tweens.IsTweening(sr));
        f.Frame(2);
        Assert.True(sr.Color.R == 255 && sr.Color.G < 20);
        f.Seconds(0.25);
        // Green goes from 0 to 255, so half-way it is near 127; the range leaves room for the
        // delay and the frame steps.
        Assert.InRange(sr.Color.G, 100, 160);
        f.Seconds(0.3);
        Assert.Equal(Color.White, sr.Color);
        Assert.False(f.Engine.Tweens.IsTweening(sr));
    }

    [Fact]
    public void Tweens_are_reused_and_die_with_their_object()
    {
        var f = new EngineFixture();
        var go = f.Engine.CreateObject("pic");
        var sr = go.AddComponent<SpriteRenderer>();
        f.Engine.Tweens.Flash(sr, go, Color.Red, Color.White, 0.1f);
        f.Seconds(0.3);
        Assert.Equal(1, f.Engine.Tweens.Pooled);
        // Taking the finished tween back out brings Pooled from 1 to 0. The five seconds keep it
        // running until the object is destroyed, so it cannot simply have ended by itself.
        f.Engine.Tweens.Flash(sr, go, Color.Red, Color.White, 5f);
        Assert.Equal(0, f.Engine.Tweens.Pooled);
        go.Destroy();
        f.Frame(2);
        Assert.Equal(0, f.Engine.Tweens.Running);
    }

    [Fact]
    public void A_shake_moves_only_along_its_axis_and_a_second_shake_keeps_the_rest_position()
    {
        var f = new EngineFixture();
        var cam = f.Engine.CreateObject("cam").Transform;
        cam.Position = new Vector2(3, 4);
        f.Engine.Tweens.Shake(cam, new Vector2(0, 0.4f), 0.4f);
        f.Frame(3);
        // Starts while the first shake may have the camera displaced. If it took that position as
        // its rest, the camera would not end at (3, 4).
        f.Engine.Tweens.Shake(cam, new Vector2(0, 0.4f), 0.4f);
        f.Frame(3);
        Assert.Equal(3f, cam.Position.X);
        f.Seconds(0.5);
        Assert.Equal(new Vector2(3, 4), cam.Position);
    }
}
