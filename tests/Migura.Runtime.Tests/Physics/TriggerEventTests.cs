/*
 * Pins down when and in what order a physics world tells its bodies about contacts starting and
 * ending. Each test that looks at events gives one recorder to its bodies, so a single list holds
 * the delivery order across both sides of a pair. The usual path is to add overlapping bodies,
 * step once to form the pairs, drain the recorder to drop those enters, make one change, step
 * again and compare what arrives. Bodies are added in the order the expected lists name them,
 * because delivery follows ids; swapping two Add calls would change the expected order.
 */
using System.Numerics;
using Migura.Runtime.Physics;
using static Migura.Runtime.Tests.Physics.BodyFactory;
using static Migura.Runtime.Tests.Physics.ContactKind;

namespace Migura.Runtime.Tests.Physics;

/// <summary>
/// The positions rest on Square(n) being n units on a side, centred on the body. Two Square(1)
/// bodies therefore pair when their centres are at most 1 apart, and touching edges count as
/// contact.
/// </summary>
public class TriggerEventTests
{
    /// <summary>
    /// The walker comes first and the area second. Each row has at least one trigger and at least
    /// one moving body: two solids would report collisions instead, and two static bodies do not
    /// pair.
    /// </summary>
    public static TheoryData<Role, Role> TriggerPairs => new()
    {
        { Role.MovingTrigger, Role.StaticTrigger },
        { Role.MovingTrigger, Role.MovingTrigger },
        { Role.MovingTrigger, Role.StaticSolid },
        { Role.MovingSolid, Role.StaticTrigger },
        { Role.MovingSolid, Role.MovingTrigger },
    };

    [Theory]
    [MemberData(nameof(TriggerPairs))]
    public void Walking_through_an_area_gives_one_enter_and_one_exit_to_each_body(Role walker, Role areaRole)
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var area = world.Add(areaRole, Square(2), 0f, 0f, recorder, tag: "Area");
        var hero = world.Add(walker, Square(1), -3f, 0f, recorder, tag: "Hero");
        var log = new List<(int Step, ContactEvent Event)>();

        // Edges meet at x = -1.5 (step 6) and part after x = 1.5 (first clear at step 19, x = 1.75).
        for (int step = 0; step <= 30; step++)
        {
            // Quarter steps are exact in binary floating point, so step 6 lands on -1.5 exactly
            // and the edges touch without rounding. At step 18, x = 1.5 still touches, which is
            // why the exit waits for step 19.
            hero.Position = new Vector2(-3f + step * 0.25f, 0f);
            world.Step();
            // Draining after each step ties an event to the step that delivered it. A repeated
            // enter while the bodies stay overlapped would add an entry and fail the comparison
            // below.
            foreach (var e in recorder.Take())
                log.Add((step, e));
        }

        Assert.Equal(
            new[]
            {
                (6, new ContactEvent(TriggerEnter, area.Id, hero.Id)),
                (6, new ContactEvent(TriggerEnter, hero.Id, area.Id)),
                (19, new ContactEvent(TriggerExit, area.Id, hero.Id)),
                (19, new ContactEvent(TriggerExit, hero.Id, area.Id)),
            },
            log);
    }

    [Fact]
    public void Two_static_bodies_never_pair_even_when_one_is_moved_onto_the_other()
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var point = world.Add(Role.StaticTrigger, Square(1), 0f, 0f, recorder);
        var wall = world.Add(Role.StaticSolid, Square(1), 5f, 0f, recorder);
        world.Step();
        wall.Position = Vector2.Zero;
        world.Step();

        // The recorder is not drained between the two steps, so this covers the time apart as well
        // as the overlap.
        Assert.Empty(recorder.Events);
        Assert.False(world.IsTouching(point, wall));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_a_body_ends_its_pairs_at_once_and_reports_the_exits_at_the_next_step(bool disableArea)
    {
        // The three bodies all overlap: area spans x -1 to 1, hero -0.5 to 0.5, other 0 to 1. That
        // makes three pairs, and disabling either area or hero ends two of them and leaves one.
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var area = world.Add(Role.StaticTrigger, Square(2), 0f, 0f, recorder);
        var hero = world.Add(Role.MovingTrigger, Square(1), 0f, 0f, recorder);
        var other = world.Add(Role.MovingSolid, Square(1), 0.5f, 0f, recorder);
        world.Step();
        recorder.Take();

        (disableArea ? area : hero).Enabled = false;

        Assert.False(world.IsTouching(area, hero));
        // The pair is already gone, yet no listener has been called: setting Enabled only queues
        // the exits, and Step delivers them.
        Assert.Empty(recorder.Events);
        world.Step();
        var events = recorder.Take();
        Assert.Contains(new ContactEvent(TriggerExit, area.Id, hero.Id), events);
        Assert.Contains(new ContactEvent(TriggerExit, hero.Id, area.Id), events);
        // Two ended pairs, each reported to both bodies, give 4 exits.
        Assert.Equal(4, events.Count);
        Assert.All(events, e => Assert.Equal(TriggerExit, e.Kind));
        // The pair between other and the body still enabled must survive, so other gets no exit
        // from that one.
        Assert.DoesNotContain(events, e => e.Self == other.Id && e.Other == (disableArea ? hero.Id : area.Id));

        world.Step();
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void A_trigger_switched_back_on_reports_a_new_enter()
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var enemyArea = world.Add(Role.StaticTrigger, Square(2), 0f, 0f, recorder);
        var hero = world.Add(Role.MovingTrigger, Square(1), 0.5f, 0f, recorder);
        world.Step();
        enemyArea.Enabled = false;
        world.Step();
        world.Step();
        // Drops the first enter and the exits caused by disabling, leaving only what switching
        // back on produces.
        recorder.Take();

        enemyArea.Enabled = true;
        world.Step();

        Assert.Equal(
            new[] { new ContactEvent(TriggerEnter, enemyArea.Id, hero.Id), new ContactEvent(TriggerEnter, hero.Id, enemyArea.Id) },
            recorder.Take());
        Assert.True(world.IsTouching(enemyArea, hero));
    }

    [Fact]
    public void Switching_off_and_on_between_two_steps_still_gives_the_exit_before_a_new_enter()
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var area = world.Add(Role.StaticTrigger, Square(2), 0f, 0f, recorder);
        var hero = world.Add(Role.MovingTrigger, Square(1), 0.5f, 0f, recorder);
        world.Step();
        recorder.Take();

        // The bodies overlap before and after, so comparing overlaps at the steps alone would show
        // no change. The exit must come from the disabling itself, and the pair is then found
        // anew.
        area.Enabled = false;
        area.Enabled = true;
        world.Step();

        Assert.Equal(
            new[]
            {
                new ContactEvent(TriggerExit, area.Id, hero.Id), new ContactEvent(TriggerExit, hero.Id, area.Id),
                new ContactEvent(TriggerEnter, area.Id, hero.Id), new ContactEvent(TriggerEnter, hero.Id, area.Id),
            },
            recorder.Take());
    }

    [Theory]
    [InlineData(Role.MovingTrigger, TriggerExit)]
    [InlineData(Role.MovingSolid, CollisionExit)]
    public void Removing_a_body_delivers_its_exits_to_both_bodies_at_the_next_step(Role removedRole, ContactKind exit)
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var stays = world.Add(Role.MovingSolid, Square(1), 0f, 0f, recorder, tag: "Hero");
        // Centres 1 apart put the edges exactly together at x = 0.5, which is enough for a pair.
        // The removed body's role decides whether it is a trigger or a collision pair.
        var removed = world.Add(removedRole, Square(1), 1f, 0f, recorder, tag: "Pickup");
        world.Step();
        recorder.Take();

        world.RemoveBody(removed);
        // A second removal must neither throw nor queue the exits again; the exact list below
        // would show duplicates.
        world.RemoveBody(removed);

        Assert.True(removed.IsRemoved);
        Assert.Equal(1, world.BodyCount);
        Assert.False(world.IsTouching(stays, removed));
        world.Step();
        Assert.Equal(
            new[] { new ContactEvent(exit, stays.Id, removed.Id), new ContactEvent(exit, removed.Id, stays.Id) },
            recorder.Take());
        world.Step();
        Assert.Empty(recorder.Events);
        Assert.Equal(0, world.ContactCount);
    }

    [Fact]
    public void A_body_removed_by_its_own_enter_listener_still_gets_every_exit_once()
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var hero = world.Add(Role.MovingTrigger, Square(1), 0f, 0f, recorder, tag: "Hero");
        var ally = world.Add(Role.MovingTrigger, Square(1), 0.3f, 0f, recorder, tag: "Friend");
        var pickup = world.Add(Role.StaticTrigger, Square(1), 0.2f, 0f, recorder, tag: "Pickup");
        recorder.After = (e, self, other) =>
        {
            // This matches the fourth event of the first step, the second half of (hero, pickup),
            // so both (ally, pickup) enters are still to come when the body is removed. Exits do
            // not match, so the second step removes nothing.
            if (e.Kind == TriggerEnter && self == pickup && other.Tag == "Hero")
                world.RemoveBody(pickup);
        };

        world.Step();
        var firstStep = recorder.Take();
        world.Step();
        var secondStep = recorder.Take();

        // Pairs by key: (hero, ally), (hero, pickup), (ally, pickup); the removal in the middle does not cut the
        // delivery of the enters already found in this step.
        Assert.Equal(6, firstStep.Count);
        Assert.All(firstStep, e => Assert.Equal(TriggerEnter, e.Kind));
        Assert.Equal(
            new[]
            {
                new ContactEvent(TriggerExit, hero.Id, pickup.Id), new ContactEvent(TriggerExit, pickup.Id, hero.Id),
                new ContactEvent(TriggerExit, ally.Id, pickup.Id), new ContactEvent(TriggerExit, pickup.Id, ally.Id),
            },
            secondStep);
        Assert.True(world.IsTouching(hero, ally));
    }

    [Fact]
    public void Events_go_out_exits_first_then_enters_in_pair_order_lower_id_first()
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        var b1 = world.Add(Role.MovingTrigger, Square(1), 10f, 0f, recorder);
        var b2 = world.Add(Role.MovingTrigger, Square(1), 0f, 0f, recorder);
        var b3 = world.Add(Role.MovingTrigger, Square(1), 0.5f, 0f, recorder);
        var b4 = world.Add(Role.MovingTrigger, Square(1), 20f, 0f, recorder);
        world.Step();
        recorder.Take();

        // (2,3) parts; 1 and 4 both land on 3.
        b2.Position = new Vector2(-5f, 0f);
        b4.Position = new Vector2(0.9f, 0f);
        b1.Position = new Vector2(0.1f, 0f);
        world.Step();

        Assert.Equal(
            new[]
            {
                new ContactEvent(TriggerExit, b2.Id, b3.Id), new ContactEvent(TriggerExit, b3.Id, b2.Id),
                new ContactEvent(TriggerEnter, b1.Id, b3.Id), new ContactEvent(TriggerEnter, b3.Id, b1.Id),
                new ContactEvent(TriggerEnter, b1.Id, b4.Id), new ContactEvent(TriggerEnter, b4.Id, b1.Id),
                new ContactEvent(TriggerEnter, b3.Id, b4.Id), new ContactEvent(TriggerEnter, b4.Id, b3.Id),
            },
            recorder.Take());
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 5, false)]
    [InlineData(5, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(5, 5, true)]
    [InlineData(0, 31, true)]
    public void Layer_matrix_decides_which_layers_pair(int layerA, int layerB, bool pairs)
    {
        var world = new PhysicsWorld2D();
        // One call blocks both directions, as the (3, 5) and (5, 3) rows show, while each layer
        // still pairs with itself.
        world.CollisionMatrix.SetCollision(3, 5, false);
        var recorder = new ContactRecorder();
        var a = world.Add(Role.MovingTrigger, Square(1), 0f, 0f, recorder, layer: layerA);
        var b = world.Add(Role.MovingSolid, Square(1), 0.5f, 0f, recorder, layer: layerB);

        world.Step();

        Assert.Equal(pairs, world.IsTouching(a, b));
        Assert.Equal(pairs ? 2 : 0, recorder.Events.Count);
    }

    [Fact]
    public void Moving_a_body_to_a_layer_it_may_not_touch_ends_the_pair_at_the_next_step()
    {
        var world = new PhysicsWorld2D();
        world.CollisionMatrix.SetCollision(0, 2, false);
        var recorder = new ContactRecorder();
        // Neither body is given a layer, so the test relies on the default being layer 0, the one
        // barred from layer 2.
        var a = world.Add(Role.MovingTrigger, Square(1), 0f, 0f, recorder);
        var b = world.Add(Role.StaticTrigger, Square(1), 0.5f, 0f, recorder);
        world.Step();
        recorder.Take();

        // The bodies stay 0.5 apart, so only the layer change can end the pair.
        b.Layer = 2;
        world.Step();

        Assert.Equal(
            new[] { new ContactEvent(TriggerExit, a.Id, b.Id), new ContactEvent(TriggerExit, b.Id, a.Id) },
            recorder.Take());
    }

    [Fact]
    public void Stepping_from_inside_a_listener_is_refused()
    {
        var world = new PhysicsWorld2D();
        var recorder = new ContactRecorder();
        world.Add(Role.MovingTrigger, Square(1), 0f, 0f, recorder);
        world.Add(Role.MovingTrigger, Square(1), 0.5f, 0f, recorder);
        // The two bodies must overlap, since the nested call happens only when an enter is
        // delivered. Its exception has to pass out through the listener and the outer Step to
        // reach the assertion.
        recorder.After = (_, _, _) => world.Step();

        Assert.Throws<InvalidOperationException>(world.Step);
    }

    [Fact]
    public void Removing_a_body_of_another_world_is_refused()
    {
        var body = new PhysicsWorld2D().Add(Role.MovingSolid, Square(1), 0f, 0f);

        // Assert.Throws accepts only the exact exception type, so a type derived from
        // ArgumentException would fail here.
        Assert.Throws<ArgumentException>(() => new PhysicsWorld2D().RemoveBody(body));
    }
}
