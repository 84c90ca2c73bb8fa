/*
 * Feeds the engine a non-finite object position, a non-finite pointer and a graphic that throws
 * while drawing, and checks that it carries on. Each test builds its own EngineFixture, and the
 * first two run good frames before the fault so that there is a last good value to fall back to.
 * The results are read from the engine's state, the log and, for physics, the callbacks a Probe
 * wrote down.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Runtime.Tests.Core;

/// <summary>A position that is not a number, or a fault in the loop's own steps, is logged and skipped; the game keeps running.</summary>
public class FailSafeLoopTests
{
    /// <summary>
    /// Moves the transform directly in each physics step, so the body has to follow its object
    /// rather than the other way round.
    /// </summary>
    private sealed class Walker : Component
    {
        public Vector2 Velocity = new(1, 0);
        protected internal override void FixedUpdate() => Transform.Position += Velocity * Engine.Time.FixedDeltaTime;
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_body_whose_object_is_moved_to_a_non_finite_place_goes_back_and_the_world_keeps_stepping(float bad)
    {
        var f = new EngineFixture();
        var hero = f.Engine.CreateObject("Hero");
        hero.AddComponent<Rigidbody2D>();
        hero.AddComponent<BoxCollider2D>();
        var walker = hero.AddComponent<Walker>();
        var area = f.Engine.CreateObject("Area");
        area.Transform.Position = new Vector2(3, 0);
        area.AddComponent<BoxCollider2D>().IsTrigger = true;
        var probe = area.AddComponent<Probe>();
        // These good frames come before the bad value so that the hero has a finite place to go
        // back to.
        f.Frame(2);
        var before = hero.Transform.Position;

        hero.Transform.Position = new Vector2(bad, 0);
        f.Frame(1);

        Assert.True(float.IsFinite(hero.Transform.Position.X), $"the hero stayed at {hero.Transform.Position}");
        // The limit is loose because the walker still moves in the faulty frame: at speed 1, one
        // frame of 1/24 s covers only about 0.04 units.
        Assert.True(Vector2.Distance(before, hero.Transform.Position) < 1f);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Hero") && l.Message.Contains("not a finite"));
        // At speed 4 for 1.5 s the hero covers about 6 units and passes through the area at x = 3.
        // The enter callback therefore shows that physics still steps after the fault.
        walker.Velocity = new Vector2(4, 0);
        f.Seconds(1.5);
        // Accepts a tag reported as "Untagged" or as empty text. Count compares whole labels, so
        // one entry cannot be counted in both terms.
        Assert.Equal(1, probe.Count("TriggerEnter:Untagged") + probe.Count("TriggerEnter:"));
    }

    [Fact]
    public void A_pointer_at_a_non_finite_place_keeps_the_last_good_position()
    {
        var f = new EngineFixture();
        f.Input.PointerHeld = true;
        f.Input.PointerPosition = new Vector2(100, 200);
        f.Engine.Tick(1f / 24f, f.Input);

        f.Input.PointerPosition = new Vector2(float.NaN, float.PositiveInfinity);
        f.Engine.Tick(1f / 24f, f.Input);

        Assert.Equal(new Vector2(100, 200), f.Engine.Input.Position);
    }

    [Fact]
    public void A_drawing_fault_skips_the_frame_and_is_logged()
    {
        var f = new EngineFixture();
        var canvas = f.Engine.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>().Fill();
        canvas.AddComponent<Canvas>();
        var thing = f.Engine.CreateObject("Thing", canvas.Transform);
        thing.AddComponent<RectTransform>().Place(0, 0, 100, 100);
        thing.AddComponent<FaultyDrawing>();

        f.Engine.Tick(1f / 24f, f.Input);
        f.Engine.Render(f.Backend.Renderer);
        // An exception leaving either call would fail the test, so the second call also shows that
        // drawing can be asked for again after a fault.
        f.Engine.Render(f.Backend.Renderer);

        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("drawing"));
    }

    private sealed class FaultyDrawing : Component, IUIGraphic
    {
        public void DrawUI(IRenderer renderer, RectF rect) => throw new InvalidOperationException("broken picture");
    }
}
