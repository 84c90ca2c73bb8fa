/*
 * Ray and point queries are checked against small hand-placed scenes. The table test builds a
 * fresh Row for each case and compares the hit body, distance and point; the remaining tests cover
 * bodies moved between steps, ties between overlapping bodies and a negative length. A zero
 * direction turns a ray into a query for what lies under its origin, with distance 0.
 */
using System.Numerics;
using Migura.Runtime.Physics;
using static Migura.Runtime.Tests.Physics.BodyFactory;

namespace Migura.Runtime.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Minus one has all 32 bits set, so it includes layer 31.
    /// </summary>
    private const int AllLayers = -1;
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Along the x axis: a box on layer 0 at x 2 (faces 1.5 and 2.5), a circle trigger on layer 8 at x 5
    /// (radius 1), a static box on layer 3 at x 8, and a disabled box at x 0.5.
    /// </summary>
    private static (PhysicsWorld2D World, Body Near, Body Circle, Body Far) Row()
    {
        var world = new PhysicsWorld2D();
        // Created from far to near, so the nearest body has the highest id. A query that returned
        // the first body it met by id, rather than the nearest, would fail the table.
        var far = world.Add(Role.StaticSolid, Square(1), 8f, 0f, layer: 3);
        var circle = world.Add(Role.MovingTrigger, Circle(1f), 5f, 0f, layer: 8);
        var near = world.Add(Role.MovingSolid, Square(1), 2f, 0f, layer: 0);
        // Spans x 0 to 1, right where most rays start, so any ray that failed to skip disabled
        // bodies would report it at distance 0.
        world.Add(Role.MovingSolid, Square(1), 0.5f, 0f).Enabled = false;
        return (world, near, circle, far);
    }

    /// <summary>
    /// Distances run to the surface: the far box's face is at 8 - 0.5 = 7.5. The diagonal ray goes
    /// from (1, -1) to the corner (1.5, -0.5), which is 0.5 on each axis or 0.707 in length. Limits
    /// are inclusive: a length of 1.5 reaches the face at 1.5 while 1.49 does not, and a ray at
    /// height 0.5 grazes the box while 0.51 passes over it. The point (5.8, 0.8) is 1.13 from the
    /// circle's centre, outside its radius of 1.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, int, string?, float> Rays => new()
    {
        // name, origin, direction, max distance, mask, expected body ("near", "circle", "far" or none), distance
        { "nearest of three", new(0f, 0f), new(1f, 0f), 100f, AllLayers, "near", 1.5f },
        { "direction need not be a unit vector", new(0f, 0f), new(10f, 0f), 100f, AllLayers, "near", 1.5f },
        { "mask skips the nearest layer", new(0f, 0f), new(1f, 0f), 100f, ~1, "circle", 4f },
        { "mask of one far layer", new(0f, 0f), new(1f, 0f), 100f, 1 << 3, "far", 7.5f },
        { "mask of layer 31 only hits nothing here", new(0f, 0f), new(1f, 0f), 100f, 1 << 31, null, 0f },
        { "too short to reach", new(0f, 0f), new(1f, 0f), 1.49f, AllLayers, null, 0f },
        { "exactly reaching the face", new(0f, 0f), new(1f, 0f), 1.5f, AllLayers, "near", 1.5f },
        { "pointing away", new(0f, 0f), new(-1f, 0f), 100f, AllLayers, null, 0f },
        { "starting inside a box", new(2.2f, 0.3f), new(1f, 0f), 100f, AllLayers, "near", 0f },
        { "starting inside the circle", new(5.5f, 0f), new(-1f, 0f), 100f, ~1, "circle", 0f },
        { "from the far side reaches the far box first", new(12f, 0f), new(-1f, 0f), 100f, AllLayers, "far", 3.5f },
        { "circle from above", new(5f, 4f), new(0f, -1f), 100f, AllLayers, "circle", 3f },
        { "grazing the top edge of a box", new(0f, 0.5f), new(1f, 0f), 100f, AllLayers, "near", 1.5f },
        { "parallel just above the boxes", new(0f, 0.51f), new(1f, 0f), 100f, 1 << 3, null, 0f },
        { "diagonal onto a box corner", new(1f, -1f), new(1f, 1f), 100f, AllLayers, "near", MathF.Sqrt(2f) * 0.5f },
        { "zero direction inside a box", new(2.4f, -0.4f), Vector2.Zero, 0f, AllLayers, "near", 0f },
        { "zero direction on a box edge", new(2.5f, 0f), Vector2.Zero, 0f, AllLayers, "near", 0f },
        { "zero direction inside a trigger", new(5f, 0.9f), Vector2.Zero, 0f, AllLayers, "circle", 0f },
        { "zero direction outside a circle, inside its bounds", new(5.8f, 0.8f), Vector2.Zero, 0f, AllLayers, null, 0f },
        { "zero direction on a masked-out body", new(8f, 0f), Vector2.Zero, 0f, ~(1 << 3), null, 0f },
        { "zero direction on a disabled body", new(0.5f, 0f), Vector2.Zero, 0f, AllLayers, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_finds_the_nearest_enabled_body_in_the_mask(
        string name, Vector2 origin, Vector2 direction, float maxDistance, int mask, string? expected, float distance)
    {
        var (world, near, circle, far) = Row();

        bool hit = world.Raycast(origin, direction, maxDistance, mask, out var result);

        // The table holds names because its rows are built without a world; the bodies exist only
        // once Row has run.
        var expectedBody = expected switch { "near" => near, "circle" => circle, "far" => far, _ => null };
        Assert.True((expectedBody is not null) == hit, name);
        if (expectedBody is null)
            return;
        Assert.Same(expectedBody, result.Body);
        Assert.Equal(distance, result.Distance, Tolerance);
        // Normalizing a zero vector gives NaN, so that case is kept at zero and the expected point
        // is the origin itself. For other rays the distance is in world units whatever the
        // direction's length: (10, 0) still reports 1.5.
        var along = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        Assert.True(Vector2.Distance(origin + along * distance, result.Point) < Tolerance, $"{name}: point {result.Point}");
    }

    [Fact]
    public void Ray_uses_positions_set_since_the_last_step()
    {
        var (world, near, _, _) = Row();
        world.Step();
        // The step comes first so that the world has already seen the body at its old place; a
        // query relying on that state would still hit it.
        near.Position = new Vector2(2f, 10f);

        Assert.True(world.Raycast(Vector2.Zero, Vector2.UnitX, 100f, AllLayers, out var hit));
        Assert.NotSame(near, hit.Body);
    }

    [Fact]
    public void Overlapping_bodies_under_a_point_give_the_lowest_id_and_a_mask_picks_among_them()
    {
        var world = new PhysicsWorld2D();
        // Created first and therefore lowest in id, with faces at 5, so it covers the point (1, 1)
        // but not (20, 20).
        world.Add(Role.StaticSolid, Square(10), 0f, 0f, layer: 0, tag: "Ground");
        var enemy = world.Add(Role.MovingTrigger, Circle(1f), 1f, 1f, layer: 9, tag: "Enemy");
        world.Add(Role.MovingTrigger, Circle(1f), 1.2f, 1f, layer: 9, tag: "Enemy");

        Assert.Equal("Ground", world.OverlapPoint(new Vector2(1f, 1f), AllLayers)?.Tag);
        Assert.Same(enemy, world.OverlapPoint(new Vector2(1f, 1f), 1 << 9));
        // The point is 0.1 from both enemies' centres, so both are hit at distance 0 and only the
        // id decides.
        Assert.True(world.Raycast(new Vector2(1.1f, 1f), Vector2.Zero, 0f, 1 << 9, out var hit));
        Assert.Same(enemy, hit.Body);
        Assert.Null(world.OverlapPoint(new Vector2(20f, 20f), AllLayers));
    }

    [Fact]
    public void A_negative_distance_is_refused()
    {
        var world = new PhysicsWorld2D();

        // Only negative lengths are refused; the table above uses 0 as a valid length.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Raycast(Vector2.Zero, Vector2.UnitX, -1f, AllLayers, out _));
    }
}
