/*
 * Holds keys on the headless host, lets time run and compares where the hero ends up with what his
 * TouchPoint reports. Each test takes its own field, and the keys stay down on that host until
 * released, which is why the test of opposite keys builds a second one.
 */
using System.Numerics;
using Migura.Runtime.Input;
using Migura.Runtime.Physics;

namespace Migura.Game.Tests.Field;

/// <summary>Walking with the arrow keys and WASD: a held key is a pointer held at that side of the hero.</summary>
public class KeyWalkTests
{
    /// <summary>
    /// The tests read the hero's position as the distance walked, so they rely on this field
    /// starting him at the origin.
    /// </summary>
    private static (GameFixture f, Hero hero, TouchPoint tp) Field() => TouchPointTests.Field();

    [Theory]
    [InlineData(Key.Right, 1, 0, 6)]
    [InlineData(Key.D, 1, 0, 6)]
    [InlineData(Key.Left, -1, 0, 3)]
    [InlineData(Key.A, -1, 0, 3)]
    [InlineData(Key.Up, 0, 1, 9)]
    [InlineData(Key.W, 0, 1, 9)]
    [InlineData(Key.Down, 0, -1, 0)]
    [InlineData(Key.S, 0, -1, 0)]
    public void A_held_key_walks_the_hero_that_way_facing_it_at_his_speed(Key key, int dx, int dy, int facing)
    {
        var (f, hero, tp) = Field();
        f.Host.HoldKey(key);
        f.Host.RunSeconds(0.5);
        Assert.Equal(facing, tp.stateNumber);
        Assert.False(tp.isHited);
        // Half a second is 25 physics steps of speed/80 units each, as with the pointer.
        var moved = hero.Transform.Position;
        // The bounds of 22 and 27 steps leave a little room around the expected 25.
        Assert.InRange(moved.Length(), tp.speed / 80f * 22, tp.speed / 80f * 27);
        Assert.Equal(new Vector2(dx, dy), Vector2.Normalize(moved), new Vector2Comparer());
        Assert.True(TouchPoint.nextPointObject!.ActiveSelf);
    }

    [Fact]
    public void Letting_go_stops_the_hero_where_he_is()
    {
        var (f, hero, tp) = Field();
        f.Host.HoldKey(Key.Right);
        f.Host.RunSeconds(0.5);
        f.Host.ReleaseKey(Key.Right);
        // The release needs a frame to take effect before the resting place is noted.
        f.Frames(1);
        var stopped = hero.Transform.Position;
        f.Host.RunSeconds(1);
        Assert.Equal(stopped, hero.Transform.Position);
        // The walking target must also be where he stands, or he would still have somewhere to go.
        Assert.Equal(stopped, tp.vec);
    }

    [Fact]
    public void Two_keys_walk_diagonally_and_opposite_keys_cancel()
    {
        var (f, hero, _) = Field();
        f.Host.HoldKey(Key.Up);
        f.Host.HoldKey(Key.D);
        f.Host.RunSeconds(0.5);
        var moved = hero.Transform.Position;
        // Equal X and Y alone would also hold for a hero who never moved, hence the minimum of
        // 0.5.
        Assert.True(moved.X > 0.5f && MathF.Abs(moved.X - moved.Y) < 1e-3f, $"moved {moved}");

        var (g, other, tp) = Field();
        g.Host.HoldKey(Key.Left);
        g.Host.HoldKey(Key.Right);
        g.Host.RunSeconds(0.5);
        Assert.Equal(Vector2.Zero, other.Transform.Position);
        Assert.True(tp.isHited);
    }

    [Fact]
    public void A_key_held_while_a_panel_is_open_moves_nothing_and_a_wall_stops_a_key_walk()
    {
        var (f, hero, tp) = Field();
        CommonCanvas.isSomeThingPanelOpen = true;
        f.Host.HoldKey(Key.Right);
        f.Frames(24);
        Assert.Equal(Vector2.Zero, hero.Transform.Position);
        Assert.False(TouchPoint.nextPointObject!.ActiveSelf);

        // The key is still held, so the walk starts without a new press once the flag falls. The
        // lower bound of 1.0 proves he walked, the upper that he stopped short of the wall's
        // centre at 2.
        CommonCanvas.isSomeThingPanelOpen = false;
        var wall = f.Engine.CreateObject("Wall");
        wall.Transform.Position = new Vector2(2, 0);
        wall.AddComponent<BoxCollider2D>();
        f.Host.RunSeconds(2);
        Assert.InRange(hero.Transform.Position.X, 1.0f, 1.5f);
    }

    /// <summary>Directions compared to within a thousandth.</summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
