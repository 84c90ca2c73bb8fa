/*
 * Pins down when an enemy's strike timer runs, stops and changes target. Striker builds a
 * CombatField with one long-lived enemy, and Ally adds a second target that counts its blows. The
 * tests then move bodies, advance frames and read AtkWaitTime, whose fall marks a strike. After a
 * body is moved, two frames run before reach flags such as isHitedHero are checked.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Game.Tests.Combat;

public class EnemyCadenceTests
{
    /// <summary>An ally body that only counts the blows it takes.</summary>
    private sealed class CountingAlly : Component, IEnemyStrikeTarget
    {
        public int Struck;
        public void DamageCalc(Enemy enemy) => Struck++;
    }

    /// <summary>A sturdy fixed enemy touching the hero at the origin, striking every <paramref name="speed"/> seconds.</summary>
    private static (CombatField c, Enemy e) Striker(float speed = 1f, string body = "EnemySpawner", Vector2? at = null)
    {
        var c = new CombatField();
        var e = c.Place<Enemy>(at ?? CombatField.Touching, x =>
        {
            // A negative delay makes this a fixed enemy, so it keeps the status given here instead
            // of drawing one from a pool.
            x.reCreateTime = -1;
            x.status = new EnemyStatus { defaultHp = 100000, hp = 100000, atk = 0, speed = speed };
        }, body);
        c.Hero.status.nowHp = c.Hero.status.maxHp = 1000;
        c.Frames(2);
        return (c, e);
    }

    private static CountingAlly Ally(CombatField c, Vector2 at)
    {
        c.Engine.BeginBuild();
        var go = c.Engine.CreateObject("Friend");
        go.Tag = "Friend";
        go.Transform.Position = at;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var ally = go.AddComponent<CountingAlly>();
        c.Engine.EndBuild();
        return ally;
    }

    [Fact]
    public void An_enemy_in_reach_strikes_the_hero_each_time_its_wait_passes_its_speed_and_its_bar_shows_the_wait()
    {
        var (c, e) = Striker(speed: 1f);
        var seen = new List<float>();
        // 24 * 35 / 10 is 84 frames, which is 3.5 seconds at 24 frames a second.
        for (int i = 0; i < 24 * 35 / 10; i++)
        {
            c.Frames(1);
            seen.Add(e.AtkWaitTime);
        }
        // The wait drops back to zero exactly at each strike: three in 3.5 seconds.
        int strikes = seen.Zip(seen.Skip(1), (a, b) => b < a ? 1 : 0).Sum();
        Assert.Equal(3, strikes);
        Assert.Equal(e.AtkWaitTime / e.status.speed, e.AtkBar!.LocalScale.X, 5);
    }

    [Fact]
    public void An_open_panel_freezes_the_enemy_s_wait()
    {
        var (c, e) = Striker(speed: 1f);
        c.Seconds(0.5);
        CommonCanvas.isSomeThingPanelOpen = true;
        // Read after half a second of a one-second wait, so a timer that ran on or was reset would
        // both show as a changed value.
        float wait = e.AtkWaitTime;
        long hp = c.Hero.status.nowHp;
        c.Seconds(3);
        Assert.Equal(wait, e.AtkWaitTime);
        Assert.Equal(hp, c.Hero.status.nowHp);
    }

    [Fact]
    public void The_hero_has_priority_and_when_he_leaves_the_ally_is_struck_on_the_same_running_wait()
    {
        var (c, e) = Striker(speed: 1f);
        var ally = Ally(c, new Vector2(1.3f, 0f));
        c.Frames(2);
        Assert.True(e.isHitedFriend);
        c.Seconds(2.6);
        Assert.Equal(0, ally.Struck);

        float wait = e.AtkWaitTime;
        // The upper bound keeps the next check valid: 0.9 plus two frames (2/24, about 0.083) is
        // still under 1, so no strike can reset the wait before it is compared.
        Assert.InRange(wait, 0.3f, 0.9f);
        c.Hero.Transform.Position = new Vector2(-10, 0);
        c.Frames(2);
        Assert.False(e.isHitedHero);
        Assert.True(e.AtkWaitTime > wait);
        double left = c.F.Host.Now;
        Assert.True(c.F.Host.RunUntil(() => ally.Struck == 1, 2));
        // Tells a continued wait from a restarted one. With a wait of 0.6 the ally must be struck
        // within 0.5 seconds, while a timer restarted when the hero left would still need about
        // 0.9.
        Assert.True(c.F.Host.Now - left < 1.0 - wait + 0.1);

        // An ally that leaves too ends the strikes; the wait stays where it was.
        ally.Transform.Position = new Vector2(30, 0);
        c.Frames(2);
        float held = e.AtkWaitTime;
        c.Seconds(3);
        Assert.Equal((1, held), (ally.Struck, e.AtkWaitTime));
    }

    [Fact]
    public void Only_the_hero_entering_and_leaving_the_range_area_puts_him_in_and_out_of_the_enemy_s_reach()
    {
        var (c, e) = Striker(body: "EnemySpawnerRanged", at: new Vector2(6f, 0f));
        Assert.False(e.isHitedHero);
        c.Hero.Transform.Position = new Vector2(4.5f, 0f);
        c.Frames(2);
        Assert.True(e.isHitedHero);
        // The range area works one way: the enemy reaches the hero at a distance of 1.5, yet it
        // does not enter the hero's own list of targets.
        Assert.Empty(c.Hero.hitEnemyList);
        c.Hero.Transform.Position = new Vector2(-6f, 0f);
        c.Frames(2);
        Assert.False(e.isHitedHero);
    }

    [Fact]
    public void An_enemy_strikes_from_its_range_area_before_the_hero_can_reach_it_until_its_first_fall()
    {
        var (c, e) = Striker(speed: 0.5f, body: "EnemySpawnerRanged", at: new Vector2(1.5f, 0f));
        Assert.True(e.isHitedHero);
        Assert.Empty(c.Hero.hitEnemyList);
        long hp = c.Hero.status.nowHp;
        // Striker places the enemy with no attack, so it is raised here, after the hit points to
        // compare with were read.
        e.status.atk = 30;
        c.Seconds(2);
        Assert.True(c.Hero.status.nowHp < hp);
        Assert.Equal(100000, e.status.hp);

        // Once down, the range area is off for good: a stand-in back on its feet no longer reaches the hero.
        e.Dice = new ScriptedDice(50f);
        e.status.hp = 0;
        e.Death();
        c.Frames(2);
        Assert.False(e.GameObject.FindChild("EnemyHani")!.GetComponent<Collider2D>()!.Enabled);
        e.status.hp = 10;
        e.KoteiInit();
        c.Frames(2);
        Assert.False(e.isHitedHero);
        hp = c.Hero.status.nowHp;
        c.Seconds(2);
        Assert.Equal(hp, c.Hero.status.nowHp);
    }
}
