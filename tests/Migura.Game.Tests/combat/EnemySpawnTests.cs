/*
 * Checks how a spawner turns into an enemy: which template it draws, what it copies from it, where
 * it appears, and how reverse and event floors scale it. The tests publish pools into the
 * EnemyPools statics, place an enemy whose ScriptedDice hands out fixed draws, and run a frame so
 * that it spawns. The draws must be listed in the order the spawn takes them: the appearance wait,
 * the rare draw, the pool index unless it is rare, then the x and y offsets. ReCreate spawns again
 * without a new appearance wait.
 */
using System.Numerics;
using Migura.Runtime.Rendering;

namespace Migura.Game.Tests.Combat;

public class EnemySpawnTests
{
    private static readonly Vector2 Home = new(10, -4);

    /// <summary>
    /// The slime is index 0 and the bat index 1 of the normal pool, and the goblin is alone in the
    /// strong one.
    /// </summary>
    private static CombatField Floor()
    {
        var c = new CombatField();
        c.Pools(["Slime", "CaveBat"], ["Goblin"], "GoldSlime");
        return c;
    }

    /// <summary>
    /// Hit points tell the templates apart: gold slime 30, slime 16, bat 12, goblin 50. A draw of 4
    /// is rare and needs no index, while 5 is not and goes on to index 0, the slime. In the last
    /// row a strong spawner without a strong pool falls back to the normal one, and index 1 gives
    /// the bat.
    /// </summary>
    [Theory]
    // strong spawner, strong pool given, draws after the appearance wait, expected hit points (the template's)
    [InlineData(false, true, new[] { 4 }, 30)]
    [InlineData(false, true, new[] { 5, 0 }, 16)]
    [InlineData(false, true, new[] { 99, 1 }, 12)]
    [InlineData(true, true, new[] { 50, 0 }, 50)]
    [InlineData(true, true, new[] { 0 }, 30)]
    [InlineData(true, false, new[] { 50, 1 }, 12)]
    public void A_spawn_is_the_rare_enemy_below_5_else_from_the_strong_or_the_normal_pool(bool strong, bool strongPool, int[] draws, long hp)
    {
        var c = new CombatField();
        c.Pools(["Slime", "CaveBat"], strongPool ? ["Goblin"] : null, "GoldSlime");
        // Whole numbers and floats stay boxed as they are, since the script mixes both kinds of
        // draw.
        var script = new List<object> { 0.5f };
        script.AddRange(draws.Cast<object>());
        script.AddRange([0f, 0f]);
        var dice = new ScriptedDice(script.ToArray());
        var e = c.Place<Enemy>(Home, x => x.isStrongEnemyBool = strong, dice: dice);
        c.Frames(1);
        // Nothing may be left over, which proves that a rare spawn skips the index draw.
        Assert.Equal(0, dice.Left);
        Assert.Equal((hp, hp), (e.status.hp, e.maxHp));
    }

    [Fact]
    public void A_spawn_takes_the_template_s_picture_stats_respawn_and_drop_and_marks_its_attribute()
    {
        var c = Floor();
        // The draw of 3 is below 5, so this is the gold slime.
        var e = c.Place<Enemy>(Home, dice: new ScriptedDice(0.5f, 3, 0f, 0f));
        c.Frames(1);
        var s = e.status;
        Assert.Equal((30, 4, 20, 2.0f, 12, 15, 150), (s.defaultHp, s.atk, s.def, s.speed, s.luck, s.exp, s.coin));
        Assert.Equal((5f, 1, 50f), (e.reCreateTime, e.dropNum, e.dropRate));
        Assert.Equal(EnemyPrototype.Of(c.Template("GoldSlime"), c.Engine).Tint, e.ImageRenderer!.Color);
        Assert.NotNull(e.ImageRenderer.Sprite);
        Assert.Same(EnemyPrototype.Of(c.Template("GoldSlime"), c.Engine).Sprite, e.ImageRenderer.Sprite);
        Assert.Same(ZokuseiSheet(c)[0], e.zokuseiImage!.Sprite);

        // The next spawn of the same spawner takes the next template's look: a tinted picture, another attribute.
        EnemyPools.s_randamEnemyList1 = [c.Template("ShadowBat"), c.Template("BigFrog")];
        // Two respawns of four draws each: 50 is not rare, then index 0 takes the shadow bat and
        // index 1 the big frog.
        e.Dice = new ScriptedDice(50, 0, 0f, 0f, 50, 1, 0f, 0f);
        e.ReCreate();
        Assert.Equal(Color.FromHex("6A5A8A"), e.ImageRenderer.Color);
        Assert.Same(ZokuseiSheet(c)[0], e.zokuseiImage.Sprite);
        e.ReCreate();
        Assert.Equal(Color.White, e.ImageRenderer.Color);
        Assert.Same(ZokuseiSheet(c)[2], e.zokuseiImage.Sprite);
    }

    /// <summary>The attribute icons, one per attribute number.</summary>
    private static Migura.Runtime.Rendering.Sprite[] ZokuseiSheet(CombatField c) => c.Engine.Resources.TryLoadSpriteSheet(ZokuseiIcon.SHEET)!;

    [Fact]
    public void A_spawn_lands_in_its_area_around_home_with_the_sparkle_there_and_full_bars()
    {
        var c = Floor();
        // The offsets of -3 and 1.5 lie within the allowed 3 and 2, so home at (10, -4) gives a
        // spawn at (7, -2.5). Home itself, kept in defaultPos, must not move with it.
        var e = c.Place<Enemy>(Home, x => (x.addCreateRandomPosX, x.addCreateRandomPosY) = (3f, 2f), dice: new ScriptedDice(0.5f, 50, 0, -3f, 1.5f));
        c.Frames(1);
        var at = Home + new Vector2(-3f, 1.5f);
        Assert.Equal(at, e.Transform.Position);
        Assert.Equal(Home, e.defaultPos);
        var sparkle = Assert.Single(EffectCanvas.s_effectCanvas!.enemyCreatePool!.PooledObjects, o => o.ActiveSelf);
        Assert.Equal(at, sparkle.Transform.Position);
        Assert.Equal(1f, e.hpBar!.LocalScale.X);
        Assert.Equal(0f, e.AtkBar!.LocalScale.X);
        Assert.True(e.Area!.Enabled);
    }

    [Fact]
    public void A_spawner_where_no_pool_is_published_stays_down_out_of_reach_and_says_so_once()
    {
        var c = new CombatField();
        // The spawner overlaps the hero, so the empty hit list shows that its area is really off
        // and not merely far away.
        var e = c.Place<Enemy>(CombatField.Touching);
        c.Frames(2);
        Assert.False(e.Area!.Enabled);
        Assert.False(e.childImage!.ActiveSelf);
        Assert.Empty(c.Hero.hitEnemyList);
        // A second attempt fails in the same way but must not log the message again.
        e.ReCreate();
        Assert.Single(c.F.Log.Lines, l => l.Message.Contains("no enemy pool"));
    }

    [Fact]
    public void The_idle_animation_starts_only_after_the_appearance_wait()
    {
        var c = Floor();
        // The wait is 0.6 seconds: the animation is still off after about 0.5 and runs after about
        // 0.7.
        var e = c.Place<Enemy>(Home, dice: new ScriptedDice(0.6f, 50, 0, 0f, 0f));
        c.Frames(1);
        Assert.False(e.anim!.Enabled);
        c.Seconds(0.5);
        Assert.False(e.anim.Enabled);
        c.Seconds(0.2);
        Assert.True(e.anim.Enabled);
        Assert.Equal("idle", e.anim.Current);
    }

    /// <summary>
    /// Uses real dice instead of a script. Of 3000 spawns about 150 should be rare, and 120 to 180
    /// are accepted. Only the gold slime has 30 hit points, so that number marks a rare spawn in
    /// both pools.
    /// </summary>
    [Fact]
    public void About_five_spawns_in_a_hundred_are_rare_strong_spawners_included()
    {
        var c = Floor();
        var normal = c.Place<Enemy>(Home);
        var strong = c.Place<Enemy>(Home, x => x.isStrongEnemyBool = true);
        c.Frames(1);
        int rareNormal = 0, rareStrong = 0;
        const int Spawns = 3000;
        for (int i = 0; i < Spawns; i++)
        {
            normal.ReCreate();
            if (normal.status.defaultHp == 30) rareNormal++;
            strong.ReCreate();
            if (strong.status.defaultHp == 30) rareStrong++;
            else Assert.Equal(50, strong.status.defaultHp);
        }
        Assert.InRange(rareNormal, Spawns * 4 / 100, Spawns * 6 / 100);
        Assert.InRange(rareStrong, Spawns * 4 / 100, Spawns * 6 / 100);
    }

    [Fact]
    public void On_a_reverse_floor_a_spawn_is_scaled_and_a_fixed_enemy_is_scaled_once_at_its_start()
    {
        var c = Floor();
        // Must be set before the enemies are placed, since the scaling happens as they spawn or
        // start.
        CommonCanvas.isUraBool = true;
        var spawned = c.Place<Enemy>(Home, dice: new ScriptedDice(0.5f, 50, 0, 0f, 0f));
        var kotei = c.Place<Enemy>(Home + new Vector2(5, 0), x =>
        {
            // This enemy brings its own stats and takes none from a pool, so its results show the
            // factors plainly: hit points 50 to 4000 (80 times), attack and defence 100 times,
            // luck 30 times, experience and coins unchanged.
            x.reCreateTime = -1;
            x.status = new EnemyStatus { defaultHp = 50, hp = 50, atk = 7, def = 2, luck = 3, exp = 20, coin = 9 };
        });
        c.Frames(1);
        Assert.Equal((1280L, 600, 0, 30, 2), (spawned.status.hp, spawned.status.atk, spawned.status.def, spawned.status.luck, spawned.status.exp));
        Assert.Equal((4000L, 4000L, 700, 200, 90, 20, 9), (kotei.status.hp, kotei.maxHp, kotei.status.atk, kotei.status.def, kotei.status.luck, kotei.status.exp, kotei.status.coin));
        c.Seconds(1);
        // Scaling a second time would give 320000 hit points, so the same 4000 a second later
        // shows that it ran once.
        Assert.Equal((4000L, 700), (kotei.status.hp, kotei.status.atk));
    }

    /// <summary>An event floor of strength 2 whose pools hold the slime, and the gold slime as the rare one.</summary>
    private static CombatField EventFloor()
    {
        var c = new CombatField();
        // The controller gets its pools and strength before EndBuild, so they are in place when it
        // wakes.
        c.Engine.BeginBuild();
        var master = c.Engine.CreateObject("GameMaster").AddComponent<GameMaster>();
        master.eventStrongRate = 2;
        master.randamEnemyList1 = [c.Template("Slime")];
        master.rareEnemy = c.Template("GoldSlime");
        master.startPointList = [Vector2.Zero];
        c.Engine.EndBuild();
        return c;
    }

    [Fact]
    public void An_event_spawner_scales_by_the_floor_s_strength_and_keeps_its_wait_across_a_respawn()
    {
        var c = EventFloor();
        var e = c.Place<EventEnemy>(Home, dice: new ScriptedDice(0.5f, 50, 0, 0f, 0f, 50, 0, 0f, 0f));
        c.Frames(1);
        Assert.Equal(2, e.nowRate);
        // At strength 2 the slime's 16 hit points become 48, three times as many, while its attack
        // only doubles to 12.
        Assert.Equal((48L, 48L, 12, 0, 2, 5, 10), (e.status.hp, e.maxHp, e.status.atk, e.status.def, e.status.luck, e.status.exp, e.status.coin));

        // The enemy stands far from the hero, so contact is set by hand to make the attack wait
        // grow over a few frames.
        e.isHitedHero = true;
        CommonCanvas.isSomeThingPanelOpen = false;
        c.Frames(6);
        float wait = e.AtkWaitTime;
        // Without this check the comparison after the respawn could pass with zero on both sides.
        Assert.True(wait > 0);
        e.isHitedHero = false;
        e.ReCreate();
        Assert.Equal(wait, e.AtkWaitTime);
    }
    [Fact]
    public void A_defeated_event_enemy_comes_back_whole_with_the_new_template_s_drop_respawn_attribute_and_a_full_bar()
    {
        var c = EventFloor();
        // The appearance and first spawn, the defeat's drop draw (none) and respawn factor, the second spawn.
        var e = c.Place<EventEnemy>(Home, dice: new ScriptedDice(0.5f, 50, 0, 0f, 0f, 99f, 1f, 50, 0, 0f, 0f));
        c.Frames(1);
        var before = (e.reCreateTime, e.dropNum, e.dropRate, e.zokuseiImage!.Sprite);
        // Death and ReCreate are called directly, so the test needs neither a fight nor the
        // respawn time to pass.
        e.status.hp = 0;
        e.Death();
        Assert.False(e.Area!.Enabled);

        // The pool changes between the defeat and the return, so the values of the first template
        // can no longer be right.
        EnemyPools.s_randamEnemyList1 = [c.Template("BigFrog")];
        e.ReCreate();
        var next = EnemyPrototype.Of(c.Template("BigFrog"), c.Engine).Enemy;
        var after = (e.reCreateTime, e.dropNum, e.dropRate, e.zokuseiImage.Sprite);
        // The two templates must differ in at least one of these values, or the next check would
        // prove nothing.
        Assert.NotEqual(before, after);
        Assert.Equal((next.reCreateTime, next.dropNum, next.dropRate, ZokuseiSheet(c)[next.status.zokuseiNum]), after);
        Assert.True(e.Area.Enabled);
        Assert.True(e.childImage!.ActiveSelf);
        Assert.True(e.childBar!.ActiveSelf);
        Assert.Equal(1f, e.hpBar!.LocalScale.X);
        // All eleven scripted draws are used up, so the defeat and the respawn drew exactly what
        // the script lists.
        Assert.Equal(0, ((ScriptedDice)e.Dice).Left);
    }
}
