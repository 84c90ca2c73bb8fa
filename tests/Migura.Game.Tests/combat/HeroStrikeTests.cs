/*
 * Checks the arithmetic of Hero.AttackCalc, his strike on an enemy, and Hero.DamageCalc, an
 * enemy's blow on him. Duel keeps the enemy far away so that contact starts no fight of its own,
 * then sets the stats and a scripted list of draws. Both calculations draw from the hero's dice,
 * in a fixed order that the tables rely on. Results are read from hit points, floating texts,
 * sounds and tweens.
 */
using System.Numerics;

namespace Migura.Game.Tests.Combat;

public class HeroStrikeTests
{
    /// <summary>The hero and a fixed enemy out of reach, both with the stats a case gives; the hero's draws scripted.</summary>
    private static (CombatField c, Enemy e) Duel(int heroAtk, int heroLuck, int heroZokusei, int enemyDef, int enemyLuck, int enemyZokusei, long enemyHp, object[] draws)
    {
        var c = new CombatField();
        // The enemy gets dice of its own, so nothing it draws uses up the hero's script.
        var e = c.Place<Enemy>(CombatField.FarAway, x => x.reCreateTime = -1, dice: new ScriptedDice(0.5f));
        // The hero works out his stats as he starts, so this frame must come before they are
        // overwritten below.
        c.Frames(1);
        var h = c.Hero.status;
        (h.atk, h.luck, h.atkZokuseiNum) = (heroAtk, heroLuck, heroZokusei);
        var s = e.status;
        (s.def, s.luck, s.zokuseiNum, s.hp) = (enemyDef, enemyLuck, enemyZokusei, enemyHp);
        e.maxHp = enemyHp;
        // Set last, after the frame, so that the script is still whole when the test makes its
        // call.
        c.Hero.Dice = new ScriptedDice(draws);
        return (c, e);
    }

    /// <summary>
    /// Draws come in this order: one for a miss, if the enemy leads in luck; the spread on the
    /// attack; then one for a critical, or a scratch value when defence leaves nothing. Fractions
    /// are dropped: 3 * 0.9 = 2.7 takes 2. A draw below the lead misses, so with a lead of 10, 9
    /// misses and 10 hits. Criticals multiply by 1.5 at a lead of 19 and by 2.5 from the lead of 30
    /// shown here: 10 becomes 15 or 25. Attributes give 12 or 8 for 10.
    /// </summary>
    public static IEnumerable<object?[]> Strikes => Rows(
        // case, hero atk, luck, attribute; enemy def, luck, attribute; draws; hp lost; plain text; critical text; hit sound
        new object?[] { "atk 3 against def 0, low draw", 3, 1, 0, 0, 1, 0, D(0.9f, 50), 2L, "2", null, 1 },
        new object?[] { "atk 3 against def 0, high draw", 3, 1, 0, 0, 1, 0, D(1.1f, 50), 3L, "3", null, 1 },
        new object?[] { "nothing left after defence scratches 0", 3, 1, 0, 100, 1, 0, D(1.1f, 0.99f), 0L, "0", null, 0 },
        new object?[] { "nothing left after defence scratches 1", 3, 1, 0, 100, 1, 0, D(1.1f, 1.0f), 1L, "1", null, 0 },
        new object?[] { "luck lead 10 of the enemy, draw 9 misses", 10, 1, 0, 0, 11, 0, D(9), 0L, "MISS", null, 0 },
        new object?[] { "luck lead 10 of the enemy, draw 10 hits", 10, 1, 0, 0, 11, 0, D(10, 1.0f, 50), 10L, "10", null, 1 },
        new object?[] { "luck lead 150 of the enemy misses at the top draw", 10, 1, 0, 0, 151, 0, D(99), 0L, "MISS", null, 0 },
        new object?[] { "luck lead 1 of the enemy, draw 0 misses", 10, 1, 0, 0, 2, 0, D(0), 0L, "MISS", null, 0 },
        new object?[] { "hero luck lead 40: chance 9, draw 8 is critical", 10, 41, 0, 0, 1, 0, D(1.0f, 8), 25L, null, "25", 1 },
        new object?[] { "hero luck lead 40: draw 9 is not", 10, 41, 0, 0, 1, 0, D(1.0f, 9), 10L, "10", null, 1 },
        new object?[] { "hero luck lead 19: chance 7, draw 6 is critical", 10, 20, 0, 0, 1, 0, D(1.0f, 6), 15L, null, "15", 1 },
        new object?[] { "hero luck lead 1: chance 7, draw 6 is critical", 10, 2, 0, 0, 1, 0, D(1.0f, 6), 15L, null, "15", 1 },
        new object?[] { "luck 50 against 20: the lead of 30 makes it 2.5 times", 10, 50, 0, 0, 20, 0, D(1.0f, 7), 25L, null, "25", 1 },
        new object?[] { "no luck lead is never critical", 10, 1, 0, 0, 1, 0, D(1.0f, 0), 10L, "10", null, 1 },
        new object?[] { "fire against thunder", 10, 1, 1, 0, 1, 3, D(1.0f, 50), 12L, "12", null, 1 },
        new object?[] { "fire against water", 10, 1, 1, 0, 1, 2, D(1.0f, 50), 8L, "8", null, 1 },
        new object?[] { "critical after the attribute", 10, 41, 2, 0, 1, 1, D(1.0f, 0), 30L, null, "30", 1 }
    );

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_strike_misses_scratches_or_hits_with_attributes_and_criticals(string @case, int heroAtk, int heroLuck, int heroZokusei,
        int enemyDef, int enemyLuck, int enemyZokusei, object[] draws, long lost, string? plain, string? critical, int hitSounds)
    {
        var (c, e) = Duel(heroAtk, heroLuck, heroZokusei, enemyDef, enemyLuck, enemyZokusei, 1000, draws);
        // Counted before the strike, so that the checks below see its own sounds and not earlier
        // ones.
        int hits = c.F.SePlays(Se.HERO_HIT), misses = c.F.SePlays(Se.MISS);
        c.Hero.AttackCalc(e);
        c.Frames(1);
        // An unused draw means the calculation took another branch than the case intends, even if
        // the numbers happen to agree.
        Assert.True(((ScriptedDice)c.Hero.Dice).Left == 0, @case + ": draws left over");
        Assert.Equal(1000 - lost, e.status.hp);
        // A null in the table means that no text of that kind may show, so a critical must not
        // leave a plain number as well.
        Assert.Equal(plain is null ? [] : new[] { plain }, FloatingTexts.Plain());
        Assert.Equal(critical is null ? [] : new[] { critical }, FloatingTexts.Critical());
        Assert.Equal(hitSounds, c.F.SePlays(Se.HERO_HIT) - hits);
        Assert.Equal(plain == Hero.MISS_TEXT ? 1 : 0, c.F.SePlays(Se.MISS) - misses);
    }

    private static IEnumerable<object?[]> Rows(params object?[][] rows) => rows;

    /// <summary>
    /// Boxes the values as they are written, so 50 stays an int and 1.0f a float within one list.
    /// </summary>
    private static object[] D(params object[] draws) => draws;

    [Fact]
    public void A_strike_that_leaves_exactly_zero_defeats_and_one_that_leaves_one_flashes()
    {
        // The script covers two strikes of 3 on 4 hit points: 4 - 3 = 1, then 1 - 3 = -2.
        var (c, e) = Duel(3, 1, 0, 0, 1, 0, 4, [1.0f, 50, 1.0f, 50]);
        // The enemy stands out of reach, so it is listed by hand; otherwise its removal on defeat
        // could not be seen.
        c.Hero.hitEnemyList.Add(e);
        e.Dice = new ScriptedDice(50f);
        Assert.False(c.Hero.CheckDeathEnemy(e));
        c.Hero.AttackCalc(e);
        Assert.Equal(1, e.status.hp);
        Assert.True(c.Engine.Tweens.IsTweening(e.ImageRenderer!));
        Assert.True(e.Area!.Enabled);
        c.Hero.AttackCalc(e);
        // The enemy's hit points are not held at zero, so code that asks whether it has fallen has
        // to test for zero or less.
        Assert.Equal(-2, e.status.hp);
        Assert.DoesNotContain(e, c.Hero.hitEnemyList);
        Assert.False(e.Area.Enabled);
        Assert.False(e.childImage!.ActiveSelf);

        // Exactly 3 hit points against a strike of 3: zero already counts as a defeat.
        var (c2, e2) = Duel(3, 1, 0, 0, 1, 0, 3, [1.0f, 50]);
        e2.Dice = new ScriptedDice(50f);
        c2.Hero.AttackCalc(e2);
        Assert.Equal(0, e2.status.hp);
        Assert.False(e2.Area!.Enabled);
    }

    /// <summary>
    /// The order is a dodge draw if the hero leads in luck, the spread, then the critical draw,
    /// where 2 is critical and 3 is not. A critical takes three times the plain blow plus 3: 68 * 3
    /// + 3 = 207, and a blow of 0 still takes 3. Attributes scale by about 1.2 or 0.8, so 68
    /// becomes 81 or 54. A lead of 300 dodges on 269 but not on 270, so even a huge lead leaves
    /// some blows landing.
    /// </summary>
    public static IEnumerable<object?[]> Blows => Rows(
        // case, enemy atk, luck, attribute; hero def, luck, armour attribute; draws; hit points lost; plain; critical
        new object?[] { "defence 9 against attack 50", 50, 1, 0, 9, 1, 0, D(1.0f, 50), 68L, "68", null },
        new object?[] { "the same at the low draw", 50, 1, 0, 9, 1, 0, D(0.9f, 3), 61L, "61", null },
        new object?[] { "a critical blow: draw 2", 50, 1, 0, 9, 1, 0, D(1.0f, 2), 207L, null, "207" },
        new object?[] { "a critical blow of nothing still takes 3", 1, 1, 0, 9, 1, 0, D(1.0f, 0), 3L, null, "3" },
        new object?[] { "a weak blow rounds to 0", 1, 1, 0, 9, 1, 0, D(1.0f, 99), 0L, "0", null },
        new object?[] { "water against fire armour", 50, 1, 2, 9, 1, 1, D(1.0f, 50), 81L, "81", null },
        new object?[] { "thunder against fire armour", 50, 1, 3, 9, 1, 1, D(1.0f, 50), 54L, "54", null },
        new object?[] { "hero luck lead 10: draw 9 dodges", 50, 1, 0, 9, 11, 0, D(9), 0L, "MISS", null },
        new object?[] { "hero luck lead 1: draw 0 dodges", 50, 1, 0, 9, 2, 0, D(0), 0L, "MISS", null },
        new object?[] { "hero luck lead 10: draw 10 is struck", 50, 1, 0, 9, 11, 0, D(10, 1.0f, 50), 68L, "68", null },
        new object?[] { "a lead of 300 dodges at most 270 of 300: draw 269", 50, 1, 0, 9, 301, 0, D(269), 0L, "MISS", null },
        new object?[] { "a lead of 300: draw 270 is struck", 50, 1, 0, 9, 301, 0, D(270, 1.0f, 50), 68L, "68", null }
    );

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_on_the_hero_is_dodged_weakened_or_critical(string @case, int enemyAtk, int enemyLuck, int enemyZokusei,
        int heroDef, int heroLuck, int heroZokusei, object[] draws, long lost, string? plain, string? critical)
    {
        var (c, e) = Duel(3, heroLuck, 0, 0, enemyLuck, enemyZokusei, 10, draws);
        e.status.atk = enemyAtk;
        // With 10000 hit points even the critical of 207 is not fatal, so the full loss can be
        // measured without the stop at zero.
        var h = c.Hero.status;
        (h.def, h.defZokuseiNum, h.maxHp, h.nowHp) = (heroDef, heroZokusei, 10000, 10000);
        c.Hero.DamageCalc(e);
        Assert.True(((ScriptedDice)c.Hero.Dice).Left == 0, @case + ": draws left over");
        Assert.Equal(10000 - lost, h.nowHp);
        Assert.Equal(plain is null ? [] : new[] { plain }, FloatingTexts.Plain());
        Assert.Equal(critical is null ? [] : new[] { critical }, FloatingTexts.Critical());
        // The hero flashes on any blow that is not dodged, even on one that takes 0.
        Assert.Equal(plain != Hero.MISS_TEXT, c.Engine.Tweens.IsTweening(c.Hero.childImage!.GetComponent<Migura.Runtime.Rendering.SpriteRenderer>()!));
    }

    /// <summary>The blow is 68: it takes more than is left, or exactly all of it.</summary>
    [Theory]
    [InlineData(20)]
    [InlineData(68)]
    public void The_blow_that_takes_the_last_hit_points_stops_at_zero_empties_the_reach_and_opens_the_death_panel(long left)
    {
        var (c, e) = Duel(3, 1, 0, 0, 1, 0, 10, [1.0f, 50]);
        e.status.atk = 50;
        // Defence 9 against attack 50 gives the blow of 68, which is more than 20 and exactly 68.
        var h = c.Hero.status;
        (h.def, h.nowHp) = (9, left);
        c.Hero.hitEnemyList.Add(e);
        c.Hero.DamageCalc(e);
        // Unlike an enemy's, the hero's hit points stop at zero: 20 - 68 leaves 0, not -48.
        Assert.Equal(0, h.nowHp);
        Assert.Empty(c.Hero.hitEnemyList);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.True(HeroDeathPanel.isOpenHeroDeathPanel);
        Assert.True(CommonCanvas.s_commonCanvas!.heroDeathPanel!.GameObject.ActiveSelf);
        Assert.Equal("0/" + h.maxHp, c.Hero.heroHpText!.Text);
    }

    [Fact]
    public void A_strike_shows_its_number_where_the_enemy_stands_and_a_blow_where_the_hero_stands()
    {
        // Four draws for two calls: the strike takes the first pair and the blow the second.
        var (c, e) = Duel(3, 1, 0, 0, 1, 0, 100, [1.0f, 50, 1.0f, 50]);
        e.status.atk = 20;
        c.Hero.AttackCalc(e);
        c.Hero.DamageCalc(e);
        // Texts are pooled objects, so the inactive ones are left out; what remains is the
        // strike's text at the enemy, then the blow's at the hero, who stands at zero.
        var shown = EffectCanvas.s_effectCanvas!.textPool!.PooledObjects.Where(o => o.ActiveSelf).Select(o => o.Transform.Position).ToList();
        Assert.Equal(new[] { CombatField.FarAway, Vector2.Zero }, shown);
    }
}
