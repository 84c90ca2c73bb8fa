/*
 * Checks when the hero strikes and whom: how enemies enter and leave his reach list, and how the
 * wait before each strike runs, freezes and clears. Most tests start from InReach, which sets an
 * enemy against him and runs frames until the contact is registered. They then set the wait, the
 * static panel flag or an enemy's position by hand, run the field on, and read back the list, the
 * wait and the hit points. Holding the panel flag up stops the wait from advancing, which lets
 * several tests compare it exactly.
 */
using System.Numerics;

namespace Migura.Game.Tests.Combat;

public class HeroCadenceTests
{
    /// <summary>A tough fixed enemy touching the hero, too slow to strike back within a test.</summary>
    private static (CombatField c, Enemy e) InReach(long hp = 100000, Vector2? at = null)
    {
        var c = new CombatField();
        var e = c.Place<Enemy>(at ?? CombatField.Touching, x =>
        {
            x.reCreateTime = -1;
            // Speed is the wait between blows in seconds, so a larger number means a slower
            // fighter.
            x.status = new EnemyStatus { defaultHp = (int)hp, hp = hp, speed = 1000f };
        });
        // Contact is registered while frames run; the reach list is not ready before this.
        c.Frames(2);
        return (c, e);
    }

    [Fact]
    public void Touching_an_enemy_stops_the_hero_and_puts_it_in_reach_once()
    {
        var (c, e) = InReach();
        Assert.Equal(new[] { e }, c.Hero.hitEnemyList);
        Assert.True(c.Hero.touchPoint!.isHited);
        // Lowered by hand so that a repeated enter for the same enemy shows whether it would stop
        // him again or list it twice.
        c.Hero.touchPoint.isHited = false;
        c.Hero.SameTriggerEnter(e.GameObject);
        Assert.Equal(new[] { e }, c.Hero.hitEnemyList);
        Assert.False(c.Hero.touchPoint.isHited);
    }

    [Fact]
    public void An_open_panel_freezes_the_wait_without_resetting_it_and_the_strike_comes_when_the_rest_has_run()
    {
        var (c, e) = InReach();
        float speed = c.Hero.status.speed;
        c.Hero.AtkWaitTime = 0.5f;
        CommonCanvas.isSomeThingPanelOpen = true;
        c.Seconds(3);
        Assert.Equal(0.5f, c.Hero.AtkWaitTime);
        Assert.Equal(100000, e.status.hp);

        CommonCanvas.isSomeThingPanelOpen = false;
        double start = c.F.Host.Now;
        Assert.True(c.F.Host.RunUntil(() => e.status.hp < 100000, 5));
        double waited = c.F.Host.Now - start;
        // Half a second of the wait was already served, so only speed - 0.5 remains: a speed of
        // 1.2 would leave 0.7 s. The upper bound allows one more frame, as a strike lands on a
        // frame's edge.
        Assert.InRange(waited, speed - 0.5f - 0.05, speed - 0.5f + c.F.Host.FrameTime + 0.05);
    }

    [Fact]
    public void The_wait_clears_when_nobody_is_in_reach_and_the_cadence_bar_follows_it()
    {
        var c = new CombatField();
        var bar = c.Hero.heroAtkBar!;
        c.Hero.AtkWaitTime = 0.6f;
        CommonCanvas.isSomeThingPanelOpen = true;
        c.Frames(1);
        // The open panel alone would have kept 0.6, so the zero comes from the empty reach.
        Assert.Equal(0f, c.Hero.AtkWaitTime);
        Assert.Equal(0f, bar.LocalScale.X);

        var (c2, _) = InReach();
        CommonCanvas.isSomeThingPanelOpen = true;
        c2.Hero.AtkWaitTime = 0.6f;
        c2.Frames(1);
        Assert.Equal(0.6f / c2.Hero.status.speed, c2.Hero.heroAtkBar!.LocalScale.X, 5);
        c2.Hero.AtkWaitTime = 5f;
        c2.Frames(1);
        // The bar shows wait divided by speed, capped at full width when the wait overshoots.
        Assert.Equal(1f, c2.Hero.heroAtkBar.LocalScale.X);
    }

    [Fact]
    public void A_target_found_without_hit_points_at_strike_time_leaves_the_reach_unstruck()
    {
        var (c, e) = InReach();
        // Set directly rather than by a blow, so the enemy is still listed when the strike falls
        // due.
        e.status.hp = 0;
        int hits = c.F.SePlays(Se.HERO_HIT);
        c.Seconds(c.Hero.status.speed + 0.2);
        Assert.Empty(c.Hero.hitEnemyList);
        Assert.Equal(0, e.status.hp);
        Assert.Equal(hits, c.F.SePlays(Se.HERO_HIT));
        Assert.Empty(FloatingTexts.Plain());
    }

    [Fact]
    public void Of_two_enemies_in_reach_the_first_touched_is_struck_until_it_falls_then_the_second()
    {
        var (c, first) = InReach(hp: 8);
        // Placed only after the first is registered, which fixes the order of the list.
        var second = c.Place<Enemy>(new Vector2(-0.6f, 0), x =>
        {
            x.reCreateTime = -1;
            x.status = new EnemyStatus { defaultHp = 1000, hp = 1000, speed = 1000f };
        });
        c.Frames(2);
        Assert.Equal(new[] { first, second }, c.Hero.hitEnemyList);
        Assert.True(c.F.Host.RunUntil(() => first.status.hp <= 0, 30));
        Assert.Equal(1000, second.status.hp);
        Assert.Equal(new[] { second }, c.Hero.hitEnemyList);
        Assert.True(c.F.Host.RunUntil(() => second.status.hp < 1000, 5));
    }

    [Fact]
    public void An_enemy_that_leaves_the_reach_is_dropped_from_the_list_without_clearing_the_wait()
    {
        var (c, stays) = InReach();
        var leaves = c.Place<Enemy>(new Vector2(-0.6f, 0), x =>
        {
            x.reCreateTime = -1;
            x.status = new EnemyStatus { speed = 1000f };
        });
        c.Frames(2);
        // Frozen so that 0.4 can change only by being cleared, while leaving the reach is still
        // noticed.
        CommonCanvas.isSomeThingPanelOpen = true;
        c.Hero.AtkWaitTime = 0.4f;
        leaves.Transform.Position = CombatField.FarAway;
        c.Frames(2);
        Assert.Equal(new[] { stays }, c.Hero.hitEnemyList);
        Assert.False(leaves.isHitedHero);
        Assert.Equal(0.4f, c.Hero.AtkWaitTime);
    }
    // The explicit way out of reach, by the enemy or its object: that enemy leaves the list, the others stay in
    // their order, and the wait starts again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sending_an_enemy_out_of_reach_removes_only_it_and_clears_the_wait(bool byObject)
    {
        var (c, first) = InReach();
        var second = c.Place<Enemy>(new Vector2(-0.6f, 0), x =>
        {
            x.reCreateTime = -1;
            x.status = new EnemyStatus { speed = 1000f };
        });
        c.Frames(2);
        Assert.Equal(new[] { first, second }, c.Hero.hitEnemyList);
        c.Hero.AtkWaitTime = 0.4f;
        // No frame runs between this call and the checks, so they see its own effect and not that
        // of later contact detection.
        c.Hero.SameTriggerExit(byObject ? first.GameObject : first);
        Assert.Equal(new[] { second }, c.Hero.hitEnemyList);
        Assert.Equal(0f, c.Hero.AtkWaitTime);
    }
}
