/*
 * Checks what Enemy.Death pays, drops and switches off, and whether the enemy comes back. Fixed
 * supplies an enemy out of the hero's reach, and the tests then call Death directly or let the
 * hero land the last blow. ScriptedDice hands out its values in order, so a script must match the
 * sequence of draws: appearance wait, spawn draws, drop draw, respawn factor, then spawn draws
 * again. The save and the effect and header layers are reached through static instances.
 */
using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Game.Tests.Combat;

public class EnemyDefeatTests
{
    private static readonly Vector2 Aside = new(8, 0);

    /// <summary>A fixed enemy out of reach with the given rewards and drop; its own draws scripted from after its start.</summary>
    private static (CombatField c, Enemy e) Fixed(int exp = 5, int coin = 7, float dropRate = 0.1f, int dropNum = 0, Action<SaveData>? save = null)
    {
        var c = new CombatField(save: save);
        var e = c.Place<Enemy>(Aside, x =>
        {
            x.reCreateTime = -1;
            x.status = new EnemyStatus { defaultHp = 30, hp = 30, exp = exp, coin = coin };
            (x.dropRate, x.dropNum) = (dropRate, dropNum);
        }, dice: new ScriptedDice(0.5f));
        // The first frame runs the enemy's start, which uses up the single scripted draw. Tests
        // that go on to a defeat then assign new dice holding the drop draw.
        c.Frames(1);
        return (c, e);
    }

    private static int Pickups(Engine engine)
    {
        var found = new List<GameObject>();
        engine.Scenes.CollectObjects(go => go.GetComponent<DropItem>() is not null, found);
        return found.Count;
    }

    [Fact]
    public void The_defeating_strike_pays_experience_and_gold_once_and_the_enemy_bursts_and_hides()
    {
        var (c, e) = Fixed(exp: 5, coin: 7);
        e.Transform.Position = CombatField.Touching;
        e.status.hp = 1;
        // A drop draw of 50 is far above the 0.1 drop rate, so this defeat leaves no item.
        e.Dice = new ScriptedDice(50f);
        var save = SaveData.Instance;
        long exp = save.heroSaveData.totalExp;
        int gold = save.moneyData.gold;
        Assert.True(c.F.Host.RunUntil(() => e.status.hp <= 0, 5));
        c.Frames(1);
        Assert.Equal((exp + 5, gold + 7), (save.heroSaveData.totalExp, save.moneyData.gold));
        Assert.Equal((gold + 7).ToString(), Header.s_header!.goldText!.Text);
        var burst = EffectCanvas.s_effectCanvas!.hitEffect!;
        Assert.True(burst.ActiveSelf);
        Assert.True(Vector2.Distance(CombatField.Touching, burst.Transform.Position) < 1e-4f);
        Assert.False(e.Area!.Enabled);
        Assert.False(e.isHitedHero);
        Assert.Empty(c.Hero.hitEnemyList);
        Assert.All(new[] { e.childImage!, e.childBar!, e.childAtkBar! }, go => Assert.False(go.ActiveSelf));
        Assert.Equal(0f, e.hpBar!.LocalScale.X);

        // Ten more seconds in the same place would expose a second payment or a respawn.
        c.Seconds(10);
        Assert.Equal((exp + 5, gold + 7), (save.heroSaveData.totalExp, save.moneyData.gold));
        Assert.False(e.Area.Enabled);
    }

    /// <summary>
    /// Defeated outside a physics step (as an attack from a frame callback does), the enemy must stop at once:
    /// the exit of its switched-off area only arrives with the next step.
    /// </summary>
    [Fact]
    public void A_defeated_enemy_that_touched_the_hero_strikes_no_more_while_it_is_down()
    {
        var c = new CombatField();
        var e = c.Place<Enemy>(CombatField.Touching, x =>
        {
            x.reCreateTime = -1;
            x.status = new EnemyStatus { defaultHp = 30, hp = 30, atk = 30, speed = 0.1f };
        });
        c.Frames(2);
        Assert.True(e.isHitedHero);
        // Puts the next physics step beyond the half second watched below, so the area's exit
        // cannot clear isHitedHero. Death has to do that itself; with a speed of 0.1, an enemy
        // left in reach would strike several times.
        c.Engine.Time.FixedDeltaTime = 1f;
        e.Dice = new ScriptedDice(50f);
        e.status.hp = 0;
        e.Death();
        long hp = c.Hero.status.nowHp;
        c.Seconds(0.5);
        Assert.Equal(hp, c.Hero.status.nowHp);
        Assert.False(e.isHitedHero);
    }

    /// <summary>
    /// Covers a plain sum, an overshoot (10 below the cap plus 20), an exact landing on the cap,
    /// and a purse that is already full.
    /// </summary>
    [Theory]
    [InlineData(100, 7, 107)]
    [InlineData(MoneyData.GOLD_CAP - 10, 20, MoneyData.GOLD_CAP)]
    [InlineData(MoneyData.GOLD_CAP - 10, 10, MoneyData.GOLD_CAP)]
    [InlineData(MoneyData.GOLD_CAP, 1000, MoneyData.GOLD_CAP)]
    public void Gold_from_a_defeat_stops_at_the_cap(int before, int coin, int after)
    {
        var (_, e) = Fixed(coin: coin, save: s => s.moneyData.gold = before);
        e.Dice = new ScriptedDice(50f);
        e.Death();
        Assert.Equal(after, SaveData.Instance.moneyData.gold);
    }

    /// <summary>
    /// The comparison is strict, so a draw equal to the rate drops nothing, and a rate of 0 fails
    /// even on a draw of 0. dropNum is a second condition: 0 and 1 leave the item, while 2 and -1
    /// leave nothing although the draw succeeds.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.0999f, 0, true)]
    [InlineData(0.1f, 0.1f, 0, false)]
    [InlineData(100f, 99.99f, 0, true)]
    [InlineData(100f, 100f, 0, false)]
    [InlineData(0f, 0f, 0, false)]
    [InlineData(100f, 0f, 1, true)]
    [InlineData(100f, 0f, 2, false)]
    [InlineData(100f, 0f, -1, false)]
    public void A_defeat_leaves_blue_metal_when_the_percent_draw_is_below_the_drop_rate(float dropRate, float draw, int dropNum, bool dropped)
    {
        var (c, e) = Fixed(dropRate: dropRate, dropNum: dropNum);
        e.Dice = new ScriptedDice(draw);
        e.Death();
        Assert.Equal(dropped ? 1 : 0, Pickups(c.Engine));
        if (dropped) Assert.Equal(Aside, c.Engine.FindComponent<DropItem>()!.Transform.Position);
    }

    [Theory]
    [InlineData(1.0f, 5.0)]
    [InlineData(1.5f, 7.5)]
    [InlineData(1.2f, 6.0)]
    public void A_spawner_comes_back_after_its_delay_stretched_by_the_drawn_factor(float factor, double seconds)
    {
        var c = new CombatField();
        c.Pools(["Slime"]);
        // Eleven draws in order: appearance wait, rare roll, pool index, x and y offset; then the
        // drop draw and the delay factor at the defeat; then rare roll, index and offsets for the
        // respawn. The appearance wait is not drawn again.
        var e = c.Place<Enemy>(Aside, dice: new ScriptedDice(0.5f, 50, 0, 0f, 0f, 50f, factor, 50, 0, 0f, 0f));
        c.Frames(1);
        e.Death();
        double fell = c.F.Host.Now;
        Assert.True(c.F.Host.RunUntil(() => e.Area!.Enabled, 10));
        double back = c.F.Host.Now - fell;
        // The template's delay is 5 seconds, so a factor of 1.5 gives 7.5. Time moves in whole
        // frames, so the return may come up to one frame late, and the last term absorbs rounding.
        Assert.InRange(back, seconds, seconds + c.F.Host.FrameTime + 1e-6);
        Assert.All(new[] { e.childImage!, e.childBar!, e.childAtkBar! }, go => Assert.True(go.ActiveSelf));
        Assert.Equal(16, e.status.hp);
    }

    [Fact]
    public void A_spawner_with_no_respawn_delay_spawns_and_comes_back_at_once()
    {
        var c = new CombatField();
        c.Pools(["Slime"]);
        var dice = new ScriptedDice(0.5f, 50, 0, 0f, 0f, 50f, 1.2f, 50, 0, 0f, 0f);
        var e = c.Place<Enemy>(Aside, x => x.reCreateTime = 0, dice: dice);
        c.Frames(1);
        Assert.Equal(16, e.status.hp);
        // Set again because the first spawn copied the template's own delay over the 0 given at
        // placement.
        e.reCreateTime = 0;
        e.Death();
        Assert.False(e.Area!.Enabled);
        c.Frames(2);
        Assert.True(e.Area.Enabled);
        // The factor is drawn even for a zero delay; skipping it would leave a value over and
        // shift the draws after it.
        Assert.Equal(0, dice.Left);
    }

    [Fact]
    public void Fixed_enemies_and_bosses_stay_down()
    {
        var (c, e) = Fixed();
        e.Dice = new ScriptedDice(50f);
        e.Death();
        c.Pools(["Slime"]);
        var boss = c.Place<Enemy>(Aside + new Vector2(0, 5), dice: new ScriptedDice(0.5f, 50, 0, 0f, 0f, 50f));
        c.Frames(1);
        // Marked only after the first frame, because a spawn fills the status from its template
        // and clears bossBool. The script holds no delay factor, as a boss's defeat does not draw
        // one.
        boss.status.bossBool = true;
        boss.Death();
        c.Seconds(10);
        Assert.False(e.Area!.Enabled);
        Assert.False(boss.Area!.Enabled);
    }

    /// <summary>
    /// The share is clamped at both ends: 45 of 30 shows 1 and -4 shows 0. Both values are whole
    /// numbers, so the division must be done in floating point, or 15 of 30 would give 0 instead of
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 1f)]
    [InlineData(45, 30, 1f)]
    [InlineData(15, 30, 0.5f)]
    [InlineData(0, 30, 0f)]
    [InlineData(-4, 30, 0f)]
    public void The_hit_point_bar_shows_the_share_left(long hp, long max, float scale)
    {
        var (_, e) = Fixed();
        (e.status.hp, e.maxHp) = (hp, max);
        e.CalcHpBar();
        Assert.Equal(scale, e.hpBar!.LocalScale.X);
    }
}
