/*
 * Runs small engine scenes to check how colliders and their physics bodies follow the objects that
 * own them. The Body helper builds a tagged object with a box collider and a Probe, whose recorded
 * messages are counted as text such as "TriggerEnter:Hero". Tests change an object, advance the
 * fixture by frames or seconds, and then look at messages, positions, ray hits or the body itself.
 * Changes show up only after time has been advanced, so the order of change, frame and assertion
 * matters.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;
using Migura.Runtime.Tests.Core;

namespace Migura.Runtime.Tests.Physics;

/// <summary>Colliders on objects: events reach components with the other object's tag, and switching off sends exits.</summary>
public class ColliderComponentTests
{
    private sealed class Mover : Component
    {
        public Vector2 Velocity;
        /// <summary>
        /// Adds to the position directly in each fixed step, so it keeps pressing into a wall and
        /// any stop must come from the physics.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += Velocity * Engine.Time.FixedDeltaTime;
    }

    /// <summary>
    /// The tag doubles as the object's name. Only a moving object gets a Rigidbody2D; areas and
    /// walls have a collider alone.
    /// </summary>
    private static (GameObject go, Probe probe) Body(EngineFixture f, string tag, Vector2 at, bool trigger, bool moving)
    {
        var go = f.Engine.CreateObject(tag);
        go.Tag = tag;
        go.Transform.Position = at;
        if (moving) go.AddComponent<Rigidbody2D>();
        var probe = go.AddComponent<Probe>();
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = trigger;
        return (go, probe);
    }

    [Fact]
    public void A_walker_entering_and_leaving_an_area_sends_one_enter_and_one_exit_with_tags()
    {
        var f = new EngineFixture();
        var (hero, heroProbe) = Body(f, "Hero", new Vector2(-3, 0), trigger: false, moving: true);
        hero.AddComponent<Mover>().Velocity = new Vector2(4, 0);
        var (_, areaProbe) = Body(f, "Area", Vector2.Zero, trigger: true, moving: false);
        // From -3 at 4 units a second, 2.5 seconds bring the hero to about 7, well past the area
        // at 0, so both the enter and the exit fall within the run.
        f.Seconds(2.5);
        Assert.Equal(1, areaProbe.Count("TriggerEnter:Hero"));
        Assert.Equal(1, areaProbe.Count("TriggerExit:Hero"));
        Assert.Equal(1, heroProbe.Count("TriggerEnter:Area"));
    }

    [Fact]
    public void Deactivating_an_area_sends_the_exit_to_the_body_inside()
    {
        var f = new EngineFixture();
        var (_, heroProbe) = Body(f, "Hero", Vector2.Zero, trigger: false, moving: true);
        var (area, _) = Body(f, "Enemy", new Vector2(0.5f, 0), trigger: true, moving: false);
        f.Frame(2);
        Assert.Equal(1, heroProbe.Count("TriggerEnter:Enemy"));
        // The hero stays where it is, so the exit can come only from the deactivation.
        area.SetActive(false);
        f.Frame(2);
        Assert.Equal(1, heroProbe.Count("TriggerExit:Enemy"));
        area.SetActive(true);
        f.Frame(2);
        // The count is a running total: one enter from the start and one from reactivation.
        Assert.Equal(2, heroProbe.Count("TriggerEnter:Enemy"));
    }

    // A mover made an area walks through the wall; made solid again (its body is made anew) it is stopped once more.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_moving_solid_stops_at_a_wall_and_hears_the_contact_once(bool switchToArea, bool switchBack)
    {
        var f = new EngineFixture();
        var (hero, heroProbe) = Body(f, "Hero", new Vector2(-3, 0), trigger: false, moving: true);
        hero.AddComponent<Mover>().Velocity = new Vector2(5, 0);
        Body(f, "Wall", Vector2.Zero, trigger: false, moving: false);
        var box = hero.GetComponent<BoxCollider2D>()!;
        // Both switches happen before the first frame, so the hero starts its walk with the final
        // setting.
        if (switchToArea) box.IsTrigger = true;
        if (switchBack) box.IsTrigger = false;
        f.Seconds(2);
        if (switchToArea && !switchBack)
        {
            // Unhindered, it would go from -3 to about 7 in 2 seconds at speed 5, so passing 5
            // shows the wall at 0 did not hold it.
            Assert.True(hero.Transform.Position.X > 5, $"the area stopped at {hero.Transform.Position.X}");
            return;
        }
        // Two boxes one unit wide touch when their centres are 1 apart, so the hero should rest
        // near -1; the range leaves room for a slight overlap or gap.
        Assert.InRange(hero.Transform.Position.X, -1.01f, -0.98f);
        // The hero presses on for the rest of the 2 seconds, yet the lasting contact must be
        // announced only once.
        Assert.Equal(1, heroProbe.Count("CollisionEnter:Wall"));
    }

    [Fact]
    public void A_ray_with_no_direction_finds_the_collider_under_the_point_within_the_mask()
    {
        var f = new EngineFixture();
        var (enemy, _) = Body(f, "Enemy", new Vector2(2, 2), trigger: true, moving: false);
        // Set after the collider was added, so the frame below is needed before a ray can be
        // filtered by the new layer.
        enemy.Layer = 3;
        f.Frame();
        Assert.Same(enemy, f.Engine.Physics.Raycast(new Vector2(2.2f, 1.8f), Vector2.Zero, 120, 1 << 3)?.GameObject);
        // The same point with only layer 4 in the mask must miss, and the next check uses the
        // right layer but an empty spot, so mask and position are each tested alone.
        Assert.Null(f.Engine.Physics.Raycast(new Vector2(2.2f, 1.8f), Vector2.Zero, 120, 1 << 4));
        Assert.Null(f.Engine.Physics.Raycast(new Vector2(5, 5), Vector2.Zero, 120, 1 << 3));
    }

    /// <summary>
    /// A body is brought up to date only when its object changed; each kind of change without a move of its own must
    /// still reach it by the next step.
    /// </summary>
    [Theory]
    [InlineData("tag")]
    [InlineData("layer")]
    [InlineData("size")]
    [InlineData("parent moved")]
    [InlineData("put under a parent, which then moves")]
    public void A_change_to_an_object_at_rest_reaches_its_body_at_the_next_step(string change)
    {
        var f = new EngineFixture();
        var (area, _) = Body(f, "Area", new Vector2(1, 1), trigger: true, moving: false);
        var holder = f.Engine.CreateObject("holder");
        if (change == "parent moved") area.Transform.SetParent(holder.Transform);
        // Lets the setup settle, so that the body is at rest and only the change below can cause
        // an update.
        f.Frame(3);
        var collider = area.GetComponent<BoxCollider2D>()!;
        // Taken before the change, so the assertions require this very body to be updated; a
        // replacement would leave the old values here.
        var body = collider.Body!;
        switch (change)
        {
            case "tag": area.Tag = "Changed"; break;
            case "layer": area.Layer = 5; break;
            case "size": collider.Size = new Vector2(3, 2); break;
            case "parent moved": holder.Transform.Position = new Vector2(4, 0); break;
            default:
                area.Transform.SetParent(holder.Transform);
                // These frames use up the update caused by the new parent, so the move that
                // follows must reach the child's body on its own.
                f.Frame(2);
                holder.Transform.Position = new Vector2(4, 0);
                break;
        }
        f.Frame();
        Assert.Equal(area.Tag, body.Tag);
        Assert.Equal(area.Layer, body.Layer);
        Assert.Equal(collider.MakeShape(), body.Shape);
        Assert.Equal(area.Transform.Position, body.Position);
        // The area keeps its place at (1, 1) relative to the holder, so moving the holder to (4,
        // 0) gives (5, 1). The fixed value also catches the case where object and body agree but
        // neither moved.
        if (change.Contains("parent")) Assert.Equal(new Vector2(5, 1), body.Position);
    }
}
