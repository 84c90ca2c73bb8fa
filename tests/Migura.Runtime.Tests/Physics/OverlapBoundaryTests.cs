/*
 * Each case places one pair of shapes twice, as triggers in one world and as solids in another,
 * takes a single step and compares the contact state and the number of enter events with the
 * table. The two worlds are separate so that the solid push-out cannot disturb the trigger result.
 * The solid half also checks that the step left no real overlap.
 */
using System.Numerics;
using Migura.Runtime.Physics;
using static Migura.Runtime.Tests.Physics.BodyFactory;

namespace Migura.Runtime.Tests.Physics;

/// <summary>
/// Where exactly shapes start to count as touching: triggers on overlap with touching edges included, solids
/// within the default 0.01 contact skin. B sits still at the origin unless it has an offset; A is placed.
/// </summary>
public class OverlapBoundaryTests
{
    /// <summary>
    /// The near misses depend on straight-line distance, not on single axes. Boxes at (1.008,
    /// 1.008) are 0.008 apart on each axis but 0.0113 corner to corner, beyond the 0.01 skin. For a
    /// circle of radius 0.5 near a box corner at (0.5, 0.5), a centre at 0.84 is 0.481 away and
    /// overlaps, 0.86 is 0.509 away and within skin, and 0.9 is 0.566 away and clear.
    /// </summary>
    public static TheoryData<string, Shape2D, Vector2, Shape2D, bool, bool> Cases => new()
    {
        // name, A's shape, A's position, B's shape, trigger pair touches, solid pair touches
        { "boxes overlapping", Square(1), new(0.5f, 0f), Square(1), true, true },
        { "boxes sharing an edge", Square(1), new(1f, 0f), Square(1), true, true },
        { "boxes sharing a corner point", Square(1), new(1f, 1f), Square(1), true, true },
        { "boxes apart within skin", Square(1), new(1.005f, 0f), Square(1), false, true },
        { "boxes apart beyond skin", Square(1), new(1.02f, 0f), Square(1), false, false },
        { "boxes apart diagonally, each axis within skin", Square(1), new(1.008f, 1.008f), Square(1), false, false },
        { "box inside a larger box", Square(0.2f), new(0.3f, -0.3f), Square(3), true, true },
        { "circles touching", Circle(0.5f), new(1f, 0f), Circle(0.5f), true, true },
        { "circles apart within skin", Circle(0.5f), new(0f, 1.005f), Circle(0.5f), false, true },
        { "circles apart beyond skin", Circle(0.5f), new(0.72f, 0.72f), Circle(0.5f), false, false },
        { "circle touching a box face", Circle(0.5f), new(1f, 0f), Square(1), true, true },
        { "circle centre inside a box", Circle(0.5f), new(0.2f, 0.1f), Square(1), true, true },
        { "circle overlapping a box corner", Circle(0.5f), new(0.84f, 0.84f), Square(1), true, true },
        { "circle off a box corner within skin", Circle(0.5f), new(0.86f, 0.86f), Square(1), false, true },
        { "circle off a box corner, bounds overlap", Circle(0.5f), new(0.9f, 0.9f), Square(1), false, false },
        { "box corner into a circle", Square(1), new(-0.84f, 0.84f), Circle(0.5f), true, true },
        { "box corner off a circle, bounds overlap", Square(1), new(-0.9f, -0.9f), Circle(0.5f), false, false },
        { "offset box touching a circle", Square(1), new(0f, 0f), Shape2D.Circle(0.5f, new(1f, 0f)), true, true },
        { "offset box apart from a circle", Square(1), new(0f, 0f), Shape2D.Circle(0.5f, new(1.1f, 0f)), false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pair_touches_exactly_at_its_boundary(
        string name, Shape2D shapeA, Vector2 positionA, Shape2D shapeB, bool triggerTouches, bool solidTouches)
    {
        var triggerWorld = new PhysicsWorld2D();
        var triggerEvents = new ContactRecorder();
        var area = triggerWorld.Add(Role.MovingTrigger, shapeA, positionA.X, positionA.Y, triggerEvents);
        var point = triggerWorld.Add(Role.StaticTrigger, shapeB, 0f, 0f, triggerEvents);
        triggerWorld.Step();

        Assert.True(triggerTouches == triggerWorld.IsTouching(area, point), $"trigger: {name}");
        // Both bodies share the recorder and each hears the contact once, so one touching pair
        // gives two enters.
        Assert.Equal(triggerTouches ? 2 : 0, triggerEvents.Events.Count(e => e.Kind == ContactKind.TriggerEnter));

        var solidWorld = new PhysicsWorld2D();
        var solidEvents = new ContactRecorder();
        var mover = solidWorld.Add(Role.MovingSolid, shapeA, positionA.X, positionA.Y, solidEvents);
        var wall = solidWorld.Add(Role.StaticSolid, shapeB, 0f, 0f, solidEvents);
        solidWorld.Step();

        // An overlapping pair still counts as touching after it has been pushed apart, because
        // resting face to face leaves a gap of about zero, which is within the skin.
        Assert.True(solidTouches == solidWorld.IsTouching(mover, wall), $"solid: {name}");
        Assert.Equal(solidTouches ? 2 : 0, solidEvents.Events.Count(e => e.Kind == ContactKind.CollisionEnter));
        // Gap is negative while shapes overlap. Positions are read after the step, and the small
        // allowance covers float rounding in the push-out.
        float gap = ShapeGeometry.Gap(mover.Position, mover.Shape, wall.Position, wall.Shape);
        Assert.True(gap >= -1e-4f, $"solid: {name}: still {-gap} deep after the step");
    }
}
