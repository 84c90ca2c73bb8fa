/*
 * Moving solids are placed by hand, the world is stepped, and the tests compare where the push-out
 * leaves them and which enter and exit events were sent. The scenes cover a wall, a row of tiles,
 * an inner corner and another mover, then triggers and switched-off layer pairs, which must cause
 * no push. Expected positions follow from half widths: a body 1 wide rests with its centre 0.5
 * from the face it meets.
 */
using System.Numerics;
using Migura.Runtime.Physics;
using static Migura.Runtime.Tests.Physics.BodyFactory;
using static Migura.Runtime.Tests.Physics.ContactKind;

namespace Migura.Runtime.Tests.Physics;

/// <summary>Moving solids set by the game each step, pushed back out of what they walk into.</summary>
public class SolidContactTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Both shapes are 1 wide and 1 high, so the same expected positions hold for either.
    /// </summary>
    public static TheoryData<string, Shape2D> HeroShapes => new()
    {
        { "box", Square(1) },
        { "circle", Circle(0.5f) },
    };

    [Theory]
    [MemberData(nameof(HeroShapes))]
    public void Walking_into_a_wall_stops_at_its_face_with_one_enter_while_pushing_and_one_exit_on_leaving(
        string name, Shape2D heroShape)
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var wall = world.Add(Role.StaticSolid, Square(1), 3f, 0f, recorder, tag: "Wall");
        var hero = world.Add(Role.MovingSolid, heroShape, 0f, 0f, recorder, tag: "Hero");
        var enters = new List<int>();

        for (int step = 1; step <= 30; step++)
        {
            // Added to the position the last push-out left. Once at the wall, each step moves him
            // to 2.15 and the world returns him to 2.
            hero.Position += new Vector2(0.15f, 0f);
            world.Step();
            // Take empties the recorder, so each look covers one step only. At step 13 he is at
            // 1.95, a gap of 0.05 and beyond the skin, hence no earlier enter.
            if (recorder.Take().Contains(new ContactEvent(CollisionEnter, hero.Id, wall.Id)))
                enters.Add(step);
            Assert.True(hero.Position.X <= 2f + Tolerance, $"{name}: step {step} at {hero.Position.X}");
        }

        // The wall's face is at 2.5 and the hero is 0.5 wide on each side; he reaches it at step 14 (x = 2.1).
        Assert.Equal(new[] { 14 }, enters);
        Assert.Equal(2f, hero.Position.X, Tolerance);
        Assert.Equal(0f, hero.Position.Y, Tolerance);
        Assert.True(world.IsTouching(hero, wall));

        // Backing off by 0.005 stays within the 0.01 skin, so the contact holds and no event is
        // sent. The next 0.1 takes him out of it.
        hero.Position -= new Vector2(0.005f, 0f);
        world.Step();
        Assert.Empty(recorder.Take());

        hero.Position -= new Vector2(0.1f, 0f);
        world.Step();
        // The wall was created first and has the lower id, so it hears the exit first.
        Assert.Equal(
            new[] { new ContactEvent(CollisionExit, wall.Id, hero.Id), new ContactEvent(CollisionExit, hero.Id, wall.Id) },
            recorder.Take());
    }

    [Theory]
    [MemberData(nameof(HeroShapes))]
    public void Pressing_diagonally_along_a_row_of_tiles_slides_without_catching_on_the_seams(string name, Shape2D shape)
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var tiles = new List<Body>();
        for (int i = 0; i < 12; i++)
            tiles.Add(world.Add(Role.StaticSolid, Square(1), i, 0f, recorder, tag: "Wall"));
        // The tiles' top faces are at 0.5 and the shape is 1 high, which puts the resting centre
        // at 1.
        float restingY = 0.5f + shape.Size.Y * 0.5f;
        var hero = world.Add(Role.MovingSolid, shape, 0.2f, restingY, recorder, tag: "Hero");
        float expectedX = hero.Position.X;
        var everTouched = new SortedSet<int>();

        for (int step = 1; step <= 70; step++)
        {
            hero.Position += new Vector2(0.13f, -0.05f);
            // Summed apart from the hero's own position, so a sideways push at a seam shows as a
            // difference rather than being carried along. After 70 steps it reaches 0.2 + 9.1 =
            // 9.3, still above the tiles.
            expectedX += 0.13f;
            world.Step();

            Assert.True(MathF.Abs(hero.Position.X - expectedX) < Tolerance, $"{name}: caught at step {step}, x {hero.Position.X} instead of {expectedX}");
            Assert.True(MathF.Abs(hero.Position.Y - restingY) < Tolerance, $"{name}: step {step}, y {hero.Position.Y}");
            foreach (var tile in tiles)
            {
                // Works out from geometry alone which tiles the ideal path touches, independent of
                // the contacts the world reports.
                if (ShapeGeometry.Gap(new Vector2(expectedX, restingY), shape, tile.Position, tile.Shape) <= world.Settings.ContactSkin)
                    everTouched.Add(tile.Id);
            }
        }

        // Every tile met on the way was entered exactly once, and the ones left behind were let go exactly once.
        var events = recorder.Events.Where(e => e.Self == hero.Id).ToList();
        // The set is sorted and free of duplicates while the event list may hold repeats, so a
        // tile entered twice makes the sequences differ.
        Assert.Equal(everTouched, events.Where(e => e.Kind == CollisionEnter).Select(e => e.Other).Order());
        var stillTouching = tiles.Where(t => world.IsTouching(hero, t)).Select(t => t.Id);
        Assert.Equal(everTouched.Except(stillTouching), events.Where(e => e.Kind == CollisionExit).Select(e => e.Other).Order());
    }

    [Fact]
    public void Pushed_into_an_inner_corner_ends_against_both_walls()
    {
        var world = new PhysicsWorld2D();
        var floor = world.Add(Role.StaticSolid, Box(6f, 1f), 0f, 0f);
        var side = world.Add(Role.StaticSolid, Box(1f, 6f), 3.5f, 2.5f);
        var hero = world.Add(Role.MovingSolid, Square(1), 2f, 1.2f);

        // This puts him 0.35 into the side wall, whose face is at x 3, and 0.2 into the floor,
        // whose top is at y 0.5. Resolving both leaves him at (2.5, 1).
        hero.Position = new Vector2(2.85f, 0.8f);
        world.Step();

        Assert.Equal(new Vector2(2.5f, 1f), hero.Position);
        Assert.True(world.IsTouching(hero, floor));
        Assert.True(world.IsTouching(hero, side));
    }

    [Fact]
    public void Two_moving_solids_share_the_push_out()
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var hero = world.Add(Role.MovingSolid, Square(1), 0f, 0f, recorder, tag: "Hero");
        var villager = world.Add(Role.MovingSolid, Square(1), 0.9f, 0f, recorder, tag: "NPC");

        world.Step();

        // The centres start 0.9 apart and need 1, so the overlap of 0.1 is split evenly, 0.05
        // each.
        Assert.Equal(-0.05f, hero.Position.X, Tolerance);
        Assert.Equal(0.95f, villager.Position.X, Tolerance);
        Assert.Equal(
            new[] { new ContactEvent(CollisionEnter, hero.Id, villager.Id), new ContactEvent(CollisionEnter, villager.Id, hero.Id) },
            recorder.Take());
    }

    [Theory]
    [InlineData(Role.StaticTrigger)]
    [InlineData(Role.MovingTrigger)]
    public void Triggers_neither_push_nor_get_pushed(Role areaRole)
    {
        var world = new PhysicsWorld2D();
        var area = world.Add(areaRole, Square(2), 0f, 0f);
        var hero = world.Add(Role.MovingSolid, Square(1), 0.3f, 0.2f);

        world.Step();

        Assert.Equal(new Vector2(0.3f, 0.2f), hero.Position);
        Assert.Equal(Vector2.Zero, area.Position);
        // The overlap is still reported as a contact; only the push is left out.
        Assert.True(world.IsTouching(hero, area));
    }

    [Fact]
    public void Solids_on_layers_that_may_not_touch_pass_through_each_other()
    {
        var world = new PhysicsWorld2D();
        world.CollisionMatrix.SetCollision(1, 4, false);
        world.Add(Role.StaticSolid, Square(1), 0f, 0f, layer: 4);
        var ghost = world.Add(Role.MovingSolid, Square(1), 0.4f, 0f, layer: 1);

        world.Step();

        Assert.Equal(new Vector2(0.4f, 0f), ghost.Position);
        // An unchanged position would not rule out a silent contact, so the count has to be zero
        // too.
        Assert.Equal(0, world.ContactCount);
    }
}
