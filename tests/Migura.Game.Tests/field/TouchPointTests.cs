/*
 * Checks how TouchPoint turns a pointer press into a walking target, a facing and steps of the
 * hero, and what stops him: an open panel, WaitHero, a wall or a button under the pointer. Field
 * puts a hero at the origin of the held title scene, and Screen converts world points into the
 * pixels the host's pointer expects. Tests then press through f.Host, let time pass and read the
 * hero's position along with the fields vec, stateNumber and isHited.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Game.Tests.Field;

public class TouchPointTests
{
    /// <summary>The title scene with the hero added at the origin and the camera on him.</summary>
    internal static (GameFixture f, Hero hero, TouchPoint tp) Field()
    {
        // Hold has to come first: it removes the title's timed scene change, which would otherwise
        // carry the test off to another scene while the hero walks.
        var f = new GameFixture().Hold();
        var hero = f.Engine.Templates.Instantiate("Hero", Vector2.Zero)!.GetComponent<Hero>()!;
        f.Engine.Rendering.MainCamera!.Transform.Position = Vector2.Zero;
        f.Frames(1);
        return (f, hero, hero.touchPoint!);
    }

    /// <summary>The reference-frame pixel that shows a world point, through the main camera.</summary>
    private static Vector2 Screen(GameFixture f, Vector2 world) => f.Engine.Rendering.MainCamera!.WorldToScreen(world);

    /// <summary>
    /// The diagonals belong to the sides: 45 and -45 face right (6), 135 and -135 face left (3).
    /// One degree further, 46 is up (9) and -134 is down (0). Each number is also where that
    /// facing's row of three images starts, as the walk cycle test shows.
    /// </summary>
    [Theory]
    [InlineData(90f, 9)]
    [InlineData(45f, 6)]
    [InlineData(135f, 3)]
    [InlineData(-45f, 6)]
    [InlineData(-135f, 3)]
    [InlineData(-90f, 0)]
    [InlineData(0f, 6)]
    [InlineData(180f, 3)]
    [InlineData(46f, 9)]
    [InlineData(-134f, 0)]
    public void Facing_follows_the_angle_with_its_boundaries(float angle, int facing)
    {
        Assert.Equal(facing, TouchPoint.FacingFor(angle));
    }

    [Fact]
    public void A_held_pointer_walks_the_hero_there_at_his_speed_and_the_marker_goes_near_the_end()
    {
        var (f, hero, tp) = Field();
        var target = new Vector2(6, 0);
        f.Host.PointerDown(Screen(f, target));
        f.Frames(1);
        // The pointer is released after one frame, so the rest of the walk shows that the target
        // is kept without a finger on the screen.
        f.Host.PointerUp();
        Assert.Equal(6, tp.stateNumber);
        Assert.True(TouchPoint.nextPointObject!.ActiveSelf);
        // Half a second is 25 physics steps of speed/80 units each.
        f.Host.RunSeconds(0.5);
        // The range allows two steps either way around the expected 25.
        Assert.InRange(hero.Transform.Position.X, tp.speed / 80f * 23, tp.speed / 80f * 27);
        Assert.Equal(0f, hero.Transform.Position.Y);
        f.Host.RunSeconds(1.0);
        // The hero ends exactly on the stored target. That target is compared with the requested
        // point to three decimals only, because it has been through screen pixels and back.
        Assert.Equal(tp.vec, hero.Transform.Position);
        Assert.Equal(target.X, tp.vec.X, 3);
        Assert.False(TouchPoint.nextPointObject.ActiveSelf);
        Assert.False(tp.isHited);
    }

    [Fact]
    public void A_pointer_held_while_a_panel_is_open_moves_neither_target_nor_hero()
    {
        var (f, hero, tp) = Field();
        CommonCanvas.isSomeThingPanelOpen = true;
        f.Host.PointerDown(Screen(f, new Vector2(-3, 2)));
        f.Frames(24);
        Assert.Equal(Vector2.Zero, hero.Transform.Position);
        Assert.False(TouchPoint.nextPointObject!.ActiveSelf);
        Assert.True(tp.isHited);
    }

    [Fact]
    public void Wait_hero_keeps_the_hero_still_and_ignores_touches_for_a_fifth_of_a_second()
    {
        var (f, hero, tp) = Field();
        f.Host.PointerDown(Screen(f, new Vector2(4, 0)));
        f.Frames(1);
        // The hero is already on his way to X 4 when the wait begins, so it has to stop a walk in
        // progress and not just refuse a new one.
        CommonCanvas.isSomeThingPanelOpen = true;
        tp.WaitHero();
        f.Host.RunSeconds(0.15);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        // Released before the wait runs out, so that the pointer cannot set a new target
        // afterwards. The two runs add up to 0.25 s, just past the fifth of a second.
        f.Host.PointerUp();
        f.Host.RunSeconds(0.1);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Assert.True(tp.isHited);
        var at = hero.Transform.Position;
        f.Frames(10);
        Assert.Equal(at, hero.Transform.Position);
    }

    [Fact]
    public void A_wall_stops_the_hero_at_contact_and_a_held_pointer_sets_him_walking_again()
    {
        var (f, hero, tp) = Field();
        var wall = f.Engine.CreateObject("Wall");
        wall.Transform.Position = new Vector2(2, 0);
        wall.AddComponent<BoxCollider2D>();
        f.Host.PointerDown(Screen(f, new Vector2(4, 0)));
        f.Frames(1);
        f.Host.PointerUp();
        f.Host.RunSeconds(2);
        Assert.True(tp.isHited);
        Assert.InRange(hero.Transform.Position.X, 1.0f, 1.5f);
        f.Host.PointerDown(Screen(f, new Vector2(4, 0)));
        f.Frames(1);
        // One frame of a new press clears the mark, even though the wall still stands between the
        // hero and the target.
        Assert.False(tp.isHited);
    }

    [Fact]
    public void The_walk_cycle_shows_middle_left_middle_right_of_the_facing_row()
    {
        var (_, _, tp) = Field();
        tp.stateNumber = 3;
        tp.spriteNum = 0;
        var shown = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            tp.Changer();
            shown.Add(Array.IndexOf(tp.charaImageList, tp.sp!.Sprite));
        }
        // The facing 3 is the first index of its row, and the steps add 1, 0, 1, 2 to it, giving
        // 4, 3, 4, 5. Six calls also show the cycle starting again after the fourth.
        Assert.Equal(new[] { 4, 3, 4, 5, 4, 3 }, shown);
    }

    [Fact]
    public void Walking_across_the_visible_field_at_base_speed_takes_about_two_seconds()
    {
        var (f, _, tp) = Field();
        float width = f.Engine.Rendering.MainCamera!.HalfExtents.X * 2;
        // A physics step moves speed/80 units and there are 50 steps a second, so the divisor is
        // the speed in units per second.
        float seconds = width / (tp.speed / 80f * 50f);
        Assert.InRange(seconds, 1.7f, 2.3f);
    }

    [Fact]
    public void A_press_that_starts_on_a_header_button_is_no_walking_target()
    {
        var (f, hero, tp) = Field();
        Header.s_header!.GameObject.SetActive(true);
        var button = f.Engine.CreateObject("HeaderButton", Header.s_header.Transform);
        button.AddComponent<Migura.Runtime.UI.RectTransform>().Place(0, 0, 720, 132);
        button.AddComponent<Migura.Runtime.UI.Button>();
        // The point lies inside the 720 by 132 button placed above, so the press belongs to the
        // button and the hero must stay at the origin.
        f.Host.PointerDown(new Vector2(360, 60));
        f.Frames(12);
        Assert.True(tp.isHited);
        Assert.Equal(Vector2.Zero, hero.Transform.Position);
    }
}
