/*
 * Moves a hero by simulated keys and gamepad and compares where he ends up. The D-pad and
 * full-tilt tests play the same half second twice through HeldFor, once by key and once by pad, so
 * the arrow key's walk is the yardstick instead of a fixed distance. The two table-driven tests
 * call StickWalk directly to check the arithmetic from a raw tilt to a walk, and from a walk to
 * the point aimed at. The last tests play on after a change of control: a stick let go, a pad
 * plugged in late, a pad pulled out.
 */
using System.Numerics;
using Migura.Runtime.Input;

namespace Migura.Game.Tests.Field;

/// <summary>Walking with a gamepad: the D-pad as the arrow keys, the left stick by its direction and strength.</summary>
public class PadWalkTests
{
    private static (GameFixture f, Hero hero, TouchPoint tp) Field() => TouchPointTests.Field();

    /// <summary>Where the hero stands and faces after half a second of one control held from the origin.</summary>
    private static (Vector2 At, int Facing) HeldFor(Action<GameFixture> hold)
    {
        var (f, hero, tp) = Field();
        // The pad is plugged in for the key runs too, so the two runs being compared differ only
        // in the control held.
        f.Host.PlugPad();
        hold(f);
        f.Host.RunSeconds(0.5);
        return (hero.Transform.Position, tp.stateNumber);
    }

    [Theory]
    [InlineData(PadButton.DpadRight, Key.Right)]
    [InlineData(PadButton.DpadLeft, Key.Left)]
    [InlineData(PadButton.DpadUp, Key.Up)]
    [InlineData(PadButton.DpadDown, Key.Down)]
    public void The_d_pad_walks_exactly_as_the_arrow_key_of_its_side(PadButton button, Key key)
    {
        var byKey = HeldFor(f => f.Host.HoldKey(key));
        var byPad = HeldFor(f => f.Host.HoldPad(button));
        // Without this check the comparison would also pass if neither control moved the hero.
        // Position and facing are then compared exactly, with no tolerance.
        Assert.NotEqual(Vector2.Zero, byKey.At);
        Assert.Equal(byKey, byPad);
    }

    [Theory]
    [InlineData(1f, 0f, Key.Right)]
    [InlineData(-1f, 0f, Key.Left)]
    [InlineData(0f, -1f, Key.Up)] // the stick's y points down, as pads report it
    [InlineData(0f, 1f, Key.Down)]
    [InlineData(0.97f, 0f, Key.Right)] // past full tilt counts as all the way
    public void The_stick_pushed_all_the_way_walks_as_the_arrow_key_of_its_side(float x, float y, Key key)
    {
        var byKey = HeldFor(f => f.Host.HoldKey(key));
        var byStick = HeldFor(f => f.Host.TiltStick(new Vector2(x, y)));
        Assert.Equal(byKey.Facing, byStick.Facing);
        Assert.True(Vector2.Distance(byKey.At, byStick.At) < 1e-4f, $"key {byKey.At}, stick {byStick.At}");
    }

    /// <summary>
    /// Left is the raw stick, right the expected walk, whose y has the opposite sign. Strength
    /// rises from 0 at DEAD_ZONE to 1 at FULL_TILT, so the 0.6 rows give half strength only while
    /// those two constants average 0.6. On the diagonal, 0.42426 on both axes is a tilt of 0.6, and
    /// (1, 1) is about 1.41 long but gives a walk of length 1.
    /// </summary>
    public static TheoryData<Vector2, Vector2> StickWalks => new()
    {
        { Vector2.Zero, Vector2.Zero },
        { new Vector2(0.2f, 0.1f), Vector2.Zero }, // inside the dead zone
        { new Vector2(0f, -StickWalk.DEAD_ZONE), Vector2.Zero }, // on its edge
        { new Vector2(1f, 0f), new Vector2(1f, 0f) },
        { new Vector2(0f, 1f), new Vector2(0f, -1f) },
        { new Vector2(0.6f, 0f), new Vector2(0.5f, 0f) }, // halfway from the dead zone's edge to full tilt
        { new Vector2(-0.42426f, -0.42426f), Vector2.Normalize(new Vector2(-1f, 1f)) * 0.5f }, // tilt 0.6, half strength, up-left
        { new Vector2(1f, 1f), Vector2.Normalize(new Vector2(1f, -1f)) }, // a square gate's corner is still full strength
    };

    [Theory]
    [MemberData(nameof(StickWalks))]
    public void A_stick_reading_gives_a_walk_with_its_direction_and_a_strength_past_the_dead_zone(Vector2 stick, Vector2 walk)
    {
        var got = StickWalk.Walk(stick);
        Assert.True(Vector2.Distance(walk, got) < 1e-3f, $"stick {stick}: expected {walk}, got {got}");
    }

    /// <summary>
    /// Points expected for a hero at (3, 4) who walks 0.2 in a frame. No walk gives his own
    /// position, and full strength a point REACH away. Part strength scales the frame's walk: (0,
    /// -0.5) gives (3, 3.9) and (0.3, 0.4) gives (3.06, 4.08).
    /// </summary>
    public static TheoryData<Vector2, Vector2> Targets => new()
    {
        { Vector2.Zero, new Vector2(3, 4) },
        { new Vector2(1, 0), new Vector2(3 + KeyWalk.REACH, 4) },
        { new Vector2(0, -0.5f), new Vector2(3, 4 - 0.5f * 0.2f) },
        { new Vector2(0.3f, 0.4f), new Vector2(3 + 0.3f * 0.2f, 4 + 0.4f * 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_part_strength_holds_the_point_that_part_of_a_frame_s_walk_ahead(Vector2 walk, Vector2 target)
    {
        var got = StickWalk.Target(new Vector2(3, 4), walk, frameWalk: 0.2f);
        Assert.True(Vector2.Distance(target, got) < 1e-5f, $"walk {walk}: expected {target}, got {got}");
    }

    [Fact]
    public void A_stick_pushed_part_way_walks_slower_and_letting_go_stops_the_hero_where_he_is()
    {
        var full = HeldFor(f => f.Host.TiltStick(new Vector2(1, 0))).At.X;
        // Halfway between the two constants is strength 0.5 whatever their values, so this tilt
        // follows a change to either.
        var half = HeldFor(f => f.Host.TiltStick(new Vector2(StickWalk.DEAD_ZONE + (StickWalk.FULL_TILT - StickWalk.DEAD_ZONE) / 2, 0))).At.X;
        Assert.InRange(half / full, 0.35f, 0.65f);

        var (g, hero, tp) = Field();
        g.Host.PlugPad();
        g.Host.TiltStick(new Vector2(0, -1));
        g.Host.RunSeconds(0.5);
        Assert.Equal(9, tp.stateNumber);
        g.Host.TiltStick(new Vector2(0.1f, 0.05f)); // back to rest, as a worn stick settles
        // One frame lets the game take in the new reading before the resting place is noted.
        g.Frames(1);
        var stopped = hero.Transform.Position;
        g.Host.RunSeconds(1);
        // Shows that he had really walked; a hero who never left the origin would pass the next
        // check as well.
        Assert.True(stopped.Y > 0.5f, $"walked to {stopped}");
        Assert.Equal(stopped, hero.Transform.Position);
    }

    [Fact]
    public void No_pad_means_no_walk_and_a_pad_pulled_out_mid_walk_stops_the_hero()
    {
        var (f, hero, _) = Field();
        f.Host.TiltStick(new Vector2(1, 0));
        f.Host.HoldPad(PadButton.DpadRight);
        f.Host.RunSeconds(0.5);
        Assert.Equal(Vector2.Zero, hero.Transform.Position);

        f.Host.PlugPad();
        f.Host.TiltStick(new Vector2(1, 0));
        f.Host.RunSeconds(0.5);
        Assert.True(hero.Transform.Position.X > 0.5f);
        // The stick is still tilted here, so it is the missing pad alone that has to stop him.
        f.Host.UnplugPad();
        f.Frames(1);
        var stopped = hero.Transform.Position;
        f.Host.RunSeconds(0.5);
        Assert.Equal(stopped, hero.Transform.Position);
    }
}
